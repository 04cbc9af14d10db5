using System.Diagnostics;
using System.Numerics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Finds the aims that clear a stage by playing aims as real shots, each on a fresh copy of the stage
/// (built once per worker and put back before each shot), spread over worker threads. First every aim of the grid; the regions that clear are often smaller
/// than a cell, so then the cells whose shots came nearest a glass are played again on a finer grid.
/// A worker keeps one game and puts the stage back (or, for a stage that cannot be put back, loads it
/// again) for every shot; games share nothing, so the outcome of an aim does not depend on which worker
/// played it or what it played before. On a stage whose pieces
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

    /// <summary>The ball and glass skins every worker's shots are played with (<see cref="ShotRunner.Skins"/>).</summary>
    public (int Ball, int Glass) Skins { get; set; }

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

    /// <summary>
    /// Solves every one of <paramref name="targets"/>, up to <paramref name="atOnce"/> at a time on the same
    /// workers, so that the cores left idle at the end of one stage's phase play another stage's aims. The
    /// results come in the order given, each as soon as it and those before it are done, and equal those of
    /// <see cref="Solve"/> (an aim's outcome does not depend on the worker that played it).
    /// </summary>
    public IEnumerable<SolveResult> SolveAll(IReadOnlyList<StageTarget> targets, int atOnce = 3)
    {
        var results = new SolveResult?[targets.Count];
        var sync = new object();
        var started = 0;
        var stopped = false;
        using var queue = new WorkQueue(_runners.Length, Runner);
        void StartNext()
        {
            int i;
            lock (sync)
            {
                if (stopped || started >= targets.Count) return;
                i = started++;
            }
            new Pipeline(this, queue, targets[i], result =>
            {
                lock (sync)
                {
                    results[i] = result;
                    Monitor.PulseAll(sync);
                }
                StartNext();
            }).Begin();
        }
        for (var k = 0; k < Math.Max(1, atOnce); k++) StartNext();
        try
        {
            for (var i = 0; i < targets.Count; i++)
            {
                SolveResult result;
                lock (sync)
                {
                    while (results[i] is null) Monitor.Wait(sync);
                    result = results[i]!;
                }
                yield return result;
            }
        }
        finally
        {
            // Left early (a report that could not be written): the solves under way end, no more start.
            lock (sync) stopped = true;
        }
    }

    /// <summary>One stage's solve as a chain of batches on a shared queue: the look, the grid, the finer grid, the marks.</summary>
    private sealed class Pipeline(ShotSolver solver, WorkQueue queue, StageTarget target, Action<SolveResult> finish)
    {
        private readonly System.Diagnostics.Stopwatch _clock = new();
        private StagePlan _plan = null!;
        private AimGrid _grid = null!;
        private AimSample[] _first = [];
        private AimSample[] _second = [];
        private double _busy;

        public void Begin()
        {
            _clock.Start();
            queue.Add(target, 1, (runner, _) =>
            {
                _plan = runner.Inspect(target, solver.Options.ReleaseTimes);
                _grid = new AimGrid(_plan.Radius, solver.Options.GridSize);
            }, (_, fault) =>
            {
                if (fault is not null) Fail(fault);
                else Play(AtEachMoment(_plan, Enumerable.Range(0, _grid.Count).Select(a => (_grid.Offset(a), a, ((int, int)?)null))).ToArray(), first =>
                {
                    _first = first;
                    Play(AtEachMoment(_plan, solver.FinerAims(_grid, first)).ToArray(), second =>
                    {
                        _second = second;
                        Play(OpeningAims(_plan).ToArray(), onOpenings => finish(new SolveResult(_plan, _grid, solver.Options.RefineSize, [.. _first, .. _second], _clock.Elapsed, _busy)
                        {
                            OpeningSamples = onOpenings.Where(s => _plan.OpeningsAt(s.ReleaseFrame).Any(o => o.Holds(s.Outcome.Mark))).ToArray(),
                        }));
                    });
                });
            });
        }

        private void Play((Vector3 Offset, int Cell, (int, int)? Fine, int ReleaseFrame)[] aims, Action<AimSample[]> then)
        {
            var samples = new AimSample[aims.Length];
            queue.Add(target, aims.Length, (runner, i) =>
            {
                var (offset, cell, fine, frame) = aims[i];
                samples[i] = new AimSample(offset, runner.Shoot(_plan, offset, solver.Options.Limits, frame), cell, fine, frame);
            }, (seconds, fault) =>
            {
                _busy += seconds;
                if (fault is not null)
                {
                    Fail(fault);
                    return;
                }
                try { then(samples); }
                catch (Exception e) { Fail(e); }
            });
        }

        private void Fail(Exception fault) => finish(SolveResult.Failed(target, Describe(fault), _clock.Elapsed));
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

    private ShotRunner Runner(int worker)
    {
        var runner = _runners[worker] ??= new ShotRunner(Options.ContentRoot, Options.Seed) { RestoreStages = Options.RestoreStages };
        runner.Skins = Skins;
        return runner;
    }

    private static string Describe(Exception e)
    {
        while (e is AggregateException { InnerExceptions.Count: > 0 } a) e = a.InnerExceptions[0];
        return e is StageLoadException ? e.Message : $"{e.GetType().Name}: {e.Message}";
    }
}
