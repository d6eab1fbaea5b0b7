using System.Numerics;
using Middle;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Battle;

/// <summary>
/// A campaign battle on a straight map with three hero start points below the road, the given
/// line-up brought in, waiting for its first call: what the player sees of heroes and their bar.
/// </summary>
internal sealed class HeroLineUpBattle : IDisposable
{
    /// <summary>A campaign map that brings no new tower to show, so no panel comes over the field.</summary>
    public const int MapID = 14;
    public const string Table = "Parameters/MapCampaign/map_14";
    public readonly BattleKit Kit;
    public readonly HeadlessHost Host;

    public HeroLineUpBattle(int[] lineUp, string? dataDir = null, Action<HeadlessHost>? before = null, BattleKit? kit = null)
    {
        Kit = kit ?? NewKit();
        Host = Kit.Boot(map: MapID, dataDir: dataDir, before: h =>
        {
            MiddleDelivery.Instance.ListHeroesIdsSelected = new List<int>(lineUp);
            before?.Invoke(h);
        });
        Host.Step(2);
    }

    public static BattleKit NewKit()
    {
        var kit = new BattleKit();
        var map = BattleKit.StraightMap("map_campaign_14").Replace("\"heroStarts\":[[512,300]]", "\"heroStarts\":[[380,250],[512,250],[644,250]]");
        kit.Map("map_campaign_14", map);
        kit.Waves(Table, 20, 200, 3000, new[] { 0, 0, 0, 0 });
        return kit;
    }

    public static GameplayUIHeroManager Bar => GameplayUIHeroManager.Instance;

    public static SelectHero Portrait(int heroID) => Bar.listSelectHeroButton[heroID];

    public static SelectHeroSkill Skill(int heroID) => Bar.listSelectHeroSkillButton[heroID];

    public static HeroModel Hero(int heroID) => HeroesManager.Instance.GetHero(heroID) ?? throw new Xunit.Sdk.XunitException($"hero {heroID} is not in the battle");

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A tap on the map at a world point (on the ground, not under the HUD).</summary>
    public void TapWorld(Vector3 world)
    {
        var screen = ScreenOf(world);
        var hits = new List<Graphic>();
        UISystem.Current.RaycastAll(screen, hits);
        Assert.True(hits.Count == 0, "the point sits under the HUD: " + string.Join(",", hits.Select(h => h.GameObject.Name)) + " at " + screen);
        Host.Tap(screen);
    }

    /// <summary>Plays to the victory: the wave called, its enemies killed as they come, until the win is decided.</summary>
    public void PlayToVictory()
    {
        Host.CallWave();
        for (int i = 0; i < 60 * 30 && !GameData.Instance.IsVictory; i++)
        {
            BattleTaps.KillAll();
            Host.Step();
        }
        Assert.True(GameData.Instance.IsVictory);
    }

    public void Dispose()
    {
        Host.Dispose();
        Kit.Dispose();
    }
}
