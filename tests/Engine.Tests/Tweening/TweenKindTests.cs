/*
 * Covers the kinds of tween one by one: transform, colour, fill, plain values, rotation, punch,
 * shake, jump, path and delay, with the options that change their start, end or length. Most tests
 * create tweens, run the exact number of frames they last, and compare the result. Exact equality
 * is used for end values, where rounding left over from easing must not show, and Near for points
 * along the way. Start values matter throughout, since several kinds read them only when they
 * first play.
 */
using System.Numerics;
using Pathwarden.Engine.Tweening;

namespace Pathwarden.Engine.Tests.Tweening;

public class TweenKindTests : TweenTest
{
    /// <summary>
    /// One theory case per ease. Back and elastic curves overshoot their end on the way, which
    /// makes an exact landing worth checking.
    /// </summary>
    public static IEnumerable<object[]> Eases() => new[] { Ease.OutQuad, Ease.InOutBack, Ease.OutElastic, Ease.OutBounce }.Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(Eases))]
    public void Transform_tweens_land_exactly_on_their_end_values(Ease ease)
    {
        var parent = Make("parent", new Vector3(3, 1, 0));
        // The parent sits away from the origin, so mixing up local and world coordinates in
        // LocalMove would miss the expected value.
        var child = new GameObject("child", parent.Transform);
        var a = Make("a", new Vector3(0.1f, 0.2f, 0));
        var b = Make("b");
        var c = Make("c");

        Tweens.Move(a.Transform, new Vector3(0.7f, -1.3f, 0), 0.5f).SetEase(ease);
        Tweens.LocalMove(child.Transform, new Vector3(-0.3f, 0.9f, 0), 0.5f).SetEase(ease);
        Tweens.Scale(b.Transform, new Vector3(1.7f, 0.3f, 1f), 0.5f).SetEase(ease);
        // Runs beside the scale on the same transform; the two must not disturb one another.
        Tweens.MoveAxis(b.Transform, Axis.Y, 4.1f, 0.5f).SetEase(ease);
        Tweens.Rotate(c.Transform, 33.3f, 0.5f).SetEase(ease);
        Run(0.5);

        Assert.Equal(new Vector3(0.7f, -1.3f, 0), a.Transform.Position);
        Assert.Equal(new Vector3(-0.3f, 0.9f, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.7f, 0.3f, 1f), b.Transform.LocalScale);
        Assert.Equal(4.1f, b.Transform.Position.Y);
        Assert.Equal(0f, b.Transform.Position.X); // the other axes are left alone
        Assert.Equal(33.3f, c.Transform.Rotation);
        Assert.Equal(0, System.ActiveCount);
    }

    [Fact]
    public void Colour_fill_and_value_tweens_land_exactly_on_their_end_values()
    {
        var go = Make();
        var sprite = go.AddComponent<SpriteRenderer>();
        var other = Make("other").AddComponent<SpriteRenderer>();
        var image = new FakeImage();
        var group = new FakeImage();
        // The lambdas below capture these locals: the getter supplies the start value and the
        // setter writes the progress back.
        float f = 0.3f; int i = 2; var v2 = new Vector2(1, 1); var v3 = Vector3.Zero; var col = Color.Black;
        var target = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        Tweens.Fade(sprite, 0.35f, 0.5f);
        Tweens.Tint(other, target, 0.5f);
        // FakeImage implements both the colour and the alpha interface, so the cast picks the
        // overload: this one changes Color.A, while the IAlphaTarget one below changes Alpha.
        Tweens.Fade((IColorTarget)image, 0.1f, 0.5f);
        Tweens.Fill(image, 0.65f, 0.5f);
        Tweens.Fade((IAlphaTarget)group, 0.25f, 0.5f);
        Tweens.Tint((IColorTarget)group, target, 0.5f);
        Tweens.To(() => f, x => f = x, 0.7f, 0.5f).SetEase(Ease.OutBack);
        Tweens.To(() => i, x => i = x, 17, 0.5f);
        Tweens.To(() => v2, x => v2 = x, new Vector2(-0.3f, 0.9f), 0.5f);
        Tweens.To(() => v3, x => v3 = x, new Vector3(0.1f, 0.2f, 0.3f), 0.5f);
        Tweens.To(() => col, x => col = x, target, 0.5f);
        Run(0.5);

        // Only the alpha may change in a fade; red, green and blue stay at 1.
        Assert.Equal(new Color(1, 1, 1, 0.35f), sprite.Color);
        Assert.Equal(target, other.Color);
        Assert.Equal(0.1f, image.Color.A);
        Assert.Equal(0.65f, image.FillAmount);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(target, group.Color);
        Assert.Equal(0.7f, f);
        Assert.Equal(17, i);
        Assert.Equal(new Vector2(-0.3f, 0.9f), v2);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), v3);
        Assert.Equal(target, col);
    }

    [Fact]
    public void Value_runs_between_given_ends_and_ints_round_half_to_even()
    {
        var seen = new List<int>();
        // The length is 16 frames for a range of 4, so the value grows by exactly a quarter per
        // frame and meets the halves where the rounding rule shows.
        Tweens.Value(0, 4, 4 * 4 * Frame, seen.Add).SetEase(Ease.Linear);
        float last = -1;
        Tweens.Value(10f, 20f, 0.5f, x => last = x).SetEase(Ease.Linear);
        // Run rounds to whole frames, so the float error in 15 * Frame does no harm. Fifteen
        // frames are 0.25 s, half of the second tween: 10 + 10 / 2 = 15.
        Run(15 * Frame);
        Near(15f, last, 1e-3f);
        Host.Step(1);
        // frame k shows 4k/16 = k/4: 0.25 → 0, 0.5 → 0, 0.75 → 1, 1 → 1, 1.25 → 1, 1.5 → 2, 2.5 → 2...
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 2, 2, 2, 2, 2, 3, 3, 3, 4, 4, 4 }, seen);
    }

    [Fact]
    public void Rotation_takes_the_short_way_unless_told_to_turn_fully()
    {
        var a = Make("a"); a.Transform.Rotation = 350f;
        var b = Make("b");
        // From 350 to 10 the short way is +20, not -340, so halfway is 350 + 10 = 360. The tween
        // still ends on 10 as given, not on 370.
        Tweens.Rotate(a.Transform, 10f, 1f).SetEase(Ease.Linear);
        Tweens.Rotate(b.Transform, 720f, 1f, RotateMode.Full).SetEase(Ease.Linear);
        Run(0.5);
        Near(360f, a.Transform.Rotation, 0.01f);   // through 0, not back through 180
        Near(360f, b.Transform.Rotation, 0.01f);   // one whole turn already
        Run(0.5);
        Assert.Equal(10f, a.Transform.Rotation);
        Assert.Equal(720f, b.Transform.Rotation);
    }

    [Fact]
    public void Relative_from_and_speed_based_options()
    {
        var a = Make("a", new Vector3(1, 1, 0));
        var b = Make("b", new Vector3(5, 0, 0));
        var c = Make("c");
        // Relative adds the given value to the start: (1, 1, 0) + (2, 0, 0) = (3, 1, 0).
        Tweens.Move(a.Transform, new Vector3(2, 0, 0), 0.5f).SetRelative();
        // From swaps the ends: the object jumps to the given value and travels back to where it
        // stood, (5, 0, 0).
        var from = Tweens.Move(b.Transform, new Vector3(-5, 0, 0), 0.5f).SetEase(Ease.Linear).From();
        // a from-tween shows its start at once, before any frame runs
        Assert.Equal(new Vector3(-5, 0, 0), b.Transform.Position);
        // With SetSpeedBased the 4 is a speed in units per second, not a length in seconds.
        var fast = Tweens.Move(c.Transform, new Vector3(0, 6, 0), 4f).SetSpeedBased().SetEase(Ease.Linear);
        // Duration is checked only after a first frame, as the distance depends on where the
        // object is when the tween starts.
        Host.Step(1);
        Near(1.5f, fast.Duration);   // 6 units at 4 per second
        Run(0.5);
        Assert.Equal(new Vector3(3, 1, 0), a.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 0), b.Transform.Position);
        Assert.False(from.IsActive);
        Assert.True(fast.IsActive);
        Run(1.0);
        Assert.Equal(new Vector3(0, 6, 0), c.Transform.Position);
    }

    [Fact]
    public void Start_values_are_read_when_the_tween_first_plays_after_its_delay()
    {
        var go = Make();
        Tweens.Move(go.Transform, new Vector3(10, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(0.25);
        go.Transform.Position = new Vector3(0, 4, 0); // moved by other code while the tween waits
        // 0.75 s have passed, 0.5 of them delay, so the move is halfway from (0, 4, 0) to (10, 0,
        // 0), at (5, 2, 0). A start read at creation would have given Y = 0.
        Run(0.25 + 0.25);
        Near(new Vector3(5, 2, 0), go.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Punches_and_shakes_move_and_come_back_to_rest_exactly(int channel)
    {
        // The rest poses differ from the default position, scale and rotation, so a tween that
        // returned to a default instead of its start would fail.
        var go = Make("p", new Vector3(1.25f, -0.5f, 0));
        go.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        go.Transform.Rotation = 12f;
        var other = Make("s", new Vector3(-2, 3, 0));
        other.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        other.Transform.Rotation = -40f;
        // Gives the three channels one shape, a Vector3, so that the measuring code below is
        // shared. Rotation goes into X alone.
        Func<Transform, Vector3> read = channel switch
        {
            0 => t => t.LocalPosition,
            1 => t => t.LocalScale,
            _ => t => new Vector3(t.LocalRotation, 0, 0),
        };
        // Taken before the tweens are made, as this is the pose they have to return to.
        var restP = read(go.Transform);
        var restS = read(other.Transform);
        switch (channel)
        {
            case 0:
                Tweens.PunchPosition(go.Transform, new Vector3(0.5f, 0.25f, 0), 0.5f);
                Tweens.ShakePosition(other.Transform, 0.5f, 0.4f, seed: 7);
                break;
            case 1:
                Tweens.PunchScale(go.Transform, new Vector3(0.3f, 0.3f, 0), 0.5f);
                Tweens.ShakeScale(other.Transform, 0.5f, new Vector3(0.2f, 0.2f, 0), seed: 7);
                break;
            default:
                Tweens.PunchRotation(go.Transform, 30f, 0.5f);
                Tweens.ShakeRotation(other.Transform, 0.5f, 25f, seed: 7);
                break;
        }
        float furthestP = 0, furthestS = 0;
        // 29 of the 30 frames: the last one is kept for the exact check. Without the distance
        // check, a tween that never moved would pass.
        for (int f = 0; f < 29; f++)
        {
            Host.Step(1);
            furthestP = MathF.Max(furthestP, Vector3.Distance(restP, read(go.Transform)));
            furthestS = MathF.Max(furthestS, Vector3.Distance(restS, read(other.Transform)));
        }
        Assert.True(furthestP > 0.1f, $"punch barely moved: {furthestP}");
        Assert.True(furthestS > 0.1f, $"shake barely moved: {furthestS}");
        Host.Step(1);
        Assert.Equal(restP, read(go.Transform));
        Assert.Equal(restS, read(other.Transform));
    }

    [Fact]
    public void A_shake_with_a_seed_repeats_itself_and_another_seed_differs()
    {
        // Plays one whole shake (30 frames) on a new object at the origin and returns its position
        // after each frame, so that two traces can differ only through the seed.
        List<Vector3> Trace(int seed)
        {
            var go = Make("s");
            Tweens.ShakePosition(go.Transform, 0.5f, 1f, vibrato: 12, randomness: 60f, seed: seed);
            var points = new List<Vector3>();
            for (int i = 0; i < 30; i++) { Host.Step(1); points.Add(go.Transform.Position); }
            return points;
        }
        var first = Trace(42);
        Assert.Equal(first, Trace(42));
        Assert.NotEqual(first, Trace(43));
    }

    [Fact]
    public void Jump_arcs_the_given_height_the_given_number_of_times()
    {
        var go = Make("j", new Vector3(0, 1, 0));
        Tweens.Jump(go.Transform, new Vector3(4, 1, 0), 2f, 2, 1f);
        var at = new List<Vector3>();
        for (int i = 0; i < 60; i++) { Host.Step(1); at.Add(go.Transform.Position); }
        // Index i holds frame i + 1, so at[14] is 0.25 s: X is 4 / 4 = 1, and Y is the base 1 plus
        // the height 2.
        Near(new Vector3(1, 3, 0), at[14], 1e-3f);   // top of the first hop, a quarter of the way
        Near(new Vector3(2, 1, 0), at[29], 1e-3f);   // down between the hops
        Near(new Vector3(3, 3, 0), at[44], 1e-3f);
        Assert.Equal(new Vector3(4, 1, 0), go.Transform.Position);
    }

    [Fact]
    public void Linear_path_measures_its_length_and_keeps_one_speed()
    {
        var go = Make("p");
        var points = new[] { new Vector3(3, 0, 0), new Vector3(3, 1, 0) }; // 3 then 1: four units
        var t = Tweens.Path(go.Transform, points, 1f);
        // The length is known before any frame runs, measured from the object's position.
        // MeasurePath has no object to start from, so the origin is passed as its first point.
        Assert.Equal(4f, t.PathLength);
        Assert.Equal(4f, Tweens.MeasurePath(new[] { Vector3.Zero, points[0], points[1] }));
        Run(0.75);
        Near(new Vector3(3, 0, 0), go.Transform.Position, 1e-3f); // three quarters of the length
        Run(0.25);
        Assert.Equal(points[1], go.Transform.Position);

        // without constant speed each segment takes the same time
        var other = Make("q");
        // Two segments share the second equally, so 0.5 s is the corner (3, 0, 0). At constant
        // speed it would be 2 of the 4 units, at (2, 0, 0).
        Tweens.Path(other.Transform, points, 1f, options: PathOptions.None);
        Run(0.5);
        Near(new Vector3(3, 0, 0), other.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Curved_path_passes_through_its_waypoints_and_turns_the_object_along_it()
    {
        var go = Make("c");
        var points = new[] { new Vector3(2, 2, 0), new Vector3(4, 0, 0) };
        var t = Tweens.Path(go.Transform, points, 1f, PathType.CatmullRom, PathOptions.OrientToPath);
        // the arc is longer than the straight line through the same points
        Assert.True(t.PathLength > 2 * MathF.Sqrt(8f));
        Run(0.5); // two equal segments: halfway is the middle waypoint
        Near(points[0], go.Transform.Position, 1e-3f);
        Near(0f, go.Transform.Rotation, 1f); // heading along +x over the top of the arc
        Run(0.5);
        Assert.Equal(points[1], go.Transform.Position);
        Assert.True(go.Transform.Rotation < -30f, $"heading down at the end, got {go.Transform.Rotation}");
    }

    [Fact]
    public void Path_starts_from_where_the_object_is_when_it_starts_and_can_be_speed_based()
    {
        var go = Make();
        var t = Tweens.Path(go.Transform, new[] { new Vector3(0, 4, 0) }, 2f).SetSpeedBased().SetDelay(0.5f);
        Run(0.25);
        go.Transform.Position = new Vector3(0, 2, 0);
        // 31 frames in total: the delay ends at frame 30, and the extra one makes sure that the
        // path has started and been measured.
        Run(0.25 + Frame);
        // From (0, 2, 0) to (0, 4, 0) is 2 units; from the place it was created at it would have
        // been 4.
        Assert.Equal(2f, t.PathLength);   // measured again from the new start
        Assert.Equal(1f, t.Duration);     // 2 units at 2 a second
        Run(1.0);
        Assert.Equal(new Vector3(0, 4, 0), go.Transform.Position);
    }

    [Fact]
    public void Delay_calls_back_when_its_time_is_up()
    {
        int calledAt = -1;
        long start = Host.Frame;
        Tweens.Delay(0.25f, () => calledAt = (int)(Host.Frame - start));
        Run(1.0);
        // 0.25 s x 60 = 15 frames.
        Assert.Equal(15, calledAt);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_not_made_and_null_targets_are_refused()
    {
        var go = Make();
        // Destroys at once, so the target is already dead when the tween is asked for. That yields
        // an inactive handle, whereas a null target throws.
        Host.World.DestroyImmediate(go);
        Assert.False(Tweens.Move(go.Transform, Vector3.One, 1f).IsActive);
        Assert.Throws<ArgumentNullException>(() => Tweens.Move(null!, Vector3.One, 1f));
        Assert.Throws<ArgumentNullException>(() => Tweens.Fade((IColorTarget)null!, 0f, 1f));
    }
}
