using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Bench;

/// <summary>
/// The physics of a stage-sized scene: a walled floor, 60 static boxes and one ball fired through them.
/// Each fixed step of 1/60 s is four simulation steps of 1/240 s.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Frame = 1f / 60f;

    private GameRuntime _runtime = null!;
    private PhysicsWorld _world = null!;
    private RigidBody _ball = null!;

    /// <summary>A floor and four walls, 60 boxes of assorted sizes and turns, and a bouncy ball just fired.</summary>
    public static (GameRuntime Runtime, RigidBody Ball) Stage()
    {
        var rt = new GameRuntime();
        var random = new Random(7);
        var wood = new PhysicsMaterial("wood", 0.5f, 0.4f);
        // A walled 80×80 yard, so the ball stays in play.
        Block(rt, "Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), wood);
        Block(rt, "WallN", new Vector3(0, 15, 40.5f), new Vector3(82, 30, 1), wood);
        Block(rt, "WallS", new Vector3(0, 15, -40.5f), new Vector3(82, 30, 1), wood);
        Block(rt, "WallE", new Vector3(40.5f, 15, 0), new Vector3(1, 30, 80), wood);
        Block(rt, "WallW", new Vector3(-40.5f, 15, 0), new Vector3(1, 30, 80), wood);
        for (var i = 0; i < 60; i++)
        {
            var o = new SceneObject($"Block{i}", rt);
            o.Transform.Position = new Vector3(random.Next(-36, 36), random.Next(0, 20), random.Next(-36, 36));
            o.Transform.LocalEulerAngles = new Vector3(0, random.Next(0, 90), random.Next(-20, 20));
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1 + random.Next(0, 6), 1, 1 + random.Next(0, 6));
            box.Material = wood;
        }
        var ball = new SceneObject("Ball", rt);
        ball.AddComponent<SphereCollider>().Material = new PhysicsMaterial("ball", 0.8f, 0.3f);
        var body = ball.AddComponent<RigidBody>();
        Fire(body);
        rt.Tick(Frame);
        return (rt, body);
    }

    private static void Block(GameRuntime rt, string name, Vector3 center, Vector3 size, PhysicsMaterial material)
    {
        var o = new SceneObject(name, rt);
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Material = material;
    }

    public static void Fire(RigidBody ball)
    {
        ball.Position = new Vector3(-30, 25, -30);
        ball.Velocity = new Vector3(45, 40, 38);
        ball.AngularVelocity = Vector3.Zero;
    }

    [GlobalSetup]
    public void Setup()
    {
        (_runtime, _ball) = Stage();
        _world = PhysicsWorld.For(_runtime);
    }

    [IterationSetup(Target = nameof(ThousandSteps))]
    public void Refire()
    {
        Fire(_ball);
    }

    private int _sinceFired;

    [Benchmark(Description = "one fixed step (4 × 1/240 s), stage with a flying ball")]
    public void OneStep()
    {
        // Fired again every 3 s, so the ball is mostly bouncing rather than asleep.
        if (++_sinceFired >= 180)
        {
            Fire(_ball);
            _sinceFired = 0;
        }
        _world.Step(Frame);
    }

    [Benchmark(Description = "1,000 fixed steps of a shot, 60 boxes + 1 ball")]
    public void ThousandSteps()
    {
        for (var i = 0; i < 1000; i++) _world.Step(Frame);
    }
}
