/*
 * Lists one shared instance of each enemy drawer, which Program walks to write their files.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>Every enemy the tool draws, by id.</summary>
internal static class Roster
{
    /// <summary>
    /// The order here is only the order of drawing. Filters and strike styles go by each enemy's
    /// Id, not by its place in this list.
    /// </summary>
    public static readonly EnemyArt[] All =
    [
        new Goblin(),
        new GoblinArcher(),
        new Hexer(),
        new Bat(),
        new Shaman(),
        new Raider(),
        new BlastScarab(),
        new ScarabCarrier(),
        new Burrower(),
        new TombHulk(),
        new Vulture(),
        new Wraith(),
        new SunPriest(),
        new Colossus(),
        new Harpy(),
        new FrostImp(),
        new FrostWitch(),
        new Yeti(),
        new Thrall(),
        new BombThrower(),
        new IceSniper(),
        new GlacierGolem(),
        new RuneJuggernaut(),
        new Warlord(),
        new Wolf(),
        new OrcBrute(),
    ];
}
