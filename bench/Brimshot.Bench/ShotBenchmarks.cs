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
/// Stage 1 of the real game, played headless like a player: the title's play button tapped, then a drag
/// pulled straight back from the middle of the screen (x 320, y 700 → 390) and let go. Targets: a frame
/// with a flying ball under 0.5 ms, a shot at least 1,000× faster than real time.
/// </summary>
internal static class StageOne
{
    public static readonly Vector2 DragFrom = new(320, 700);
    public static readonly Vector2 DragTo = new(320, 390);

    public static GameHost Start() => GameHost.Start(new GameHostOptions { Prefs = ShotRunner.FreshInstall() });

    /// <summary>
    /// Loads stage 1 afresh (the first time, as the game starts; then as a new visit would), taps play and
    /// puts the finger down and the drag held, one release away from the shot. One game serves every
    /// shot: a new one per shot would measure code the runtime has not finished compiling yet.
    /// </summary>
    public static CannonController Aim(GameHost host)
    {
        var runtime = host.Runtime;
        if (GameManager.Instance!.CountShootedBall > 0)
        {
            runtime.Prefs.SetInt(Define.KEY_STAGE, 1);
            MainManager.Instance!.InGameRetry = false;
            runtime.Scenes.LoadNow(Define.SceneName.GAME);
        }
        var cannon = runtime.FindObjectOfType<CannonController>() ?? throw new InvalidOperationException("stage 1 has no cannon");
        if (!host.StepUntil(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, 600))
            throw new InvalidOperationException("the cannon never loaded a ball");

        var play = runtime.FindObjectsOfType<TitleButtonPlay>().Select(b => b.GetComponent<UiWidget>()).First(w => w?.SceneObject.Name == "PlayButton")!;
        var at = UiCanvas.CanvasToScreen(play.CanvasPosition);
        Tap(host, at);
        if (!host.StepUntil(() => GameManager.Instance!.gameState is GameManager.GameState.Playing or GameManager.GameState.Tutorial, 60))
            throw new InvalidOperationException("the play button did not start play");

        runtime.Pointer.Press(DragFrom);
        host.Step();
        for (var i = 1; i <= 20; i++)
        {
            runtime.Pointer.Move(Vector2.Lerp(DragFrom, DragTo, i / 20f));
            host.Step();
        }
        host.StepFrames(30); // the cursor eases in
        return cannon;
    }

    /// <summary>Lifts the finger and steps until the cannon has fired (the frame after). The ball that flies.</summary>
    public static Ball Release(GameHost host, CannonController cannon)
    {
        host.Runtime.Pointer.Release(DragTo);
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            var flying = cannon.ActiveBalls.LastOrDefault(b => b._stateBall == Ball.BallState.Fly);
            if (flying is not null) return flying;
        }
        throw new InvalidOperationException("the cannon did not fire on release");
    }

    private static void Tap(GameHost host, Vector2 at)
    {
        host.Runtime.Pointer.Press(at);
        host.Step();
        host.Runtime.Pointer.Release(at);
        host.Step();
    }
}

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

/// <summary>
/// One shot on stage 1 from the release of the drag until the ball is caught by the glass or lies still
/// (slower than 0.5 units/s for 30 frames): about 53 frames, 0.88 s of game time. Each shot plays on a
/// fresh load of the stage, aimed beforehand. One shot per iteration, so the warm-up is long: the
/// runtime goes on compiling the game's code better for the first few seconds (about 500 shots).
/// </summary>
[MemoryDiagnoser, MedianColumn, WarmupCount(800), IterationCount(100)]
public class ShotBenchmarks
{
    private const int FrameLimit = 600;

    private GameHost _host = null!;
    private CannonController _cannon = null!;

    [GlobalSetup]
    public void Start() => _host = StageOne.Start();

    [IterationSetup(Target = nameof(Shot))]
    public void Aim() => _cannon = StageOne.Aim(_host);

    [Benchmark(Description = "one shot on stage 1, release until caught or at rest")]
    public bool Shot()
    {
        var ball = StageOne.Release(_host, _cannon);
        var session = GameManager.Instance!;
        var still = 0;
        for (var frame = 0; frame < FrameLimit; frame++)
        {
            _host.Step();
            if (session.gameState == GameManager.GameState.End) return true;
            still = ball.Speed < 0.5f ? still + 1 : 0;
            if (still >= 30) return false;
        }
        return false;
    }
}
