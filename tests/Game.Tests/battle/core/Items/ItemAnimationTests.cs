using System.Numerics;
using Gameplay;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Items;

/// <summary>
/// What the areas show over their lives, played by taps: each grows in, stands, and fades out
/// before going back to its pool; the poison's bubbles and skulls come up one by one and go at
/// its end; the wand closes over its last half second, and its glint on each unit it heals takes
/// that unit's size and follows it; the gold chest's coins fly to the gold counter on the screen.
/// </summary>
public sealed class ItemAnimationTests
{
    private static ItemBattle Battle(int id, string? custom = null)
    {
        var saved = new int[9];
        saved[id] = 2;
        string rows = PowerUpItemTests.Rows;
        if (custom is not null) rows = rows.Replace(OwnValues(id), custom);
        return new ItemBattle(GameMode.CampaignMode, saved, rows);
    }

    private static string OwnValues(int id) => id switch
    {
        4 => "[150,150]",
        5 => "[30,100]",
        8 => "[200,90,8]",
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    private static T Active<T>() where T : Component
    {
        var all = new List<T>();
        GameObject.FindObjectsOfType(all);
        return Assert.Single(all, c => c.GameObject.ActiveInHierarchy);
    }

    /// <summary>Steps the battle to <paramref name="t"/> seconds after the cast (the cast came two frames before <see cref="ItemBattle.Use"/> returned).</summary>
    private sealed class Clock(HeadlessHost host)
    {
        private double now = 2.0 / 60.0;

        public void At(double t)
        {
            if (t > now) host.StepSeconds(t - now);
            now = Math.Max(now, t);
        }
    }

    private static ItemAreaObject AreaOf(int id) => id switch
    {
        4 => Active<SpeedUpAuraController>(),
        5 => Active<PoisonAreaController>(),
        _ => Active<StormController>(),
    };

    [Theory]
    // the aura and the poison stand for their activation time
    [InlineData(4, null)]
    [InlineData(5, null)]
    // a storm that covers its 2.5 units before its 6 s are over ends on arriving; one that never covers its distance lasts the 6 s
    [InlineData(8, null)]
    [InlineData(8, "[4000,90,8]")]
    public void An_area_grows_in_stands_and_fades_out_before_it_goes_back_to_its_pool(int id, string? custom)
    {
        using var b = Battle(id, custom);
        b.Use(id, new Vector3(2f, 0f, 0f));
        var area = AreaOf(id);
        var sprite = area.GetComponent<SpriteRenderer>()!;
        float appear = area.appearAnimDuration, disappear = area.disAppearAnimDuration;
        float life = area.activationTime;
        if (area is StormController storm) life = Math.Min(life, storm.pushBackDistance / storm.stormSpeed);
        Assert.True(appear > 0f && disappear > 0f);
        var clock = new Clock(b.Host);

        // still small, coming in
        clock.At(appear * 0.5);
        Assert.Equal(ItemAreaObject.AppearState, area.animator!.GetCurrentStateName());
        Assert.False(area.isReady);
        Assert.True(area.Transform.LocalScale.X < 0.95f, $"scale {area.Transform.LocalScale.X} half-way through appearing");

        clock.At(appear + 0.2);
        Assert.Equal(ItemAreaObject.IdleState, area.animator.GetCurrentStateName());
        Assert.True(area.isReady);

        clock.At(appear + life - 0.15);
        Assert.Equal(ItemAreaObject.IdleState, area.animator.GetCurrentStateName());

        // fading out, no longer acting, still on the map
        clock.At(appear + life + disappear * 0.5 + 0.05);
        Assert.True(area.GameObject.ActiveInHierarchy);
        Assert.Equal(ItemAreaObject.DisappearState, area.animator.GetCurrentStateName());
        Assert.False(area.isReady);
        Assert.True(sprite.Color.A < 0.7f, $"alpha {sprite.Color.A} half-way through disappearing");

        clock.At(appear + life + disappear + 0.15);
        Assert.False(area.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_poisons_decorations_come_up_one_by_one_once_it_is_ready_and_all_go_at_its_end()
    {
        using var b = Battle(5);
        b.Use(5, new Vector3(2f, 0f, 0f));
        var pool = Active<PoisonAreaController>();
        int count = pool.decorations.Length;
        float appear = pool.appearAnimDuration, step = pool.delayTimeCreateDecoration;
        Assert.True(count >= 3 && step > 0f);
        var clock = new Clock(b.Host);

        clock.At(appear - 0.1);
        Assert.Equal(0, pool.DecorationsShowing);
        for (int shown = 1; shown <= count; shown++)
        {
            // each a step after the one before, the first as the pool is ready
            clock.At(appear + (shown - 1) * step + 0.05);
            Assert.Equal(shown, pool.DecorationsShowing);
        }
        clock.At(appear + pool.activationTime - 0.1);
        Assert.Equal(count, pool.DecorationsShowing);
        clock.At(appear + pool.activationTime + 0.05);
        Assert.True(pool.GameObject.ActiveInHierarchy);
        Assert.Equal(0, pool.DecorationsShowing);

    }

    [Fact]
    public void The_wand_closes_over_its_last_half_second_and_its_glint_takes_each_healed_units_size_and_follows_it()
    {
        var saved = new int[9];
        saved[2] = 1;
        saved[6] = 1;
        using var b = new ItemBattle(GameMode.CampaignMode, saved, PowerUpItemTests.Rows);
        var hero = GameData.Instance.listActiveAlly[0];
        var hp = hero.Transform.Position;
        var at = new Vector3(hp.X, hp.Y, 0f);
        // two footmen beside the hero: a unit of another width
        b.Use(6, new Vector3(at.X + 0.4f, at.Y, 0f));
        b.Host.StepSeconds(0.3);
        var footman = GameData.Instance.listActiveAlly.First(a => a is AllyModel m && m.GameObject.Name.StartsWith("ally_1000", StringComparison.Ordinal));
        hero.ChangeHealth(hero.GetMaxHp() / 2, 0, 0);
        footman.ChangeHealth(footman.GetMaxHp() / 2, 0, 0);

        b.Use(2, at);
        var wand = Active<HealingWandController>();
        var look = wand.GetComponent<SpriteRenderer>()!;
        var clock = new Clock(b.Host);

        // the first heal: a glint on each, as wide as the unit's sprite over 64
        clock.At(1.1);
        var glints = new List<EffectController>();
        GameObject.FindObjectsOfType(glints);
        glints.RemoveAll(g => !g.GameObject.ActiveInHierarchy || !g.GameObject.Name.StartsWith(SpawnFX.EFFECT_HEAL_2, StringComparison.Ordinal));
        foreach (var unit in new[] { hero, footman })
        {
            var glint = Assert.Single(glints, g => g.Target == unit.BuffsHolder.Transform);
            float width = unit.GetComponent<SpriteRenderer>()!.Sprite!.Width;
            Assert.Equal(width / glint.sampleTargetSize, glint.Transform.LocalScale.X, 3);
            Assert.Equal(unit.Transform.Position, glint.Transform.Position);
        }
        var heroGlint = glints.First(g => g.Target == hero.BuffsHolder.Transform);
        var footGlint = glints.First(g => g.Target == footman.BuffsHolder.Transform);
        Assert.NotEqual(heroGlint.Transform.LocalScale.X, footGlint.Transform.LocalScale.X, 2);
        // the hero walks off: its glint goes with it
        hero.Transform.Position = new Vector3(at.X - 1f, at.Y + 0.5f, 0f);
        b.Host.Step();
        Assert.Equal(hero.Transform.Position, heroGlint.Transform.Position);

        // standing until half a second before its 5 s, closing over that half second
        clock.At(wand.activationTime - HealingWandController.EndLead - 0.1);
        Assert.Equal("Idle", wand.animator!.GetCurrentStateName());
        clock.At(wand.activationTime - HealingWandController.EndLead * 0.5);
        Assert.Equal(HealingWandController.EndTrigger, wand.animator.GetCurrentStateName());
        Assert.True(look.Color.A < 0.7f, $"alpha {look.Color.A} half-way through the end");
        Assert.True(wand.GameObject.ActiveInHierarchy);
        clock.At(wand.activationTime + 0.1);
        Assert.False(wand.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_chests_coins_fly_from_the_chest_to_the_gold_counter_on_the_screen()
    {
        var saved = new int[9];
        saved[3] = 1;
        using var b = new ItemBattle(GameMode.CampaignMode, saved, PowerUpItemTests.Rows);
        b.Use(3, Vector3.Zero);
        var coins = new List<FlyingCoinController>();
        GameObject.FindObjectsOfType(coins);
        coins.RemoveAll(c => !c.GameObject.ActiveInHierarchy);
        Assert.NotEmpty(coins);
        var counter = GameObject.FindWithTag("CoinPosition")!.GetRectTransform().GetScreenRect();
        var icon = new Vector2(counter.XMin + counter.Height * 0.5f, counter.Center.Y);
        float Off(FlyingCoinController c)
        {
            var s = Camera.Main!.WorldToScreenPoint(c.Transform.Position);
            return Vector2.Distance(new Vector2(s.X, s.Y), icon);
        }
        // the newest coin, just off the chest in the field's middle
        var last = coins.OrderByDescending(Off).First();
        float start = Off(last);
        Assert.True(start > 300f, $"the newest coin starts {start} pixels from the counter");
        b.Host.StepSeconds(0.3);
        Assert.InRange(Off(last), 20f, start - 100f);
        // at the counter's coin when its flight is over
        b.Host.StepSeconds(0.35);
        Assert.True(last.GameObject.ActiveInHierarchy);
        Assert.True(Off(last) < 8f, $"the coin ended {Off(last)} pixels from the counter's coin");
    }

    [Fact]
    public void The_wand_the_aura_and_the_poison_standing_over_units_towers_and_enemies_allocate_nothing_frame_after_frame()
    {
        var saved = new int[9];
        saved[2] = saved[4] = saved[5] = 1;
        // all three stand through the counted frames
        string rows = PowerUpItemTests.Rows
            .Replace("\"activation_time\":5000,\"customvalues\":[120,40]", "\"activation_time\":30000,\"customvalues\":[120,40]")
            .Replace("\"activation_time\":10000,\"customvalues\":[150,150]", "\"activation_time\":30000,\"customvalues\":[150,150]")
            .Replace("\"activation_time\":8000,\"customvalues\":[30,100]", "\"activation_time\":30000,\"customvalues\":[30,100]");
        using var b = new ItemBattle(GameMode.CampaignMode, saved, rows);
        // the battle under way: no tower introduction comes up over the field
        b.Host.CallWave();
        EnemyBattle.SetRow(0, r => { r.health = 1_000_000; r.speed = 0; return r; });
        var enemies = new List<EnemyModel>();
        for (int i = 0; i < 4; i++) enemies.Add(b.Spawn(lane: i % 3));
        b.Host.StepSeconds(1.0);
        var hero = GameData.Instance.listActiveAlly[0];
        var hp = hero.Transform.Position;
        var gate = enemies[0].Transform.Position;
        b.Use(5, new Vector3(gate.X + 0.5f, gate.Y, 0f));
        b.Use(4, new Vector3(1.5f, 1.5f, 0f));
        b.Use(2, new Vector3(hp.X, hp.Y, 0f));
        var tower = Towers.TowerBattle.Build(0, new Vector3(1.5f, 1.5f, 0f));
        // warm: every decoration up, each area round its period, the heal's and the boost's marks pooled
        b.Host.StepSeconds(4.0);
        var pool = Active<PoisonAreaController>();
        Assert.Equal(pool.decorations.Length, pool.DecorationsShowing);
        var wand = Active<HealingWandController>();
        int heals = wand.Heals, burns = pool.Actions;
        long allocated = Allocations.During(() => b.Host.Step(180));
        Assert.True(wand.Heals >= heals + 2 && pool.Actions >= burns + 2, "the wand and the poison stopped acting");
        Assert.True(tower.buffsHolder.TryGetBuff(BuffKeysToTower.INCREASE_ATTACK_SPEED_BY_PERCENTAGE, out _), "the aura stopped boosting the tower");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 180 frames");
    }
}
