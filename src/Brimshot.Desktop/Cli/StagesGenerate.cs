using System.Globalization;
using Brimshot.Authoring.Generator;
using Brimshot.Authoring.Roulette;
using Brimshot.Authoring.Solver;

namespace Brimshot.Desktop.Cli;

/// <summary>
/// <c>stages generate</c>: builds the generated stage templates (or one) into the repository's
/// content folder — run it from the repository root — solving each, and writes the generator's report
/// (docs/stages/generated.md unless --report says otherwise, with its data file beside it). Template 0,
/// the roulette, is written by its own generator; a run without --template writes it as well.
/// </summary>
internal static class StagesGenerate
{
    public const string DefaultReport = "docs/stages/generated.md";

    public static int Run(Command command, TextWriter output)
    {
        var content = Path.GetFullPath("content");
        if (!File.Exists(Path.Combine(content, "Prefabs", "Cannon.json")))
            return Report.Failure($"'stages generate' writes into the repository's content folder; run it from the repository root (no {Path.Combine(content, "Prefabs", "Cannon.json")} here)");

        // The roulette (template 0) is laid out by its own generator, without solving; a whole run makes it too.
        if (command.Template is null or 0)
        {
            var written = RouletteStageGenerator.WriteTo(content);
            output.WriteLine($"RouletteStage: {written.Count} files written under {Path.Combine(content, "Prefabs")}");
            if (command.Template is 0) return 0;
        }

        IEnumerable<int> templates = StageGenerator.Templates;
        if (command.Template is { } one)
        {
            if (!StageGenerator.Templates.Contains(one))
                return Report.Failure($"template {one.ToString(CultureInfo.InvariantCulture)} is not one the generator makes (hand-made, or not in the level order)");
            templates = [one];
        }

        var reportPath = Path.GetFullPath(command.ReportPath ?? DefaultReport);
        var dataPath = Path.ChangeExtension(reportPath, ".json");
        List<GeneratorRow> old;
        try
        {
            // Rows of templates drawn by hand since they were generated leave the report.
            var made = StageGenerator.Templates.ToHashSet();
            old = GeneratorReport.Load(dataPath).Where(r => made.Contains(r.Template)).ToList();
        }
        catch (InvalidDataException e)
        {
            return Report.Failure(e.Message);
        }

        var solver = new ShotSolver(new SolverOptions { ContentRoot = content });
        var generator = new StageGenerator(content, solver, output);
        if (command.Template is { } alone)
        {
            // The stage before decides which kind this one avoids; take it from the last whole run.
            var stage = StageGenerator.StageOf(alone);
            generator.PreviousRecipe = old.FirstOrDefault(r => r.Stage == stage - 1 && r.Failure is null)?.Recipe;
        }
        var fresh = new List<GeneratorRow>();
        var inv = CultureInfo.InvariantCulture;
        foreach (var template in templates)
        {
            var g = generator.Generate(template);
            fresh.Add(GeneratorRow.From(g));
            output.WriteLine(g.Ok
                ? string.Create(inv, $"Stage{template} (stage {g.Stage}) {g.Recipe}: {g.Result!.SuccessFraction * 100:0.00}% (wanted {g.Target * 100:0.00}%), best ({g.Result.BestOffset!.Value.X:0.0}, {g.Result.BestOffset.Value.Z:0.0}) {g.Result.BestScore * 100:0}%")
                : $"Stage{template} FAILED {g.Failure}");
            // Saved after every template, so an interrupted run keeps what it made.
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(reportPath)!);
                var rows = GeneratorReport.Merge(old, fresh);
                GeneratorReport.Save(dataPath, rows);
                File.WriteAllText(reportPath, GeneratorReport.Markdown(rows));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Report.Failure($"{reportPath} could not be written: {e.Message}");
            }
        }
        var failed = fresh.Count(r => r.Failure is not null);
        output.WriteLine($"stages generate: {fresh.Count - failed}/{fresh.Count} generated, {failed} failed");
        return failed == 0 ? 0 : Report.Failure(failed == 1 ? "1 template could not be generated" : $"{failed} templates could not be generated");
    }
}
