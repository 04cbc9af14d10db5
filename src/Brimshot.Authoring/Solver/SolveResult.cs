using System.Numerics;

namespace Brimshot.Authoring.Solver;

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
