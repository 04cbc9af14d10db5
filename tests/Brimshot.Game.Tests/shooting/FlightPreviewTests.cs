using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Authoring.Solver;

namespace Brimshot.Game.Tests.Shooting;

/// <summary>
/// The ball flies the arc the dots show. On a stage cleared of everything but its floor and cannon, a
/// short, a middle and a full drag are fired; where the ball first touches the floor, its centre must
/// lie on the previewed path — the arc through the last dot, at the height where a ball of its radius
/// meets the floor — and the last dot must be the cursor's mark on the floor.
/// </summary>
public class FlightPreviewTests
{
    private const float Tolerance = 0.5f;

    /// <summary>The slab's top reaches z = 39; a mark this far along keeps the whole ball on it.</summary>
    private const float FloorFarEnd = 37f;

    [Theory]
    // template, share of the stage's radius, sideways share of the drag
    [InlineData(1, 0.3f, 0f)]
    [InlineData(1, 0.6f, 0.3f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(2, 0.3f, -0.4f)]
    [InlineData(2, 0.6f, 0f)]
    [InlineData(2, 1f, 0f)]
    [InlineData(4, 0.3f, 0.2f)]
    [InlineData(4, 0.6f, -0.2f)]
    [InlineData(4, 1f, 0f)]
    public void The_ball_touches_down_on_the_previewed_arc(int template, float reach, float sideways)
    {
        var runner = new ShotRunner();
        var target = StageTarget.Template(template);
        var plan = runner.Inspect(target);
        var (cannon, face) = runner.Load(target);
        ClearAllButFloorAndCannon(cannon);

        var direction = Vector3.Normalize(new Vector3(sideways, 0f, 1f));
        // A full drag on a stage of long reach would land past the slab's far end, where there is no floor.
        var length = MathF.Min(plan.Radius * reach, (FloorFarEnd - plan.BallPosition.Z) / direction.Z);
        var mark = ShotRunner.Aim(cannon, face, direction * length);
        var lastDot = cannon.projectileArc!.Dots[^1].Transform.Position;
        Assert.True(Vector3.Distance(lastDot, mark) < 0.01f, $"the last dot {lastDot} is not the mark {mark}");

        var ball = cannon.ActiveBalls[^1];
        var launch = ball.Transform.Position;
        var touch = ball.SceneObject.AddComponent<FirstContact>();
        var (speed, angle) = (cannon.currentSpeed, cannon.currentAngle * CannonController.Deg2Rad);
        GameManager.Instance!.gameState = GameManager.GameState.Playing;
        cannon.Fire();
        for (var frame = 0; frame < 600 && touch.Centre is null; frame++) runner.Host.Step();
        Assert.True(touch.Centre is not null, $"the ball never touched the floor; it is at {ball.Transform.Position}");

        var radius = ball.GetComponent<SphereCollider>()!.Radius;
        var expected = PathPointAtHeight(launch, mark, speed, angle, mark.Y + radius);
        var miss = Vector3.Distance(touch.Centre!.Value, expected);
        Assert.True(miss <= Tolerance, $"the ball touched down with its centre at {touch.Centre}, {miss:0.00} from the previewed {expected}");
    }

    /// <summary>Everything of the stage but its floor slab, the cannon and its balls goes, so only the floor is in the way.</summary>
    private static void ClearAllButFloorAndCannon(CannonController cannon)
    {
        var stage = GameManager.Instance!.Stage!;
        foreach (var child in stage.Transform.Children.ToList())
        {
            var keep = child == cannon.Transform || child.SceneObject.GetComponent<Ball>() is not null || child.SceneObject.Name is "Slab" or "TouchSurface";
            if (!keep) child.SceneObject.SetActive(false);
        }
        var slab = stage.Transform.Children.First(c => c.SceneObject.Name == "Slab");
        foreach (var part in slab.Children.ToList())
            if (part.SceneObject.Name != "Top") part.SceneObject.SetActive(false);
    }

    /// <summary>The point of the previewed arc, past its top, where the centre has come down to <paramref name="height"/>.</summary>
    private static Vector3 PathPointAtHeight(Vector3 launch, Vector3 mark, float speed, float angle, float height)
    {
        var g = Brimshot.Engine.Physics.Physics.Gravity.Length();
        var (vx, vy) = (speed * MathF.Cos(angle), speed * MathF.Sin(angle));
        var rise = height - launch.Y;
        var t = (vy + MathF.Sqrt(vy * vy - 2f * g * rise)) / g;
        var across = Vector3.Normalize((mark - launch) with { Y = 0f });
        return launch + across * vx * t + Vector3.UnitY * rise;
    }

    /// <summary>Where the ball's centre was at its first contact (the callback comes after the frame's steps, so it is read off the contact).</summary>
    private sealed class FirstContact : Component, ICollisionEnterHandler
    {
        public Vector3? Centre { get; private set; }

        public void OnCollisionEnter(Collision collision) => Centre ??= collision.Point + collision.Normal * GetComponent<SphereCollider>()!.Radius;
    }
}
