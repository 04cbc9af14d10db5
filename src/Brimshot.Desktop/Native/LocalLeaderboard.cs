/*
 * Keeps scores in one dictionary that the first use of Best loads from the file and later calls
 * share. ReportScore updates that dictionary and then rewrites the whole file, while
 * ShowLeaderBoard only turns it into the lines of a card. Without a data folder the scores last as
 * long as this object.
 */
using System.Globalization;
using System.Text.Json;

namespace Brimshot.Desktop.Native;

/// <summary>The leaderboard on this machine: the best score per ranking number, in "leaderboard.json" in the data folder.</summary>
public sealed class LocalLeaderboard(NativeDesk desk)
{
    public const string FileName = "leaderboard.json";
    public const string Close = "close";

    private Dictionary<int, int>? _best;

    public IReadOnlyDictionary<int, int> Best => _best ??= Read();

    public void ReportScore(int rankingNo, int score)
    {
        // The cast holds because Best returns the very dictionary that Read made, so the change
        // below shows in later reads.
        var best = (Dictionary<int, int>)Best;
        // A tie is no improvement: with 12 stored, 12 or 9 returns without touching the file, and
        // 13 replaces it.
        if (best.TryGetValue(rankingNo, out var old) && old >= score) return;
        best[rankingNo] = score;
        Write(best);
    }

    public void ShowLeaderBoard()
    {
        var lines = Best.Count == 0
            ? new List<string> { "No scores yet: clear a stage!" }
            : Best.OrderBy(p => p.Key).Select(p => string.Create(CultureInfo.InvariantCulture, $"Best stage: {p.Value}")).ToList();
        desk.Show(new NativeCard(CardKind.Leaderboard, "Leaderboard", lines, _ => [new CardButton(Close, "Close")], (c, _) => desk.Close(c)));
    }

    private Dictionary<int, int> Read()
    {
        if (desk.FileIn(FileName) is not { } path || !File.Exists(path)) return new();
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? new();
            // Keys are text in the JSON; one that is not an integer is dropped here, so the parse
            // below cannot fail.
            return stored.Where(p => int.TryParse(p.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                .ToDictionary(p => int.Parse(p.Key, CultureInfo.InvariantCulture), p => p.Value);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            desk.Log($"leaderboard: {path} could not be read ({e.Message}); it starts empty");
            return new();
        }
    }

    private void Write(Dictionary<int, int> best)
    {
        if (desk.FileIn(FileName) is not { } path) return;
        var text = JsonSerializer.Serialize(best.ToDictionary(p => p.Key.ToString(CultureInfo.InvariantCulture), p => p.Value));
        NativeFiles.WriteAtomically(path, text);
    }
}
