/*
 * Checks how the cannon turns an aim point and an angle into a launch speed, a dotted arc and a
 * fired ball, and how it reloads. Each test starts its own ShootingRig, aims with
 * SetTargetWithAngle relative to the launch point and, where a shot is needed, calls Fire, which
 * uses the last aim. FireNext tells whether a ball is ready: it drops on a shot and comes back
 * when the next ball is loaded, so a test that fires twice must step until then. The last test
 * covers the skins shown by the loaded ball and the dots.
 */
using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Shooting;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Game.Tests.Shooting;

public class CannonTests
{
    /// <summary>
    /// Taken from the physics engine, so the expected speeds follow the gravity in force.
    /// </summary>
    private static float G => PhysicsApi.Gravity.Length();

    /// <summary>
    /// The position of the cannon's template ball, which is also where each newly loaded ball is
    /// expected to stand.
    /// </summary>
    private static Vector3 LaunchPoint(ShootingRig rig) => rig.Cannon.ball!.Transform.Position;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.6f, 0.8f)]
    public void A_level_aim_at_45_degrees_leaves_along_the_barrel_at_the_square_root_of_g_d(float x, float z)
    {
        var rig = ShootingRig.Start();
        var planar = Vector3.Normalize(new Vector3(x, 0, z));
        const float d = 30f;

        rig.Cannon.SetTargetWithAngle(LaunchPoint(rig) + planar * d, 45f);

        // Level range is v² * sin(2 * angle) / g, and at 45 degrees the sine is 1, so the speed
        // needed for distance d is the root of g * d.
        var speed = MathF.Sqrt(G * d);
        Assert.Equal(speed, rig.Cannon.currentSpeed, 1e-3 * speed);
        var expected = (planar * MathF.Cos(MathF.PI / 4) + Vector3.UnitY * MathF.Sin(MathF.PI / 4)) * speed;
        Assert.True(Vector3.Distance(expected, rig.Cannon.LaunchVelocity()) < 1e-3f * speed, $"{rig.Cannon.LaunchVelocity()} is not {expected}");
    }

    /// <summary>
    /// The aims lie level with the launch point, below it and above it, so the arc's end is checked
    /// for height as well as distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 40f)]
    [InlineData(8f, -3.5f, 30f)]
    [InlineData(-12f, 2f, 25f)]
    public void The_arc_has_21_dots_and_the_last_lies_on_the_aim_point(float x, float y, float z)
    {
        var rig = ShootingRig.Start();
        var aim = LaunchPoint(rig) + new Vector3(x, y, z);

        rig.Cannon.SetTargetWithAngle(aim, 60f);

        var dots = rig.Cannon.projectileArc!.Dots;
        Assert.Equal(21, dots.Count);
        Assert.All(dots, d => Assert.True(d.ActiveInHierarchy));
        Assert.True(Vector3.Distance(aim, dots[^1].Transform.Position) < 0.01f, $"{dots[^1].Transform.Position} is not {aim}");
        Assert.True(Vector3.Distance(LaunchPoint(rig), dots[0].Transform.Position) < 0.01f);
    }

    /// <summary>
    /// The launch speed comes from the root of g * d² / (2 * cos² * (d * tan - h)). With d = 5 and
    /// h = 40 the bracket is 8.66 - 40, below zero, so the speed is NaN. Fire must then leave the
    /// ball, the shot count and the ready flag as they were.
    /// </summary>
    [Fact]
    public void An_unreachable_aim_fires_nothing_and_lays_the_dots_flat_toward_it()
    {
        var rig = ShootingRig.Start();
        var cannon = rig.Cannon;
        var loaded = rig.Loaded;
        // 60 degrees rises about 8.7 over 5: a point 40 up cannot be reached.
        var aim = LaunchPoint(rig) + new Vector3(3, 40, 4);

        cannon.SetTargetWithAngle(aim, 60f);
        cannon.Fire();

        Assert.True(float.IsNaN(cannon.currentSpeed));
        Assert.True(cannon.FireNext);
        Assert.Equal(Ball.BallState.Stand, loaded._stateBall);
        Assert.Equal(0, rig.Driver.Session.CountShootedBall);
        var dots = cannon.projectileArc!.Dots;
        for (var i = 0; i < dots.Count; i++)
        {
            Assert.Equal(0f, dots[i].Transform.LocalPosition.Y);
            // The planar distance to (3, 4) is 5, and 21 dots leave 20 gaps, so the dots stand
            // 0.25 apart from 0 to 5.
            Assert.Equal(5f / 20 * i, dots[i].Transform.LocalPosition.Z, 1e-3);
        }
        // The arc and the cannon still turn toward the aim.
        var toward = Vector3.Normalize(new Vector3(3, 0, 4));
        Assert.True(Vector3.Distance(toward, cannon.projectileArc.Transform.Forward) < 1e-4f);
        // The base points at the aim with its right axis, while the arc points with its forward
        // axis.
        Assert.True(Vector3.Distance(toward, cannon.cannonBase!.Right) < 1e-4f);
    }

    [Theory]
    // aim offset from the ball; expected z of the launch (null: left as aimed)
    [InlineData(0f, 0.5f, 8f)]
    [InlineData(0f, -0.5f, -8f)]
    [InlineData(0.3f, 0.3f, 8f)]
    [InlineData(-0.4f, -0.2f, -8f)]
    [InlineData(0f, 20f, null)]
    public void Shots_slow_sideways_and_in_depth_leave_as_a_fixed_lob(float x, float z, float? lobZ)
    {
        var rig = ShootingRig.Start();
        var cannon = rig.Cannon;
        var ball = rig.Loaded;
        cannon.SetTargetWithAngle(LaunchPoint(rig) + new Vector3(x, 0, z), 60f);
        // Kept before the shot, because Fire may replace the depth and height of this velocity.
        var aimed = cannon.LaunchVelocity();

        cannon.Fire();

        var v = ball.myRigid!.Velocity;
        Assert.Equal(Ball.BallState.Fly, ball._stateBall);
        // The sideways speed stays as aimed even in a lob. Only z, which becomes 8 with the sign
        // of the aim, and y, which becomes 24, are replaced.
        Assert.Equal(aimed.X, v.X, 1e-4);
        if (lobZ is { } expectedZ)
        {
            Assert.Equal(expectedZ, v.Z);
            Assert.Equal(24f, v.Y);
        }
        else Assert.True(Vector3.Distance(aimed, v) < 1e-4f);
    }

    [Fact]
    public void A_second_shot_removes_the_ball_still_in_play_at_once()
    {
        var rig = ShootingRig.Start();
        var cannon = rig.Cannon;
        var first = rig.Loaded;
        cannon.SetTargetWithAngle(LaunchPoint(rig) + new Vector3(0, 0, 40), 60f);
        cannon.Fire();
        // Waits at most 60 frames for the reload, since a second shot needs a ball that is ready.
        // By then rig.Loaded is the new ball, so the first one had to be kept in a variable.
        Assert.True(rig.Driver.StepUntil(() => cannon.FireNext, 60));
        var second = rig.Loaded;

        cannon.Fire();

        // No frame passes between the shot and this check, so the removal has to happen inside
        // Fire itself.
        Assert.False(first.IsAlive());
        Assert.Equal(Ball.BallState.Fly, second._stateBall);
        Assert.Equal(2, rig.Driver.Session.CountShootedBall);
    }

    [Fact]
    public void A_ball_that_has_ended_is_left_to_its_own_removal()
    {
        var rig = ShootingRig.Start();
        var cannon = rig.Cannon;
        var first = rig.Loaded;
        cannon.SetTargetWithAngle(LaunchPoint(rig) + new Vector3(0, 0, 40), 60f);
        cannon.Fire();
        // The state is set by hand to stand for a ball whose play is over, which is the only
        // difference from the test before. Fire must then not remove it.
        first._stateBall = Ball.BallState.End;
        Assert.True(rig.Driver.StepUntil(() => cannon.FireNext, 60));

        cannon.Fire();

        Assert.True(first.IsAlive());
    }

    [Fact]
    public void The_next_ball_is_loaded_a_quarter_second_after_a_shot()
    {
        var rig = ShootingRig.Start();
        var cannon = rig.Cannon;
        var template = cannon.ball!;
        cannon.SetTargetWithAngle(LaunchPoint(rig) + new Vector3(0, 0, 40), 60f);
        cannon.Fire();
        Assert.False(cannon.FireNext);

        // The two waits bracket the reload time: at 0.2 s nothing has been loaded, and at 0.27 s
        // the next ball is there.
        rig.Driver.StepSeconds(0.2);
        Assert.False(cannon.FireNext);
        Assert.Single(cannon.ActiveBalls);

        rig.Driver.StepSeconds(0.07);
        Assert.True(cannon.FireNext);
        Assert.Equal(2, cannon.ActiveBalls.Count);
        var next = cannon.ActiveBalls[^1];
        Assert.Equal(Ball.BallState.Stand, next._stateBall);
        // Physics must not move a waiting ball, or it would drop away before the shot.
        Assert.True(next.myRigid!.IsKinematic);
        Assert.Equal(template.Transform.Position, next.Transform.Position);
        Assert.NotSame(template, next);
    }

    [Theory]
    // skin, special model shown (null: the plain sphere), upright
    [InlineData(0, null, false)]
    [InlineData(2, null, false)]
    [InlineData(17, null, true)]
    [InlineData(19, null, true)]
    [InlineData(3, "Special_3", false)]
    [InlineData(8, "Special_8", true)]
    [InlineData(20, "Special_20", false)]
    public void A_ball_skin_reaches_the_loaded_ball_and_the_arc(int skin, string? special, bool upright)
    {
        var rig = ShootingRig.Start();
        var ball = rig.Loaded;

        rig.Cannon.UpdateBallIdx(skin);

        var expectedAngles = upright ? Vector3.Zero : new Vector3(0, 90, 60);
        Assert.True(Vector3.Distance(expectedAngles, ball.Transform.LocalEulerAngles) < 0.01f, $"{ball.Transform.LocalEulerAngles}");
        // The template is turned along with the ball already loaded, so the two do not differ in
        // their angles.
        Assert.True(Vector3.Distance(expectedAngles, rig.Cannon.ball!.Transform.LocalEulerAngles) < 0.01f);
        Assert.Equal(special is null, ball.BallModel!.Enabled);
        // Without a special model the name is null and matches none of them, so all of them must
        // be off.
        foreach (var s in ball.BallSpecials) Assert.Equal(s.Name == special, s.ActiveSelf);
        if (special is null) Assert.Equal($"ball_{skin + 1}", ball.BallModel.Material!.Name);
        // Material names count from one, so skin 3 uses ball_4_fade. The dots take the faded
        // sphere material even when the ball itself shows a special model.
        var fade = $"ball_{skin + 1}_fade";
        Assert.All(rig.Cannon.projectileArc!.Dots, d => Assert.Equal(fade, d.GetComponentInChildren<MeshRenderer>(true)!.Material!.Name));
    }
}
