using System.Numerics;

namespace Brimshot.Authoring.Solver;

/// <summary>One aim that was played: the cursor's offset from the ball, and how the shot went.</summary>
/// <param name="Cell">The aim of the grid whose cell holds this aim.</param>
/// <param name="Fine">Column and row in the finer grid over that cell; null for the cell's own centre.</param>
/// <param name="ReleaseFrame">Frames the stage ran on once the ball was ready before the finger lifted.</param>
public readonly record struct AimSample(Vector3 Offset, ShotOutcome Outcome, int Cell, (int Column, int Row)? Fine, int ReleaseFrame = 0)
{
    /// <summary>The aim itself, whatever the moment: the cell and the place in its finer grid.</summary>
    public (int Cell, (int Column, int Row)? Fine) Aim => (Cell, Fine);
}
