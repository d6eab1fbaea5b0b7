using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle.Cards;

/// <summary>The new-enemy cards: a kind's button at its first sighting ever, its card from the description table, the battle waiting while it is open.</summary>
public sealed class NewEnemyCardTests
{
    private const string Table = "Parameters/MapCampaign/map_0";

    private static BattleKit Kit()
    {
        var kit = new BattleKit();
        kit.Map("map_campaign_0", BattleKit.StraightMap("map_campaign_0"));
        // two archers and a hexer in wave 0, archers again in wave 1
        kit.Waves(Table, 20, 200, 90000, new[] { 0, 0, 3, 0 }, new[] { 0, 0, 3, 0 }, new[] { 0, 0, 4, 0 }, new[] { 1, 0, 3, 0 });
        return kit;
    }

    private static NewEnemyInformationUIManager Cards => NewEnemyInformationUIManager.instance!;

    private static List<NewEnemyInformationButton> Shown() => Cards.buttons.Where(b => b.GameObject.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_buttons_keep_clear_of_the_call_wave_button_on_the_shipped_first_map(int width, int height)
    {
        using var kit = new BattleKit();
        using var host = kit.Boot();
        host.SetScreenSize(width, height);
        host.Step(10);
        var calls = new List<InMapStartWaveButton>();
        GameObject.FindObjectsOfType(calls);
        var call = calls.Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GetRectTransform().GetScreenRect()).ToList();
        Assert.NotEmpty(call);
        foreach (var kind in new[] { 0, 1, 2, 3 }) Cards.TryActivateButton(kind);
        host.Step();
        var shown = Shown();
        Assert.Equal(4, shown.Count);
        foreach (var b in shown)
        {
            var r = b.GetRectTransform().GetScreenRect();
            // the caption hangs under the button
            var withCaption = new Rect(r.X, r.Y - r.Height * 0.4f, r.Width, r.Height * 1.4f);
            foreach (var c in call)
                Assert.False(withCaption.XMax > c.X && withCaption.X < c.XMax && withCaption.YMax > c.Y && withCaption.Y < c.YMax,
                    $"{width}×{height}: the button of enemy {b.enemyId} at {r.X:0},{r.Y:0} lies over the call-wave button at {c.X:0},{c.Y:0}");
            Assert.True(r.X >= 0 && r.XMax <= width && r.Y >= 0 && r.YMax <= height, $"{width}×{height}: a button left the screen");
        }
    }

    [Fact]
    public void A_kinds_button_shows_once_at_its_first_sighting_ever_and_hides_itself_after_a_minute()
    {
        using var kit = Kit();
        using var host = kit.Boot();
        Assert.Empty(Shown());
        host.CallWave();
        host.Step();
        var shown = Shown();
        Assert.Equal(new[] { 3, 4 }, shown.Select(b => b.enemyId));
        // stacked down the left edge, one under the other, on the screen
        var first = shown[0].GetRectTransform().GetScreenRect();
        var second = shown[1].GetRectTransform().GetScreenRect();
        Assert.True(second.YMax <= first.YMin, "the second button overlaps the first");
        Assert.True(first.XMin >= 0 && first.XMax < Screen.Width / 4f && second.YMin >= 0);

        host.StepSeconds(59);
        Assert.Equal(2, Shown().Count);
        host.StepSeconds(1.5);
        Assert.Empty(Shown());

        // a later battle: the kinds met before offer no button
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step(2);
        host.CallWave();
        host.Step();
        Assert.Equal(2, BattleTaps.Enemies().Count(e => e.id == 3));
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_tap_on_a_button_opens_its_card_and_the_battle_waits_until_it_closes_then_goes_on_at_its_speed()
    {
        using var kit = Kit();
        using var host = kit.Boot();
        host.TapUI("SpeedButton");
        host.StepSeconds(0.3); // a tap on the UI holds the next one off a moment
        Assert.Equal(2f, Time.TimeScale);
        var texts = EnemyDescription.Instance;
        // the table's marks for a line break and a hyphen
        var row = texts.listEnemy[4][0];
        texts.listEnemy[4][0] = row with { decription = "Curses towers.@Keep away", specialAbility = "#Weakens armour" };
        host.CallWave();
        host.Step();
        var hexer = BattleTaps.Enemies().First(e => e.id == 4);

        host.TapUI(Shown().Single(b => b.enemyId == 4));
        var card = Gameplay.UIRootController.InstanceIfExists!.NewEnemyInformationPopup!;
        Assert.True(card.isOpen);
        Assert.Equal(4, card.enemyID);
        Assert.Equal(new[] { 3 }, Shown().Select(b => b.enemyId));
        Assert.Equal(ShippedName(4), card.enemyName!.Value);
        Assert.Equal("Curses towers.\nKeep away", card.enemyDescription!.Value);
        Assert.Equal("-Weakens armour", card.enemySpecialAbility!.Value);
        Assert.Equal(("Preview/Enemies/FullAvatars/fa_enemy_4", true), (card.imageAvatar!.Sprite!.Path, card.imageAvatar.Sprite.Exists));
        Assert.True(GameData.Instance.IsPause);
        Assert.Equal(GameSpeedController.PauseTimeScale, Time.TimeScale);

        // the battle waits: the hexer hardly moves, and the wave buttons hiding underneath leave the card's flag
        var at = hexer.Transform.Position;
        host.StepSeconds(2);
        Assert.True((hexer.Transform.Position - at).Length() < 0.01f);
        InMapStartWaveButtonsManager.Instance!.Hide();
        Assert.True(GameData.Instance.IsAnyPopupOpen);

        host.TapUI("OkButton");
        Assert.False(card.isOpen);
        host.StepSeconds(0.3);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.False(GameData.Instance.IsPause);
        Assert.False(GameData.Instance.IsAnyPopupOpen);
        Assert.Equal(2f, Time.TimeScale);
        host.StepSeconds(0.5);
        Assert.True((hexer.Transform.Position - at).Length() > 0.1f);
    }

    /// <summary>The kind's name in the English description table, read here on its own.</summary>
    private static string ShippedName(int id)
    {
        var file = Path.Combine(TestGame.RealResources, "Parameters", "Description", "enemy_description_lg_en.csv");
        var rows = CSVReader.Parse<EnemyDes>(File.ReadAllText(file), "enemy_description_lg_en");
        return rows.First(r => r.id == id).name;
    }
}
