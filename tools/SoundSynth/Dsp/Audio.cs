namespace Pathwarden.SoundSynth.Dsp;

/// <summary>Sample rate and the small conversions every voice needs.</summary>
public static class Audio
{
    public const int Rate = 22050;
    public const double Dt = 1.0 / Rate;
    public const double TwoPi = Math.PI * 2;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz); fractions allowed.</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Cents(double hz, double cents) => hz * Math.Pow(2, cents / 1200.0);

    public static double Db(double db) => Math.Pow(10, db / 20.0);

    /// <summary>Exponential glide from a to b, reaching b at t = time.</summary>
    public static double ExpGlide(double a, double b, double t, double time)
    {
        if (t <= 0) return a;
        if (t >= time) return b;
        return a * Math.Pow(b / a, t / time);
    }

    public static double Lerp(double a, double b, double x) => a + (b - a) * x;

    public static double Clamp01(double x) => x < 0 ? 0 : x > 1 ? 1 : x;
}
