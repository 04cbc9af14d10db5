using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Shooting;
using Brimshot.Game.Stages;

namespace Brimshot.Game.Tests.Stages;

/// <summary>Stage 5's relay on the real template: one ball at a time, fired at the relay's own target, never counted.</summary>
public class RelayTests
{
    /// <summary>Stage 5 in play, with the relay's parts.</summary>
    private static (Player D, Stage5 Relay, CannonController Cannon) Stage5Ready()
    {
        var d = Player.OnStage(5);
        d.PressPlay();
        d.StepUntil(() => d.Cannon.ActiveBalls.Count > 0, 120);
        var relay = d.Find<Stage5>();
        return (d, relay, relay.canon!);
    }

    /// <summary>A ball of the player's dropped onto the middle of the plate, as a landing shot leaves it.</summary>
    private static Ball Drop(Player d, Vector3 above)
    {
        var ball = d.Current(() =>
        {
            var copy = d.Runtime.Instantiate(d.Cannon.ball!.SceneObject, d.Cannon.Transform.Parent);
            copy.Transform.Position = above;
            copy.SetActive(true);
            return copy.GetComponent<Ball>()!;
        });
        d.Step();
        d.Current(() => { ball.Fire(new Vector3(0, -20, 0)); return 0; });
        return ball;
    }

    [Fact]
    public void The_first_ball_on_the_plate_is_relayed_and_a_second_is_left_alone_until_the_plate_is_back()
    {
        var (d, relay, cannon) = Stage5Ready();
        var plate = relay.Transform.Position;
        var first = Drop(d, plate + new Vector3(0, 4, 0));
        Assert.True(d.StepUntil(() => relay.isShoot, 60));
        Assert.Same(first, cannon.ball);
        Assert.True(first.myRigid!.IsKinematic); // held still for the relay

        var second = Drop(d, plate + new Vector3(2, 4, 0));
        d.StepSeconds(0.4);
        Assert.Same(first, cannon.ball);
        Assert.False(second.myRigid!.IsKinematic);

        // Fired on, from the relay's launch point toward its own target, without counting a shot.
        Assert.Equal(Ball.BallState.Fly, first._stateBall);
        Assert.False(first.myRigid.IsKinematic);
        Assert.True(first.myRigid.Velocity.Z > 0f, $"fired toward the glass: {first.myRigid.Velocity}");
        Assert.Equal(0, d.Session.CountShootedBall);
        Assert.All(relay.ColliderList, c => Assert.False(c!.Enabled));

        // A second after the relay shot the plate is back and takes the next ball.
        d.Current(() => { SceneObject.Destroy(second.SceneObject, immediate: true); return 0; });
        d.StepSeconds(1.0);
        Assert.False(relay.isShoot);
        Assert.All(relay.ColliderList, c => Assert.True(c!.Enabled));
        var third = Drop(d, plate + new Vector3(0, 4, 0));
        Assert.True(d.StepUntil(() => relay.isShoot, 60));
        Assert.Same(third, cannon.ball);
    }

    [Fact]
    public void The_relay_aims_at_its_fixed_target_with_the_stage_s_fire_angle()
    {
        var (d, relay, cannon) = Stage5Ready();
        var face = d.Current(() => d.Runtime.FindObjectsOfType<CannonInterface>().Single(f => f.cannon == cannon));
        Assert.Equal(d.Current(() => d.Runtime.FindObjectOfType<Brimshot.Game.Session.StageConfig>()!.FireAngle), face.initialFireAngle);
        var first = Drop(d, relay.Transform.Position + new Vector3(0, 4, 0));
        Assert.True(d.StepUntil(() => first._stateBall == Ball.BallState.Fly && !first.myRigid!.IsKinematic && relay.isShoot && first.myRigid.Velocity.Z > 0f, 120));
        Assert.Equal(face.initialFireAngle, cannon.currentAngle);
        // Along the relay's barrel, in the vertical plane through the relay and its target.
        var target = relay.cursor!.stage5Target!.Position;
        var v = first.myRigid!.Velocity;
        var toTarget = target - first.Transform.Position;
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(new Vector3(v.X, 0, v.Z)), Vector3.Normalize(new Vector3(toTarget.X, 0, toTarget.Z))).Y, 2);
    }
}
