/*
 * Holds the roulette generator to the files in the content folder, once through the texts it
 * returns and once through what it writes to disk. A change to the generator's output therefore
 * has to come with regenerated files, or both tests fail.
 */
using System.Text;
using Brimshot.Authoring.Roulette;
using Brimshot.Engine.Resources;

namespace Brimshot.Authoring.Tests.Roulette;

public class RouletteStageGeneratorTests
{
    /// <summary>
    /// Paths are relative to the content root with forward slashes, the form the generator returns:
    /// the stage itself and Amount0 to Amount5.
    /// </summary>
    private static readonly string[] CommittedFiles =
    [
        "Prefabs/RouletteStage.json",
        .. Enumerable.Range(0, 6).Select(k => $"Prefabs/Roulette/Amount{k}.json"),
    ];

    private static string Committed(string path) => Path.Combine(ResourceStore.DefaultContentRoot(), path);

    [Fact]
    public void The_generator_makes_the_committed_roulette_files_byte_for_byte()
    {
        var files = RouletteStageGenerator.Files();
        Assert.Equal(CommittedFiles.Order(StringComparer.Ordinal), files.Select(f => f.Path).Order(StringComparer.Ordinal));
        foreach (var (path, text) in files)
        {
            var bytes = File.ReadAllBytes(Committed(path));
            // As text first, so a difference shows where it is; then as bytes, for the encoding.
            Assert.Equal(Encoding.UTF8.GetString(bytes), text);
            Assert.Equal(bytes, Encoding.UTF8.GetBytes(text));
        }
    }

    [Fact]
    public void Writing_into_an_empty_content_folder_makes_exactly_the_committed_files()
    {
        using var folder = new TempFolder();
        var written = RouletteStageGenerator.WriteTo(folder.Path);

        // Separators are turned to slashes and the list is sorted, because the directory listing
        // promises no order and the platform picks the separator.
        var found = Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder.Path, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
        Assert.Equal(CommittedFiles.Order(StringComparer.Ordinal), found);
        Assert.Equal(CommittedFiles.Length, written.Count);
        foreach (var path in CommittedFiles)
            Assert.Equal(File.ReadAllBytes(Committed(path)), File.ReadAllBytes(Path.Combine(folder.Path, path)));
    }
}
