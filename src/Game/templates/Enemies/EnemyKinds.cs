using Pathwarden.Engine;
using static EnemyAttackTemplates;
using static EnemySkillTemplates;

/// <summary>Adds a kind's skill or boss parts to its enemy object; <c>height</c> is its body's height in world units.</summary>
public delegate void EnemyPart(GameObject root, EnemyModel model, int id, float height);

/// <summary>
/// One enemy kind, keyed by its id in the enemy table: how it fights, the skill and boss parts it
/// carries, whom it lets walk on when it falls, and the folder of its frames. The name is the
/// table's, so a record and its rows are seen to belong together.
/// </summary>
public sealed record EnemyKind(int Id, string Name, Attack Attack)
{
    public EnemyPart? Skill { get; init; }
    public IReadOnlyList<Release> Releases { get; init; } = Array.Empty<Release>();
    public EnemyPart? Boss { get; init; }
    /// <summary>The folder of its frames under <see cref="EnemyTemplates.SpritesFolder"/>.</summary>
    public string Art { get; init; } = "enemy_" + Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The enemy kinds. A new kind is its record here, its rows in the tables, its texts and its art;
/// a content test holds the records and the enemy table to each other.
/// </summary>
public static class EnemyKinds
{
    public static readonly IReadOnlyList<EnemyKind> All =
    [
        new(0, "goblin_grunt", new(1, "", 0f, Sword)),
        new(1, "wolf_runner", new(1, "", 0f, Bite)),
        new(2, "orc_brute", new(2, "", 0f, Smash)), // a two-handed double blow
        new(3, "goblin_archer", new(1, Arrow, 0.3f, Bow)),
        new(4, "hexer", new(1, Hex, 0.35f, Spell)),
        new(5, "cave_bat", new(1, "", 0f, Bite)),
        new(Shaman, "forest_shaman", new(1, "", 0f, Sword)) { Skill = Heal },
        new(BossTemplates.GoblinWarlord, "goblin_warlord", new(2, "", 0f, Smash, true)) { Boss = BossTemplates.Warlord },
        new(8, "nomad_raider", new(2, "", 0f, Sword)), // two quick cuts
        new(BlastScarab, "blast_scarab", new(1, "", 0f, Bite)) { Skill = ExplodeItself },
        // the carrier's brood is one scarab
        new(ScarabCarrier, "scarab_carrier", new(1, "", 0f, Bite)) { Releases = [new(BlastScarab, 0.4f)] },
        new(Burrower, "sand_burrower", new(1, "", 0f, Claw)) { Skill = Surface },
        // the hulk's wrappings hold a carrier (and so its scarab)
        new(TombHulk, "tomb_hulk", new(1, "", 0f, Smash)) { Releases = [new(ScarabCarrier, 0.5f)] },
        new(13, "dune_vulture", new(1, "", 0f, Claw)),
        new(Wraith, "sand_wraith", new(2, "", 0f, Claw)) { Skill = ClearBuff },
        new(SunPriest, "sun_priest", new(1, Sun, 0.35f, Spell)) { Skill = SealTowers },
        new(BossTemplates.SandColossus, "sand_colossus", new(1, "", 0f, Smash, true)) { Boss = BossTemplates.Colossus },
        new(17, "ice_harpy", new(1, "", 0f, Claw)),
        new(FrostImp, "frost_imp", new(2, "", 0f, Claw)),
        new(BossTemplates.FrostWitch, "frost_witch", new(1, Frost, 0.35f, Spell)) { Boss = BossTemplates.Witch },
        new(Yeti, "yeti", new(2, "", 0f, Smash)) { Skill = HealItself },
        new(21, "frozen_thrall", new(1, "", 0f, Sword)),
        new(BossTemplates.BombThrower, "bomb_thrower", new(1, Bomb, 0.4f, Toss)) { Boss = BossTemplates.Bomber },
        new(BossTemplates.IceSniper, "ice_sniper", new(1, Bolt, 0.3f, Bow)) { Boss = BossTemplates.Sniper },
        // the golem breaks into two imps, the second a moment after the first
        new(GlacierGolem, "glacier_golem", new(1, "", 0f, Smash)) { Releases = [new(FrostImp, 0.3f), new(FrostImp, 0.8f)] },
        new(RuneJuggernaut, "rune_juggernaut", new(2, "", 0f, Smash)) { Skill = ImmuneWhileMoving },
    ];

    // a second record of an id is not looked up; the content test names it
    private static readonly Dictionary<int, EnemyKind> byId = ById();

    private static Dictionary<int, EnemyKind> ById()
    {
        var map = new Dictionary<int, EnemyKind>(All.Count);
        foreach (var kind in All) map.TryAdd(kind.Id, kind);
        return map;
    }

    /// <summary>The record of enemy kind <paramref name="id"/>, or none.</summary>
    public static EnemyKind? Of(int id) => byId.GetValueOrDefault(id);
}
