/*
 * Checks how the data folder is picked and prepared. DataFolder.Choose works out a path from an
 * override, the XDG_DATA_HOME variable and the home folder, and Resolve also creates the folder or
 * throws a DataFolderException. The environment is passed in as a lookup function, so these tests
 * control it without changing the process.
 */
using Brimshot.Engine.Storage;

// Not "...Tests.Storage": that would hide Brimshot.Engine.Storage from "Storage.X" in the other test namespaces.
namespace Brimshot.Engine.Tests.StorageTests;

public class DataFolderTests
{
    /// <summary>
    /// An empty override or variable counts as missing, and a relative XDG path is passed over in
    /// favour of home. The override is used as given, while the other two sources get a "brimshot"
    /// folder of their own.
    /// </summary>
    [SkippableTheory]
    // --data-dir, XDG_DATA_HOME, home, expected
    [InlineData("/srv/game-data", "/xdg", "/home/ann", "/srv/game-data")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/brimshot")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/brimshot")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/brimshot")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/brimshot")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/brimshot")]
    public void The_folder_is_chosen_from_the_override_then_xdg_then_home(string? overrideDir, string? xdg, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Unix paths");

        var chosen = DataFolder.Choose(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, home);

        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        var chosen = DataFolder.Choose("some/where", _ => null, "/home/ann");

        // The base is the current directory of the test process, so the expected value is computed
        // rather than written out.
        Assert.Equal(Path.GetFullPath("some/where"), chosen);
    }

    [Fact]
    public void Resolve_creates_the_folder_and_leaves_nothing_in_it()
    {
        using var temp = new TempFolder();
        // Neither "a" nor "b" exists, so Resolve has to create both levels.
        var wanted = Path.Combine(temp.Path, "a", "b");

        var folder = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
        // Whatever Resolve may write to try the folder out has to be gone when it returns.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void Resolve_uses_xdg_when_there_is_no_override()
    {
        using var temp = new TempFolder();

        // The home path is one that should not exist, so a wrong fall back to it would show in the
        // result.
        var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? temp.Path : null, "/nonexistent-home");

        Assert.Equal(Path.Combine(temp.Path, "brimshot"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("")]
    [InlineData("inside")]
    public void A_folder_that_is_a_file_or_lies_under_one_is_refused_with_its_name(string below)
    {
        using var temp = new TempFolder();
        var file = temp.File("occupied");
        File.WriteAllText(file, "not a folder");
        // An empty row asks for the occupied file itself, the other for a folder beneath it.
        var wanted = below.Length == 0 ? file : Path.Combine(file, below);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(wanted));

        Assert.Contains(wanted, e.Message);
        // Refusing must not delete or overwrite the file that is in the way.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Without_any_source_the_error_says_what_is_missing()
    {
        // With no override, no variable and an empty home, no source is left to build a path from.
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Choose(null, _ => null, ""));

        Assert.Contains("XDG_DATA_HOME", e.Message);
    }
}
