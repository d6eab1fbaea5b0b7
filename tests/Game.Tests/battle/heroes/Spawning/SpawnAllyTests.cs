/*
 * Drives SpawnAlly through booted battles: which heroes are placed and where, how allies leave and
 * re-enter their pool, and what the unit counter shows. The chosen heroes or the day's parameters
 * have to be set in the boot callback, because the heroes already stand on the map when Boot
 * returns. Allies follow a cycle: Get hands out an inactive object, the caller initialises and
 * activates it, and ReturnPool takes it off the active list before the object itself is parked.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Towers;

namespace Pathwarden.Game.Tests.Heroes.Spawning;

/// <summary>The keeper of the player's units: heroes pooled and placed at set-up, allies handed out and taken back.</summary>
public class SpawnAllyTests
{
    /// <summary>
    /// Start points are children of one map object and are taken by index, so the map must have at
    /// least i + 1 of them.
    /// </summary>
    private static Vector3 Start(int i) => GameObject.Find(MapTemplate.HeroStartsName)!.Transform.GetChild(i).Position;

    [Fact]
    public void The_line_up_is_pooled_and_each_hero_stands_on_its_own_start_point_at_set_up()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        using var host = kit.Boot(before: h =>
        {
            // The ids are out of numeric order on purpose: 7 must take start 0 and 4 start 1,
            // which shows that places follow the order of choice and not the id.
            MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { 7, 4 };
        });
        var heroes = SpawnAlly.Instance.ListActiveHero;
        Assert.Equal(new[] { 4, 7 }, heroes.Keys.Order());
        Assert.True(EngineWorld.Current.Pool.IsRegistered("hero_7(Clone)"));
        Assert.Equal((7, Start(0)), (heroes[7].heroID, heroes[7].Transform.Position));
        Assert.Equal((4, Start(1)), (heroes[4].heroID, heroes[4].Transform.Position));
        Assert.Equal(Start(1), heroes[4].GetAssignedPosition());
        Assert.All(heroes.Values, h => Assert.True(h.GameObject.ActiveSelf));
        // the pool holds nothing more: one hero object each
        Assert.Equal(0, EngineWorld.Current.Pool.IdleCount("hero_4(Clone)"));
    }

    [Fact]
    public void A_daily_trial_places_the_days_heroes_whoever_the_player_chose()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.DailyTrialMode, 0).DailyTrialDays(20, 100, 10000, new[] { 0, 600000, 0, 0 });
        // every day's map with two start points
        for (int day = 0; day < 7; day++)
        {
            var name = "map_daily_" + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Replace leaves the text as it is when the pattern is not found, so this depends on
            // the exact spelling of heroStarts in StraightMap. Without the second point, Start(1)
            // below would fail.
            kit.Map(name, BattleKit.StraightMap(name).Replace("\"heroStarts\":[[512,300]]", "\"heroStarts\":[[512,300],[600,300]]"));
        }
        using var host = kit.Boot(GameMode.DailyTrialMode, before: h =>
        {
            MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { 0 };
            var days = DailyTrialParameter.Instance;
            days.listInputData.Clear();
            // The same line-up goes into all seven days, so the result does not depend on which
            // day the battle picks. The hero ids are 9, -1 and 5.
            for (int day = 0; day < 7; day++) days.SetParameter(day, day, "", 4, 4, 4, 4, 4, 9, -1, 5, 1, 0, 0, 0, 0);
        });
        var heroes = SpawnAlly.Instance.ListActiveHero;
        Assert.Equal(new[] { 5, 9 }, heroes.Keys.Order());
        // The -1 entry is skipped without using up a start point: 9 takes point 0, and 5, third in
        // the list, takes point 1.
        Assert.Equal((Start(0), Start(1)), (heroes[9].Transform.Position, heroes[5].Transform.Position));
    }

    [Fact]
    public void A_hero_id_below_zero_gives_no_hero_and_says_so()
    {
        using var kit = new BattleKit().EnsureBattle(GameMode.CampaignMode, 0);
        using var host = kit.Boot();
        // Capturing starts after the boot, so an error logged during set-up cannot satisfy the
        // assertion.
        using var log = new LogCapture();
        Assert.Null(SpawnAlly.Instance.Get(-1));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_ally_given_back_with_a_delay_stays_where_it_is_for_that_long_then_is_parked_inactive()
    {
        using var b = new BarracksKit();
        var spawner = SpawnAlly.Instance;
        spawner.PushAlliesToPool(1, 0, 2);
        // a second registration, as hero skills make at every respawn, keeps the first pool working
        spawner.PushAlliesToPool(1, 0, 2);
        var ally = spawner.Get(1, 0)!;
        Assert.False(ally.GameObject.ActiveSelf);
        var at = new Vector3(1f, 1f, 0f);
        ally.Transform.Position = at;
        ally.InitFromTower(Parameter.Tower.Empty with { id = 1, unit_health = 10 }, null);
        ally.GameObject.SetActive(true);
        Assert.Single(GameData.Instance.listActiveAlly);
        ally.ReturnPool(1f);
        // The ally stops counting as active at once, though its body stays visible for the delay.
        Assert.Empty(GameData.Instance.listActiveAlly);
        b.Host.StepSeconds(0.95);
        Assert.Equal((true, at), (ally.GameObject.ActiveSelf, ally.Transform.Position));
        // The two waits bracket the one-second delay: still in place at 0.95 s, parked by 1.05 s.
        b.Host.StepSeconds(0.1);
        Assert.Equal((false, ObjectPool.ParkPosition), (ally.GameObject.ActiveSelf, ally.Transform.Position));
        Assert.Same(ally, spawner.Get(1, 0));
    }

    [Fact]
    public void An_ally_given_back_at_once_is_in_its_pool_on_the_next_frame()
    {
        using var b = new BarracksKit();
        // No tower is built and nothing is registered here; the kit's battle already has this
        // pool.
        var ally = SpawnAlly.Instance.Get(1, 0) ?? throw new Xunit.Sdk.XunitException("the barracks' pool is missing");
        ally.InitFromTower(Parameter.Tower.Empty with { id = 1, unit_health = 10 }, null);
        ally.GameObject.SetActive(true);
        ally.ReturnPool(0f);
        // Even a delay of zero is carried out on the next step and not inside the call, so code
        // running later in the same frame still sees an active object.
        Assert.True(ally.GameObject.ActiveSelf);
        b.Host.Step();
        Assert.False(ally.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_counter_shows_how_many_of_the_players_units_stand_on_the_map()
    {
        using var b = new BarracksKit();
        var go = UI.CreateObject("counter");
        var counter = go.AddComponent<AllyCounter>();
        counter.text = go.AddComponent<Text>();
        b.Host.Step();
        Assert.Equal("0", counter.text.Value);
        b.Build();
        // Long enough for the three soldiers to be counted; tests that need them at their rally
        // point wait 3 s.
        b.Host.StepSeconds(0.3);
        Assert.Equal("3", counter.text.Value);
    }
}
