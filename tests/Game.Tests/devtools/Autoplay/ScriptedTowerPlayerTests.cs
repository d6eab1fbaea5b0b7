using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Devtools.Autoplay;

/// <summary>
/// Map 0 as shipped, played with taps by the scripted player beside a new player's hero: with towers
/// it holds on Easy, with none the enemies walk through. Guards the towers' worth against the first
/// map's waves.
/// </summary>
public sealed class ScriptedTowerPlayerTests
{
    private static (bool won, int lives, ScriptedTowerPlayer player) Play(bool buildsNothing, bool withHero)
    {
        using var host = TestGame.Boot(SceneNames.MainMenu);
        if (withHero) Pathwarden.Meta.MenuStandIns.HandOverLineUp();
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 0;
        MiddleDelivery.Instance.BattleLevel = BattleLevel.Easy;
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        var player = new ScriptedTowerPlayer(host, buildsNothing);
        long limit = host.Frame + 60 * 60 * 10;
        while (!GameData.Instance.IsGameOver && host.Frame < limit) player.Step();
        Assert.True(GameData.Instance.IsGameOver, "the battle did not end in ten minutes of play");
        return (GameData.Instance.IsVictory, GameData.Instance.CurrentHealth, player);
    }

    [Fact]
    public void Towers_hold_map_0_on_easy()
    {
        var (won, lives, player) = Play(buildsNothing: false, withHero: true);
        Assert.True(won, $"lost map 0 with {player.TowersBuilt} towers and {player.Upgrades} upgrades");
        Assert.True(lives > 0);
        Assert.True(player.TowersBuilt >= 3, $"only {player.TowersBuilt} towers were built");
    }

    [Fact]
    public void Without_towers_map_0_is_lost()
    {
        // no hero either: until enemies strike back a hero cannot fall, and holds the road alone
        var (won, lives, player) = Play(buildsNothing: true, withHero: false);
        Assert.False(won);
        Assert.Equal(0, lives);
        Assert.Equal(0, player.TowersBuilt);
    }

    [Fact]
    public void A_slot_it_cannot_tap_is_given_up_so_the_money_goes_to_upgrades()
    {
        // on map 11 one slot lies under the heroes' portraits in the HUD's corner: a tap there never opens the buy ring
        using var host = TestGame.Boot(SceneNames.MainMenu);
        CampaignLineUp.Prepare(11, BattleLevel.Easy);
        ModeManager.Instance.gameMode = GameMode.CampaignMode;
        MiddleDelivery.Instance.MapIDSelected = 11;
        MiddleDelivery.Instance.BattleLevel = BattleLevel.Easy;
        host.World.LoadSceneNow(SceneNames.Gameplay);
        host.Step();
        var player = new ScriptedTowerPlayer(host);
        long limit = host.Frame + 60 * 60 * 5;
        while (!GameData.Instance.IsGameOver && GameData.Instance.CurrentWave < 14 && host.Frame < limit) player.Step();
        Assert.True(GameData.Instance.CurrentWave >= 14, $"wave {GameData.Instance.CurrentWave} after five minutes");
        Assert.True(player.Upgrades > 0, $"{player.TowersBuilt} towers, no upgrade, {GameData.Instance.Money} gold unspent");
    }
}
