/*
 * Carries one template's outcome from generation to the report, where a null Failure is what marks
 * it as a success.
 */
using System.Globalization;
using System.Numerics;
using Brimshot.Game.App;
using Brimshot.Authoring.Solver;

namespace Brimshot.Authoring.Generator;

/// <summary>One generated template as the report shows it.</summary>
public sealed record GeneratedStage(
    int Template, int Stage, int Seed, float Level, double Target, string Recipe, IReadOnlyList<string> Blocks,
    int Attempts, SolveResult? Result, Vector3? Hint, string? Failure)
{
    public bool Ok => Failure is null;
}
