/*
 * Covers the panels that describe towers to the player: the popups beside the build and upgrade
 * rings, and the panel announcing new towers. The popup tests tap through the rings and compare
 * the shown texts with the parameter and description tables, so changing a table value does not
 * break them. The panel tests cover its two triggers, a delay after a campaign map starts and a
 * daily trial wave that brings towers, and the case where the player is quicker than the delay.
 */
using System.Globalization;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Towers;

/// <summary>The level popups: which row they show and which group of stats.</summary>
public class InformationPopupTests
{
    /// <summary>
    /// Names come out in the order of this array, whatever the layout on screen, so the expected
    /// groups in the tests must be written in the same order. A holder that is not assigned fails
    /// here with a null reference.
    /// </summary>
    private static string[] Shown(TowerInformationPopupBase p) => new (string name, GameObject? g)[]
    {
        ("damage", p.damageHolder), ("health", p.healthHolder), ("armor", p.armorHolder), ("reload", p.reloadHolder),
        ("range", p.attackRangeHolder), ("gold", p.goldProduceHolder), ("time", p.timeProduceHolder), ("collect", p.autoCollectGoldHolder),
    }.Where(h => h.g!.ActiveSelf).Select(h => h.name).ToArray();

    /// <summary>
    /// The group depends on the kind of tower: shooters show reload and range, barracks the
    /// soldiers' health and armour, mines their gold figures.
    /// </summary>
    [Theory]
    [InlineData(2, "damage reload range")]
    [InlineData(1, "damage health armor")]
    [InlineData(4, "gold time collect")]
    public void The_buy_rings_popup_shows_the_lines_first_row_and_its_stat_group(int line, string group)
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13);
        host.TapSlot(0);
        host.TapButton(RingTaps.TowerButton(line));
        var p = RingTaps.UpgradeRing.nextLevelInfomationPopoup!;
        Assert.True(p.isActive);
        var row = TowerParameter.Instance.GetTowerParameter(line, 0);
        Assert.Equal(row, p.tower);
        Assert.Equal(TowerDescription.Instance.GetTowerName(line), p.nameText!.Value);
        Assert.Equal(group.Split(' '), Shown(p));
        // A mine has no damage text to compare; its reload is shown as the time between payouts
        // instead.
        if (line == 4)
        {
            Assert.Equal(row.goldProduce.ToString(CultureInfo.InvariantCulture), p.goldProduceText!.Value);
            Assert.Equal(TowerInformationPopupBase.Seconds(row.reload), p.timeProduceText!.Value);
        }
        else Assert.Equal($"{row.damage_Physics_min}-{row.damage_Physics_max}", p.damageText!.Value);
        // Milliseconds become seconds with a decimal only where one is needed.
        Assert.Equal("10s", TowerInformationPopupBase.Seconds(10000));
        Assert.Equal("1.5s", TowerInformationPopupBase.Seconds(1500));
    }

    [Fact]
    public void A_magic_tower_shows_its_magic_damage_and_icon_and_the_ring_its_own_level_with_its_type()
    {
        using var kit = new BattleKit();
        using var host = RingTaps.Battle(kit, map: 13);
        var tower = RingTaps.Prebuilt(0, 3, 2);
        host.TapTower(tower);
        var current = RingTaps.UpgradeRing.currentLevelInformationPopup!;
        Assert.True(current.GameObject.ActiveSelf);
        var row = TowerParameter.Instance.GetTowerParameter(3, 2);
        // A precondition of the test: with no physical damage in the row, the popup has to fall
        // back on the magic pair and its icon.
        Assert.Equal(0, row.damage_Physics_max);
        Assert.Equal($"{row.damage_Magic_min}-{row.damage_Magic_max}", current.damageText!.Value);
        Assert.Same(current.magicDamageIcon, current.iconDamage!.Sprite);
        Assert.Equal(TowerDescription.Instance.GetTowerType(3), current.typeText!.Value);
        Assert.NotEqual("", current.reloadText!.Value);
        // each level goes by its own name, not the line's first
        Assert.Equal(TowerDescription.Instance.GetTowerName(3, 2), current.nameText!.Value);
        Assert.NotEqual(TowerDescription.Instance.GetTowerName(3), current.nameText.Value);

        // branch 1 of a level-2 tower previews the level-4 row, beside the tower toward the middle
        host.TapButton(RingTaps.UpgradeRing.ultimateUpgradeButtonController[1]);
        var next = RingTaps.UpgradeRing.nextLevelInfomationPopoup!;
        Assert.Equal(TowerParameter.Instance.GetTowerParameter(3, 4), next.tower);
        Assert.Equal(TowerDescription.Instance.GetTowerName(3, 4), next.nameText!.Value);
        // A tower right of the camera gets its popup on the left and the other way round, which
        // keeps the popup toward the middle of the screen.
        bool rightOfCamera = tower.Transform.Position.X > Camera.Main!.Transform.Position.X;
        Assert.Equal(rightOfCamera ? next.leftVisiblePosX : next.rightVisiblePosX, next.offset.X);
    }

    /// <summary>
    /// WithoutBullet takes off a leading hash and its space, and leaves a text without one
    /// unchanged.
    /// </summary>
    [Fact]
    public void Table_texts_turn_at_signs_into_line_breaks_and_hashes_into_dashes()
    {
        Assert.Equal("One\nTwo - three", TowerTexts.Clean("One@Two # three"));
        Assert.Equal("Rain", TowerTexts.WithoutBullet("# Rain"));
        Assert.Equal("50% rain", TowerTexts.WithoutBullet("50% rain"));
    }
}

public class NewTowerPanelTests
{
    [Fact]
    public void A_campaign_map_with_tutorial_towers_shows_them_a_while_after_the_start_with_the_tips_text()
    {
        using var kit = new BattleKit();
        using var host = kit.EnsureBattle(GameMode.CampaignMode, 0).Boot();
        var manager = NewTowerInformationUIManager.Instance!;
        // The panel does not exist until the delay has run out, so null here means not yet shown.
        Assert.Null(manager.NewTowerInforPanel);
        host.StepSeconds(manager.delayTimeToCheck + 0.5);
        var panel = manager.NewTowerInforPanel!;
        Assert.True(panel.isOpen);
        // map 0 introduces archers and barracks at level 0, with tip 1
        Assert.Equal(TowerTexts.Clean(GameplayTipsDescription.Instance.GetDescription(1)), panel.normalDescription!.Value);
        Assert.Equal(new[] { (0, 0), (1, 0) }, panel.listNormalTowerAvatars.Where(a => a.GameObject.ActiveSelf).Select(a => (a.towerID, a.towerLevel)));
        Assert.Equal(TowerDescription.Instance.GetTowerName(1), panel.listNormalTowerAvatars[1].controller!.towerNameText!.Value);
        // Levels count from 0 in the data and from 1 on screen, so level 0 reads as 1.
        Assert.EndsWith(" 1", panel.listNormalTowerAvatars[1].controller!.towerLevelText!.Value);
        Assert.True(GameData.Instance.IsAnyPopupOpen);
        host.PressKey(KeyCode.Escape);
        // Closing takes a moment, and the popup flag must be released along with the panel or the
        // game would go on believing one is open.
        host.StepSeconds(0.3);
        Assert.False(panel.isOpen);
        Assert.False(GameData.Instance.IsAnyPopupOpen);
    }

    [Fact]
    public void In_the_daily_trial_a_wave_bringing_towers_pauses_the_battle_on_the_panel_until_it_closes()
    {
        using var kit = new BattleKit();
        kit.DailyTrialDays(20, 500, 10000, new[] { 0, 0, 0, 0 }, new[] { 1, 0, 0, 0 });
        using var host = RingTaps.Battle(kit, GameMode.DailyTrialMode);
        var rules = MapRuleParameter.Instance;
        // Cleared so that the three rows below are the only rules. Just the row for wave 1 has an
        // event, and its tower_1_level equals the wave, hence the avatar (1, 1). Unused towers and
        // slots hold -1.
        rules.listMapRuleDaily.Clear();
        for (int w = 0; w < 3; w++)
            rules.SetMapRuleParameter(new DailyTrialMap { wave = w, tower_0_level = 1, tower_1_level = w, tower_2_level = -1, tower_3_level = -1, tower_4_level = -1, new_tower_event = w == 1 ? 1 : 0, new_tower_id_slot_0 = w == 1 ? 1 : -1, new_tower_id_slot_1 = -1, new_tower_id_slot_2 = -1 });
        host.CallWave();
        var panel = NewTowerInformationUIManager.Instance!.NewTowerInforPanel!;
        Assert.True(panel.isOpen);
        Assert.True(GameData.Instance.IsPause);
        var shown = Assert.Single(panel.listNormalTowerAvatars, a => a.GameObject.ActiveSelf);
        Assert.Equal((1, 1), (shown.towerID, shown.towerLevel));
        Assert.Equal(NotificationDescription.Instance.GetNotiContent(91), panel.normalDescription!.Value);
        panel.CloseWithScaleAnimation();
        // The battle is paused at this point, so the closing animation has to run on regardless of
        // the pause; the pause ends only with it.
        host.Step(20);
        Assert.False(GameData.Instance.IsPause);
    }
}

public class NewTowerPanelTimingTests
{
    /// <summary>
    /// Calling the wave starts the battle before the delayed check. Stepping past the delay shows
    /// that the check then gives up altogether and does not open the panel late.
    /// </summary>
    [Fact]
    public void A_player_who_called_the_first_wave_before_the_delay_is_not_shown_the_panel()
    {
        using var kit = new BattleKit();
        using var host = kit.EnsureBattle(GameMode.CampaignMode, 0).Boot();
        host.CallWave();
        host.StepSeconds(NewTowerInformationUIManager.Instance!.delayTimeToCheck + 0.5);
        Assert.Null(NewTowerInformationUIManager.Instance.NewTowerInforPanel);
        Assert.False(GameData.Instance.IsAnyPopupOpen);
    }
}
