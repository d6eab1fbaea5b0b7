namespace Pathwarden.Engine.Services;

/// <summary>
/// The game's one seedable random source (a 64-bit SplitMix generator). The same seed gives
/// the same sequence on every machine. No call allocates.
/// </summary>
public sealed class GameRandom
{
    private const float MaxUnit = (1 << 24) - 1;
    private ulong _state;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => _state = unchecked((ulong)(uint)seed * 0xD1B54A32D192ED03UL + 0x8BB84B93962EACC9UL);

    /// <summary>The whole generator state, for saving and restoring a run exactly.</summary>
    public ulong State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>
    /// A whole number from <paramref name="a"/> up to but not including <paramref name="b"/>;
    /// exactly a when a = b. When a &gt; b it is b + 1 .. a, so a is still the included end.
    /// </summary>
    public int Range(int a, int b)
    {
        if (a == b)
            return a;
        if (a < b)
            return (int)(a + (long)Below((ulong)((long)b - a)));
        return (int)(a - (long)Below((ulong)((long)a - b)));
    }

    /// <summary>A real number between a and b, both ends included (in either order).</summary>
    public float Range(float a, float b) => Lerp(a, b, Value);

    /// <summary>A real number in [0, 1], both ends included (24-bit steps).</summary>
    public float Value => ToUnit(NextUInt64());

    /// <summary>True with the given percent: Range(0, 100) &lt; percent.</summary>
    public bool Chance(float percent) => Range(0, 100) < percent;

    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // The top 24 bits over 2^24 - 1, so all-zero gives exactly 0 and all-one exactly 1.
    internal static float ToUnit(ulong bits) => (bits >> 40) / MaxUnit;

    internal static float Lerp(float a, float b, float t)
    {
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        float r = (float)(a + ((double)b - a) * t);
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        return r < lo ? lo : r > hi ? hi : r;
    }

    // Uniform in [0, n): the high half of a 64×64-bit product (bias below 2^-32).
    private ulong Below(ulong n) => Math.BigMul(NextUInt64(), n, out _);
}
