/*
 * Checks how bodies behave when code rather than the simulation drives them: moving platforms,
 * switches to and from kinematic, direct moves, forces, drag and sleep. Changes are made between
 * steps, and the tests then compare the body, its Transform or both with values worked out by
 * hand. Those values assume a gravity of 210, unless a scene is built with none, and 60 steps per
 * second. Where Assert.Equal has a third argument, a whole number means decimal places and a float
 * means a tolerance.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

public class KinematicTests
{
    /// <summary>
    /// The same motion must carry a ball whether the platform has a kinematic body or is a bare
    /// collider moved through its Transform.
    /// </summary>
    public enum Platform { KinematicBody, PlainCollider }

    /// <summary>A 10×1×10 platform (top at y = 0 at rest) moved every frame along <paramref name="path"/>, as a tween moves it.</summary>
    private static SceneObject MovingPlatform(PhysicsScene s, Platform kind, Func<float, Vector3> path)
    {
        var o = new SceneObject("Platform", s.Runtime);
        // Starting at path(0) keeps the first update from making the platform jump.
        o.Transform.Position = path(0);
        o.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        if (kind == Platform.KinematicBody) o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<PathMover>().Path = path;
        return o;
    }

    [Theory]
    [InlineData(Platform.KinematicBody)]
    [InlineData(Platform.PlainCollider)]
    public void A_platform_moved_sideways_each_frame_carries_what_rests_on_it(Platform kind)
    {
        var s = new PhysicsScene();
        // Starts from rest and swings 8 units to and fro, up to 6 u/s.
        var platform = MovingPlatform(s, kind, t => new Vector3(4 - 4 * MathF.Cos(1.5f * t), -0.5f, 0));
        // A ball that cannot roll: friction alone must carry it (a free ball would roll instead).
        var ball = s.Ball(new Vector3(0, 1, 0));
        // The swing accelerates at up to 4·1.5² = 9 u/s², so against a gravity of 210 a friction
        // coefficient of about 0.043 is enough to hold the ball.
        ball.Constraints = RigidBodyConstraints.FreezeRotation;

        var worst = 0f;
        var farthest = 0f;
        for (var i = 0; i < 240; i++)
        {
            // Where the frame's update put the platform is where the step takes it.
            var target = platform.Transform.Position.X;
            // The target must be read before this call, whose update moves the platform on. At 6
            // u/s that is 0.1 units per frame, twice the drift allowed below.
            s.Step();
            worst = Math.Max(worst, MathF.Abs(ball.Position.X - target));
            farthest = Math.Max(farthest, ball.Position.X);
            Assert.InRange(ball.Position.Y, 0.97f, 1.01f);
        }
        Assert.True(farthest > 7f, $"the ball got only to {farthest}");
        Assert.True(worst < 0.05f, $"the ball drifted {worst} from the platform");
    }

    [Theory]
    [InlineData(Platform.KinematicBody)]
    [InlineData(Platform.PlainCollider)]
    public void A_lift_carries_a_free_ball_up_and_down_without_it_sinking(Platform kind)
    {
        var s = new PhysicsScene();
        // The top swings between y = 5 and y = −5. Its downward acceleration peaks at 5·2² = 20
        // u/s², far below gravity, so the ball stays on it on the way down.
        var platform = MovingPlatform(s, kind, t => new Vector3(0, -0.5f + 5 * MathF.Sin(2f * t), 0));
        var ball = s.Ball(new Vector3(0, 1, 0));

        for (var i = 0; i < 180; i++)
        {
            s.Step();
            // Read after the step, so the platform may be a frame ahead: at its top speed of 10
            // u/s that is 0.17 units, within the 0.25 allowed.
            var top = platform.Transform.Position.Y + 0.5f;
            // One frame behind at most: the platform moves in the frame's update, after the step.
            Assert.InRange(ball.Position.Y - 1f, top - 0.25f, top + 0.25f);
        }
        Assert.InRange(ball.Position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void Switching_a_body_to_kinematic_freezes_it_and_back_lets_it_fall_from_rest()
    {
        var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 50, 0));
        ball.Velocity = new Vector3(3, 0, 0);
        s.StepSeconds(0.3);

        ball.IsKinematic = true;
        var frozen = ball.Position;
        // The switch clears the velocity at once, without a step in between.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        s.StepSeconds(1);
        Assert.Equal(frozen, ball.Position);
        Assert.Equal(frozen, ball.Transform.Position);

        ball.Velocity = new Vector3(0, 99, 0); // ignored while kinematic
        ball.IsKinematic = false;
        Assert.Equal(Vector3.Zero, ball.Velocity);
        s.StepSeconds(0.2);
        var t = 0.2f;
        // The 3 u/s sideways from before the freeze must not come back.
        Assert.Equal(frozen.X, ball.Position.X, 3);
        // The expected drop from rest is ½·210·0.2² = 4.2 units, give or take 10 %.
        Assert.InRange(frozen.Y - ball.Position.Y, 0.5f * 210f * t * t * 0.9f, 0.5f * 210f * t * t * 1.1f);
    }

    [Fact]
    public void A_released_body_flies_with_the_velocity_it_is_given()
    {
        // The cannon's way: kinematic while loaded, then released and given its launch velocity.
        var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 5, 0));
        ball.IsKinematic = true;
        s.StepSeconds(0.5);
        Assert.Equal(new Vector3(0, 5, 0), ball.Position);

        // The release must come before the velocity, because a velocity set on a kinematic body is
        // ignored.
        ball.IsKinematic = false;
        ball.Velocity = new Vector3(30, 40, 0);
        s.Step(30);

        // Each 1/240 s step moves, then gravity changes the velocity: ½·g·t·(t − step) of drop.
        var t = 0.5f;
        Assert.Equal(30f * t, ball.Position.X, 0.01f);
        // Worked out: 5 + 20 − 105·0.5·(0.5 − 1/240) ≈ −1.03. The scene has no floor, so the ball
        // may pass below zero.
        Assert.Equal(5f + 40f * t - 0.5f * 210f * t * (t - 1f / 240f), ball.Position.Y, 0.02f);
        Assert.Equal(30f, ball.Velocity.X, 0.01f);
    }

    [Fact]
    public void Code_moving_a_kinematic_body_drags_its_object_and_gives_it_the_motion_velocity()
    {
        var s = new PhysicsScene(gravity: Vector3.Zero);
        var o = new SceneObject("Slider", s.Runtime);
        o.AddComponent<BoxCollider>();
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        s.Step();

        body.MovePosition(new Vector3(1, 0, 0));
        s.Step();
        Assert.Equal(1f, o.Transform.Position.X, 4);
        // One unit in a 1/60 s step is 60 u/s. MovePosition sets a target that the next step
        // reaches, and the velocity is derived from that motion.
        Assert.Equal(60f, body.Velocity.X, 0.01f);

        // With no new target the body stays where it is and its velocity falls back to zero.
        s.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(1f, body.Position.X, 4);

        // Rotation too: a quarter turn in one step.
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8));
        s.Step();
        // π/8 rad in 1/60 s is about 23.6 rad/s.
        Assert.Equal(MathF.PI / 8 * 60f, body.AngularVelocity.Y, 0.01f);
        // A dot product near 1 means the same rotation; above 0.9999 the two differ by less than
        // about 1.7 degrees.
        Assert.True(Quaternion.Dot(o.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8)) > 0.9999f);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_code_puts_it_there()
    {
        var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0));
        s.StepSeconds(0.2);

        ball.Transform.Position = new Vector3(7, 30, 0);
        s.Step();
        // A move through the Transform is taken up by the next step, which also lets the ball
        // fall. At the 42 u/s gained in 0.2 s that would be about 0.7 units, so the range leaves
        // room below 30.
        Assert.InRange(ball.Position.Y, 28f, 30f);
        Assert.Equal(7f, ball.Position.X, 3);

        ball.Position = new Vector3(-3, 12, 0);
        // Setting the body's own position reaches the Transform at once, with no step needed.
        Assert.Equal(new Vector3(-3, 12, 0), ball.Transform.Position);
    }

    [Fact]
    public void Forces_push_by_mode()
    {
        var s = new PhysicsScene(gravity: Vector3.Zero);
        var ball = s.Ball(Vector3.Zero);
        ball.Mass = 2f;
        ball.UseGravity = false;
        s.Step();

        ball.AddForce(new Vector3(120, 0, 0)); // over one 1/60 s step: Δv = F·dt/m = 1
        ball.AddForce(new Vector3(0, 4, 0), ForceMode.Impulse); // Δv = J/m = 2
        ball.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        ball.AddForce(new Vector3(0, 0, 60), ForceMode.Acceleration); // Δv = a·dt = 1
        s.Step();

        Assert.Equal(1f, ball.Velocity.X, 3);
        Assert.Equal(2f, ball.Velocity.Y, 3);
        // 5 from the velocity change plus 60/60 = 1 from the acceleration; the mass of 2 plays no
        // part in either.
        Assert.Equal(6f, ball.Velocity.Z, 3);
        s.Step();
        Assert.Equal(1f, ball.Velocity.X, 3); // a force lasts one step
    }

    [Fact]
    public void Drag_slows_a_body_by_its_rate_per_second()
    {
        var s = new PhysicsScene(gravity: Vector3.Zero);
        var ball = s.Ball(Vector3.Zero);
        ball.Drag = 2f;
        ball.Velocity = new Vector3(10, 0, 0);

        s.StepSeconds(0.5);

        // 10·e^−1 ≈ 3.68. The tolerance is tight enough to tell step sizes apart: cutting the
        // speed by 2/60 once per frame would give about 3.62 and fail.
        Assert.Equal(10f * MathF.Exp(-2f * 0.5f), ball.Velocity.X, 0.05f);
    }

    [Fact]
    public void A_body_can_be_put_to_sleep_and_woken()
    {
        var s = new PhysicsScene(gravity: Vector3.Zero);
        var ball = s.Ball(Vector3.Zero);
        s.Step();

        ball.Sleep();
        s.Step();
        Assert.True(ball.IsSleeping);

        ball.WakeUp();
        // Set after waking, so that the next step has a motion to carry out; without gravity
        // nothing else would move the ball.
        ball.Velocity = new Vector3(1, 0, 0);
        s.Step();
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Position.X > 0f);
    }
}
