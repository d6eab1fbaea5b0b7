namespace Pathwarden.Tools.WaveTables;

/// <summary>
/// Turns a plan into wave lines. Each wave gets a budget of health, the pressure of its place in
/// the map times what the defence can shoot in the wave's time (a tenth of a damage point per
/// second for every gold piece spent, up to what the build slots hold, plus the heroes), shared
/// out between the roles by the
/// wave's kind: a main group, a few fast or tough ones, shooters, flyers when the map has them.
/// Four fifths of it come on every difficulty, the last fifth from Normal up, and Hard adds a
/// fifth more (on top of the stronger stats of its level).
/// </summary>
internal sealed class Builder
{
    public const double DpsPerGold = 0.10;
    public const double ExposureSeconds = 12;
    /// <summary>About what eight build slots of fully grown towers cost: gold beyond it buys no more damage.</summary>
    public const double GoldThatFillsTheSlots = 4000;

    private static readonly Dictionary<int, Style> Styles = new()
    {
        [0] = Style.Column, [1] = Style.Pack, [2] = Style.Tough, [3] = Style.Shooter, [4] = Style.Shooter,
        [5] = Style.Flock, [6] = Style.Tough, [7] = Style.Boss, [8] = Style.Column, [9] = Style.Swarm,
        [10] = Style.Split, [11] = Style.Sneak, [12] = Style.Split, [13] = Style.Flock, [14] = Style.Sneak,
        [15] = Style.Shooter, [16] = Style.Boss, [17] = Style.Flock, [18] = Style.Swarm, [19] = Style.Boss,
        [20] = Style.Heavy, [21] = Style.Column, [22] = Style.Shooter, [23] = Style.Shooter, [24] = Style.Split,
        [25] = Style.Split,
    };

    // formations by style, largest first; a column alternates between a line, a wedge and a trickle
    private static readonly int[][] ColumnSets = [[26, 6, 19, 2, 1], [23, 20, 2, 1], [24, 21, 2, 1]];
    private static readonly Dictionary<Style, int[]> Sets = new()
    {
        [Style.Pack] = [4, 7, 1],
        [Style.Swarm] = [14, 8, 7, 1],
        [Style.Tough] = [22, 10],
        [Style.Heavy] = [27, 15],
        // the enemies that split, summon or carry others come one by one, never in a formation
        [Style.Split] = [],
        [Style.Shooter] = [9, 2, 1],
        [Style.Flock] = [16, 12, 25],
        [Style.Sneak] = [3, 2, 1],
        [Style.Boss] = [],
    };

    private static readonly Dictionary<Kind, (Role Role, double Share)[]> Shares = new()
    {
        [Kind.Column] = [(Role.Main, 0.6), (Role.Fast, 0.15), (Role.Tough, 0.15), (Role.Ranged, 0.1)],
        [Kind.Rush] = [(Role.Main, 0.35), (Role.Fast, 0.5), (Role.Ranged, 0.15)],
        [Kind.Armour] = [(Role.Main, 0.3), (Role.Tough, 0.5), (Role.Fast, 0.1), (Role.Ranged, 0.1)],
        [Kind.Air] = [(Role.Main, 0.4), (Role.Flyer, 0.35), (Role.Fast, 0.1), (Role.Tough, 0.1), (Role.Ranged, 0.05)],
        [Kind.Mixed] = [(Role.Main, 0.35), (Role.Fast, 0.15), (Role.Tough, 0.2), (Role.Ranged, 0.15), (Role.Flyer, 0.15)],
    };

    private static readonly Kind[] Rotation = [Kind.Column, Kind.Rush, Kind.Mixed, Kind.Armour, Kind.Air];

    private readonly Catalog cat;
    private readonly Plan plan;
    private readonly List<Line> lines = new();

    public Builder(Catalog cat, Plan plan)
    {
        this.cat = cat;
        this.plan = plan;
    }

    public List<Line> Build()
    {
        double gold = plan.Gold;
        for (int w = 0; w < plan.Waves; w++)
        {
            int before = lines.Count;
            // the daily trial pays for each call, not for kills
            if (plan.CallGold != null) gold += w < plan.CallGold.Length ? plan.CallGold[w] : 0;
            Wave(w, gold);
            if (plan.CallGold == null)
                for (int i = before; i < lines.Count; i++)
                    if (lines[i].MinDifficulty <= 1)
                        gold += cat.Get(lines[i].Enemy).value * cat.Size(lines[i].Formation);
        }
        return lines;
    }

    private double Pressure(int w)
    {
        if (plan.LoopBegin >= 0 && w >= plan.LoopBegin)
        {
            double t = (w - plan.LoopBegin) / (double)Math.Max(1, plan.LoopEnd - plan.LoopBegin);
            return plan.P1 + 0.15 * t;
        }
        int last = plan.LoopBegin >= 0 ? plan.LoopBegin : plan.Waves - 1;
        double x = Math.Min(1, w / (double)Math.Max(1, last));
        return plan.P0 + (plan.P1 - plan.P0) * Math.Pow(x, 1.2);
    }

    private bool IsBossWave(int w) => plan.Boss >= 0 && w == (plan.LoopEnd >= 0 ? plan.LoopEnd : plan.Waves - 1);

    private List<int> Available(Role role, int w) =>
        plan.Roles.TryGetValue(role, out var pool) ? pool.Where(e => plan.FirstWave(e) <= w).ToList() : new List<int>();

    private void Wave(int w, double gold)
    {
        double cap = DpsPerGold * Math.Min(gold, GoldThatFillsTheSlots) + plan.HeroDps;
        double span = Math.Min(26, 6 + 1.1 * w);
        double budget = Pressure(w) * cap * (span + ExposureSeconds);

        // a new enemy is shown off in the wave it first comes, in its role
        int featured = plan.Intro.Where(kv => kv.Value == w && kv.Key != plan.Boss).Select(kv => kv.Key).FirstOrDefault(-1);
        Role? featuredRole = featured < 0 ? null : plan.Roles.First(kv => kv.Value.Contains(featured)).Key;
        var rotation = plan.Rotation ?? Rotation;
        Kind kind = rotation[(w + plan.KindOffset) % rotation.Length];
        if (featuredRole is Role fr) kind = fr switch
        {
            Role.Fast => Kind.Rush,
            Role.Tough => Kind.Armour,
            Role.Flyer => Kind.Air,
            Role.Ranged => Kind.Mixed,
            _ => Kind.Column,
        };
        if (kind == Kind.Air && Available(Role.Flyer, w).Count == 0) kind = Kind.Mixed;

        var clocks = new int[plan.Gates];
        int focus = w % plan.Gates;
        bool boss = IsBossWave(w);
        var wave = new List<Line>();

        void Emit(int enemy, int count, int minDiff, int gateShift, bool spread)
        {
            if (count <= 0) return;
            var forms = Formations(enemy, count, w);
            for (int k = 0; k < forms.Count; k++)
            {
                int gate = plan.Gates == 1 ? 0 : spread ? (focus + gateShift + k) % plan.Gates : (focus + gateShift) % plan.Gates;
                int t = clocks[gate];
                wave.Add(new Line(w, t, enemy, gate, forms[k], minDiff));
                clocks[gate] = t + cat.Duration(forms[k]) + Gap(enemy);
            }
        }

        int units = 0;

        void Share(double amount, int minDiff, (Role Role, double Share)[] shares)
        {
            // a role nobody fills this wave passes its share to the roles that are there
            var present = shares.Where(x => Available(x.Role, w).Count > 0).ToList();
            // a new enemy comes first, at least one of it, and what it costs is taken from the rest
            bool showing = minDiff == 0 && featuredRole is Role fr2 && present.Any(x => x.Role == fr2);
            if (showing)
            {
                var f = present.First(x => x.Role == featuredRole);
                double total0 = present.Sum(x => x.Share);
                double ehpF = cat.Ehp(featured);
                int nF = Math.Clamp((int)Math.Round(f.Share / total0 * amount / ehpF), 1, 4);
                Emit(featured, nF, minDiff, 0, kind is Kind.Mixed or Kind.Column);
                units += nF;
                amount = Math.Max(0, amount - nF * ehpF);
                present.Remove(f);
            }
            double total = present.Sum(x => x.Share);
            if (present.Count == 0 || total <= 0) return;
            int cap = minDiff < 2 ? plan.MaxUnits : plan.MaxUnits * 6 / 5;
            int shift = showing ? 1 : 0;
            foreach (var (role, share) in present)
            {
                var pool = Available(role, w);
                double part = share / total * amount;
                int enemy = Pick(pool, w, minDiff, part);
                double ehp = cat.Ehp(enemy);
                int n = (int)Math.Round(part / ehp);
                if (n == 0 && part >= 0.6 * ehp) n = 1;
                n = Math.Min(n, Math.Max(0, cap - units));
                units += n;
                bool spread = role == Role.Main || kind == Kind.Mixed || kind == Kind.Column;
                Emit(enemy, n, minDiff, shift++, spread);
            }
        }

        double core = boss ? budget * 0.5 : budget * 0.8;
        Share(core, 0, Shares[kind]);
        // a wave is a group, not a straggler: when the budget buys few strong enemies, the
        // cheapest of the map's main and fast ones make up the numbers
        int least = 4 + w / 3;
        if (units < least)
        {
            int cheap = Available(Role.Main, w).Concat(Available(Role.Fast, w)).OrderBy(e => cat.Ehp(e)).First();
            int more = least - units;
            Emit(cheap, more, 0, 0, true);
            units += more;
        }
        // Normal adds a few more of the main kind and a fast one; Hard adds tough ones and flyers
        Share(budget * 0.2, 1, [(Role.Main, 0.7), (Role.Fast, 0.3)]);
        Share(budget * 0.2, 2, [(Role.Tough, 0.45), (Role.Flyer, 0.25), (Role.Fast, 0.3)]);

        if (boss)
        {
            int last = wave.Count == 0 ? 0 : wave.Max(l => l.Time);
            wave.Add(new Line(w, last + 2000, plan.Boss, 0, 0, 0));
        }

        // lines of a wave in time order: the one listed last is also the latest, so the battle's
        // last line is its last spawn
        foreach (var l in wave.OrderBy(l => l.Time).ThenBy(l => l.MinDifficulty)) lines.Add(l);
    }

    /// <summary>
    /// The enemy for a role's share: the newest every other wave, the older ones in turn between,
    /// passing over one that would come as a lone straggler or as a crowd of more than two dozen.
    /// </summary>
    private int Pick(List<int> pool, int w, int minDiff, double part)
    {
        if (pool.Count == 1) return pool[0];
        int turn = w + minDiff;
        int first = turn % 2 == 0 ? 0 : 1 + turn / 2 % (pool.Count - 1);
        for (int k = 0; k < pool.Count; k++)
        {
            int e = pool[(first + k) % pool.Count];
            double n = part / cat.Ehp(e);
            // the tough and the heavy may come alone
            double fewest = Styles[e] is Style.Tough or Style.Heavy or Style.Split ? 0.9 : 1.5;
            if (n >= fewest && n <= 24) return e;
        }
        // none fits: the strongest for a big share, the weakest for a small one
        return part / cat.Ehp(pool[first]) > 24 ? pool.OrderBy(e => cat.Ehp(e)).Last() : pool.OrderBy(e => cat.Ehp(e)).First();
    }

    private static int Gap(int enemy) => Styles[enemy] switch
    {
        Style.Heavy or Style.Tough or Style.Split => 2500,
        Style.Swarm or Style.Pack => 1500,
        _ => 2000,
    };

    private List<int> Formations(int enemy, int count, int w)
    {
        Style style = Styles[enemy];
        int[] set = style == Style.Column ? ColumnSets[w % ColumnSets.Length] : Sets[style];
        var result = new List<int>();
        int left = count;
        foreach (int f in set)
        {
            int size = cat.Size(f);
            while (left >= size)
            {
                result.Add(f);
                left -= size;
            }
        }
        for (; left > 0; left--) result.Add(0);
        return result;
    }
}
