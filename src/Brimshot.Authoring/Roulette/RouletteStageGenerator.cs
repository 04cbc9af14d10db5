using Brimshot.Game.Session;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// Makes the roulette bonus stage's template and the label templates of its coin amounts. The files are
/// committed under content/; write them again after changing how the stage is built.
/// </summary>
public static class RouletteStageGenerator
{
    /// <summary>Every file, by its path under the content root ('/' between folders), with its text.</summary>
    public static IReadOnlyList<(string Path, string Text)> Files()
    {
        var files = new List<(string, string)>();
        for (var k = 0; k < AmountLabel.Count; k++)
            files.Add((AmountLabel.PathOf(k) + ".json", RouletteJson.File(AmountLabel.Template(k))));
        files.Add((GameManager.RouletteStagePath + ".json", RouletteJson.File(RouletteStageLayout.Template())));
        return files;
    }

    /// <summary>Writes every file under <paramref name="contentRoot"/>, replacing what is there; returns the full paths written.</summary>
    public static IReadOnlyList<string> WriteTo(string contentRoot)
    {
        var written = new List<string>();
        foreach (var (path, text) in Files())
        {
            var full = Path.Combine(contentRoot, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            written.Add(full);
        }
        return written;
    }
}
