/*
 * Checks the ranges, evenness, repeatability and allocation of GameRandom. Whole-number ranges
 * leave out their second end, while real ranges include both, and the tests treat the two kinds
 * apart. The generators have fixed seeds, so the statistical checks give the same result on each
 * run. State, Reseed and the Golden values guard the replay of a known sequence.
 */
using Pathwarden.Engine.Services;

namespace Pathwarden.Engine.Tests.Services;

public class GameRandomTests
{
    private const int Draws = 20_000;

    /// <summary>
    /// The second bound is left out in either direction: 3 to 7 gives 3..6, and 7 to 3 gives 4..7.
    /// Equal bounds give that one value.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5, 5)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(3, 7, 3, 6)]
    [InlineData(-3, 2, -3, 1)]
    [InlineData(7, 3, 4, 7)]      // reversed: b + 1 .. a
    [InlineData(-1, -2, -1, -1)]
    public void Whole_number_draws_cover_a_to_b_minus_one(int a, int b, int lo, int hi)
    {
        var rng = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = rng.Range(a, b);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }
        // The draws are already known to lie inside lo..hi, so a full count means that none was
        // missed: 3..6 needs 4 distinct values.
        Assert.Equal(hi - lo + 1, seen.Count);
    }

    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Whole_number_draws_do_not_overflow_at_the_extremes(int a, int b)
    {
        var rng = new GameRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            // The width from int.MinValue to int.MaxValue is 4,294,967,295, which does not fit an
            // int, so the bounds are worked out in long.
            long v = rng.Range(a, b);
            if (a < b) Assert.InRange(v, a, (long)b - 1);
            else Assert.InRange(v, (long)b + 1, a);
        }
    }

    [Fact]
    public void Whole_number_draws_are_even()
    {
        var rng = new GameRandom(11);
        var counts = new int[10];
        for (int i = 0; i < 100_000; i++)
            counts[rng.Range(0, 10)]++;
        // 10,000 hits per value are expected. The standard deviation is about 95, so a margin of
        // 600 lets normal scatter through and still catches a skewed draw.
        foreach (int c in counts)
            Assert.InRange(c, 9_400, 10_600);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(5f, -5f)]
    [InlineData(1f, 1f)]
    public void Real_draws_stay_inside_both_ends(float a, float b)
    {
        var rng = new GameRandom(5);
        // The bounds may come in reversed, as with 5 and -5, and the range check needs the lower
        // one first.
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        for (int i = 0; i < Draws; i++)
            Assert.InRange(rng.Range(a, b), lo, hi);
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1e6f, 1e-6f)]
    [InlineData(5f, -5f)]
    public void Real_draws_reach_both_ends_exactly(float a, float b)
    {
        Assert.Equal(0f, GameRandom.ToUnit(0));
        Assert.Equal(1f, GameRandom.ToUnit(ulong.MaxValue));
        Assert.Equal(a, GameRandom.Lerp(a, b, 0f));
        // The match must be exact. For -1e6 and 1e-6, computing a + (b - a) in floats gives 0,
        // because the tiny end is lost in rounding, so the plain formula would miss b.
        Assert.Equal(b, GameRandom.Lerp(a, b, 1f));
        // 2^40 out of 2^64 is a share of 2^-24, the gap between 1 and the next smaller float. This
        // input therefore tests the last step below 1, which must not round up.
        float nearTop = GameRandom.ToUnit(ulong.MaxValue - (1UL << 40));
        Assert.True(nearTop < 1f);
        Assert.InRange(GameRandom.Lerp(a, b, nearTop), Math.Min(a, b), Math.Max(a, b));
    }

    [Fact]
    public void Value_spans_zero_to_one()
    {
        var rng = new GameRandom(9);
        // Each starts at the opposite end of the range, so the draws alone decide the final
        // values.
        float min = 1, max = 0;
        for (int i = 0; i < Draws; i++)
        {
            float v = rng.Value;
            Assert.InRange(v, 0f, 1f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        Assert.True(min < 0.001f && max > 0.999f);
    }

    /// <summary>
    /// 25 percent of 20,000 draws is 5,000 hits. At 0.5 percent about 200 are expected rather than
    /// 100, because the draw is a whole number. Percentages outside 0 to 100 act like the nearer
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(-5f, 0, 0)]
    [InlineData(100f, Draws, Draws)]
    [InlineData(150f, Draws, Draws)]
    [InlineData(25f, Draws / 4 - 500, Draws / 4 + 500)]
    [InlineData(0.5f, Draws / 100 - 100, Draws / 100 + 100)]   // Range(0,100) < 0.5 means a draw of 0: 1 %
    public void Chance_is_a_draw_below_the_percent(float percent, int low, int high)
    {
        var rng = new GameRandom(13);
        int hits = 0;
        for (int i = 0; i < Draws; i++)
            if (rng.Chance(percent)) hits++;
        Assert.InRange(hits, low, high);
    }

    [Fact]
    public void A_seed_fixes_the_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var first = new int[16];
        bool differs = false;
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.Range(0, 1_000_000);
            Assert.Equal(first[i], b.Range(0, 1_000_000));
            // A single equal draw from two seeds could be chance, so one difference among the 16
            // is enough.
            differs |= first[i] != c.Range(0, 1_000_000);
        }
        Assert.True(differs);

        a.Reseed(42);
        Assert.Equal(first[0], a.Range(0, 1_000_000));

        // The state is read before the draw, so putting it back makes the same draw come again.
        ulong saved = a.State;
        int next = a.Range(0, 1_000_000);
        a.State = saved;
        Assert.Equal(next, a.Range(0, 1_000_000));
    }

    [Fact]
    public void The_sequence_for_a_seed_does_not_change_between_versions()
    {
        // Recorded runs depend on these: change the generator and they replay differently.
        var rng = new GameRandom(1);
        int[] got = new int[6];
        for (int i = 0; i < got.Length; i++)
            got[i] = rng.Range(0, 1000);
        Assert.Equal(Golden, got);
    }

    /// <summary>
    /// The first six draws of Range(0, 1000) for seed 1. They pin both the generator and the way
    /// its output is mapped to a range.
    /// </summary>
    private static readonly int[] Golden = [483, 550, 644, 83, 539, 876];

    [Fact]
    public void Draws_allocate_nothing()
    {
        var rng = new GameRandom(1);
        float sink = 0;
        // This counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            sink += rng.Range(0, 10) + rng.Range(0f, 1f) + rng.Value + (rng.Chance(50) ? 1 : 0);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Using the sum keeps the draws from being dropped as unused work.
        Assert.True(sink > 0);
    }
}
