using System.Numerics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Ui.Drawing;
using Brimshot.Game.App;
using Brimshot.Authoring.Solver;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Authoring.Tests.Solver;

/// <summary>Stage 1 solved once for the tests that only read the result.</summary>
public sealed class StageOneSolved
{
    public SolveResult Result { get; } = new ShotSolver(new SolverOptions { Workers = 4 }).Solve(StageTarget.Template(1));
}
