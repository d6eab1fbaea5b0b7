/*
 * Checks small visual components one at a time: animations, particles, draw order, shadows, parent
 * switching, radio groups, material tint and a threaded wait. Most tests build bare objects in a
 * booted headless world, set public fields in place of scene data, step frames and read the
 * transform, renderer or emitter. Where a component reads its fields as it starts, they are set
 * before the first step or while the object is inactive. Expected numbers follow from simple
 * geometry or from frame counts at 60 a second.
 */
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Shell;

public class EffectComponentTests
{
    private static HeadlessHost Boot() => ShellGame.Boot(SceneNames.WorldMap);

    /// <summary>
    /// The listener records isRunning at the moment onFinish is raised, so the list shows whether
    /// the flag was cleared before or after the listeners ran.
    /// </summary>
    [Fact]
    public void Stop_keeps_the_animation_running_until_OnStop_and_StopImmediate_clears_it_before_the_listeners()
    {
        using var host = Boot();
        var anim = new GameObject("Slot").AddComponent<AnimationController>();
        var seen = new List<bool>();
        anim.onFinish.AddSlot(() => seen.Add(anim.isRunning));

        anim.Run();
        anim.Stop();
        Assert.True(anim.isRunning);
        anim.OnStop();
        Assert.False(anim.isRunning);

        anim.Run();
        anim.StopImmediate();
        // Two entries for three calls: Stop and StopImmediate raise onFinish, OnStop only clears
        // the flag.
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Button_pop_in_overshoots_then_settles_at_full_size()
    {
        using var host = Boot();
        var anim = new GameObject("Button").AddComponent<AnimationController>();
        // Starts from nothing, so the size above 1.1 at 0.3 s comes from the animation itself; by
        // 0.4 s it has settled at 1.
        anim.Transform.LocalScale = Vector3.Zero;
        anim.ButtonOpen();
        host.StepSeconds(0.3);
        Assert.True(anim.Transform.LocalScale.X > 1.1f);
        host.StepSeconds(0.1);
        Assert.Equal(1f, anim.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_lightning_stretches_to_its_target_and_stops_itself_the_frame_after_the_target_goes()
    {
        using var host = Boot();
        var target = new GameObject("Enemy");
        // The bolt stays at the origin, so this is a 3-4-5 triangle: the distance is 5 and the
        // angle atan2(4, 3) ≈ 53.13°, which gives about 143.13° with the added 90°.
        target.Transform.Position = new Vector3(3f, 4f, 0f);
        var go = new GameObject("Lightning");
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.StartSize = 0.5f;
        var bolt = go.AddComponent<ElectricAnimation>();
        Assert.False(go.ActiveSelf); // waits for its first use

        // The 2 s lifetime is far longer than the two frames stepped, so the stop below can only
        // be due to the lost target.
        bolt.Init(target, 2f);
        host.Step();
        Assert.True(bolt.isRunning);
        Assert.Equal(2.5f, emitter.StartSize.Max, 4); // 5 units × 0.5
        Assert.Equal(90f + MathF.Atan2(4f, 3f) * 57.29578f, EulerAngles.Get(go.Transform).X, 3);

        target.SetActive(false);
        host.Step();
        Assert.False(bolt.isRunning);
        Assert.Null(bolt.target);
        Assert.False(go.ActiveSelf);

        // This target stays active, so here the 0.5 s lifetime is what ends the bolt. It also
        // shows that a stopped bolt can be started again.
        bolt.Init(new GameObject("Other"), 0.5f);
        host.StepSeconds(0.6); // its lifetime ends
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_direct_turn_is_about_x_and_the_smooth_turn_about_z_both_adding_90_degrees()
    {
        using var host = Boot();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;

        MyTween.MyTween.MyTweenLookAtDirect2D(a, new Vector2(0f, 1f)); // straight up: 90°
        var ea = EulerAngles.Get(a);
        // 90° for the direction plus the added 90°. A half turn about x mirrors the object
        // vertically, hence the y scale of -1 below.
        Assert.Equal(180f, ea.X, 3);
        Assert.Equal(0f, ea.Z);
        Assert.Equal(-1f, a.LocalScale.Y, 4); // shown flipped over

        // The smooth turn covers a part of the way per call, so it is called once a frame for 600
        // frames, about 10 s, to come within the tolerance.
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            MyTween.MyTween.MyTweenLookAt2D(b, new Vector2(-1f, 0f)); // left: 180°, wanted 270° = -90°
        }
        var eb = EulerAngles.Get(b);
        Assert.Equal(0f, eb.X);
        Assert.Equal(-90f, NormaliseAngle(eb.Z), 1);
    }

    /// <summary>
    /// Brings an angle into -180 to 180 so that equal directions compare equal: 270 becomes -90 and
    /// -270 becomes 90. The remainder keeps the sign of its input, which is why both sides need a
    /// correction.
    /// </summary>
    private static float NormaliseAngle(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    [Fact]
    public void Particles_turn_against_their_target_only_when_one_is_given()
    {
        using var host = Boot();
        var go = new GameObject("Sparks");
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.StartRotation = 12f;
        var c = go.AddComponent<ParticleCustomController>();
        c.isRotationFolowTarget = true;
        host.Step();
        // The flag alone must not touch the emitter: without a target the rotation stays at 12.
        Assert.Equal(12f, emitter.StartRotation.Min);

        var target = new GameObject("Hero").Transform;
        target.Rotation = 30f;
        c.Init(target);
        host.Step();
        Assert.Equal(-30f, emitter.StartRotation.Min);
    }

    /// <summary>
    /// The order is the height times 100, rounded, negated for lowerIsCover and kept positive for
    /// higherIsCover. So 1.234 gives -123 and -0.5 gives 50. The flying row has the same height as
    /// the first but gets 40 instead of -123.
    /// </summary>
    [Theory]
    [InlineData(1.234f, true, false, false, -123)]
    [InlineData(1.234f, true, false, true, 40)]
    [InlineData(1.235f, false, true, false, 124)] // 123.5 → 124 (the float lies just above the half)
    [InlineData(-0.5f, true, false, false, 50)]
    public void Draw_order_follows_height(float y, bool lowerIsCover, bool higherIsCover, bool fly, int order)
    {
        using var host = Boot();
        var go = new GameObject("Unit");
        go.Transform.Position = new Vector3(0f, y, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        var s = go.AddComponent<SmartSortingLayer>();
        s.setRealTime = true;
        s.lowerIsCover = lowerIsCover;
        s.higherIsCover = higherIsCover;
        s.flyObject = fly;
        host.Step();
        Assert.Equal(order, sr.SortingOrder);
    }

    [Fact]
    public void A_dependent_sprite_draws_at_its_targets_order_plus_the_offset()
    {
        using var host = Boot();
        var body = new GameObject("Body").AddComponent<SpriteRenderer>();
        body.SortingOrder = 7;
        var go = new GameObject("Weapon");
        var sr = go.AddComponent<SpriteRenderer>();
        var s = go.AddComponent<SmartSortingLayer>();
        // The order is worked out once, so the body's 7 has to be set before the step; 7 + 2 gives
        // 9.
        s.setOneTime = true;
        s.isDependOnOther = true;
        s.targetSprite = body;
        s.offset = 2;
        host.Step();
        Assert.Equal(9, sr.SortingOrder);
    }

    [Fact]
    public void A_parent_switch_remembers_the_first_parent_and_going_back_without_a_switch_does_nothing()
    {
        using var host = Boot();
        var home = new GameObject("Home").Transform;
        // Takes index 0 under Home, so the item starts at 1 and the return can be checked for
        // restoring its place among the siblings.
        new GameObject("Sibling", home);
        var item = new GameObject("Item", home);
        var temp = new GameObject("Temp").Transform;
        var other = new GameObject("Other").Transform;
        var sw = item.AddComponent<TransformParentSwitcher>();

        sw.SwitchBackToOriginalParent();
        Assert.Same(home, item.Transform.Parent);

        sw.temporaryParent = temp;
        sw.SwitchToTemporayParent();
        // The second switch must not record Temp as the original parent, or the way back to Home
        // would be lost.
        sw.SwitchToTemporayParent();
        Assert.Same(temp, item.Transform.Parent);
        Assert.Same(home, sw.originalParent);

        // Moved off zero so that the reset of the local position on the way back can be seen.
        item.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        sw.SwitchBackToOriginalParent();
        Assert.Same(home, item.Transform.Parent);
        Assert.Equal(1, item.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);

        sw.temporaryParent = other;
        // The argument is a delay in milliseconds: after 0.2 s the item is still at Home, and
        // after 0.3 s in all it has moved.
        sw.SwitchToTemporayParent(250);
        host.StepSeconds(0.2);
        Assert.Same(home, item.Transform.Parent);
        host.StepSeconds(0.1);
        Assert.Same(other, item.Transform.Parent);
    }

    [Fact]
    public void Selecting_in_a_radio_group_deselects_the_others_that_are_selected()
    {
        using var host = Boot();
        var groupGo = new GameObject("Tabs");
        var group = groupGo.AddComponent<ToggleGroupController>();
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var m = new GameObject("Tab" + i, groupGo.Transform).AddComponent<ToggleMemberController>();
            // A copy for each pass. The listeners would otherwise share the loop variable and all
            // log its final value, 3.
            int n = i;
            m.selected.AddPersistentListener(() => log.Add("selected " + n));
            m.deselected.AddPersistentListener(() => log.Add("deselected " + n));
        }
        // Called once the three tabs exist under the group, so that it can collect them. Neither
        // this nor the first frame may raise an event.
        group.AddMember();
        host.Step();
        Assert.Empty(log);

        group.SelectedMember(1);
        // Tabs 0 and 2 still count as selected before the first choice, so both are told to
        // deselect. On the next choice only tab 1 is selected, so it alone is told.
        Assert.Equal(new[] { "selected 1", "deselected 0", "deselected 2" }, log);
        log.Clear();
        group.SelectedMember(2);
        Assert.Equal(new[] { "selected 2", "deselected 1" }, log);
    }

    [Fact]
    public void Snow_with_all_times_zero_plays_and_stops_in_turn()
    {
        using var host = Boot();
        var go = new GameObject("Snow");
        var emitter = go.AddComponent<ParticleEmitter>();
        var snow = go.AddComponent<SnowfallEffect>();
        // With no play or rest time, each delayed call comes due in the next frame, so the emitter
        // can be sampled once a frame.
        snow.playTimeMin = snow.playTimeMax = snow.restTimeMin = snow.restTimeMax = 0f;

        var states = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            states.Add(emitter.IsEmitting);
        }
        // each frame's delayed call flips it: stopped in the start frame, then on, off, on...
        Assert.Equal(new[] { false, true, false, true, false }, states);
    }

    [Fact]
    public void A_shadow_keeps_the_offset_it_took_when_it_was_made()
    {
        using var host = Boot();
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(2f, 1f, 0f);
        var shadowGo = new GameObject("Shadow");
        shadowGo.Transform.Position = new Vector3(2f, 0.5f, 0f);
        // Kept inactive until the target is set, because the offset is taken from the target when
        // the shadow comes to life.
        shadowGo.SetActive(false);
        var shadow = shadowGo.AddComponent<ShadowController>();
        shadow.target = hero;
        shadowGo.SetActive(true);

        // The offset is (2, 1) - (2, 0.5) = (0, 0.5). Added to the new target position (5, 1), it
        // gives (5, 1.5).
        hero.Transform.Position = new Vector3(5f, 1f, 0f);
        host.Step();
        // offset is taken as target − own, so the shadow lands mirrored through the target
        Assert.Equal(new Vector3(5f, 1.5f, 0f), shadowGo.Transform.Position);
    }

    [Fact]
    public void A_mover_faces_along_its_recent_motion()
    {
        using var host = Boot();
        var go = new GameObject("Arrow");
        go.AddComponent<RotateAlongPath>();
        // Lets the component start at rest before the motion begins.
        host.Step();
        for (int i = 0; i < 30; i++)
        {
            // Straight up by the same amount each frame, so the direction of travel is exactly
            // 90°.
            go.Transform.LocalPosition += new Vector3(0f, 0.05f, 0f);
            host.Step();
        }
        Assert.Equal(90f, go.Transform.Rotation, 2);
    }

    [Fact]
    public void Material_values_reach_the_renderers_tint()
    {
        using var host = Boot();
        var go = new GameObject("Tower");
        var sr = go.AddComponent<SpriteRenderer>();
        var b = go.AddComponent<BrightnessShaderValue>();
        b.SetMaterialColorValue(new Color(0.5f, 0.4f, 0.2f));
        b.SetMaterialBrightnessValue(1.5f);
        // The tint is the colour times the brightness: 0.5 × 1.5 = 0.75 for red and 0.2 × 1.5 =
        // 0.3 for blue.
        Assert.Equal(0.75f, sr.Color.R, 4);
        Assert.Equal(0.3f, sr.Color.B, 4);
        Assert.Equal(1.5f, RendererMaterial.Of(sr).GetFloat("_Brightness"));
    }

    [Fact]
    public void A_threaded_task_holds_the_routine_until_it_sets_its_flag()
    {
        using var host = Boot();
        using var release = new ManualResetEventSlim();
        var checker = new TaskCompleteChecker();
        // The worker blocks on the event until the test releases it, so the first check cannot
        // race with the task finishing. The volatile write makes the flag visible to the thread
        // that polls KeepWaiting.
        var wait = new WaitForThreadedTaskWithChecker(() =>
        {
            release.Wait();
            Volatile.Write(ref checker.isTaskCompleted, true);
        }, checker, ThreadPriority.BelowNormal);

        Assert.True(wait.KeepWaiting);
        release.Set();
        // The worker finishes at a moment of its own, so the test polls for up to 5000 ms instead
        // of checking once.
        Assert.True(SpinWait.SpinUntil(() => !wait.KeepWaiting, 5000));
    }

    [Fact]
    public void The_version_label_shows_v_and_the_version()
    {
        using var host = Boot();
        var canvas = UI.CreateCanvas("SceneUI");
        var label = UI.CreateText("Version", canvas.Transform);
        label.GameObject.AddComponent<AutoSetVersionName>().versionName = label;
        host.Step();
        // Checks the form and not the value, so a new version number does not break it: "v1.2.3"
        // passes, "1.2.3" and "v1.2" do not.
        Assert.Matches(@"^v\d+\.\d+\.\d+$", label.Value);
    }
}
