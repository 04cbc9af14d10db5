using System.Diagnostics;
using System.Numerics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Finds the aims that clear a stage by playing aims as real shots, each on a fresh copy of the stage,
/// spread over worker threads. First every aim of the grid; the regions that clear are often smaller
/// than a cell, so then the cells whose shots came nearest a glass are played again on a finer grid.
/// A worker keeps one game and reloads the stage for every shot; games share nothing, so the outcome of
/// an aim does not depend on which worker played it or what it played before. On a stage whose pieces
/// move with time every aim is played at each of the plan's release frames, a player's wait for the
/// moment; a still stage is played at once only.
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
            plan = Runner(0).Inspect(target, Options.ReleaseTimes);
            grid = new AimGrid(plan.Radius, Options.GridSize);
        }
        catch (Exception e)
        {
            return SolveResult.Failed(target, Describe(e), clock.Elapsed);
        }

        var busy = 0.0;
        var coarse = AtEachMoment(plan, Enumerable.Range(0, grid.Count).Select(a => (grid.Offset(a), a, ((int, int)?)null))).ToArray();
        var first = Play(plan, coarse, ref busy, out var fault);
        if (fault is not null) return SolveResult.Failed(target, Describe(fault), clock.Elapsed);

        var finer = AtEachMoment(plan, FinerAims(grid, first)).ToArray();
        var second = Play(plan, finer, ref busy, out fault);
        if (fault is not null) return SolveResult.Failed(target, Describe(fault), clock.Elapsed);

        var onOpenings = Play(plan, OpeningAims(plan).ToArray(), ref busy, out fault);
        if (fault is not null) return SolveResult.Failed(target, Describe(fault), clock.Elapsed);

        return new SolveResult(plan, grid, Options.RefineSize, [.. first, .. second], clock.Elapsed, busy)
        {
            OpeningSamples = onOpenings.Where(s => plan.OpeningsAt(s.ReleaseFrame).Any(o => o.Holds(s.Outcome.Mark))).ToArray(),
        };
    }

    /// <summary>Every aim at every release frame of the plan, the moments of one aim together.</summary>
    private static IEnumerable<(Vector3, int, (int, int)?, int)> AtEachMoment(StagePlan plan, IEnumerable<(Vector3 Offset, int Cell, (int, int)? Fine)> aims)
    {
        foreach (var (offset, cell, fine) in aims)
            foreach (var frame in plan.ReleaseFrames)
                yield return (offset, cell, fine, frame);
    }

    /// <summary>
    /// Marks over every glass opening within the stage's reach, at each release frame over the openings as
    /// they stand then: the aims a player takes who puts the mark on the glass.
    /// </summary>
    private static IEnumerable<(Vector3, int, (int, int)?, int)> OpeningAims(StagePlan plan)
    {
        foreach (var frame in plan.ReleaseFrames)
            foreach (var opening in plan.OpeningsAt(frame))
                foreach (var mark in opening.Marks())
                {
                    var offset = (mark - plan.BallPosition) with { Y = 0f };
                    if (offset.Length() <= plan.Radius) yield return (offset, -1, null, frame);
                }
    }

    /// <summary>Plays every aim of <paramref name="aims"/> across the workers; the samples come back in the order given.</summary>
    private AimSample[] Play(StagePlan plan, (Vector3 Offset, int Cell, (int, int)? Fine, int ReleaseFrame)[] aims, ref double workerSeconds, out Exception? fault)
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
                    var (offset, cell, fine, frame) = aims[i];
                    samples[i] = new AimSample(offset, runner.Shoot(plan, offset, Options.Limits, frame), cell, fine, frame);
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

    /// <summary>
    /// A finer grid over each cell whose shots came nearest a glass (at any of its moments), inside the
    /// radius and without the cell's own centre.
    /// </summary>
    private IEnumerable<(Vector3, int, (int, int)?)> FinerAims(AimGrid grid, AimSample[] coarse)
    {
        var n = Options.RefineSize;
        if (n < 2) yield break;
        var closest = new float[grid.Count];
        Array.Fill(closest, float.PositiveInfinity);
        foreach (var s in coarse) closest[s.Cell] = MathF.Min(closest[s.Cell], s.Outcome.Closest);
        var cells = Enumerable.Range(0, grid.Count)
            .Where(a => float.IsFinite(closest[a]))
            .OrderBy(a => closest[a])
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
        foreach (var runner in _runners) runner?.ForgetTemplates();
    }

    private ShotRunner Runner(int worker) => _runners[worker] ??= new ShotRunner(Options.ContentRoot, Options.Seed);

    private static string Describe(Exception e)
    {
        while (e is AggregateException { InnerExceptions.Count: > 0 } a) e = a.InnerExceptions[0];
        return e is StageLoadException ? e.Message : $"{e.GetType().Name}: {e.Message}";
    }
}
