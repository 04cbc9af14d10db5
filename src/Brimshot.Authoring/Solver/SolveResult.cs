using System.Numerics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// What a search of the aim space found. On a stage whose pieces move with time every aim was played at
/// several release frames: the shares count (aim, moment) pairs, and an aim is as good as the share of
/// moments it clears at.
/// </summary>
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
        Outcomes = samples.Where(s => s.Fine is null && s.ReleaseFrame == plan.ReleaseFrames[0]).Select(s => s.Outcome).ToArray();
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

    /// <summary>The outcome at the centre of every cell of <see cref="Grid"/>, by aim index (released at the first release frame).</summary>
    public IReadOnlyList<ShotOutcome> Outcomes { get; }

    /// <summary>The share of each cell's (aim, moment) pairs that clear: its finer aims where it was looked at again, else its centre.</summary>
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

    /// <summary>The share of the whole aim space (and of the moments played) that clears, each cell weighted by its area.</summary>
    public double SuccessFraction { get; }

    public bool Solved => Error is null && ClearingCount > 0;

    /// <summary>
    /// The clearing aims, one sample each (its first clearing moment), the best first: the largest share of
    /// moments it clears at, then the largest share of clearing (aim, moment) pairs around it.
    /// </summary>
    public IReadOnlyList<AimSample> ClearingAims => _ranked;

    /// <summary>The release frames at which the aim of <paramref name="aim"/> clears, earliest first.</summary>
    public IReadOnlyList<int> ClearingFrames(AimSample aim) =>
        Samples.Where(s => s.Aim == aim.Aim && s.Offset == aim.Offset && s.Outcome.Cleared).Select(s => s.ReleaseFrame).Order().ToArray();

    /// <summary>The aim of <paramref name="aim"/> at each release frame played: whether it cleared then and where its mark came to rest.</summary>
    public IReadOnlyList<(int Frame, bool Cleared, Vector3 Mark)> Moments(AimSample aim) =>
        Samples.Where(s => s.Aim == aim.Aim && s.Offset == aim.Offset).OrderBy(s => s.ReleaseFrame).Select(s => (s.ReleaseFrame, s.Outcome.Cleared, s.Outcome.Mark)).ToArray();

    /// <summary>The share of the release frames played at which the aim of <paramref name="aim"/> clears.</summary>
    public double TimeShare(AimSample aim)
    {
        var played = Samples.Count(s => s.Aim == aim.Aim && s.Offset == aim.Offset);
        return played == 0 ? 0 : (double)ClearingFrames(aim).Count / played;
    }

    /// <summary>The release frames at which the best aim clears.</summary>
    public IReadOnlyList<int> BestReleaseFrames => Best is { } b ? ClearingFrames(b) : [];

    /// <summary>Whether the stage's pieces move with time, so shots were played at several moments.</summary>
    public bool Moving => Plan?.Motion.Moves ?? false;

    /// <summary>
    /// The share of the marks on a glass's opening that are caught, over the moments the way to a glass is
    /// open: the release frames at which at least one such mark clears. Null when no mark can be put there,
    /// and 0 when one can but none ever clears. On a still stage the same as <see cref="OpeningCaughtShare"/>.
    /// </summary>
    public double? OpenMomentCaughtShare
    {
        get
        {
            if (OpeningSamples.Count == 0) return null;
            var open = OpeningSamples.Where(s => s.Outcome.Cleared).Select(s => s.ReleaseFrame).ToHashSet();
            var marks = OpeningSamples.Where(s => open.Contains(s.ReleaseFrame)).ToList();
            return marks.Count == 0 ? 0 : (double)marks.Count(s => s.Outcome.Cleared) / marks.Count;
        }
    }

    /// <summary>The marks on a glass's opening over the moments the way is open (all of them on a still stage).</summary>
    public IReadOnlyList<AimSample> OpenMomentSamples
    {
        get
        {
            var open = OpeningSamples.Where(s => s.Outcome.Cleared).Select(s => s.ReleaseFrame).ToHashSet();
            return Moving ? OpeningSamples.Where(s => open.Contains(s.ReleaseFrame)).ToArray() : OpeningSamples;
        }
    }

    public AimSample? Best => _ranked.Length > 0 ? _ranked[0] : null;

    public Vector3? BestOffset => Best?.Offset;

    /// <summary>The share of the aims round the best one (within one fine step each way) that clear.</summary>
    public double BestScore => Best is { } b ? _scores[b] : 0;

    private static double[] Stratified(AimGrid grid, AimSample[] samples)
    {
        // A cell looked at again counts its finer aims and its centre, every moment of each; else its centre's moments.
        var cleared = new double[grid.Count];
        var played = new int[grid.Count];
        foreach (var s in samples)
        {
            played[s.Cell]++;
            if (s.Outcome.Cleared) cleared[s.Cell]++;
        }
        return cleared.Select((c, i) => played[i] == 0 ? 0 : c / played[i]).ToArray();
    }

    /// <summary>
    /// Clearing aims by the share of moments each clears at, then by the share of clearing (aim, moment)
    /// pairs within one fine step around it (a 3 × 3 block of the finer grid, or of the grid where it was not
    /// refined), then by how many clear there, then in order. On a still stage every aim has one moment, so
    /// the neighbourhood alone decides.
    /// </summary>
    private static AimSample[] Rank(AimGrid grid, int refineSize, AimSample[] samples, Dictionary<AimSample, double> scores)
    {
        var step = grid.CellSize / Math.Max(1, refineSize);
        var refined = samples.Where(s => s.Fine is not null).Select(s => s.Cell).ToHashSet();
        var moments = samples.GroupBy(s => (s.Aim, s.Offset)).ToDictionary(g => g.Key, g => (Played: g.Count(), Cleared: g.Count(s => s.Outcome.Cleared)));
        // One sample for each aim that clears at some moment: its first.
        var clearing = samples.Where(s => s.Outcome.Cleared).DistinctBy(s => (s.Aim, s.Offset)).ToArray();
        var counted = new Dictionary<AimSample, int>();
        var share = new Dictionary<AimSample, double>();
        foreach (var s in clearing)
        {
            var reach = (s.Fine is null && !refined.Contains(s.Cell) ? grid.CellSize : step) * 1.5f;
            var around = 0;
            var hits = 0;
            foreach (var o in samples)
            {
                if (MathF.Abs(o.Offset.X - s.Offset.X) >= reach || MathF.Abs(o.Offset.Z - s.Offset.Z) >= reach) continue;
                around++;
                if (o.Outcome.Cleared) hits++;
            }
            scores[s] = (double)hits / around;
            counted[s] = hits;
            var m = moments[(s.Aim, s.Offset)];
            share[s] = (double)m.Cleared / m.Played;
        }
        return clearing
            .Select((s, i) => (s, i))
            .OrderByDescending(x => share[x.s])
            .ThenByDescending(x => scores[x.s])
            .ThenByDescending(x => counted[x.s])
            .ThenBy(x => x.i)
            .Select(x => x.s)
            .ToArray();
    }
}
