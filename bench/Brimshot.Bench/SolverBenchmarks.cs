using BenchmarkDotNet.Attributes;
using Brimshot.Authoring.Solver;

namespace Brimshot.Bench;

/// <summary>
/// The shot solver on stage 1: single shots on one worker (each loads a fresh copy of the stage, waits
/// for the ball, fires and plays the shot out), and a whole stage on every core. Simulated shots per
/// second per core is 1 / the single-shot time; the target is at least 500.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SolverBenchmarks
{
    private ShotRunner _runner = null!;
    private StagePlan _plan = null!;
    private AimGrid _grid = null!;
    private ShotSolver _solver = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new ShotRunner();
        _plan = _runner.Inspect(StageTarget.Template(1));
        _grid = new AimGrid(_plan.Radius);
        _solver = new ShotSolver();
        _solver.Solve(StageTarget.Template(1));
    }

    /// <summary>One aim after another over the whole grid, so hits, misses and falls are mixed as in a solve.</summary>
    [Benchmark(Description = "one shot on stage 1, one worker")]
    public ShotOutcome OneShot()
    {
        var aim = _next++ % _grid.Count;
        return _runner.Shoot(_plan, _grid.Offset(aim));
    }

    [Benchmark(Description = "stage 1 solved on every core (24 × 24 grid)")]
    public int WholeStage() => _solver.Solve(StageTarget.Template(1)).ClearingCount;
}
