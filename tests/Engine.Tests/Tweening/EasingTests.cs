/*
 * Checks the easing curves by value and by the relations between them. BuiltIn feeds each Ease
 * value except Custom to the general tests, so a newly added curve is covered without further
 * work; Midpoints pins chosen points to known numbers.
 */
using Pathwarden.Engine.Tweening;

namespace Pathwarden.Engine.Tests.Tweening;

public class EasingTests
{
    public static IEnumerable<object[]> BuiltIn() =>
        Enum.GetValues<Ease>().Where(e => e != Ease.Custom).Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void Every_curve_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // Compared exactly, with no tolerance, so a finished tween lands on its target without a
        // rounding remainder.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // past the ends it holds the ends, so an overshooting clock cannot throw a value off
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Expected values follow from the curve formulas and are compared to four decimals. InCirc at
    /// 0.6, for example, is 1 - sqrt(1 - 0.36) = 0.2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    public void Midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void Out_curves_mirror_in_curves_and_in_out_curves_pass_the_middle(Ease ease)
    {
        // Relies on the enum listing In, Out and InOut in threes from 1. Value 5 gives family (5 -
        // 1) / 3 = 1, hence the curves 4, 5 and 6.
        int family = ((int)ease - 1) / 3;
        if (ease == Ease.Linear) return;
        var inCurve = (Ease)(family * 3 + 1);
        var outCurve = (Ease)(family * 3 + 2);
        var inOut = (Ease)(family * 3 + 3);
        // Mirroring means out(t) = 1 - in(1 - t). For the quadratic at 0.3 that is 1 - 0.49 =
        // 0.51.
        foreach (var t in new[] { 0.1f, 0.3f, 0.7f })
            Assert.Equal(1f - Easing.Evaluate(inCurve, 1f - t), Easing.Evaluate(outCurve, t), 4);
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 4);
    }

    [Fact]
    public void Back_overshoot_is_a_parameter()
    {
        // with no overshoot the back curve is the plain cubic
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, 0f), 5);
        // The call without a third argument uses the default overshoot, and a strength of 4 has to
        // rise above it.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 4f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }
}
