/*
 * Checks that the physics gives exactly the same result when the same stage and shot are run
 * again. BuildStage and Fire create the same objects in the same order with the same numbers, and
 * the tests record the ball after each tick and compare the tracks without tolerance. One test
 * compares two separate runtimes, the other two loads of one scene in a single runtime.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A stage-like diorama: a floor, tilted boxes, a wall, a spinning obstacle and a kinematic lift.</summary>
    internal static void BuildStage(GameRuntime rt)
    {
        // The fixed seed gives the same sequence on every build. Each block takes seven numbers
        // from it, so adding, removing or reordering a draw changes all the blocks that follow.
        var random = new Random(1234);
        var bouncy = new PhysicsMaterial("wood", 0.6f, 0.4f);
        var floor = new SceneObject("Floor", rt);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var f = floor.AddComponent<BoxCollider>();
        f.Size = new Vector3(80, 1, 80);
        f.Material = bouncy;
        for (var i = 0; i < 40; i++)
        {
            var o = new SceneObject($"Block{i}", rt);
            // The upper bound of Next is exclusive: X and Z run from −20 to 19, Y from 1 to 24.
            o.Transform.Position = new Vector3(random.Next(-20, 20), random.Next(1, 25), random.Next(-20, 20));
            o.Transform.LocalEulerAngles = new Vector3(0, random.Next(0, 90), random.Next(-30, 30));
            o.Transform.LocalScale = new Vector3(1 + random.Next(0, 4), 1, 1 + random.Next(0, 4));
            o.AddComponent<BoxCollider>().Material = bouncy;
        }
        var spinner = new SceneObject("Spinner", rt);
        spinner.Transform.Position = new Vector3(4, 6, 0);
        spinner.AddComponent<CylinderCollider>().Height = 8;
        spinner.AddComponent<RigidBody>().IsKinematic = true;
        // Moves between y = 3 and y = 9, and at t = 0 gives the position set above, so it starts
        // without a jump.
        spinner.AddComponent<PathMover>().Path = t => new Vector3(4, 6 + 3 * MathF.Sin(3 * t), 0);
    }

    internal static RigidBody Fire(GameRuntime rt, Vector3 velocity)
    {
        var ball = new SceneObject("Ball", rt);
        ball.Transform.Position = new Vector3(-15, 20, -10);
        ball.AddComponent<SphereCollider>().Material = new PhysicsMaterial("ball", 0.8f, 0.3f);
        var body = ball.AddComponent<RigidBody>();
        body.Velocity = velocity;
        return body;
    }

    private static List<(Vector3, Quaternion)> Replay(GameRuntime rt, int frames)
    {
        BuildStage(rt);
        var ball = Fire(rt, new Vector3(25, 30, 15));
        var track = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < frames; i++)
        {
            rt.Tick(PhysicsScene.Frame);
            track.Add((ball.Transform.Position, ball.Transform.Rotation));
        }
        return track;
    }

    [Fact]
    public void A_shot_replays_bit_for_bit_in_an_independent_runtime()
    {
        var first = new GameRuntime();
        var a = Replay(first, 300);

        // A second runtime whose library state differs: another world stepped before, so every id is different.
        var other = new PhysicsScene();
        other.Ball(Vector3.Zero);
        other.Floor();
        other.Step(10);
        var second = new GameRuntime();
        var b = Replay(second, 300);

        Assert.NotSame(PhysicsWorld.Existing(first), PhysicsWorld.Existing(second));
        // Guards against an empty proof: a ball that stuck early would match itself in both runs.
        Assert.True(a.Select(p => p.Item1.X).Distinct().Count() > 100, "the ball hardly moved: the replay proves nothing");
        Assert.True(a.Any(p => p.Item2 != Quaternion.Identity), "the ball never turned");
        for (var i = 0; i < a.Count; i++)
            Assert.True(a[i] == b[i], $"frame {i}: {a[i]} vs {b[i]}");
    }

    [Fact]
    public void A_reloaded_stage_replays_the_same_shot_exactly()
    {
        var rt = new GameRuntime();
        RigidBody? ball = null;
        rt.Scenes.Register("Game", 0, r =>
        {
            BuildStage(r);
            // The callback runs on each load and replaces the captured ball, so Play follows the
            // one from the latest load.
            ball = Fire(r, new Vector3(20, 35, 10));
        });

        List<Vector3> Play()
        {
            rt.Scenes.LoadNow("Game");
            var track = new List<Vector3>();
            for (var i = 0; i < 240; i++)
            {
                rt.Tick(PhysicsScene.Frame);
                track.Add(ball!.Transform.Position);
            }
            return track;
        }

        var first = Play();
        // Must be read before the second Play, whose load replaces this world with a new one.
        var world = PhysicsWorld.Existing(rt);
        var second = Play();

        Assert.NotSame(world, PhysicsWorld.Existing(rt));
        // Compares the lists element by element and exactly, so a rounding difference in a single
        // frame fails.
        Assert.Equal(first, second);
    }
}
