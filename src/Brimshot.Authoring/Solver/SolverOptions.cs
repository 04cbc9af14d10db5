namespace Brimshot.Authoring.Solver;

public sealed record SolverOptions
{
    /// <summary>Cells per side of the aim grid.</summary>
    public int GridSize { get; init; } = AimGrid.DefaultSize;

    /// <summary>Cells looked at again more closely: those whose shots came nearest a glass.</summary>
    public int RefinedCells { get; init; } = 16;

    /// <summary>Aims per side of the finer grid laid over each of those cells.</summary>
    public int RefineSize { get; init; } = 5;

    /// <summary>
    /// Moments each aim is played at on a stage whose pieces move with time, spread evenly over its period
    /// (or the first seconds of a motion without one). Twelve puts them half a second to under a second apart
    /// on the hand-made stages, closer than the windows their obstacles leave open, at twelve times the
    /// shots of a still stage; a still stage is played at once only.
    /// </summary>
    public int ReleaseTimes { get; init; } = 12;

    /// <summary>Threads that shoot at once, each with a game of its own.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>The content folder; the one next to the game's assemblies when not given.</summary>
    public string? ContentRoot { get; init; }

    public int Seed { get; init; } = 1;

    public ShotLimits Limits { get; init; } = ShotLimits.Default;
}
