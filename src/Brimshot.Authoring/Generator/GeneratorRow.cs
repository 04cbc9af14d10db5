/*
 * Flattens a GeneratedStage, solver result included, into plain values that serialize directly to
 * the report's data file.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brimshot.Authoring.Generator;

/// <summary>One row of the generator's report, as kept in its data file between runs.</summary>
public sealed record GeneratorRow(
    int Template, int Stage, int Seed, float Level, double Target, string Recipe, string[] Blocks,
    double Success, int Clearing, int Shots, int Plain, float BestX, float BestZ, double BestScore, int Attempts, string? Failure)
{
    public static GeneratorRow From(GeneratedStage g)
    {
        var r = g.Result;
        // Without a solve result the aim and the figures become zero, so Failure, not a zero,
        // tells a failed row.
        var best = r?.BestOffset ?? default;
        return new GeneratorRow(g.Template, g.Stage, g.Seed, g.Level, g.Target, g.Recipe, [.. g.Blocks],
            r?.SuccessFraction ?? 0, r?.ClearingCount ?? 0, r?.Shots ?? 0, r?.DirectCount ?? 0, best.X, best.Z, r?.BestScore ?? 0, g.Attempts, g.Failure);
    }
}
