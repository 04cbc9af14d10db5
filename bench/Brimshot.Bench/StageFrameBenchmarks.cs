using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Authoring.Solver;

namespace Brimshot.Bench;

/// <summary>
/// One frame of stage 1 while the ball flies: every update of the game and the physics. The ball is put
/// back to where it was five frames into its flight every 30 frames, before it nears the glass.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class StageFrameBenchmarks
{
    private const int FlightFrames = 30;

    private GameHost _host = null!;
    private RigidBody _ball = null!;
    private PhysicsWorld _world = null!;
    private (Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 Spin) _inFlight;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = StageOne.Start();
        _ball = StageOne.Release(_host, StageOne.Aim(_host)).myRigid!;
        // Clear of the cannon and of the next ball it loads.
        _host.StepFrames(5);
        _inFlight = (_ball.Position, _ball.Rotation, _ball.Velocity, _ball.AngularVelocity);
        _world = PhysicsWorld.For(_host.Runtime);
    }

    private void KeepFlying()
    {
        if (++_frame < FlightFrames) return;
        _frame = 0;
        _ball.Position = _inFlight.Position;
        _ball.Rotation = _inFlight.Rotation;
        _ball.Velocity = _inFlight.Velocity;
        _ball.AngularVelocity = _inFlight.Spin;
    }

    [Benchmark(Description = "one frame of stage 1 with a flying ball (updates + physics)")]
    public void FlyingFrame()
    {
        KeepFlying();
        _host.Step();
    }

    [Benchmark(Description = "one physics fixed step of stage 1 with a flying ball")]
    public void FlyingPhysicsStep()
    {
        KeepFlying();
        _world.Step(1f / 60f);
    }
}
