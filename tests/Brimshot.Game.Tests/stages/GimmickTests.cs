/*
 * Checks what panes, buttons, tween loops, fans and carriers do to the bodies and objects around
 * them, using simulated frames rather than mocks. Each test builds its own GimmickScene, adds the
 * component under test and wires its fields before the first step, because start hooks run inside
 * that step. The physics tests then throw, drop or place spheres and step for a fixed time or
 * until a condition holds. Pane and Tween build the two rigs that several tests need. The last two
 * tests cover the carriers' claim, which is shared by the carriers of one runtime and so depends
 * on which runtime is current.
 */
using System.Numerics;
using Brimshot.Engine.Fracture;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.Stages;

namespace Brimshot.Game.Tests.Stages;

/// <summary>The stage gimmicks on real physics: panes, buttons, looped tweens, fans and carriers.</summary>
public class GimmickTests
{
    /// <summary>A glass pane 8 wide and 8 high, 0.4 thick, facing z, standing on a floor.</summary>
    private static (BreakObject Pane, SceneObject Sticker) Pane(GimmickScene s)
    {
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        var pane = s.Object("Pane", new Vector3(0, 4.5f, 0));
        pane.Transform.LocalScale = new Vector3(8, 8, 0.4f);
        s.Add<MeshRenderer>(pane);
        s.Add<BoxCollider>(pane);
        // The sticker is a separate object, not a child of the pane, so hiding the pane would not
        // hide it. The breaker has to do that itself through FakeTexture.
        var sticker = s.Object("Sticker", new Vector3(0, 4.5f, -0.3f));
        var breaker = s.Add<BreakObject>(pane);
        breaker.FakeTexture = sticker;
        return (breaker, sticker);
    }

    [Theory]
    [InlineData("Ball")]
    [InlineData("Crate")] // anything breaks it, not only balls
    public void A_pane_bursts_at_the_first_contact_into_pieces_that_fall_and_are_gone_within_three_seconds(string hitter)
    {
        var s = new GimmickScene();
        var (pane, sticker) = Pane(s);
        // One step runs the breaker's start hook, which adds the CrackedObject read next. Without
        // it the lookup would find nothing.
        s.Step();
        var cracked = pane.SceneObject.GetComponent<CrackedObject>();
        Assert.NotNull(cracked); // prepared when the stage started, the pane still whole
        Assert.False(cracked!.Pieces!.ActiveSelf);
        Assert.True(pane.SceneObject.ActiveSelf);

        // Gravity is off so the sphere flies level. Its front starts at z = -5 and covers 40 units
        // a second, so it reaches the pane near z = 0 in about an eighth of a second, well inside
        // the one-second limit.
        s.Sphere(hitter, new Vector3(0, 4.5f, -6), new Vector3(0, 0, 40), gravity: false);
        Assert.True(s.StepUntil(() => pane.IsPressed, 1));
        Assert.False(pane.SceneObject.ActiveSelf);
        Assert.False(sticker.ActiveSelf);
        var pieces = cracked.Pieces;
        Assert.True(pieces.ActiveInHierarchy);
        var bodies = pieces.GetComponentsInChildren<RigidBody>();
        Assert.True(bodies.Count >= 10, $"{bodies.Count} pieces");
        // Heights are stored in the order of the bodies list, and the check below pairs them again
        // by index, so the list must not be rebuilt or sorted in between.
        var start = bodies.Select(b => b.Transform.Position.Y).ToArray();
        s.StepSeconds(0.5);
        // Only more than half the pieces must drop by 0.5, since those that start near the floor
        // have little room to fall.
        Assert.True(bodies.Count(b => b.Transform.Position.Y < start[bodies.IndexOf(b)] - 0.5f) > bodies.Count / 2, "the pieces fall");
        // With the 0.5 s already stepped this makes 2.9 s since the contact, just under the three
        // seconds the test allows.
        s.StepSeconds(2.4);
        Assert.False(pieces.IsAlive());
        Assert.DoesNotContain(s.Runtime.FindObjectsOfType<CrackedObject>(), c => c.Pieces.IsAlive());
    }

    [Fact]
    public void Two_bodies_hitting_a_pane_in_the_same_step_break_it_once()
    {
        var s = new GimmickScene();
        var (pane, _) = Pane(s);
        s.Step();
        // Both spheres share the same z and speed, so they arrive in the same step. Their centres
        // are 4 apart with radius 1, so they cannot touch each other first.
        s.Sphere("Ball", new Vector3(-2, 4.5f, -6), new Vector3(0, 0, 40), gravity: false);
        s.Sphere("Ball2", new Vector3(2, 4.5f, -6), new Vector3(0, 0, 40), gravity: false);
        Assert.True(s.StepUntil(() => pane.IsPressed, 1));
        // A further step gives a second break the chance to show up before the holders are
        // counted.
        s.Step();
        var holders = s.Runtime.AllObjects().Count(o => o.Name == "PanePieces");
        Assert.Equal(1, holders);
        var pieces = pane.SceneObject.GetComponent<CrackedObject>()!.Pieces!;
        // The holder count alone would miss a double set of shards put under one holder, so the
        // children are also compared with the pattern for an 8 by 8 pane.
        Assert.Equal(ShardPattern.For(8, 8, MeshFracture.DefaultPieces).Count, pieces.Transform.Children.Count);
    }

    [Theory]
    [InlineData("Ball")]
    [InlineData("Crate")]
    public void A_button_is_pressed_by_the_first_contact_of_any_body_and_never_again(string hitter)
    {
        var s = new GimmickScene();
        var button = s.Box("Button", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var gate = s.Object("Gate", new Vector3(10, 0, 0));
        var press = s.Add<CylinderButton>(button.SceneObject);
        press.myTweenPos = Tween(s, button.SceneObject, new Vector3(0, 0.5f, 0), new Vector3(0, -0.2f, 0));
        press.targetTweenPos = Tween(s, gate, new Vector3(10, 0, 0), new Vector3(10, 8, 0));

        s.Sphere(hitter, new Vector3(0, 4, 0));
        Assert.True(s.StepUntil(() => press.IsPressed, 1));
        // The tweens last 0.5 s, so 0.6 s lets the gate finish its rise to 8 before it is read.
        s.StepSeconds(0.6);
        Assert.Equal(8f, gate.Transform.LocalPosition.Y, 2);

        // Put everything back and drop another: the button stays spent.
        press.targetTweenPos.ResetToBeginning();
        // The tween is switched off by hand so that finding it enabled later could only mean a
        // second press. The gate's height is checked too, as a second sign.
        press.targetTweenPos.Enabled = false;
        s.Sphere(hitter + "Again", new Vector3(1, 6, 1));
        s.StepSeconds(1);
        Assert.Equal(0f, gate.Transform.LocalPosition.Y, 3);
        Assert.False(press.targetTweenPos.Enabled);
    }

    private static TweenPosition Tween(GimmickScene s, SceneObject o, Vector3 from, Vector3 to, float duration = 0.5f)
    {
        // Enabled is cleared before any frame runs, so the tween waits at rest until the script or
        // the test switches it on.
        var t = s.Add<TweenPosition>(o);
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.Enabled = false;
        return t;
    }

    [Theory]
    // delay, tween duration: a round every delay + duration + 0.1 s
    [InlineData(0f, 0.5f)]
    [InlineData(0.4f, 0.3f)]
    [InlineData(0f, 0f)]
    public void A_looped_tween_group_replays_from_its_beginning_after_its_delay_and_a_tenth_of_a_second(float delay, float duration)
    {
        var s = new GimmickScene();
        var mover = s.Object("Mover");
        var other = s.Object("Other");
        var loop = s.Add<LoopTweenWithDelay>(s.Object("Loop"));
        loop.delay = delay;
        // This tween is much shorter than the last one, yet the expected period below uses only
        // the last one's duration.
        var first = Tween(s, other, Vector3.Zero, new Vector3(0, 5, 0), 0.05f);
        var last = Tween(s, mover, Vector3.Zero, new Vector3(10, 0, 0), duration);
        loop.TweenList = [first, last];

        // A round starts where the mover is put back to its beginning.
        var starts = new List<double>();
        var previous = float.MaxValue;
        var wasPlaying = false;
        while (s.Seconds < 3)
        {
            s.Step();
            var x = mover.Transform.LocalPosition.X;
            var playing = last.Enabled;
            // A round counts as started when the tween switches on, or when x jumps back while it
            // is still on. The second case catches a restart that happens between two samples,
            // where Enabled never reads false.
            if (playing && (!wasPlaying || x < previous - 1e-4f)) starts.Add(s.Seconds);
            previous = x;
            wasPlaying = playing;
        }
        var period = delay + duration + LoopTweenWithDelay.RoundGap;
        Assert.True(starts.Count >= 3, $"{starts.Count} rounds");
        // For delay 0.4 and duration 0.3 the period is 0.4 + 0.3 + 0.1 = 0.8 s. Starts are seen
        // only at frame ends, hence the tolerance of one and a half frames.
        for (var i = 1; i < starts.Count; i++) Assert.Equal(period, starts[i] - starts[i - 1], 1.5 * GimmickScene.Frame);
        Assert.Equal(delay, starts[0], 2.5 * GimmickScene.Frame); // the start hook runs in the first frame, a zero wait lasts one more
    }

    [Theory]
    // name, starts inside the fan's volume, speed along z after a second (the fan faces +z and blows toward −z)
    [InlineData("Ball", true, -30.5f)]
    [InlineData("Ball (1)", true, -30.5f)]
    [InlineData("Crate", true, 0f)]
    [InlineData("Ball", false, 0f)]
    public void A_fan_pushes_only_balls_and_only_while_they_are_inside_it(string name, bool inside, float speedAfterASecond)
    {
        var s = new GimmickScene();
        // The volume reaches 100 units either way along z, so a ball that gains about 30 units a
        // second in the first second is still inside when its speed is read.
        var fan = s.Box("Fan", new Vector3(0, 10, 0), new Vector3(20, 20, 200), trigger: true);
        s.Add<FanController>(fan.SceneObject);
        var body = s.Sphere(name, inside ? new Vector3(0, 10, 0) : new Vector3(40, 10, 0), gravity: false);
        s.StepSeconds(1);
        Assert.Equal(speedAfterASecond, body.Velocity.Z, 0.8f);
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Fact]
    public void A_ball_blown_out_of_the_fan_keeps_the_speed_it_had_when_it_left()
    {
        var s = new GimmickScene();
        var fan = s.Box("Fan", new Vector3(0, 10, 0), new Vector3(20, 20, 8), trigger: true);
        s.Add<FanController>(fan.SceneObject);
        var ball = s.Sphere("Ball", new Vector3(0, 10, 0), gravity: false);
        // The volume ends at z = -4, so with radius 1 the ball is wholly outside once its centre
        // passes -6. Its speed is sampled only after that.
        Assert.True(s.StepUntil(() => ball.Transform.Position.Z < -6f, 3));
        var left = ball.Velocity.Z;
        s.StepSeconds(0.5);
        Assert.Equal(left, ball.Velocity.Z, 2);
    }

    [Fact]
    public void The_first_ball_claims_the_carriers_and_is_carried_only_once_its_collider_is_off()
    {
        var s = new GimmickScene();
        var a = s.Box("CarrierA", new Vector3(0, 10, 0), new Vector3(4, 4, 4), trigger: true);
        var b = s.Box("CarrierB", new Vector3(20, 10, 0), new Vector3(4, 4, 4), trigger: true);
        var carrierA = s.Add<AttachObjectToTransform>(a.SceneObject);
        var carrierB = s.Add<AttachObjectToTransform>(b.SceneObject);
        var first = s.Sphere("Ball", new Vector3(0, 10, 0), gravity: false);
        s.Step(2);
        Assert.Same(first.Transform, carrierA._target);
        var second = s.Sphere("Ball2", new Vector3(20, 10, 0), gravity: false);
        s.Step(2);
        Assert.Null(carrierB._target); // claimed by the first carrier

        // Passing through: claimed, never moved.
        first.Transform.Position = new Vector3(0, 30, 0);
        s.Step(2);
        Assert.Equal(new Vector3(0, 30, 0), first.Transform.Position);

        // Caught: its collider off, it hangs below the carrier wherever the carrier goes.
        first.IsKinematic = true;
        // The collider being off is what marks the ball as caught. Making it kinematic as well
        // keeps physics from moving it while the carrier places it.
        first.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        a.Transform.Position = new Vector3(5, 12, 0);
        s.Step();
        // The carrier stands at height 12 and the ball at 7, so it hangs 5 units below.
        Assert.Equal(new Vector3(5, 7, 0), first.Transform.Position);

        // Switching the first carrier off frees the claim; the second ball, entering again, is taken.
        carrierA.Enabled = false;
        second.Transform.Position = new Vector3(40, 10, 0);
        // These steps let the ball's exit register, so that putting it back counts as a new entry.
        // Its first entry was refused while the claim was held.
        s.Step(2);
        second.Transform.Position = new Vector3(20, 10, 0);
        s.Step(2);
        Assert.Same(second.Transform, carrierB._target);
    }

    [Fact]
    public void The_carriers_claim_is_shared_only_within_one_game()
    {
        var one = new GimmickScene();
        var two = new GimmickScene();
        // MakeCurrent chooses which game the static flag belongs to, so it must come before the
        // write here and again before the read below.
        one.Runtime.MakeCurrent();
        AttachObjectToTransform._isAttached = true;
        two.Runtime.MakeCurrent();
        Assert.False(AttachObjectToTransform._isAttached);
    }
}
