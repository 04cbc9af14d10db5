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
