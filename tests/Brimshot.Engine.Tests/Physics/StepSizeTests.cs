using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

/// <summary>
/// How a fixed step is cut: short steps while a dynamic body moves, one step while nothing can start a
/// contact; and a broad phase that keeps only pairs a body takes part in.
/// </summary>
public class StepSizeTests
{
    private const int ShortSteps = 4; // 1/60 s in steps of 1/240 s

    [Fact]
    public void A_ball_waiting_in_the_cannon_costs_one_step_and_flies_on_short_steps_once_fired()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 2, 10), new Vector3(8, 4, 1));
        var ball = s.Ball(new Vector3(0, 3, 0));
        ball.IsKinematic = true;

        s.Step(3);
        Assert.Equal(1, s.World.LastStepCount);
        Assert.Equal(new Vector3(0, 3, 0), ball.Position);

        // Fired: short steps at once, the first step of flight included.
        ball.IsKinematic = false;
        ball.Velocity = new Vector3(0, 5, 30);
        s.Step();
        Assert.Equal(ShortSteps, s.World.LastStepCount);
        Assert.True(ball.Position.Z > 0.4f);
    }

    [Fact]
    public void A_ball_at_rest_asleep_costs_one_step_and_stays_where_it_lies()
    {
        var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 1, 0));
        s.StepSeconds(0.5);
        Assert.Equal(ShortSteps, s.World.LastStepCount);

        ball.Sleep();
        s.Step();
        var rested = ball.Position;
        s.StepSeconds(1);
        Assert.True(ball.IsSleeping);
        Assert.Equal(1, s.World.LastStepCount);
        Assert.Equal(rested, ball.Position);

        // Woken and pushed, it moves on short steps again.
        ball.WakeUp();
        ball.Velocity = new Vector3(5, 0, 0);
        s.Step();
        Assert.Equal(ShortSteps, s.World.LastStepCount);
        Assert.True(ball.Position.X > rested.X);
    }

    [Fact]
    public void A_platform_that_starts_moving_under_a_sleeping_ball_gets_short_steps_and_carries_it()
    {
        var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).SceneObject;
        var ball = s.Ball(new Vector3(0, 1, 0));
        ball.Constraints = RigidBodyConstraints.FreezeRotation;
        s.StepSeconds(0.5);
        ball.Sleep();
        s.Step(2);
        Assert.True(ball.IsSleeping);
        Assert.Equal(1, s.World.LastStepCount);

        // The platform rises 1 unit in half a second: the ball must ride up, not be left inside it. The
        // mover's first update comes after this frame's physics, so the motion starts a frame later.
        var mover = platform.AddComponent<PathMover>();
        mover.Path = t => new Vector3(0, -0.5f + 2f * MathF.Min(t, 0.5f), 0);
        s.Step();
        var counts = new List<int>();
        for (var i = 0; i < 25; i++)
        {
            s.Step();
            counts.Add(s.World.LastStepCount);
        }
        Assert.All(counts, c => Assert.Equal(ShortSteps, c));
        s.StepSeconds(0.2);
        Assert.InRange(ball.Position.Y, 1.95f, 2.02f);
    }

    [Fact]
    public void Static_pieces_that_touch_each_other_are_never_paired_so_the_pair_table_stays_small()
    {
        var s = new PhysicsScene();
        s.Floor();
        // Sixty boxes heaped on and into each other and the floor, one of them swung about by code.
        var random = new Random(3);
        for (var i = 0; i < 60; i++)
            s.Box($"Box{i}", new Vector3(random.Next(-6, 7), random.Next(0, 4), random.Next(-6, 7)), new Vector3(3, 3, 3));
        var swung = s.Box("Swung", new Vector3(0, 1, 0), new Vector3(4, 1, 4)).SceneObject.AddComponent<PathMover>();
        swung.Path = t => new Vector3(MathF.Sin(3f * t), 1, 0);
        s.Step(10);
        var (slots, pairs) = s.World.BroadPhasePairs;
        Assert.Equal(0, pairs);
        var small = slots;

        // A ball among them is paired with what is near it, and only that.
        var ball = s.Ball(new Vector3(0, 6, 0));
        s.Step(5);
        (slots, pairs) = s.World.BroadPhasePairs;
        Assert.InRange(pairs, 1, 40);
        Assert.Equal(small, slots);
        Assert.True(ball.Position.Y < 6f);
    }
}
