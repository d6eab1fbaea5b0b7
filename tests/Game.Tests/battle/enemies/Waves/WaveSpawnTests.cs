/*
 * Plays battles on a headless host to pin down how waves are called, counted down, paid for and
 * spawned. The usual path is that TwoGates fills a wave table, kit.Boot starts the battle, taps or
 * simulated seconds drive it, and the asserts read shared singletons such as GameData.Instance and
 * InMapStartWaveButtonsManager.Instance. Because that state is shared and keeps changing, gold and
 * lives are noted just before the action they are compared across. Kit and host are released by
 * using declarations, the host first. Two theories call static rules directly, without playing a
 * battle.
 */
using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Waves;

/// <summary>Calling waves by the buttons, each record spawning on time at its gate, the countdown and the call bonus.</summary>
public class WaveSpawnTests
{
    private const string Table = "Parameters/MapCampaign/map_0";

    /// <summary>A two-gate map 0 with the given rows; wolves walk fast, goblins slowly.</summary>
    private static BattleKit TwoGates(int deltaTime, params int[][] rows)
    {
        // A row reads wave, delay in milliseconds after that wave's call, enemy id, gate. So { 0,
        // 500, 1, 1 } brings enemy 1 through gate 1 half a second after wave 0 is called.
        // deltaTime is the countdown to the next wave, also in milliseconds: 4000 becomes a
        // delayTime of 4. The caller disposes the kit.
        var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0", gates: 2));
        kit.Waves(Table, 20, 200, deltaTime, rows);
        return kit;
    }

    /// <summary>
    /// Looked up again on every use, so it follows the UI root of the battle now running. It needs
    /// a booted host, since the null checks are waived.
    /// </summary>
    private static IncomingWavePopupController Preview => Gameplay.UIRootController.InstanceIfExists!.incomingWavePopupController!;

    /// <summary>The gate an enemy stands on, by its height: gate 0 is the lower road.</summary>
    private static int GateOf(EnemyModel e) => e.Transform.Position.Y < 0f ? 0 : 1;

    /// <summary>
    /// Two records share the delay of 500 on purpose. Both must be out 0.55 s after the call, which
    /// shows that delays count from the call and do not add up from record to record; added up, the
    /// third enemy would come only at 1 s.
    /// </summary>
    [Fact]
    public void Each_record_spawns_after_its_own_delay_from_the_call_at_its_gate()
    {
        using var kit = TwoGates(4000, new[] { 0, 0, 0, 0 }, new[] { 0, 500, 1, 1 }, new[] { 0, 500, 0, 0 }, new[] { 1, 0, 0, 1 });
        using var host = kit.Boot();
        Assert.Equal(2, BattleTaps.ShownWaveButtons().Count); // wave 0 comes through both gates

        host.CallWave();
        Assert.True(GameData.Instance.IsGameStart);
        Assert.Equal(1, GameData.Instance.CurrentWave);
        var first = Assert.Single(BattleTaps.Enemies());
        Assert.Equal((0, 0), (first.id, GateOf(first)));
        Assert.Empty(BattleTaps.ShownWaveButtons()); // hidden while the wave comes

        // 0.45 s is just short of the 500 ms delay and the next 0.1 s steps just past it, so both
        // sides of the moment are checked.
        host.StepSeconds(0.45);
        Assert.Single(BattleTaps.Enemies());
        host.StepSeconds(0.1);
        var all = BattleTaps.Enemies();
        Assert.Equal(3, all.Count);
        Assert.Equal(new[] { (0, 0), (1, 1), (0, 0) }, all.Select(e => (e.id, GateOf(e))));
        Assert.All(all, e => Assert.InRange(e.moveLine, 0, 2));
        // the wave's last record is out: wave 1's button (gate 1) counts the table's delay down
        var next = Assert.Single(BattleTaps.ShownWaveButtons());
        Assert.Same(InMapStartWaveButtonsManager.Instance!.buttons[1], next);
        Assert.True(InMapStartWaveButtonsManager.Instance.isCounting);
        Assert.Equal(4f, InMapStartWaveButtonsManager.Instance.delayTime);
    }

    /// <summary>
    /// Wave 0 has a single record with no delay, so its countdown of 3 s starts with the call. The
    /// stops at 2.9 s and 3.1 s stand on either side of its end.
    /// </summary>
    [Fact]
    public void The_countdown_starts_the_next_wave_by_itself_without_a_bonus_and_the_counter_follows()
    {
        using var kit = TwoGates(3000, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 1 }, new[] { 2, 0, 1, 0 });
        using var host = kit.Boot();
        var counter = Gameplay.UIRootController.InstanceIfExists!.WaveMessageController!;
        Assert.Equal("0/3", counter.waveMessage!.Value);
        host.CallWave();
        Assert.Equal("1/3", counter.waveMessage.Value);
        int gold = GameData.Instance.Money;

        host.StepSeconds(2.9);
        Assert.Equal(1, GameData.Instance.CurrentWave);
        // The cooldown image shows the share of time still left: about 0.1 s of 3 s is 0.03,
        // inside the range below.
        var fill = BattleTaps.ShownWaveButtons()[0].imageCooldown!.FillAmount;
        Assert.InRange(fill, 0.01f, 0.1f);
        host.StepSeconds(0.2);
        Assert.Equal(2, GameData.Instance.CurrentWave);
        Assert.Equal("2/3", counter.waveMessage.Value);
        Assert.Equal(gold, GameData.Instance.Money);
        // One enemy from each of the two waves; the first is still on the road when the second
        // appears.
        Assert.Equal(2, BattleTaps.Enemies().Count);
    }

    /// <summary>
    /// The first tap only arms the button and the second makes the call, so the time left is read
    /// between the two. Of the 10 s countdown about 8 s remain by then.
    /// </summary>
    [Fact]
    public void Calling_early_pays_the_seconds_left_as_gold_shown_over_the_button()
    {
        using var kit = TwoGates(10000, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 0 });
        using var host = kit.Boot();
        host.CallWave();
        host.StepSeconds(2.0);
        var manager = InMapStartWaveButtonsManager.Instance!;
        int gold = GameData.Instance.Money;

        var button = BattleTaps.ShownWaveButtons()[0];
        host.TapUI(button);
        float left = manager.countTime; // the second tap's frame takes one more frame off
        host.TapUI(button);
        int bonus = manager.bonusMoney;
        // The lower bound allows 0.1 s for the frame that the second tap uses up; the extra 1 in
        // the upper bound allows for the bonus being rounded up.
        Assert.InRange(bonus, (int)((left - 0.1f) * Config.Instance.EarlyCallMoney), (int)(left * Config.Instance.EarlyCallMoney) + 1);
        Assert.True(bonus > 0);
        // the kill of wave 0's wolf is not in this: it still walks
        Assert.Equal(gold + bonus, GameData.Instance.Money);
        var text = GameObject.Find("BonusMoney(Clone)")!.GetComponent<Gameplay.BonusMoneyAnimController>()!.bonusMoneyText!;
        Assert.Equal("+ " + bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
        // Wave 1 is the last in this table, so its call ends the countdown and no new one follows
        // it.
        Assert.False(manager.isCounting);
        Assert.Equal(2, GameData.Instance.CurrentWave);
    }

    /// <summary>
    /// Wave 0 is called by the player and wave 1 by the clock, so the two ways of starting a wave
    /// are compared within one battle. The line-up is chosen in the before callback because the
    /// battle's set-up already pools and places the hero.
    /// </summary>
    [Fact]
    public void A_players_call_heals_the_allies_and_resets_hero_cooldowns_and_the_preview_follows_the_taps_but_the_countdown_does_neither()
    {
        using var kit = TwoGates(3000, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 0 }, new[] { 2, 0, 1, 0 });
        using var host = kit.Boot(before: _ => Middle.MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int> { 0 });
        Assert.True(SpawnTower.Instance.IsPooled(0, 0));
        // the set-up pooled the line-up's hero and stood it on the map's first start point
        var hero = SpawnAlly.Instance.ListActiveHero[0];
        var start = GameObject.Find(MapTemplate.HeroStartsName)!.Transform.GetChild(0).Position;
        Assert.Equal((0, start, start), (hero.heroID, hero.Transform.Position, hero.GetAssignedPosition()));
        var unit = new GameObject("unit").AddComponent<RefilledCharacter>();
        // Put into the active list by hand, so that the healing reaches it; restored then tells
        // how often that happened.
        GameData.Instance.listActiveAlly.Add(unit);
        // the hero's skill slot, cooling down as after a cast
        GameplayUIHeroManager.Instance.InitListHeroesSelected(0);
        var skill = GameplayUIHeroManager.Instance.listSelectHeroSkillButton[0];
        // A minute is far longer than the test runs, so the slot can become ready only through a
        // reset, never by waiting.
        skill.cooldownTime = 60f;
        skill.DoCooldown();

        var button = BattleTaps.ShownWaveButtons()[0];
        host.TapUI(button);
        Assert.True(Preview.isOpen);
        host.Tap(640f, 360f); // a tap on the map closes the preview and disarms
        Assert.False(Preview.isOpen);
        // Two taps are needed again, because the tap on the map took the first arming away. The
        // second of them calls the wave and closes the preview.
        host.TapUI(button);
        host.TapUI(button);
        Assert.False(Preview.isOpen);
        Assert.Equal(1, GameData.Instance.CurrentWave);
        Assert.Equal(1, unit.restored);
        Assert.True(skill.IsReady && !skill.IsCoolingDown);

        // wave 1 starts when its countdown runs out: no healing, no cooldown reset
        skill.DoCooldown();
        host.StepSeconds(3.2);
        Assert.Equal(2, GameData.Instance.CurrentWave);
        Assert.Equal(1, unit.restored);
        Assert.True(skill.IsCoolingDown && !skill.IsReady);
    }

    /// <summary>
    /// The products are 24.5, 25.5, 2.5, 3.5 and 0. Halves go to the even side, so 24.5 gives 24
    /// while 25.5 gives 26. Cutting off the fraction would make the second 25, and rounding halves
    /// up would make the first 25, so the pair tells the three rules apart.
    /// </summary>
    [Theory]
    [InlineData(12.25f, 2, 24)]
    [InlineData(12.75f, 2, 26)]
    [InlineData(2.5f, 1, 2)]
    [InlineData(3.5f, 1, 4)]
    [InlineData(0f, 2, 0)]
    public void The_early_call_bonus_rounds_halves_to_the_even_neighbour(float secondsLeft, int perSecond, int bonus) =>
        Assert.Equal(bonus, InMapStartWaveButtonsManager.EarlyCallBonus(secondsLeft, perSecond));

    /// <summary>
    /// Wave 0 uses both gates, which gives two buttons for the same wave. At most one is armed at a
    /// time, and arming alone neither spawns an enemy nor advances the wave.
    /// </summary>
    [Fact]
    public void The_first_tap_arms_a_button_another_buttons_tap_moves_the_arming_and_a_tap_on_the_map_disarms()
    {
        using var kit = TwoGates(4000, new[] { 0, 0, 1, 0 }, new[] { 0, 0, 1, 1 });
        using var host = kit.Boot();
        var shown = BattleTaps.ShownWaveButtons();
        Assert.Equal(2, shown.Count);

        host.TapUI(shown[0]);
        Assert.Equal(ControlWaveButtonController.ButtonStatus.Confirm, shown[0].buttonStatus);
        Assert.True(shown[0].confirmImage!.ActiveSelf);
        host.TapUI(shown[1]);
        Assert.Equal(ControlWaveButtonController.ButtonStatus.Available, shown[0].buttonStatus);
        Assert.Equal(ControlWaveButtonController.ButtonStatus.Confirm, shown[1].buttonStatus);
        host.Tap(640f, 360f);
        Assert.Equal(ControlWaveButtonController.ButtonStatus.Available, shown[1].buttonStatus);
        Assert.Empty(BattleTaps.Enemies());
        Assert.Equal(0, GameData.Instance.CurrentWave);
    }

    /// <summary>
    /// The view is 1280 by 720, and a button's top-left corner may go no further than the view's
    /// size less its own: a button 100 wide must have X between 0 and 1180.
    /// </summary>
    [Fact]
    public void Buttons_stay_inside_the_view_and_their_arrows_point_at_their_gates()
    {
        using var kit = TwoGates(4000, new[] { 0, 0, 1, 0 }, new[] { 0, 0, 1, 1 });
        using var host = kit.Boot();
        host.Step();
        var cam = Camera.Main!;
        foreach (var b in BattleTaps.ShownWaveButtons())
        {
            var r = b.Rect.GetScreenRect();
            Assert.InRange(r.X, 0f, 1280f - r.Width);
            Assert.InRange(r.Y, 0f, 720f - r.Height);
            // The button's centre is taken back into world space because the gate position is a
            // world point. Atan2 of the difference, turned into degrees, is the angle the arrow
            // must have, to two decimals.
            var centre = cam.ScreenToWorldPoint(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
            float towards = MathF.Atan2(b.StartWavePosition.Y - centre.Y, b.StartWavePosition.X - centre.X) * 180f / MathF.PI;
            Assert.Equal(towards, b.indicator!.LocalRotation, 2);
        }
    }

    /// <summary>
    /// The boss row has no delay, yet at 0.5 s only the two enemies with id 1 are out. The row
    /// after it, due at 300 ms, is not held up by the waiting boss.
    /// </summary>
    [Fact]
    public void A_boss_waits_for_an_empty_field_while_the_rest_of_its_wave_comes_on_time()
    {
        // Looked up before the kit is made, because the helper boots a game of its own and
        // disposes it before returning.
        int boss = EnemyParameterManagerBoss();
        using var kit = TwoGates(4000, new[] { 0, 0, 1, 0 }, new[] { 0, 0, boss, 0 }, new[] { 0, 300, 1, 1 });
        using var host = kit.Boot();
        host.CallWave();
        host.StepSeconds(0.5);
        Assert.Equal(new[] { 1, 1 }, BattleTaps.Enemies().Select(e => e.id));

        // With one of two enemies dead the field is not empty yet, so the boss must still be
        // missing; once the last is gone it comes on the next frame.
        var first = BattleTaps.Enemies()[0];
        BattleTaps.Kill(first);
        host.Step(2);
        Assert.DoesNotContain(BattleTaps.Enemies(), e => e.id == boss);
        BattleTaps.KillAll();
        host.Step();
        Assert.Equal(boss, Assert.Single(BattleTaps.Enemies()).id);
    }

    /// <summary>
    /// Takes the first id the enemy table marks as a boss, so the test does not depend on a fixed
    /// number. First throws if there is none.
    /// </summary>
    private static int EnemyParameterManagerBoss()
    {
        using var host = TestGame.Boot();
        var ids = EnemyParameterManager.Instance.GetAllEnemyIds();
        return ids.First(id => EnemyParameterManager.Instance.IsBoss(id));
    }

    /// <summary>
    /// Bonuses are looked up by the zero-based wave being called, while CurrentWave counts the
    /// waves already started: the first call pays entry 0 and leaves CurrentWave at 1.
    /// </summary>
    [Fact]
    public void The_daily_trial_never_counts_down_and_every_call_pays_its_waves_gold_and_lives()
    {
        using var kit = new BattleKit().DailyTrialDays(20, 100, 2000, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 0 }, new[] { 2, 0, 1, 0 });
        using var host = kit.Boot(GameMode.DailyTrialMode);
        var rules = MapRuleParameter.Instance;
        int gold = GameData.Instance.Money, lives = GameData.Instance.CurrentHealth;

        host.CallWave();
        Assert.Equal(gold + rules.GetGoldBonusForCallEnemy(0), GameData.Instance.Money);
        Assert.Equal(lives + rules.GetHealthBonusForCallEnemy(0), GameData.Instance.CurrentHealth);
        // Twenty seconds would outlast a countdown of 2000 ms many times over, yet the wave stays
        // at 1 and the button keeps waiting for a call.
        host.StepSeconds(20);
        Assert.Equal(1, GameData.Instance.CurrentWave);
        Assert.Single(BattleTaps.ShownWaveButtons());

        // Read afresh so that the next comparison covers the second call's payment alone.
        gold = GameData.Instance.Money;
        host.CallWave();
        Assert.Equal(2, GameData.Instance.CurrentWave);
        Assert.Equal(gold + rules.GetGoldBonusForCallEnemy(1), GameData.Instance.Money);
    }

    /// <summary>
    /// With a countdown of 1 s, wave 1 starts by itself before the 1.2 s are over. Its only record
    /// has no delay, so the flag for the last enemy is already set at that point.
    /// </summary>
    [Fact]
    public void After_the_last_waves_last_record_no_buttons_come_back()
    {
        using var kit = TwoGates(1000, new[] { 0, 0, 1, 0 }, new[] { 1, 0, 1, 0 });
        using var host = kit.Boot();
        host.CallWave();
        host.StepSeconds(1.2);
        Assert.Equal(2, GameData.Instance.CurrentWave);
        Assert.True(GameData.Instance.IsLastEnemyInBattle);
        host.StepSeconds(5);
        Assert.Empty(BattleTaps.ShownWaveButtons());
    }

    /// <summary>
    /// The ref argument holds an index into the list, not a gate number, and carries over between
    /// calls. For { 2, 5 } with index 0 last used, only index 1 is free, giving gate 5, and then
    /// index 0 again, giving 2. A single gate has to repeat, and an empty list gives -1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, -1, 0)]
    [InlineData(new[] { 3 }, 0, 3, 3)]
    [InlineData(new[] { 2, 5 }, 0, 5, 2)]
    public void A_bosss_minion_gate_never_repeats_the_last_and_a_short_list_never_hangs(int[] gates, int lastIndex, int first, int second)
    {
        using var host = TestGame.Boot();
        int last = lastIndex;
        Assert.Equal(first, SpawnEnemy.PickMinionGate(gates, ref last));
        if (gates.Length > 0) Assert.Equal(second, SpawnEnemy.PickMinionGate(gates, ref last));
    }
}
