/*
 * Forwards calls on transforms, renderers and game objects to the static Tweens methods, which
 * rent a tween from the current world's system and return its handle. It keeps no state and checks
 * nothing itself: a null receiver throws inside Tweens, and starting a tween on a destroyed object
 * returns a default handle.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tweening;

/// <summary>Shorthands on the objects tweens work on: <c>transform.AnimatePosition(p, 0.5f)</c>.</summary>
public static class TweenExtensions
{
    public static Tween AnimatePosition(this Transform transform, Vector3 end, float duration) => Tweens.Move(transform, end, duration);
    public static Tween AnimateLocalPosition(this Transform transform, Vector3 end, float duration) => Tweens.LocalMove(transform, end, duration);
    public static Tween AnimateScale(this Transform transform, Vector3 end, float duration) => Tweens.Scale(transform, end, duration);
    /// <summary>
    /// Scales the three axes alike, z included: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tween AnimateScale(this Transform transform, float end, float duration) => Tweens.Scale(transform, end, duration);

    public static Tween AnimateRotation(this Transform transform, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Rotate(transform, endDegrees, duration, mode);

    /// <summary>
    /// The single strength acts in x and y only, with z left at 0.
    /// </summary>
    public static Tween AnimateShake(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, int? seed = null) =>
        Tweens.ShakePosition(transform, duration, strength, vibrato, randomness, seed);

    public static Tween AnimateJump(this Transform transform, Vector3 end, float power, int count, float duration) =>
        Tweens.Jump(transform, end, power, count, duration);

    /// <summary>
    /// Waypoints are copied before this returns, so a stack span will do. Passing options replaces
    /// the default, so combine ConstantSpeed with OrientToPath to keep both.
    /// </summary>
    public static Tween AnimateAlong(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, PathOptions options = PathOptions.ConstantSpeed) =>
        Tweens.Path(transform, waypoints, duration, type, options);

    public static Tween AnimateAlpha(this Renderer renderer, float alpha, float duration) => Tweens.Fade(renderer, alpha, duration);
    public static Tween AnimateTint(this Renderer renderer, Color color, float duration) => Tweens.Tint(renderer, color, duration);

    /// <summary>Kills the tweens on this object and its components.</summary>
    public static int KillTweens(this GameObject gameObject, bool complete = false) => Tweens.Kill(gameObject, complete);
    /// <summary>
    /// Matches this component only: killing on a transform leaves a tint running on its renderer.
    /// </summary>
    public static int KillTweens(this Component component, bool complete = false) => Tweens.Kill(component, complete);
}
