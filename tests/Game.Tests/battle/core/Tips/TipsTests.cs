/*
 * Checks when a tip button appears, how long it stays and what its card does. The tests cause the
 * event behind a tip, such as a tower bought, gold earned or a life lost, then read the manager's
 * list of shown buttons and sometimes tap one to open the card. Which tips have appeared is saved
 * in the data folder, so tests about "never again" or "kept for later" boot two battles on the
 * same folder. Tests of tower tips start from Battle, which supplies plenty of money, while those
 * about gold and lives use the settings tests' kit.
 */
using Gameplay;
using Middle;
using Pathwarden.Engine;
using Pathwarden.Game.Tests.Battle.Settings;
using Pathwarden.Game.Tests.Battle.Towers;

namespace Pathwarden.Game.Tests.Battle.Tips;

/// <summary>The tips: each offered the first time ever its subject shows, its button's life, the card that pauses the battle.</summary>
public class TipsTests
{
    // every tower line may be built here, and no tower panel comes up first
    private const int OpenMap = 14;

    /// <summary>
    /// Boots the map on the given data folder and hands the host to the caller to dispose. The
    /// money is set after a first step, once the battle is running, and covers the towers and
    /// upgrades the tests buy.
    /// </summary>
    private static HeadlessHost Battle(BattleKit kit, TestGame.DataDir dir, int map = OpenMap)
    {
        kit.EnsureBattle(GameMode.CampaignMode, map);
        var host = kit.Boot(map: map, dataDir: dir.Path);
        host.Step();
        GameData.Instance.Money = 5000;
        host.Step();
        return host;
    }

    private static IReadOnlyList<NewTipInformationButton> Shown => NewTipInformationUIManager.Instance!.ShownButtons;

    /// <summary>
    /// The ids come in the order of the list, which is the order in which the tips came up, so
    /// tests can compare whole arrays.
    /// </summary>
    private static int[] ShownTips() => Shown.Select(b => b.TipId).ToArray();

    [Fact]
    public void The_first_archers_bring_up_their_tip_whose_card_pauses_the_battle_and_it_is_never_offered_again()
    {
        using var dir = new TestGame.DataDir();
        using (var kit = new BattleKit())
        using (var host = Battle(kit, dir))
        {
            Assert.Empty(Shown); // the start money is no income
            host.Buy(0, TowerTipSubjects.ArcherLine);
            var button = Assert.Single(Shown);
            // Archers and barracks share one tip, whose id is 1, as the texts and the avatar path
            // below show. Buying the other line therefore adds no second button.
            Assert.Equal(TowerTipSubjects.ArcherBarracksTip, button.TipId);
            Assert.True(button.GameObject.ActiveInHierarchy);
            Assert.Equal(TipTemplates.DefaultIcon, button.icon!.Sprite!.Path);
            host.Buy(1, TowerTipSubjects.BarracksLine); // the same tip's other line
            Assert.Single(Shown);

            host.StepSeconds(0.3);
            host.TapUI(button);
            var card = UIRootController.Instance.GameplayTipPopup!;
            Assert.True(card.isOpen);
            // Opening the card takes its button off the list at once, not only when the card is
            // closed.
            Assert.Empty(Shown);
            Assert.True(GameData.Instance.IsPause);
            Assert.Equal(0.001f, Time.TimeScale);
            var texts = GameplayTipsDescription.Instance;
            Assert.Equal(texts.GetName(1), card.tipName!.Value);
            Assert.Equal(texts.GetDescription(1), card.tipDescription!.Value);
            Assert.Equal("NewTip/avatar_tip_1", card.imageAvatar!.Sprite!.Path);

            host.StepSeconds(0.5);
            host.TapUI("TipOkButton");
            host.Step(12);
            Assert.False(card.isOpen);
            Assert.False(card.GameObject.ActiveSelf);
            Assert.False(GameData.Instance.IsPause);
            Assert.Equal(1f, Time.TimeScale);
        }

        // a later battle of the same player
        using (var kit = new BattleKit())
        using (var host = Battle(kit, dir))
        {
            host.Buy(0, TowerTipSubjects.ArcherLine);
            host.Buy(1, TowerTipSubjects.BarracksLine);
            // Both lines are tried, because either one could bring the shared tip back.
            Assert.Empty(Shown);
        }
    }

    [Fact]
    public void A_tip_button_left_alone_goes_after_its_lifetime_and_its_tip_does_not_come_back()
    {
        using var dir = new TestGame.DataDir();
        using (var kit = new BattleKit())
        using (var host = Battle(kit, dir))
        {
            host.Buy(0, TowerTipSubjects.ArtilleryLine);
            var button = Assert.Single(Shown);
            // Still there one second before its time is up; the next 1.5 seconds carry it half a
            // second past the end.
            host.StepSeconds(NewTipInformationUIManager.Instance!.buttonLifeTime - 1);
            Assert.Single(Shown);
            host.StepSeconds(1.5);
            Assert.Empty(Shown);
            Assert.False(button.Exists());
            // Running out of time only removes the button; it must not open the card.
            Assert.False(UIRootController.Instance.isGameplayTipsInformationPopupExist);
        }
        using (var kit = new BattleKit())
        using (var host = Battle(kit, dir))
        {
            host.Buy(0, TowerTipSubjects.ArtilleryLine);
            // A tip counts as used once its button has been shown, even if the player never opened
            // it.
            Assert.Empty(Shown);
        }
    }

    [Fact]
    public void Each_tower_line_and_the_level_before_the_ultimates_has_its_tip_and_the_buttons_stand_in_a_column()
    {
        using var dir = new TestGame.DataDir();
        using var kit = new BattleKit();
        using var host = Battle(kit, dir);
        host.Buy(0, TowerTipSubjects.ArtilleryLine);
        host.Buy(1, TowerTipSubjects.MageLine);
        host.Buy(2, TowerTipSubjects.GoldMineLine);
        Assert.Equal(new[] { 2, 3, 4 }, ShownTips());
        // Kept so that the closing of the gap can be checked against the same positions later.
        var heights = Shown.Select(b => b.GetRectTransform().GetScreenRect().Y).ToArray();
        Assert.True(heights[0] > heights[1] && heights[1] > heights[2], string.Join(", ", heights));
        Assert.True(heights[0] - heights[1] >= TipTemplates.ButtonSize.Y * 0.9f); // no two overlap

        // the tip in the middle opened: the others close up
        host.StepSeconds(0.3);
        host.TapUI(Shown[1]);
        host.StepSeconds(0.5);
        host.TapUI("TipOkButton");
        host.Step(12);
        Assert.Equal(new[] { 2, 4 }, ShownTips());
        // The third button has moved into the middle place that the opened tip left free.
        Assert.Equal(heights[1], Shown[1].GetRectTransform().GetScreenRect().Y, 1);

        // level 1 is no ultimate's door yet; level 2 is
        var tower = GameData.Instance.listActiveTower.Single(t => t.regionID == 0);
        var upgrade = RingTaps.UpgradeRing.upgradeButtonController!;
        host.TapTower(tower);
        host.TapButton(upgrade);
        // It takes two taps on the button to raise the tower by one level. Levels count from 0, so
        // the first pair leads to level 1 and the second to level 2.
        host.TapButton(upgrade);
        host.StepSeconds(0.1);
        Assert.DoesNotContain(TowerTipSubjects.UltimateTip, ShownTips());
        // Looked up again by its region instead of reusing the old reference, so the check holds
        // even if the upgrade put another tower object in the list.
        tower = GameData.Instance.listActiveTower.Single(t => t.regionID == 0);
        Assert.Equal(1, tower.level);
        host.TapTower(tower);
        host.TapButton(upgrade);
        host.TapButton(upgrade);
        host.StepSeconds(0.1);
        Assert.Equal(2, GameData.Instance.listActiveTower.Single(t => t.regionID == 0).level);
        Assert.Contains(TowerTipSubjects.UltimateTip, ShownTips());
    }

    [Fact]
    public void Gold_coming_in_brings_the_coin_tip_and_lives_lost_the_lives_tip_each_with_its_icon()
    {
        using var dir = new TestGame.DataDir();
        using var kit = SettingsPopupTests.Kit();
        // Booted without the Battle helper, so the only money coming in after the start is what
        // the battle itself pays.
        using var host = kit.Boot(dataDir: dir.Path);
        host.Step(5);
        Assert.Empty(Shown);

        host.CallWave();
        host.Step(5);
        BattleTaps.Kill(BattleTaps.Enemies()[0]);
        host.Step(2);
        var gold = Assert.Single(Shown);
        Assert.Equal(NewTipInformationUIManager.GoldTip, gold.TipId);
        Assert.Equal(NewTipInformationUIManager.CoinIconPath, gold.icon!.Sprite!.Path);

        // the next wave's enemy walks out of the field
        host.CallWave();
        // The kit's 20 lives let the battle go on after this loss, which the lives tip needs in
        // order to show.
        Assert.True(host.StepUntil(() => GameData.Instance.CurrentHealth < GameData.Instance.TotalHealth, 60 * 60));
        host.Step(2);
        Assert.Equal(new[] { NewTipInformationUIManager.GoldTip, NewTipInformationUIManager.LivesTip }, ShownTips());
        Assert.Equal(NewTipInformationUIManager.LivesIconPath, Shown[1].icon!.Sprite!.Path);
    }

    [Fact]
    public void In_the_card_every_at_sign_is_a_line_break_and_every_number_sign_a_hyphen_and_nothing_else_changes()
    {
        using var dir = new TestGame.DataDir();
        using var kit = new BattleKit();
        using var host = Battle(kit, dir);
        var tips = GameplayTipsDescription.Instance.listTip;
        // Changes the loaded text before the card reads it. "@#then" becomes a line break followed
        // by "-then", while the hyphen, percent, dollar, ampersand and tags already there must
        // come through untouched.
        tips[TowerTipSubjects.MageTip] = tips[TowerTipSubjects.MageTip] with { description = "Slow them@#then burn: 50% - $ & <b>!</b>" };
        host.Buy(0, TowerTipSubjects.MageLine);
        host.StepSeconds(0.3);
        host.TapUI(Assert.Single(Shown));
        Assert.Equal("Slow them\n-then burn: 50% - $ & <b>!</b>", UIRootController.Instance.GameplayTipPopup!.tipDescription!.Value);
    }

    [Fact]
    public void A_tip_due_as_the_battle_ends_is_kept_for_a_later_battle()
    {
        using var dir = new TestGame.DataDir();
        // With one life, the loss that would bring up the lives tip also ends the battle.
        using var kit = SettingsPopupTests.Kit(health: 1);
        using (var host = kit.Boot(dataDir: dir.Path))
        {
            host.CallWave();
            Assert.True(host.StepUntil(() => GameData.Instance.IsGameOver, 60 * 40));
            host.Step(5);
            Assert.Empty(Shown);
            // The tip must not be marked as appeared when no button was shown, or the player would
            // never get to see it.
            Assert.False(UnlockedGameplayTips.TipAppeared(NewTipInformationUIManager.LivesTip));
        }
        // With two lives the same loss leaves one, so the battle goes on and the tip that was held
        // back can show, using the same data folder.
        using var kit2 = SettingsPopupTests.Kit(health: 2);
        using (var host = kit2.Boot(dataDir: dir.Path))
        {
            host.CallWave();
            Assert.True(host.StepUntil(() => GameData.Instance.CurrentHealth == 1, 60 * 40));
            host.Step(2);
            Assert.Equal(new[] { NewTipInformationUIManager.LivesTip }, ShownTips());
        }
    }
}
