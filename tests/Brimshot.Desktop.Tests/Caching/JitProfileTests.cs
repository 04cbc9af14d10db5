/*
 * Checks which command lines get a record of compiled code, and what becomes of the record file on
 * disk. The first test asks JitProfile.KindOf directly. The other two start the game as a process
 * of its own, headless for one frame, with XDG_CACHE_HOME pointed at a temporary folder, and then
 * read what was left under "brimshot" there. The record has to be complete on disk by the time the
 * process has exited.
 */
using Brimshot.Desktop.Caching;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Testing;

namespace Brimshot.Desktop.Tests.Caching;

/// <summary>The record of what a start compiled: kept per kind of start, and never trusted when it is damaged or another build's.</summary>
public class JitProfileTests
{
    /// <summary>
    /// A null kind means the line keeps no record. The empty line splits into no words at all and
    /// counts as a window start, while autoplay is a kind of its own although its line also says
    /// --headless.
    /// </summary>
    [Theory]
    [InlineData("", "window")]
    [InlineData("--data-dir /tmp/x --quality reduced", "window")]
    [InlineData("--headless --frames 1", "headless")]
    [InlineData("--headless --autoplay 5", "autoplay")]
    [InlineData("stages verify", null)]
    [InlineData("prefs list", null)]
    [InlineData("--help", null)]
    [InlineData("--version", null)]
    public void OnlyTheStartsOfTheGameAreRecorded(string args, string? kind) =>
        Assert.Equal(kind, JitProfile.KindOf(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    [InlineData("empty")]
    public void TheGameStartsNormallyOverADamagedRecordAndWritesItAgain(string damage)
    {
        using var data = new TempFolder();
        using var cacheHome = new TempFolder();
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome.Path };
        string[] args = ["--headless", "--frames", "1", "--data-dir", data.Path];
        var folder = Path.Combine(cacheHome.Path, "brimshot");

        var first = BrimshotProcess.Run(args, environment);
        Assert.True(first.ExitCode == 0, first.ToString());
        var path = Assert.Single(Directory.GetFiles(folder, "jit-headless-*.profile"));
        var good = File.ReadAllBytes(path);
        Assert.NotEmpty(good);

        // Garbage keeps the good record's length, so length alone cannot give it away; its bytes
        // run 7, 138, 13 and so on, wrapping at 256. The last arm serves "empty".
        var spoilt = damage switch
        {
            "garbage" => Enumerable.Range(0, good.Length).Select(i => (byte)(i * 131 + 7)).ToArray(),
            "cut short" => good[..(good.Length / 3)],
            _ => [],
        };
        File.WriteAllBytes(path, spoilt);

        var next = BrimshotProcess.Run(args, environment);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains("Headless run ended after 1 frames", next.StandardError);
        var written = File.ReadAllBytes(path);
        Assert.NotEqual(spoilt, written);
        // Two runs need not write equally many bytes, so half the first length is the bar; a
        // record still cut to a third would fail it.
        Assert.True(written.Length > good.Length / 2, $"the record written again has {written.Length} bytes, the first had {good.Length}");
    }

    [Fact]
    public void ARecordOfAnotherBuildIsRemovedAndThisBuildsWritten()
    {
        using var data = new TempFolder();
        using var cacheHome = new TempFolder();
        var folder = Directory.CreateDirectory(Path.Combine(cacheHome.Path, "brimshot")).FullName;
        var stale = Path.Combine(folder, JitProfile.NameFor("headless", "0123456789abcdef"));
        var window = Path.Combine(folder, JitProfile.NameFor("window", "0123456789abcdef"));
        File.WriteAllBytes(stale, [1, 2, 3]);
        File.WriteAllBytes(window, [1, 2, 3]);

        var run = BrimshotProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path], new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome.Path });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(window)); // only this kind of start's records are this start's business
        // A single match shows both that the stale record went and that one new record took its
        // place.
        var kept = Assert.Single(Directory.GetFiles(folder, "jit-headless-*.profile"));
        Assert.NotEqual(stale, kept);
        Assert.NotEmpty(File.ReadAllBytes(kept));
    }
}
