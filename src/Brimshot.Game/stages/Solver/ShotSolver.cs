using System.Diagnostics;
using System.Numerics;

namespace Brimshot.Game.Stages.Solver;

public sealed record SolverOptions
{
    /// <summary>Cells per side of the aim grid.</summary>
    public int GridSize { get; init; } = AimGrid.DefaultSize;

    /// <summary>Threads that shoot at once, each with a game of its own.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>The content folder; the one next to the game's assemblies when not given.</summary>
    public string? ContentRoot { get; init; }

    public int Seed { get; init; } = 1;

    public ShotLimits Limits { get; init; } = ShotLimits.Default;
}

/// <summary>
/// Finds the aims that clear a stage by playing every aim of the grid as a real shot, each on a fresh
/// copy of the stage, spread over worker threads. A worker keeps one game and reloads the stage for
/// every shot; games share nothing, so the outcome of an aim does not depend on which worker played it
/// or what it played before.
/// </summary>
public sealed class ShotSolver
{
    private readonly ShotRunner?[] _runners;

    public ShotSolver(SolverOptions? options = null)
    {
        Options = options ?? new SolverOptions();
        if (Options.Workers < 1) throw new ArgumentOutOfRangeException(nameof(options), Options.Workers, "at least one worker");
        _runners = new ShotRunner?[Options.Workers];
    }

    public SolverOptions Options { get; }

    public SolveResult Solve(StageTarget target)
    {
        var clock = Stopwatch.StartNew();
        StagePlan plan;
        AimGrid grid;
        try
        {
            plan = Runner(0).Inspect(target);
            grid = new AimGrid(plan.Radius, Options.GridSize);
        }
        catch (Exception e)
        {
            return SolveResult.Failed(target, Describe(e), clock.Elapsed);
        }

        var outcomes = new ShotOutcome[grid.Count];
        var next = -1;
        var workers = Math.Min(_runners.Length, grid.Count);
        var busy = new double[workers];
        Exception? fault = null;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            var started = 0L;
            try
            {
                var runner = Runner(w);
                started = Stopwatch.GetTimestamp();
                for (var aim = Interlocked.Increment(ref next); aim < outcomes.Length && Volatile.Read(ref fault) is null; aim = Interlocked.Increment(ref next))
                    outcomes[aim] = runner.Shoot(plan, grid.Offset(aim), Options.Limits);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref fault, e, null);
            }
            if (started != 0) busy[w] = Stopwatch.GetElapsedTime(started).TotalSeconds;
        });
        if (fault is not null) return SolveResult.Failed(target, Describe(fault), clock.Elapsed);
        return new SolveResult(plan, grid, outcomes, clock.Elapsed, busy.Sum());
    }

    private ShotRunner Runner(int worker) => _runners[worker] ??= new ShotRunner(Options.ContentRoot, Options.Seed);

    private static string Describe(Exception e)
    {
        while (e is AggregateException { InnerExceptions.Count: > 0 } a) e = a.InnerExceptions[0];
        return e is StageLoadException ? e.Message : $"{e.GetType().Name}: {e.Message}";
    }
}

/// <summary>What a search of the aim space found.</summary>
public sealed class SolveResult
{
    private readonly int[] _ranked;

    internal SolveResult(StagePlan plan, AimGrid grid, ShotOutcome[] outcomes, TimeSpan elapsed, double workerSeconds)
    {
        Target = plan.Target;
        Plan = plan;
        Grid = grid;
        Outcomes = outcomes;
        Elapsed = elapsed;
        WorkerSeconds = workerSeconds;
        _ranked = Rank(grid, outcomes);
    }

    private SolveResult(StageTarget target, string error, TimeSpan elapsed)
    {
        Target = target;
        Error = error;
        Elapsed = elapsed;
        Outcomes = [];
        _ranked = [];
    }

    internal static SolveResult Failed(StageTarget target, string error, TimeSpan elapsed) => new(target, error, elapsed);

    public StageTarget Target { get; }

    /// <summary>Why the stage could not be played at all; null when it was.</summary>
    public string? Error { get; }

    /// <summary>The stage as the solver found it; null when it could not be played.</summary>
    public StagePlan? Plan { get; }

    public AimGrid? Grid { get; }

    /// <summary>The outcome of every aim of <see cref="Grid"/>, by aim index.</summary>
    public IReadOnlyList<ShotOutcome> Outcomes { get; }

    public TimeSpan Elapsed { get; }

    /// <summary>Time the workers spent shooting, added up: core-seconds when each worker has a core.</summary>
    public double WorkerSeconds { get; }

    public int Shots => Outcomes.Count;
    public double SimSeconds => Outcomes.Sum(o => o.SimSeconds);
    public double ShotsPerWorkerSecond => WorkerSeconds > 0 ? Shots / WorkerSeconds : 0;

    public int ClearingCount => _ranked.Length;
    public double SuccessFraction => Outcomes.Count == 0 ? 0 : (double)ClearingCount / Outcomes.Count;
    public bool Solved => Error is null && ClearingCount > 0;

    /// <summary>The clearing aims, the best first: most clearing neighbours, then most in the wider ring.</summary>
    public IReadOnlyList<int> ClearingAims => _ranked;

    /// <summary>The clearing aim whose neighbourhood clears most; null when none clears.</summary>
    public int? BestAim => _ranked.Length > 0 ? _ranked[0] : null;

    public Vector3? BestOffset => BestAim is { } a ? Grid!.Offset(a) : null;

    /// <summary>How many aims of the 3 × 3 block round <paramref name="aim"/> clear.</summary>
    public int NeighbourScore(int aim) => Grid!.Neighbourhood(aim).Count(n => Outcomes[n].Cleared);

    private static int[] Rank(AimGrid grid, ShotOutcome[] outcomes)
    {
        int Around(int aim, int reach) => grid.Neighbourhood(aim, reach).Count(n => outcomes[n].Cleared);
        return Enumerable.Range(0, outcomes.Length)
            .Where(a => outcomes[a].Cleared)
            .OrderByDescending(a => Around(a, 1))
            .ThenByDescending(a => Around(a, 2))
            .ThenBy(a => a)
            .ToArray();
    }
}
