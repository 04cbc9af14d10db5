using System.Diagnostics;
using System.Numerics;

namespace Brimshot.Game.Stages.Solver;

public sealed record SolverOptions
{
    /// <summary>Cells per side of the aim grid.</summary>
    public int GridSize { get; init; } = AimGrid.DefaultSize;

    /// <summary>Cells looked at again more closely: those whose shots came nearest a glass.</summary>
    public int RefinedCells { get; init; } = 16;

    /// <summary>Aims per side of the finer grid laid over each of those cells.</summary>
    public int RefineSize { get; init; } = 5;

    /// <summary>Threads that shoot at once, each with a game of its own.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>The content folder; the one next to the game's assemblies when not given.</summary>
    public string? ContentRoot { get; init; }

    public int Seed { get; init; } = 1;

    public ShotLimits Limits { get; init; } = ShotLimits.Default;
}

/// <summary>One aim that was played: the cursor's offset from the ball, and how the shot went.</summary>
/// <param name="Cell">The aim of the grid whose cell holds this aim.</param>
/// <param name="Fine">Column and row in the finer grid over that cell; null for the cell's own centre.</param>
public readonly record struct AimSample(Vector3 Offset, ShotOutcome Outcome, int Cell, (int Column, int Row)? Fine);

/// <summary>
/// Finds the aims that clear a stage by playing aims as real shots, each on a fresh copy of the stage,
/// spread over worker threads. First every aim of the grid; the regions that clear are often smaller
/// than a cell, so then the cells whose shots came nearest a glass are played again on a finer grid.
/// A worker keeps one game and reloads the stage for every shot; games share nothing, so the outcome of
/// an aim does not depend on which worker played it or what it played before.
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

    /// <summary>Shots played by all workers so far (read while they play, for progress).</summary>
    public long ShotsPlayed => _runners.Sum(r => r?.Shots ?? 0);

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

        var busy = 0.0;
        var coarse = Enumerable.Range(0, grid.Count).Select(a => (grid.Offset(a), a, ((int, int)?)null)).ToArray();
        var first = Play(plan, coarse, ref busy, out var fault);
        if (fault is not null) return SolveResult.Failed(target, Describe(fault), clock.Elapsed);

        var finer = FinerAims(grid, first).ToArray();
        var second = Play(plan, finer, ref busy, out fault);
        if (fault is not null) return SolveResult.Failed(target, Describe(fault), clock.Elapsed);

        var onOpenings = Play(plan, OpeningAims(plan).ToArray(), ref busy, out fault);
        if (fault is not null) return SolveResult.Failed(target, Describe(fault), clock.Elapsed);

        return new SolveResult(plan, grid, Options.RefineSize, [.. first, .. second], clock.Elapsed, busy)
        {
            OpeningSamples = onOpenings.Where(s => plan.Openings.Any(o => o.Holds(s.Outcome.Mark))).ToArray(),
        };
    }

    /// <summary>Marks over every glass opening within the stage's reach: the aims a player takes who puts the mark on the glass.</summary>
    private static IEnumerable<(Vector3, int, (int, int)?)> OpeningAims(StagePlan plan)
    {
        foreach (var opening in plan.Openings)
            foreach (var mark in opening.Marks())
            {
                var offset = (mark - plan.BallPosition) with { Y = 0f };
                if (offset.Length() <= plan.Radius) yield return (offset, -1, null);
            }
    }

    /// <summary>Plays every aim of <paramref name="aims"/> across the workers; the samples come back in the order given.</summary>
    private AimSample[] Play(StagePlan plan, (Vector3 Offset, int Cell, (int, int)? Fine)[] aims, ref double workerSeconds, out Exception? fault)
    {
        var samples = new AimSample[aims.Length];
        var next = -1;
        var workers = Math.Max(1, Math.Min(_runners.Length, aims.Length));
        var busy = new double[workers];
        Exception? failure = null;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            var started = 0L;
            try
            {
                var runner = Runner(w);
                started = Stopwatch.GetTimestamp();
                for (var i = Interlocked.Increment(ref next); i < aims.Length && Volatile.Read(ref failure) is null; i = Interlocked.Increment(ref next))
                {
                    var (offset, cell, fine) = aims[i];
                    samples[i] = new AimSample(offset, runner.Shoot(plan, offset, Options.Limits), cell, fine);
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            if (started != 0) busy[w] = Stopwatch.GetElapsedTime(started).TotalSeconds;
        });
        workerSeconds += busy.Sum();
        fault = failure;
        return samples;
    }

    /// <summary>A finer grid over each cell whose shot came nearest a glass, inside the radius and without the cell's own centre.</summary>
    private IEnumerable<(Vector3, int, (int, int)?)> FinerAims(AimGrid grid, AimSample[] coarse)
    {
        var n = Options.RefineSize;
        if (n < 2) yield break;
        var cells = Enumerable.Range(0, coarse.Length)
            .Where(a => float.IsFinite(coarse[a].Outcome.Closest))
            .OrderBy(a => coarse[a].Outcome.Closest)
            .ThenBy(a => a)
            .Take(Options.RefinedCells);
        foreach (var cell in cells)
        {
            var centre = grid.Offset(cell);
            for (var row = 0; row < n; row++)
                for (var col = 0; col < n; col++)
                {
                    var offset = centre + new Vector3(((col + 0.5f) / n - 0.5f) * grid.CellSize, 0f, ((row + 0.5f) / n - 0.5f) * grid.CellSize);
                    if (n % 2 == 1 && row == n / 2 && col == n / 2) continue;
                    if (offset.Length() > grid.Radius) continue;
                    yield return (offset, cell, (col, row));
                }
        }
    }

    /// <summary>Where the cursor settles for <paramref name="offset"/> on <paramref name="target"/>: the aim point on the floor, where a hint marker goes.</summary>
    public Vector3 CursorGoal(StageTarget target, Vector3 offset)
    {
        var runner = Runner(0);
        var (cannon, face) = runner.Load(target);
        return ShotRunner.Aim(cannon, face, offset);
    }

    /// <summary>Drops every template the workers have read, so a template file changed on disk is read again.</summary>
    public void ForgetTemplates()
    {
        foreach (var runner in _runners)
        {
            if (runner is null) continue;
            runner.Runtime.MakeCurrent();
            Brimshot.Engine.Resources.GameResources.UnloadUnusedAssets();
        }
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
    private readonly AimSample[] _ranked;
    private readonly Dictionary<AimSample, double> _scores = new();

    internal SolveResult(StagePlan plan, AimGrid grid, int refineSize, AimSample[] samples, TimeSpan elapsed, double workerSeconds)
    {
        Target = plan.Target;
        Plan = plan;
        Grid = grid;
        RefineSize = refineSize;
        Samples = samples;
        Outcomes = samples.Where(s => s.Fine is null).Select(s => s.Outcome).ToArray();
        Elapsed = elapsed;
        WorkerSeconds = workerSeconds;
        CellSuccess = Stratified(grid, samples);
        SuccessFraction = CellSuccess.Count == 0 ? 0 : CellSuccess.Average();
        _ranked = Rank(grid, refineSize, samples, _scores);
    }

    private SolveResult(StageTarget target, string error, TimeSpan elapsed)
    {
        Target = target;
        Error = error;
        Elapsed = elapsed;
        Samples = [];
        Outcomes = [];
        CellSuccess = [];
        _ranked = [];
    }

    internal static SolveResult Failed(StageTarget target, string error, TimeSpan elapsed) => new(target, error, elapsed);

    public StageTarget Target { get; }

    /// <summary>Why the stage could not be played at all; null when it was.</summary>
    public string? Error { get; }

    /// <summary>The stage as the solver found it; null when it could not be played.</summary>
    public StagePlan? Plan { get; }

    public AimGrid? Grid { get; }

    /// <summary>Aims per side of the finer grid over a cell that was looked at again.</summary>
    public int RefineSize { get; }

    /// <summary>Every aim played: the grid's first, by aim index, then the finer ones.</summary>
    public IReadOnlyList<AimSample> Samples { get; }

    /// <summary>
    /// Shots whose mark came to rest on a glass's opening, where the ball fits through (cell −1: they are
    /// not part of the grid). A mark the aim cannot put there — under a roof, past the reach — is left out.
    /// </summary>
    public IReadOnlyList<AimSample> OpeningSamples { get; init; } = [];

    /// <summary>The share of marks on a glass's opening that are caught: how far the preview keeps its promise. Null when no mark can be put there.</summary>
    public double? OpeningCaughtShare => OpeningSamples.Count == 0 ? null : (double)OpeningSamples.Count(s => s.Outcome.Cleared) / OpeningSamples.Count;

    /// <summary>The outcome at the centre of every cell of <see cref="Grid"/>, by aim index.</summary>
    public IReadOnlyList<ShotOutcome> Outcomes { get; }

    /// <summary>The share of each cell's aims that clear: its finer aims where it was looked at again, else its centre.</summary>
    public IReadOnlyList<double> CellSuccess { get; }

    public TimeSpan Elapsed { get; }

    /// <summary>Time the workers spent shooting, added up: core-seconds when each worker has a core.</summary>
    public double WorkerSeconds { get; }

    public int Shots => Samples.Count;
    public double SimSeconds => Samples.Sum(s => s.Outcome.SimSeconds);
    public double ShotsPerWorkerSecond => WorkerSeconds > 0 ? Shots / WorkerSeconds : 0;

    /// <summary>How many of the aims played clear.</summary>
    public int ClearingCount => _ranked.Length;

    /// <summary>How many of the clearing aims are plain lobs that touch nothing but the glass.</summary>
    public int DirectCount => _ranked.Count(s => s.Outcome.Direct);

    /// <summary>The share of the whole aim space that clears, each cell weighted by its area.</summary>
    public double SuccessFraction { get; }

    public bool Solved => Error is null && ClearingCount > 0;

    /// <summary>The clearing aims, the best first: the largest share of clearing aims around them.</summary>
    public IReadOnlyList<AimSample> ClearingAims => _ranked;

    public AimSample? Best => _ranked.Length > 0 ? _ranked[0] : null;

    public Vector3? BestOffset => Best?.Offset;

    /// <summary>The share of the aims round the best one (within one fine step each way) that clear.</summary>
    public double BestScore => Best is { } b ? _scores[b] : 0;

    private static double[] Stratified(AimGrid grid, AimSample[] samples)
    {
        var cleared = new double[grid.Count];
        var played = new int[grid.Count];
        var refined = samples.Where(s => s.Fine is not null).Select(s => s.Cell).ToHashSet();
        foreach (var s in samples)
        {
            if (s.Fine is null && refined.Contains(s.Cell) is false) { played[s.Cell] = 1; cleared[s.Cell] = s.Outcome.Cleared ? 1 : 0; continue; }
            played[s.Cell]++;
            if (s.Outcome.Cleared) cleared[s.Cell]++;
        }
        return cleared.Select((c, i) => played[i] == 0 ? 0 : c / played[i]).ToArray();
    }

    /// <summary>
    /// Clearing aims by the share of clearing aims within one fine step around them (a 3 × 3 block of the
    /// finer grid, or of the grid where it was not refined), then by how many clear there, then in order.
    /// </summary>
    private static AimSample[] Rank(AimGrid grid, int refineSize, AimSample[] samples, Dictionary<AimSample, double> scores)
    {
        var step = grid.CellSize / Math.Max(1, refineSize);
        var clearing = samples.Where(s => s.Outcome.Cleared).ToArray();
        var counted = new Dictionary<AimSample, int>();
        foreach (var s in clearing)
        {
            var reach = (s.Fine is null && !samples.Any(o => o.Fine is not null && o.Cell == s.Cell) ? grid.CellSize : step) * 1.5f;
            var around = samples.Where(o => MathF.Abs(o.Offset.X - s.Offset.X) < reach && MathF.Abs(o.Offset.Z - s.Offset.Z) < reach).ToArray();
            var hits = around.Count(o => o.Outcome.Cleared);
            scores[s] = (double)hits / around.Length;
            counted[s] = hits;
        }
        return clearing
            .Select((s, i) => (s, i))
            .OrderByDescending(x => scores[x.s])
            .ThenByDescending(x => counted[x.s])
            .ThenBy(x => x.i)
            .Select(x => x.s)
            .ToArray();
    }
}
