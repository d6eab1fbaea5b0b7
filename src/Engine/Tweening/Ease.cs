namespace Pathwarden.Engine.Tweening;

/// <summary>How a tween's progress is shaped between its start (0) and end (1).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>A curve delegate given to SetEase.</summary>
    Custom,
}

/// <summary>The easing curves. Every built-in curve gives exactly 0 at 0 and exactly 1 at 1.</summary>
public static class Easing
{
    /// <summary>How far the back curves pull past their ends.</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Height of the elastic curves' swings (1 or more).</summary>
    public const float DefaultAmplitude = 1f;
    /// <summary>Length of one elastic swing, as a fraction of the tween.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <param name="overshootOrAmplitude">Overshoot for the back curves, amplitude for the elastic ones; NaN for the default.</param>
    /// <param name="period">Swing length of the elastic curves; NaN for the default.</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (ease <= Ease.Linear || ease >= Ease.Custom) return t;
        // Each family is written once as its "in" curve; "out" and "in-out" are mirrors of it.
        int family = ((int)ease - 1) / 3;
        int shape = ((int)ease - 1) % 3;
        float a = float.IsNaN(overshootOrAmplitude) ? (family == 7 ? DefaultOvershoot : DefaultAmplitude) : overshootOrAmplitude;
        float p = float.IsNaN(period) || period <= 0f ? DefaultPeriod : period;
        switch (shape)
        {
            case 0: return In(family, t, a, p);
            case 1: return 1f - In(family, 1f - t, a, p);
            default:
                return t < 0.5f
                    ? In(family, 2f * t, a, p) * 0.5f
                    : 1f - In(family, 2f - 2f * t, a, p) * 0.5f;
        }
    }

    private static float In(int family, float t, float a, float p)
    {
        switch (family)
        {
            case 0: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case 1: return t * t;
            case 2: return t * t * t;
            case 3: return t * t * t * t;
            case 4: return t * t * t * t * t;
            case 5: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case 6: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case 7: return t * t * ((a + 1f) * t - a);
            case 8:
            {
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                float amp = MathF.Max(a, 1f);
                float s = p / (2f * MathF.PI) * MathF.Asin(1f / amp);
                float u = t - 1f;
                return -(amp * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * 2f * MathF.PI / p));
            }
            default: return 1f - OutBounce(1f - t);
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
