namespace Brimshot.Game.Stages;

/// <summary>
/// A stage piece that changes the stage by itself as time passes, or one that could be taken for such a
/// piece and says it is not (a switch moves on a touch, a pane breaks on one). The solver reads these to
/// know over which moments a shot is worth trying.
/// </summary>
public interface ITimedPiece
{
    /// <summary>How the piece changes with time from the moment the stage starts, as it is set up now.</summary>
    PieceTiming Timing { get; }
}
