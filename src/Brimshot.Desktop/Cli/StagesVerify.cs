/*
 * Plays each chosen stage through one ShotSolver and turns the results into terminal lines, an
 * exit code and, on request, a Markdown report with pictures. Run drives it all: it picks the
 * targets, proves the report location writable, then solves, prints and draws one stage at a time.
 * The report and the difficulty chart come last because they need the full list of results. Line,
 * Timing and MarksCaught word a single result, and the Markdown tables reuse some of that wording.
 * No state is kept between calls; everything travels in the SolveResult list.
 */
using System.Globalization;
using System.Text;
using Brimshot.Authoring.Solver;
using Brimshot.Game.Stages;

namespace Brimshot.Desktop.Cli;

/// <summary>
/// <c>stages verify</c>: solves every stage template the game can load (or one) and fails when one cannot
/// be loaded or no aim of its grid clears it. With a report, writes it and a heat map per template
/// into a "heatmaps" folder beside it.
/// </summary>
internal static class StagesVerify
{
    public const string HeatMapFolder = "heatmaps";
    /// <summary>
    /// Written into the report's own folder, so the report can link to it by bare name. A change of
    /// folder must be made in both Run and Markdown.
    /// </summary>
    public const string ChartFile = "difficulty.png";

    /// <summary>The difficulty curve over the stages of a fresh install, in play order (the roulette left out).</summary>
    private static byte[] Chart(IReadOnlyList<SolveResult> results) => DifficultyChart.Encode(results
        .Where(r => !r.Target.IsRoulette && r.Target.StageNumber is not null)
        .OrderBy(r => r.Target.StageNumber)
        .Select(r => (r.Target.StageNumber!.Value, r.SuccessFraction, Brimshot.Authoring.Generator.StageGenerator.HandMade.Contains(r.Target.TemplateNumber), r.Solved))
        .ToList());

    /// <summary>
    /// Returns 0 when every target was solved, otherwise the failure code of Report. Stages that
    /// fail don't stop the loop, so the rest are still solved and a requested report is still
    /// written; a file that can't be written ends the run at once.
    /// </summary>
    public static int Run(Command command, TextWriter output)
    {
        // Null means no template was asked for and selects them all, while 0 is a real choice, the
        // roulette, and must not be treated as "none given".
        var targets = command.Template switch
        {
            null => StageTarget.All,
            0 => [StageTarget.Roulette],
            var n => [StageTarget.Template(n.Value)],
        };
        // Made absolute first, because a bare name such as "report.md" has an empty directory
        // part, and the heat map folder and the chart are placed by that directory.
        var reportPath = command.ReportPath is null ? null : Path.GetFullPath(command.ReportPath);
        // Null exactly when there is no report, which is what lets the later code use heatMaps!
        // once reportPath is known to be set.
        var heatMaps = reportPath is null ? null : Path.Combine(Path.GetDirectoryName(reportPath)!, HeatMapFolder);

        // A report that cannot be written is said before any solving, in one line.
        if (reportPath is not null && heatMaps is not null && Unwritable(reportPath, heatMaps) is { } problem) return Report.Failure(problem);

        // One solver serves every target. Its shot counter runs on from stage to stage, and
        // Progress subtracts the value it finds at its start.
        var solver = new ShotSolver();
        var results = new List<SolveResult>();
        foreach (var target in targets)
        {
            SolveResult result;
            // The progress line has to be disposed, and so wiped, before the result is printed, or
            // the two would share a terminal line. That is why the using covers the solve alone.
            using (Progress.On(target, solver))
                result = solver.Solve(target);
            results.Add(result);
            output.WriteLine(Line(result));
            // A result without a grid has nothing to draw, but it is already in the list and still
            // counts in the totals.
            if (heatMaps is null || result.Grid is null) continue;
            try
            {
                // The file name is the target's text plus ".png"; the table in Markdown builds its
                // image links from the same text, so both must change together.
                HeatMap.Write(result, Path.Combine(heatMaps, target + ".png"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Leaves before the report is written, and the remaining targets are not solved.
                return Report.Failure($"the heat map of {target} could not be written to {heatMaps}: {e.Message}");
            }
        }

        var failed = results.Count(r => !r.Solved);
        // Landing marks are played as shots too, so 452 aims and 60 marks count as 512 here.
        var shots = results.Sum(r => r.Shots + r.OpeningSamples.Count);
        var seconds = results.Sum(r => r.Elapsed.TotalSeconds);
        var workerSeconds = results.Sum(r => r.WorkerSeconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stages verify: {results.Count - failed}/{results.Count} ok, {failed} failed; {shots} shots in {seconds:0.0} s ({(workerSeconds > 0 ? shots / workerSeconds : 0):0} shots/s per worker, {solver.Options.Workers} workers)"));

        if (reportPath is not null)
        {
            try
            {
                File.WriteAllText(reportPath, Markdown(results, solver.Options, heatMaps!, reportPath));
                // By now there is one result per target, so this test agrees with the
                // results.Count > 1 in Markdown that links the chart: a run of a single template
                // neither draws nor mentions it.
                if (targets.Count > 1) File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(reportPath)!, ChartFile), Chart(results));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Report.Failure($"{reportPath} could not be written: {e.Message}");
            }
        }
        return failed == 0 ? 0 : Report.Failure(failed == 1 ? "1 stage template failed" : $"{failed} stage templates failed");
    }

    /// <summary>Why the report or its heat maps cannot be written there; null when they can.</summary>
    private static string? Unwritable(string reportPath, string heatMaps)
    {
        try
        {
            // Also creates the missing folders above it, the report's own among them, so this must
            // come before the report is opened below.
            Directory.CreateDirectory(heatMaps);
            // A folder that exists may still refuse new files; only writing one shows that.
            var probe = Path.Combine(heatMaps, ".write-check");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            // OpenOrCreate doesn't truncate, so an earlier report keeps its text until the new one
            // is ready. Where there was none, an empty file is left behind.
            using (File.Open(reportPath, FileMode.OpenOrCreate, FileAccess.Write)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the report {reportPath} cannot be written there: {e.Message}";
        }
    }

    /// <summary>One template's line: <c>Stage12 ok 37/452 aims (0 plain lobs) 8.20% marks on the glass 12/60 caught best (x, z) 1.2 s</c>.</summary>
    public static string Line(SolveResult r)
    {
        // Tested first, so a stage with an error shows its message instead of aim counts.
        if (r.Error is not null) return $"{r.Target} FAILED {r.Error}";
        var inv = CultureInfo.InvariantCulture;
        // The percentage is the solver's own SuccessFraction and isn't worked out from the two
        // counts beside it, so it need not equal their ratio.
        var aims = string.Create(inv, $"{r.ClearingCount}/{r.Shots} aims ({r.DirectCount} plain lobs) {r.SuccessFraction * 100:0.00}%");
        if (!r.Solved) return string.Create(inv, $"{r.Target} FAILED {aims}: no aim clears it");
        // Relies on a solved result having a best aim; the unsolved ones have returned above.
        var best = r.BestOffset!.Value;
        var moving = r.Moving ? $" {Timing(r)}" : "";
        return string.Create(inv, $"{r.Target} ok {aims} marks on the glass {MarksCaught(r)} best ({best.X:0.0}, {best.Z:0.0}){moving} {r.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>A moving stage's motion, its moments and when the best aim clears: <c>moves (repeats every 7.5 s) at 12 moments, best clears at 5/12: 0.6 s, 1.2 s, …</c>.</summary>
    public static string Timing(SolveResult r)
    {
        var inv = CultureInfo.InvariantCulture;
        // Needs a result that has a plan. Callers here ask for r.Moving first.
        var frames = r.Plan!.ReleaseFrames;
        var at = r.BestReleaseFrames;
        return string.Create(inv, $"moves ({r.Plan.Motion}) at {frames.Count} moments, best clears at {at.Count}/{frames.Count}: {Seconds(at)}");
    }

    /// <summary>
    /// Frames are counted at 60 a second and shown with one or two decimals: 36 becomes "0.6 s", 75
    /// becomes "1.25 s".
    /// </summary>
    private static string Seconds(IEnumerable<int> frames) =>
        string.Join(", ", frames.Select(f => string.Create(CultureInfo.InvariantCulture, $"{f / 60.0:0.0#} s")));

    /// <summary>
    /// How many of the marks put on a glass's opening were caught, or "none" where no mark can be put there;
    /// on a moving stage over the moments the way to a glass is open (some mark is caught then).
    /// </summary>
    public static string MarksCaught(SolveResult r) => r.OpeningSamples.Count == 0
        ? "none"
        : string.Create(CultureInfo.InvariantCulture, $"{r.OpenMomentSamples.Count(s => s.Outcome.Cleared)}/{r.OpenMomentSamples.Count} caught");

    private static string Markdown(IReadOnlyList<SolveResult> results, SolverOptions options, string heatMaps, string reportPath)
    {
        var inv = CultureInfo.InvariantCulture;
        // Links in Markdown take forward slashes, whereas the path has backslashes on Windows.
        var relative = Path.GetRelativePath(Path.GetDirectoryName(reportPath)!, heatMaps).Replace('\\', '/');
        var sb = new StringBuilder();
        sb.AppendLine("# Stage verification");
        sb.AppendLine();
        sb.AppendLine(string.Create(inv, $"Written by `brimshot stages verify`. Every aim of a {options.GridSize} × {options.GridSize} grid of cursor offsets within the stage's radius (cells whose centre lies inside the circle) is played as a real shot on a fresh copy of the stage, then the {options.RefinedCells} cells whose shots came nearest a glass again on a {options.RefineSize} × {options.RefineSize} grid each. Success is the share of the aim space that clears (each cell by the share of its aims); the best aim is the clearing aim with the largest share of clearing aims around it; offsets are world units from the ball, x to the right, z ahead. Heat maps: green clears, grey misses, dark red does not fire; ahead is up; the best aim is ringed. A plain lob is a clearing shot whose ball touched nothing but the glass on its way: from stage 10 on no stage allows one. Marks on the glass: landing marks {GlassOpening.MarkSpacing} apart over every glass's opening, within the inside of its rim less the ball's radius, that the aim can reach and that come to rest there, played as shots; the share caught is how far the arc keeps its promise (where the way to the glass is open it should be all of them, where an obstacle stands in the way by design it says so)."));
        sb.AppendLine();
        if (results.Count > 1)
        {
            sb.AppendLine("## Difficulty along the order");
            sb.AppendLine();
            sb.AppendLine($"![difficulty]({ChartFile})");
            sb.AppendLine();
            sb.AppendLine("One bar per stage of a fresh install, taller the smaller its success (log scale: the lines are 1%, 0.1% and 0.01%); blue bars are drawn by hand, green ones generated, red ones failed; the yellow line is the mean of the ten stages round each.");
            sb.AppendLine();
            sb.AppendLine("| stages | mean success | hardest | easiest |");
            sb.AppendLine("| --- | ---: | ---: | ---: |");
            // Groups by bands of 25 stages: integer division puts 1 to 25 in band 0 and 26 to 50
            // in band 1. Unsolved stages are left out beforehand, so they don't pull the mean
            // down, and the printed range runs from the lowest to the highest solved stage of the
            // band.
            foreach (var g in results.Where(r => r.Solved && !r.Target.IsRoulette && r.Target.StageNumber is not null)
                         .GroupBy(r => (r.Target.StageNumber!.Value - 1) / 25).OrderBy(g => g.Key))
                sb.AppendLine(string.Create(inv, $"| {g.Min(r => r.Target.StageNumber)}–{g.Max(r => r.Target.StageNumber)} | {g.Average(r => r.SuccessFraction) * 100:0.00}% | {g.Min(r => r.SuccessFraction) * 100:0.00}% | {g.Max(r => r.SuccessFraction) * 100:0.00}% |"));
            sb.AppendLine();
            sb.AppendLine("## Every template");
            sb.AppendLine();
        }
        sb.AppendLine("| template | stage | clearing aims | plain lobs | success | marks on the glass | best aim (x, z) | clearing round it | time | heat map |");
        sb.AppendLine("| --- | ---: | ---: | ---: | ---: | ---: | --- | ---: | ---: | --- |");
        foreach (var r in results)
        {
            var stage = r.Target.StageNumber?.ToString(inv) ?? "–";
            if (r.Error is not null)
            {
                // The empty cells keep the row at the ten columns of the header, with the time
                // still in its own. There is no image link.
                sb.AppendLine(string.Create(inv, $"| {r.Target} | {stage} | failed: {r.Error} | | | | | | {r.Elapsed.TotalSeconds:0.0} s | |"));
                continue;
            }
            // An unsolved stage without an error still gets a full row, so a missing best aim is
            // expected here and shown as "none".
            var best = r.BestOffset is { } b ? string.Create(inv, $"({b.X:0.0}, {b.Z:0.0})") : "none";
            var around = string.Create(inv, $"{r.BestScore * 100:0}%");
            // The column heading already speaks of marks, so the word is dropped: "12/60 caught"
            // with a share of 0.2 becomes "12/60 (20%)".
            var marks = r.OpenMomentCaughtShare is { } share ? string.Create(inv, $"{MarksCaught(r).Replace(" caught", "")} ({share * 100:0}%)") : "none";
            sb.AppendLine(string.Create(inv, $"| {r.Target} | {stage} | {r.ClearingCount}/{r.Shots} | {r.DirectCount} | {r.SuccessFraction * 100:0.00}% | {marks} | {best} | {around} | {r.Elapsed.TotalSeconds:0.0} s | ![{r.Target}]({relative}/{r.Target}.png) |"));
        }
        var moving = results.Where(r => r.Moving).ToList();
        if (moving.Count > 0)
        {
            sb.AppendLine();
            sb.AppendLine("## Moving stages");
            sb.AppendLine();
            sb.AppendLine(string.Create(inv, $"A stage whose pieces move with time (found from its pieces: looping tweens, scripts, tweens that play on their own and carry something solid) is played at {options.ReleaseTimes} release times spread evenly over its period, or over its first {StageMotion.SearchSeconds:0} s where it has none worth waiting for: the stage runs on that long once the ball is ready before the finger lifts. Above, its aims count every (aim, time) pair and its success is the share of pairs that clear; its best aim is the aim that clears at the largest share of the times (then by the pairs round it); its marks on the glass are counted at the times the way to a glass is open, those at which some mark is caught. Its heat map colours each square from grey to green by the share of its times that clear."));
            sb.AppendLine();
            sb.AppendLine("| template | motion | times | success over (aim, time) | best aim clears at | marks at open times |");
            sb.AppendLine("| --- | --- | ---: | ---: | --- | ---: |");
            foreach (var r in moving)
            {
                var frames = r.Plan!.ReleaseFrames;
                var at = r.BestReleaseFrames;
                var marks = r.OpenMomentCaughtShare is { } share ? string.Create(inv, $"{MarksCaught(r).Replace(" caught", "")} ({share * 100:0}%)") : "none";
                sb.AppendLine(string.Create(inv, $"| {r.Target} | {r.Plan.Motion} | {frames.Count} | {r.SuccessFraction * 100:0.00}% | {at.Count}/{frames.Count} ({Seconds(at)}) | {marks} |"));
            }
        }
        var failed = results.Count(r => !r.Solved);
        sb.AppendLine();
        // Counts the aims only, without the landing marks that the terminal summary adds.
        sb.AppendLine(string.Create(inv, $"{results.Count - failed} of {results.Count} templates ok; {results.Sum(r => r.Shots)} shots in {results.Sum(r => r.Elapsed.TotalSeconds):0.0} s."));
        return sb.ToString();
    }
}
