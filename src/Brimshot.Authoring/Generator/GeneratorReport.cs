/*
 * Keeps the generator's rows in a JSON data file and renders them as a Markdown page. Load reads
 * the earlier rows, Merge lays fresh ones over them by template number and sorts by stage, and
 * Save writes the list back, so rows a run did not touch survive it. Markdown prints the rows in
 * the order it receives them, then sums up the ones without a failure. The methods share no state
 * but the serializer options, so a caller passes the row list from one to the next.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brimshot.Authoring.Generator;

/// <summary>
/// The generator's report: a data file of every template's row (a run for one template replaces its row)
/// and the Markdown page made from it.
/// </summary>
public static class GeneratorReport
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static List<GeneratorRow> Load(string dataPath)
    {
        // A missing file counts as an empty report, so a first run needs no set-up.
        if (!File.Exists(dataPath)) return [];
        try
        {
            // A file holding just the JSON literal null also gives an empty list.
            return JsonSerializer.Deserialize<List<GeneratorRow>>(File.ReadAllText(dataPath), Options) ?? [];
        }
        catch (JsonException e)
        {
            // Malformed JSON is rethrown with the path in the message; read errors such as a
            // locked file pass through unchanged.
            throw new InvalidDataException($"{dataPath} is not a generator report: {e.Message}", e);
        }
    }

    public static List<GeneratorRow> Merge(IEnumerable<GeneratorRow> old, IEnumerable<GeneratorRow> fresh)
    {
        // Throws when two old rows share a template, whereas among fresh rows with the same
        // template the last one wins.
        var rows = old.ToDictionary(r => r.Template);
        foreach (var r in fresh) rows[r.Template] = r;
        // Markdown does not sort, so this order is the one its table shows.
        return rows.Values.OrderBy(r => r.Stage).ToList();
    }

    /// <summary>Whether a row's stage is of a kind that moves, switches, blows or breaks.</summary>
    public static bool IsMoving(GeneratorRow row) => StageRecipes.MovingNames.Contains(row.Recipe);

    /// <summary>
    /// Replaces the whole file, so rows must be the merged list; passing only a run's fresh rows
    /// would drop the rest.
    /// </summary>
    public static void Save(string dataPath, IReadOnlyList<GeneratorRow> rows) =>
        File.WriteAllText(dataPath, JsonSerializer.Serialize(rows, Options) + "\n");

    public static string Markdown(IReadOnlyList<GeneratorRow> rows)
    {
        // Keeps the decimal point a point on machines whose culture writes a comma.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Generated stages");
        sb.AppendLine();
        sb.AppendLine("Written by `brimshot stages generate` (run from the repository root; it writes `content/Prefabs/Stages/StageN.json`). "
            + "Each template is built from its own seeds (template × 1009 + attempt); every candidate is solved and thrown away when nothing clears it, "
            + "when a plain lob into the glass clears it, or when its best aim has fewer than half its neighbours clearing. Of the rest, the one whose "
            + "success lies nearest the wanted share for its place in the order is kept, and its hint marker goes where the cursor settles for the best aim. "
            + "Level: 0 for stage 13 rising to 1 for the last, every fifth stage a rest. Wanted: 0.5% of the aim space at level 0 down to 0.05% at level 1.");
        sb.AppendLine();
        sb.AppendLine(string.Create(inv, $"From stage {StageGenerator.MovingFrom} on, about {StageGenerator.MovingShare(0) * 100:0}% of the stages rising to {StageGenerator.MovingShare(1) * 100:0}% at the end are of a moving kind, ")
            + "spread among the still ones (a moving stage none of whose first candidates is kept falls back on the still kinds). The moving blocks: "
            + "a sweeper (an arm on a post that rests, then turns a full round over the way; `LoopTweenWithDelay`), "
            + "a button and its door (a springy button that sinks a tall door in front of the glass as it springs the ball on; `CylinderButton`), "
            + "a fan (a wind over the glass, behind a clear wall too tall to lob over, that drops a long shot in; `FanController`), "
            + "a breakable pane (a glass case over the glass whose light pane a ball bursts through; `BreakObject`), "
            + "and a shuttle (the glass on a cart sliding from side to side, its carrier holding the caught ball; `AttachObjectToTransform`). "
            + "A sweeper or a shuttle changes the stage with time, so its stage is solved over release moments spread across the motion and its success is the share of (aim, moment) pairs that clear; "
            + "a door, a pane and a fan act on a touch or alike at every moment, and their stages are played at once.");
        sb.AppendLine();
        sb.AppendLine("| stage | template | seed | kind | building blocks | level | wanted | success | clearing aims | best aim (x, z) | clearing round it | candidates |");
        sb.AppendLine("| ---: | --- | ---: | --- | --- | ---: | ---: | ---: | ---: | --- | ---: | ---: |");
        foreach (var r in rows)
        {
            if (r.Failure is not null)
            {
                // A failed row puts its reason in the kind column and leaves blocks and the four
                // solver columns empty, keeping the cell count equal to the header's.
                sb.AppendLine(string.Create(inv, $"| {r.Stage} | Stage{r.Template} | {r.Seed} | failed: {r.Failure} | | {r.Level:0.00} | {r.Target * 100:0.00}% | | | | | {r.Attempts} |"));
                continue;
            }
            // Target, Success and BestScore are fractions, scaled here to percent: 0.005 prints as
            // 0.50%.
            sb.AppendLine(string.Create(inv,
                $"| {r.Stage} | Stage{r.Template} | {r.Seed} | {r.Recipe} | {string.Join(", ", r.Blocks)} | {r.Level:0.00} | {r.Target * 100:0.00}% | {r.Success * 100:0.00}% | {r.Clearing}/{r.Shots} | ({r.BestX:0.0}, {r.BestZ:0.0}) | {r.BestScore * 100:0}% | {r.Attempts} |"));
        }
        // Failed rows are left out of the summary, since the zero success they can carry would
        // pull the means down.
        var ok = rows.Where(r => r.Failure is null).ToList();
        sb.AppendLine();
        sb.AppendLine(string.Create(inv, $"{ok.Count} of {rows.Count} templates generated."));
        if (ok.Count > 0)
        {
            sb.AppendLine();
            sb.AppendLine("Mean success by twenty stages:");
            sb.AppendLine();
            sb.AppendLine("| stages | mean success | moving | kinds |");
            sb.AppendLine("| --- | ---: | ---: | --- |");
            // Integer division makes the bands: stages 13 to 32 give 0, 33 to 52 give 1. The label
            // shows the lowest and highest successful stage in the band, so it reads 14–32 if
            // stage 13 failed.
            foreach (var g in ok.GroupBy(r => (r.Stage - 13) / 20).OrderBy(g => g.Key))
                sb.AppendLine(string.Create(inv,
                    $"| {g.Min(r => r.Stage)}–{g.Max(r => r.Stage)} | {g.Average(r => r.Success) * 100:0.00}% | {g.Count(IsMoving)}/{g.Count()} | {string.Join(", ", g.GroupBy(r => r.Recipe).OrderByDescending(k => k.Count()).Select(k => $"{k.Key} {k.Count()}"))} |"));
            var late = ok.Where(r => r.Stage >= StageGenerator.MovingFrom).ToList();
            sb.AppendLine();
            // The zero check avoids 0/0, which would print as NaN when no successful stage reaches
            // MovingFrom.
            sb.AppendLine(string.Create(inv, $"Moving stages from stage {StageGenerator.MovingFrom} on: {late.Count(IsMoving)} of {late.Count} ({(late.Count == 0 ? 0 : 100.0 * late.Count(IsMoving) / late.Count):0}%)."));
        }
        return sb.ToString();
    }
}
