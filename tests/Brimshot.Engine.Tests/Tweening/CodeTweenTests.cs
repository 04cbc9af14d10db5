/*
 * Runs tweens of numbers, transforms and widgets on a simulated clock and checks their values
 * after exact frame counts. A test first builds a TweenRig, then creates tweens, because they
 * attach to the runtime that is current at that moment, and then moves time with rig.Step. A step
 * is 1/60 s, so 15 steps make 0.25 s and 30 make 0.5 s. Tests often stop one frame short of the
 * end, then step once more, which pins the finishing frame exactly. Getter and setter lambdas
 * close over locals, so assertions read the tweened variable directly.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Tweening;

public class CodeTweenTests
{
    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the error of the whole vector
    /// and not of one axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Exact equality at the end means the final write must be the end value itself, not an
    /// interpolation that lands close to it.
    /// </summary>
    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    public void A_float_tween_lands_on_its_end_at_its_duration_and_completes_once(double duration)
    {
        var rig = new TweenRig();
        var x = 2f;
        var completed = 0;
        Tweens.To(() => x, v => x = v, 10f, (float)duration).OnComplete(() => completed++);
        var frames = TweenRig.Frames(duration);

        // One frame short, the 0.25 s case is at 14/15 of the way, 2 + 8 × 14/15 ≈ 9.47, and the 1
        // s case at about 9.87; both stay below 9.99.
        rig.Step(frames - 1);
        Assert.InRange(x, 2.01f, 9.99f);
        Assert.Equal(0, completed);

        rig.Step();
        Assert.Equal(10f, x);
        Assert.Equal(1, completed);

        // Steps well past the end to show that completion does not repeat, the value is not
        // written away from 10, and the runtime has dropped the tween.
        rig.Step(30);
        Assert.Equal(10f, x);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount(rig.Runtime));
    }

    [Fact]
    public void The_start_is_read_when_the_tween_begins_after_its_delay()
    {
        var rig = new TweenRig();
        var x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 0.5f).SetDelay(0.5f);
        x = 0.5f; // changed after the call but before the delay ran out

        // 29 frames are 0.483 s, still inside the delay, so x keeps the 0.5 assigned by hand.
        rig.Step(29);
        Assert.Equal(0.5f, x);
        // At frame 31 the tween has run 1/60 s of its 0.5 s, so x is 0.5 + 0.5 × 0.033 ≈ 0.517.
        // Had the start been read at the call, x would be about 0.033 and miss the range.
        rig.Step(2);
        Assert.InRange(x, 0.5001f, 0.6f);
        rig.Step(29);
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// The 0.01 s delay ends inside the first frame, while 0.3 s ends on the boundary of frame 18.
    /// For 0.01 s and 15 frames the expected value is (0.25 − 0.01) / 0.5 = 0.48; starting only on
    /// the next whole frame would give a smaller value.
    /// </summary>
    [Theory]
    [InlineData(0.01, 15)]
    [InlineData(0.01, 29)]
    [InlineData(0.3, 25)]
    [InlineData(0.3, 40)]
    public void The_part_of_a_frame_left_after_the_delay_counts_toward_the_tween(double delay, int frames)
    {
        var rig = new TweenRig();
        var x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 0.5f).SetDelay((float)delay);
        rig.Step(frames);
        Assert.Equal(Math.Clamp((frames * TweenRig.Frame - delay) / 0.5, 0, 1), x, 1e-4);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_0_and_real_time_ones_run_on()
    {
        var rig = new TweenRig();
        float game = 0f, real = 0f;
        Tweens.To(() => game, v => game = v, 1f, 0.5f);
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdateRealTime();

        rig.Step(10);
        var held = game;
        rig.Runtime.Time.TimeScale = 0f;
        // With the 10 frames already run, these 20 complete the real-time tween's 30 frames, while
        // the game-time tween stays at a third of its way.
        rig.Step(20);
        Assert.Equal(held, game);
        Assert.Equal(1f, real);

        rig.Runtime.Time.TimeScale = 1f;
        // Game time has now advanced 10 + 19 = 29 frames, one short of the end, which proves the
        // 20 frozen frames were not caught up.
        rig.Step(19);
        Assert.True(game < 1f);
        rig.Step();
        Assert.Equal(1f, game);
    }

    /// <summary>
    /// After 1.25 loops of a 0→1 tween, Restart is a quarter into a fresh run, Yoyo has come back
    /// from 1 to 0.75, and Incremental has added the quarter to the 1 gained by the first loop. The
    /// same rules give the ends 1, 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 0.25f, 1f)]
    [InlineData(LoopKind.Yoyo, 0.75f, 0f)]
    [InlineData(LoopKind.Incremental, 1.25f, 2f)]
    public void Two_loops_of_each_kind(LoopKind kind, float atOneAndAQuarter, float atEnd)
    {
        var rig = new TweenRig();
        var x = 0f;
        var completed = 0;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetLoops(2, kind).OnComplete(() => completed++);

        rig.Step(75);
        Assert.Equal(atOneAndAQuarter, x, 1e-4f);
        // A loop boundary has been crossed by now, yet completion belongs to the whole run and not
        // to a single loop.
        Assert.Equal(0, completed);
        rig.Step(45);
        Assert.Equal(atEnd, x, 1e-5f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_ease_shapes_the_progress()
    {
        var rig = new TweenRig();
        var x = 0f;
        Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.InQuad);
        rig.Step(30);
        Assert.Equal(1f, x, 1e-3f); // a quarter of the way at half time
    }

    [Fact]
    public void A_relative_move_adds_its_end_to_the_start()
    {
        var rig = new TweenRig();
        var obj = new SceneObject("mover");
        obj.Transform.LocalPosition = new Vector3(2, 1, 0);
        obj.Transform.MoveLocalTo(new Vector3(1, 0, -3), 0.5f).SetRelative();
        rig.Step(30);
        AssertNear(new Vector3(3, 1, -3), obj.Transform.LocalPosition);
    }

    /// <summary>
    /// The target is in world space while the parent is offset by 10 and scaled by 2. The local
    /// result is therefore ((10, 4, 0) − (10, 0, 0)) / 2 = (0, 2, 0).
    /// </summary>
    [Fact]
    public void A_world_move_under_a_moved_parent_ends_at_the_world_point()
    {
        var rig = new TweenRig();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, keepWorld: false);

        child.Transform.MoveTo(new Vector3(10, 4, 0), 0.25f);
        rig.Step(15);
        AssertNear(new Vector3(10, 4, 0), child.Transform.Position);
        AssertNear(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Scale_colour_and_alpha_tweens_reach_their_targets()
    {
        var rig = new TweenRig();
        var obj = new SceneObject("widget");
        var sprite = obj.AddComponent<UiSprite>();
        var group = obj.AddComponent<CanvasGroup>();
        obj.Transform.ScaleTo(0f, 0.5f);
        sprite.ColorTo(new Color(1, 0, 0, 1), 0.5f);
        group.FadeTo(0.25f, 0.5f);

        rig.Step(15);
        Assert.InRange(sprite.Color.G, 0.01f, 0.99f);
        // The three targets are compared exactly, so their last writes must not carry rounding
        // error.
        rig.Step(15);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        Assert.Equal(0.25f, group.Alpha);
    }

    [Fact]
    public void A_widget_fade_changes_only_the_alpha()
    {
        var rig = new TweenRig();
        var sprite = new SceneObject("sprite").AddComponent<UiSprite>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sprite.FadeTo(0f, 0.25f);
        rig.Step(15);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
    }

    /// <summary>
    /// A full turn starts and ends at the same rotation, so interpolating between the two
    /// quaternions would not move at all; the angles themselves have to be tweened. The −90 tilt
    /// adds the pole, where Euler angles read back from a rotation are ambiguous.
    /// </summary>
    [Theory]
    [InlineData(-90f)]
    [InlineData(0f)]
    public void An_endless_euler_turn_wraps_round_without_stopping(float tilt)
    {
        var rig = new TweenRig();
        var ball = new SceneObject("ball");
        var turn = ball.Transform.RotateLocalTo(new Vector3(tilt, -360f, 0f), 5f)
            .From(new Vector3(tilt, 0f, 0f))
            .SetLoops(-1);

        // 360° in 5 s is 72° per second, so 6.25 s gives −450°, the same rotation as −90°.
        rig.Step(TweenRig.Frames(6.25)); // one and a quarter turns
        AssertSameRotation(EulerAngles.ToQuaternion(new Vector3(tilt, -90f, 0f)), ball.Transform.LocalRotation);
        Assert.False(turn.IsComplete);

        // Across the loop seam the object keeps turning the same way, with no jump.
        rig.Step(TweenRig.Frames(3.75) - 1);
        var justBefore = ball.Transform.LocalRotation;
        rig.Step(2);
        // The angle between two unit quaternions is 2·acos|dot|. Abs is needed because q and −q
        // are the same rotation, and Min keeps rounding above 1 from turning Acos into NaN.
        var angle = float.RadiansToDegrees(2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(justBefore, ball.Transform.LocalRotation)))));
        Assert.InRange(angle, 2.3f, 2.5f); // two frames at 72°/s
        Assert.Equal(1, Tweens.ActiveCount(rig.Runtime));
    }

    /// <summary>
    /// At 2 s per turn, 2.5 s is one and a quarter turns, leaving 90°; it also shows the spin
    /// carrying on past its first turn. The spin stands left of start in the product, so the start
    /// rotation applies first and the axis is not tilted by it.
    /// </summary>
    [Fact]
    public void A_spin_turns_about_the_axis_from_where_the_object_was()
    {
        var rig = new TweenRig();
        var obj = new SceneObject("spinner");
        var start = EulerAngles.ToQuaternion(new Vector3(30f, 0f, 0f));
        obj.Transform.LocalRotation = start;
        obj.Transform.Spin(Vector3.UnitY, 2f);

        rig.Step(TweenRig.Frames(2.5));
        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * start, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Kill_stops_at_once_and_complete_jumps_to_the_end()
    {
        var rig = new TweenRig();
        float a = 0f, b = 0f;
        var completedA = 0;
        var completedB = 0;
        var ta = Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => completedA++);
        var tb = Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => completedB++);
        rig.Step(20);

        ta.Kill();
        var held = a;
        // Complete takes effect inside the call: the end value and the callback are checked before
        // another frame runs. Kill leaves the value where it was and never fires completion.
        tb.Complete();
        Assert.Equal(1f, b);
        Assert.Equal(1, completedB);

        rig.Step(60);
        Assert.Equal(held, a);
        Assert.Equal(0, completedA);
        Assert.Equal(1, completedB);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var rig = new TweenRig();
        var x = 0f;
        var t = Tweens.To(() => x, v => x = v, 1f, 0.5f);
        rig.Step(10);
        t.Pause();
        var held = x;
        rig.Step(30);
        Assert.Equal(held, x);
        t.Play();
        // 10 frames before the pause and 19 after make 29 of 30, so the paused frames did not
        // count.
        rig.Step(19);
        Assert.True(x < 1f);
        rig.Step();
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// A finished tween's handle can still be played. The way back takes the same 30 frames, and
    /// reaching the start fires OnComplete again, hence the count of 2.
    /// </summary>
    [Fact]
    public void Played_backwards_a_finished_tween_returns_to_its_start()
    {
        var rig = new TweenRig();
        var x = 0f;
        var completed = 0;
        var t = Tweens.To(() => x, v => x = v, 1f, 0.5f).OnComplete(() => completed++);
        rig.Step(30);
        t.PlayBackwards();
        rig.Step(29);
        Assert.InRange(x, 0.001f, 0.999f);
        rig.Step();
        Assert.Equal(0f, x);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void On_update_runs_on_each_frame_that_moves_the_value()
    {
        var rig = new TweenRig();
        var x = 0f;
        var updates = 0;
        Tweens.To(() => x, v => x = v, 1f, 0.25f).SetDelay(0.25f).OnUpdate(() => updates++);
        rig.Step(60);
        Assert.InRange(updates, 15, 16); // the frame the delay ends on may already apply the start
    }

    [Fact]
    public void A_tween_started_by_a_routine_has_finished_when_a_wait_of_its_duration_ends()
    {
        var rig = new TweenRig();
        var host = new SceneObject("host").AddComponent<Holder>();
        var seen = new List<Vector3>();
        host.StartRoutine(MoveThenLook(host.Transform, seen));

        // 0.3 s is 18 frames, and the extra one covers the yield return null that comes before the
        // tween starts. If the tween lagged the wait by a frame, the routine would record a
        // position short of (0, 5, 0).
        rig.Step(TweenRig.Frames(0.3) + 1);
        Assert.Equal(new[] { new Vector3(0, 5, 0) }, seen);

        static IEnumerator MoveThenLook(Transform t, List<Vector3> seen)
        {
            yield return null;
            t.MoveLocalTo(new Vector3(0, 5, 0), 0.3f);
            yield return new WaitForSeconds(0.3f);
            seen.Add(t.LocalPosition);
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween_to_complete()
    {
        var rig = new TweenRig();
        var host = new SceneObject("host").AddComponent<Holder>();
        var x = 0f;
        var doneAt = -1;
        var tween = Tweens.To(() => x, v => x = v, 1f, 0.5f);
        host.StartRoutine(Wait());
        rig.Step(40);
        Assert.Equal(TweenRig.Frames(0.5), doneAt); // tweens move before routines, so on the very frame

        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            doneAt = rig.Runtime.Time.FrameCount;
        }
    }

    /// <summary>
    /// Abs accepts q and −q as the same rotation. The 0.99999 limit allows about half a degree of
    /// difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// An empty component, needed because routines are started on a component.
    /// </summary>
    private sealed class Holder : Component;
}
