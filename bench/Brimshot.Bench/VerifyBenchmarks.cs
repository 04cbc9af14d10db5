using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brimshot.Authoring.Solver;

namespace Brimshot.Bench;

/// <summary>
/// What <c>brimshot stages verify</c> costs with no template given: every template the game loads and the
/// roulette, solved on every core. One run takes minutes, so it is measured once per launch.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class VerifyBenchmarks
{
    [Benchmark(Description = "stages verify, every template, every core")]
    public int EveryTemplate()
    {
        var solver = new ShotSolver();
        var solved = 0;
        foreach (var target in StageTarget.All)
            if (solver.Solve(target).Solved) solved++;
        return solved;
    }
}
