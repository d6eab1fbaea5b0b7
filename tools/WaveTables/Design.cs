/*
 * Holds the enemy pools, gate counts, gold and pressure figures for the campaign, daily and
 * tournament maps, and hands them out as Plan records for Builder to turn into wave lines. The
 * campaign is written out map by map, with pressure and hero damage computed from the map number.
 * The daily and tournament plans also read rule tables, so they need a filled Catalog. The three
 * public methods are iterators: a plan is made, and a bad index or missing rule throws, only when
 * the caller reaches it.
 */
namespace Pathwarden.Tools.WaveTables;

/// <summary>
/// Every wave table of the game. Campaign maps bring in at most two new enemies each, the
/// forest's over maps 0-5 (the warlord closes map 5), the desert's over 6-11 (the colossus
/// closes 11), the snow's over 12-17 (the frost witch closes 17), earlier enemies mixed in.
/// </summary>
internal static class Design
{
    /// <summary>
    /// Indexed by map number, so a new map needs an entry here too. Builder takes the wave number
    /// modulo this count to pick a gate, so it must be at least 1.
    /// </summary>
    public static readonly int[] CampaignGates = [1, 1, 2, 1, 2, 2, 2, 2, 2, 3, 2, 3, 2, 3, 2, 3, 3, 3];
    public static readonly int[] DailyGates = [2, 2, 2, 3, 2, 2, 3];
    public static readonly int[] TournamentGates = [2, 2, 3, 2, 3, 3];

    /// <summary>
    /// A role left null gets no key, and Builder passes its share to the roles present: with only
    /// main and fast, a Mixed wave's 0.35 and 0.15 become 70% and 30%. Order within a pool matters,
    /// as Builder.Pick tries the first available enemy first whenever wave plus difficulty is even.
    /// Some main or fast enemy must be available from wave 0, because the top-up of small waves
    /// takes the first of them without a check.
    /// </summary>
    private static Dictionary<Role, int[]> R(int[] main, int[]? fast = null, int[]? tough = null, int[]? ranged = null, int[]? flyer = null)
    {
        var d = new Dictionary<Role, int[]> { [Role.Main] = main };
        if (fast != null) d[Role.Fast] = fast;
        if (tough != null) d[Role.Tough] = tough;
        if (ranged != null) d[Role.Ranged] = ranged;
        if (flyer != null) d[Role.Flyer] = flyer;
        return d;
    }

    /// <summary>
    /// Waves count from 0, and an enemy not listed may come from wave 0. Listing one also makes
    /// Builder feature it in that wave and choose the wave's kind from its role, so apart from the
    /// boss each must stand in a pool. A repeated enemy throws.
    /// </summary>
    private static Dictionary<int, int> I(params (int Enemy, int Wave)[] intro) => intro.ToDictionary(x => x.Enemy, x => x.Wave);

    /// <summary>
    /// Difficulty climbs in a straight line with m: from map 0 to map 17 the opening pressure goes
    /// from 0.22 to 0.40, the final one from 0.42 to 0.72, and hero damage from 10 to 52.5.
    /// </summary>
    private static Plan Campaign(int m, int waves, int gold, int delta, Dictionary<Role, int[]> roles, Dictionary<int, int> intro, int boss = -1) =>
        new($"campaign map {m}", $"Parameters/MapCampaign/map_{m}", CampaignGates[m], waves, gold, delta,
            0.22 + 0.18 * m / 17.0, 0.42 + 0.30 * m / 17.0, roles, intro)
        {
            Boss = boss,
            HeroDps = 10 + 2.5 * m,
            KindOffset = m,
        };

    public static IEnumerable<Plan> CampaignPlans()
    {
        // forest: goblins (0), wolves (1), orcs (2), archers (3), hexers (4), bats (5), shamans (6), the warlord (7)
        yield return Campaign(0, 6, 220, 30000, R([0], fast: [1]), I((0, 0), (1, 2)));
        yield return Campaign(1, 7, 230, 29000, R([0], fast: [1], tough: [2], ranged: [3]), I((3, 1), (2, 4)));
        yield return Campaign(2, 8, 250, 28000, R([0], fast: [1], tough: [2], ranged: [3], flyer: [5]), I((5, 2)));
        yield return Campaign(3, 8, 250, 28000, R([0], fast: [1], tough: [2], ranged: [4, 3], flyer: [5]), I((4, 1)));
        yield return Campaign(4, 9, 270, 27000, R([0], fast: [1], tough: [6, 2], ranged: [4, 3], flyer: [5]), I((6, 2)));
        // Ten waves end at index 9, which is where Builder puts the boss, going by the wave count.
        // It skips the boss's intro entry when it looks for an enemy to feature.
        yield return Campaign(5, 10, 280, 26000, R([0], fast: [1], tough: [6, 2], ranged: [4, 3], flyer: [5]), I((7, 9)), boss: 7);
        // desert: raiders (8), blast scarabs (9), carriers (10), burrowers (11), tomb hulks (12), vultures (13),
        // wraiths (14), sun priests (15), the colossus (16); forest enemies fill in while the desert's are few
        yield return Campaign(6, 11, 280, 26000, R([8, 0], fast: [9, 1], tough: [2], ranged: [3], flyer: [5]), I((8, 0), (9, 2)));
        yield return Campaign(7, 12, 290, 25000, R([8], fast: [9, 1], tough: [10, 2], ranged: [3, 4], flyer: [13, 5]), I((13, 1), (10, 5)));
        yield return Campaign(8, 12, 290, 25000, R([8], fast: [11, 9], tough: [10, 2], ranged: [4, 3], flyer: [13]), I((11, 1)));
        yield return Campaign(9, 13, 300, 24000, R([8], fast: [14, 11, 9], tough: [12, 10], ranged: [4], flyer: [13]), I((14, 1), (12, 6)));
        yield return Campaign(10, 14, 300, 24000, R([8], fast: [14, 11, 9], tough: [12, 10], ranged: [15, 4], flyer: [13]), I((15, 2)));
        yield return Campaign(11, 15, 310, 23000, R([8], fast: [14, 11, 9], tough: [12, 10], ranged: [15], flyer: [13]), I((16, 14)), boss: 16);
        // snow: harpies (17), frost imps (18), the frost witch (19), yetis (20), thralls (21), bomb throwers (22),
        // snipers (23), glacier golems (24), rune juggernauts (25); desert enemies fill in at first
        yield return Campaign(12, 16, 310, 23000, R([21, 8], fast: [18, 14, 9], tough: [12, 10], ranged: [15], flyer: [13]), I((21, 0), (18, 2)));
        yield return Campaign(13, 17, 320, 22000, R([21, 18], fast: [18, 14], tough: [20, 12], ranged: [15], flyer: [17, 13]), I((17, 1), (20, 5)));
        yield return Campaign(14, 17, 320, 22000, R([21, 18], fast: [18, 14], tough: [20, 12], ranged: [22, 23, 15], flyer: [17]), I((22, 1), (23, 4)));
        yield return Campaign(15, 18, 320, 21000, R([21, 18], fast: [18, 14], tough: [24, 20], ranged: [23, 22], flyer: [17]), I((24, 8)));
        yield return Campaign(16, 19, 320, 21000, R([21, 18], fast: [18], tough: [25, 24, 20], ranged: [23, 22], flyer: [17]), I((25, 9)));
        yield return Campaign(17, 20, 320, 20000, R([21, 18], fast: [18], tough: [25, 24, 20], ranged: [23, 22], flyer: [17]), I((19, 19)), boss: 19);
    }

    // no boss in a daily trial: its gold comes only from calls, too little to bring one down
    private static Plan Daily(Catalog cat, int day, string title, Dictionary<Role, int[]> roles, Dictionary<int, int> intro, Kind[]? rotation = null) =>
        new($"daily trial {day} ({title})", $"Parameters/MapDailyTrial/map_daily_{day}", DailyGates[day], 10, 600, 25000,
            0.35, 0.75, roles, intro)
        {
            CallGold = cat.DailyRules[day].Select(r => r.bonus_gold).ToArray(),
            HeroDps = 45,
            KindOffset = day,
            Rotation = rotation,
        };

    public static IEnumerable<Plan> DailyPlans(Catalog cat)
    {
        yield return Daily(cat, 0, "Frozen Pass", R([21], fast: [18], tough: [20, 24], ranged: [22, 23], flyer: [17]), I((20, 2), (24, 5), (23, 3)));
        // The rotation is entered at the day number, so wave 0 here takes index 1, Column. Intros
        // override it: wave 4 would be Rush, but 12 arrives in the tough role and makes it Armour.
        yield return Daily(cat, 1, "Ember Road", R([8], fast: [9, 14], tough: [10, 12], ranged: [15], flyer: [13]), I((12, 4), (14, 2)),
            rotation: [Kind.Rush, Kind.Column, Kind.Rush, Kind.Mixed, Kind.Armour]);
        yield return Daily(cat, 2, "Swamp Siege", R([0], fast: [1], tough: [6, 2], ranged: [4, 3], flyer: [5]), I((6, 2), (4, 1)));
        // With no intros the whole pool is open from wave 0 and the rotation alone sets the kinds.
        yield return Daily(cat, 3, "Night Raid", R([1, 0], fast: [1], tough: [2], ranged: [3], flyer: [5]), I(),
            rotation: [Kind.Rush, Kind.Air, Kind.Rush, Kind.Column, Kind.Rush]);
        yield return Daily(cat, 4, "Sky Storm", R([0], fast: [1], tough: [2], ranged: [3], flyer: [5, 13, 17]), I((13, 3), (17, 6)),
            rotation: [Kind.Air, Kind.Air, Kind.Mixed, Kind.Air, Kind.Rush]);
        yield return Daily(cat, 5, "Stone Gate", R([8], fast: [11, 14], tough: [12, 10], ranged: [15], flyer: [13]), I((12, 2)),
            rotation: [Kind.Armour, Kind.Column, Kind.Armour, Kind.Mixed, Kind.Armour]);
        yield return Daily(cat, 6, "Last Stand", R([21, 8, 0], fast: [18, 9, 1], tough: [25, 24, 20, 12], ranged: [23, 22, 15], flyer: [17, 13, 5]),
            I((20, 2), (24, 4), (25, 6)));
    }

    public static IEnumerable<Plan> TournamentPlans(Catalog cat)
    {
        // Roles, intro waves and boss, kept together because the boss must match its enemy set.
        var themes = new[]
        {
            (R([0], fast: [1], tough: [6, 2], ranged: [4, 3], flyer: [5]), I((3, 1), (2, 2), (5, 3), (4, 4), (6, 6)), 7),
            (R([8], fast: [14, 11, 9], tough: [12, 10], ranged: [15], flyer: [13]), I((9, 1), (13, 2), (11, 3), (10, 4), (14, 5), (15, 6), (12, 8)), 16),
            (R([21], fast: [18], tough: [25, 24, 20], ranged: [23, 22], flyer: [17]), I((18, 1), (17, 2), (22, 3), (20, 4), (23, 5), (24, 7), (25, 9)), 19),
        };
        for (int i = 0; i < 6; i++)
        {
            // Throws if the rule table has no row for this map.
            var season = cat.Seasons.First(s => s.mapID == i);
            // Maps i and i + 3 share a theme but start three kinds apart: wave 0 is Armour on map
            // 0, while map 3 draws Air, which turns into Mixed because flyer 5 only comes at wave
            // 3.
            var (roles, intro, boss) = themes[i % 3];
            // The loop's end is a wave index, hence the + 1, and the boss comes on that wave.
            // Pressure climbs from 0.3 to 0.6 by the loop's start, then by another 0.15 across the
            // loop.
            yield return new Plan($"tournament map {i}", $"Parameters/MapTournament/map_tournament_{i}", TournamentGates[i],
                season.wave_loop_end + 1, 450, 20000, 0.3, 0.6, roles, intro)
            {
                JsonPath = $"Tournament/map_tournament_wave_{i}",
                Boss = boss,
                LoopBegin = season.wave_loop_begin,
                LoopEnd = season.wave_loop_end,
                HeroDps = 40,
                MaxUnits = 100,
                KindOffset = i,
                Rotation = [Kind.Armour, Kind.Mixed, Kind.Column, Kind.Air, Kind.Rush, Kind.Armour],
            };
        }
    }
}
