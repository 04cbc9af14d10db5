/*
 * Runs the built executable as a separate process and checks what a caller can see: the exit code,
 * the two output streams and the files left behind. Apart from the help test, the tests make their
 * own temporary folder, which starts without a store. Runs within one test share state through
 * that folder alone, so their order matters: values are seeded with prefs set, the game may run
 * headless for a number of frames, and prefs get or prefs list then reads back what was saved.
 */
using System.Text.Json;
using Brimshot.Desktop.Tests.Support;

namespace Brimshot.Desktop.Tests.Cli;

/// <summary>The built executable, run as a player or a script would run it.</summary>
public class CommandProcessTests
{
    /// <summary>
    /// Puts the folder option after the caller's words, so a row such as "prefs get" still lacks
    /// its key and the test's own store is the one used.
    /// </summary>
    private static string[] WithData(TempFolder data, params string[] args) => [.. args, "--data-dir", data.Path];

    [Fact]
    public void AFreshHeadlessRunSavesTheStartUpValues()
    {
        using var data = new TempFolder();

        // This run has to finish before the store is looked at, because the file checked below is
        // written when the game quits.
        var run = BrimshotProcess.Run(WithData(data, "--headless", "--frames", "600"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(data.File("prefs.json")), "the quit path must have written the store");

        var list = BrimshotProcess.Run(WithData(data, "prefs", "list"));
        Assert.True(list.ExitCode == 0, list.ToString());
        foreach (var line in new[]
                 {
                     "KEY_RESET_OLD_USER int 1", "KEY_STAGE int 1", "KEY_BALL_0_UNLOCKED int 1", "KEY_GLASS_0_UNLOCKED int 1",
                     "KEY_UPDATE_VERSION_178_STAGE int 1", "KEY_UPDATE_VERSION_209_STAGE int 1",
                 })
            Assert.Contains(line, list.OutputLines);
        // The listing must already be in ordinal order, byte-like and independent of culture, so
        // that scripts get the same order on any machine.
        Assert.Equal(list.OutputLines.Order(StringComparer.Ordinal), list.OutputLines);
    }

    [Theory]
    [InlineData("KEY_STAGE", "12", "", "int 12", "12")]
    [InlineData("VOLUME", "0.5", "", "float 0.5", "0.5")]
    [InlineData("NAME", "hello", "", "text hello", "hello")]
    [InlineData("CODE", "12", "--text", "text 12", "12")]
    [InlineData("RATE", "3", "--float", "float 3", "3")]
    [InlineData("OFFSET", "-4", "--int", "int -4", "-4")]
    public void SetThenGetAndListRoundTrip(string key, string value, string kind, string listed, string raw)
    {
        using var data = new TempFolder();
        // An empty kind adds no fourth word, which leaves the program to infer the type: 12
        // becomes int, 0.5 float and hello text. With a flag the type is forced, so 12 with --text
        // is listed as "text 12".
        string[] set = kind.Length == 0 ? ["prefs", "set", key, value] : ["prefs", "set", key, value, kind];

        var setRun = BrimshotProcess.Run(WithData(data, set));
        Assert.True(setRun.ExitCode == 0, setRun.ToString());
        // A successful set prints nothing at all.
        Assert.Equal("", setRun.StandardOutput);

        var get = BrimshotProcess.Run(WithData(data, "prefs", "get", key));
        Assert.True(get.ExitCode == 0, get.ToString());
        // The whole output is compared, so get must print the bare value without its type,
        // followed by exactly one newline.
        Assert.Equal(raw + "\n", get.StandardOutput);

        Assert.Contains($"{key} {listed}", BrimshotProcess.Run(WithData(data, "prefs", "list")).OutputLines);
    }

    [Fact]
    public void AValueSetFromTheCommandLineIsWhatTheGameReads()
    {
        using var data = new TempFolder();
        Assert.Equal(0, BrimshotProcess.Run(WithData(data, "prefs", "set", "KEY_RESET_OLD_USER", "1")).ExitCode);
        // The stage is 37 because a fresh start saves 1; if the game ignored or reset the stored
        // value, the last check would see the difference.
        Assert.Equal(0, BrimshotProcess.Run(WithData(data, "prefs", "set", "KEY_STAGE", "37")).ExitCode);

        // An install that is already migrated keeps its stage through a start-up.
        var run = BrimshotProcess.Run(WithData(data, "--headless", "--frames", "5"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("37\n", BrimshotProcess.Run(WithData(data, "prefs", "get", "KEY_STAGE")).StandardOutput);
    }

    [Theory]
    [InlineData(2, "bogus")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--headless --frames many")]
    [InlineData(2, "prefs")]
    [InlineData(2, "prefs get")]
    [InlineData(2, "prefs set K")]
    [InlineData(2, "prefs set K x --int")]
    [InlineData(2, "--data-dir")]
    [InlineData(1, "prefs get NO_SUCH_KEY")]
    public void AFailureIsOneLineOnStandardError(int exitCode, string line)
    {
        using var data = new TempFolder();
        var args = line.Split(' ');
        // The bare --data-dir row tests an option with no value after it. Appending the usual pair
        // would put more words behind it and change the case.
        if (line != "--data-dir") args = WithData(data, args);

        var run = BrimshotProcess.Run(args);

        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.Single(run.ErrorLines);
        Assert.StartsWith("brimshot: ", run.StandardError);
        // Standard output stays empty on failure, so a script that captures it cannot take an
        // error message for a value.
        Assert.Equal("", run.StandardOutput);
    }

    [Theory]
    [InlineData("prefs", "list")]
    [InlineData("--headless", "--frames", "1")]
    public void AnUnusableDataFolderIsOneLine(params string[] args)
    {
        using var data = new TempFolder();
        // An ordinary file takes the place of a parent folder, which makes creating the data
        // folder fail whatever rights the user has.
        File.WriteAllText(data.File("a-file"), "");
        var blocked = Path.Combine(data.File("a-file"), "inside"); // a folder cannot be made inside a file

        var run = BrimshotProcess.Run([.. args, "--data-dir", blocked]);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Assert.Single both demands exactly one error line and returns it, and that line must
        // name the path that could not be used.
        Assert.Contains(blocked, Assert.Single(run.ErrorLines));
    }

    /// <summary>
    /// Reads from the test's output folder, so a fixture has to be copied there by the build. Trim
    /// removes a final newline that would otherwise become part of the command-line argument.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name)).Trim();

    [Fact]
    public void AStoredListIsListedAsItsNumbersInOrder()
    {
        using var data = new TempFolder();
        // The fixture holds i * 37 % 206 + 4 for i = 0 … 205, added in that order.
        var set = BrimshotProcess.Run(WithData(data, "prefs", "set", "KEY_LIST_STAGE", Fixture("list-int-206-permuted.b64"), "--text"));
        Assert.True(set.ExitCode == 0, set.ToString());

        var list = BrimshotProcess.Run(WithData(data, "prefs", "list"));

        // The space at the end of the prefix keeps out longer keys that begin with the same name.
        var line = Assert.Single(list.OutputLines, l => l.StartsWith("KEY_LIST_STAGE "));
        // Takes what follows the first ": " and drops a trailing ellipsis and comma, since the
        // listing may show just the beginning of a long list.
        var numbers = line.Split(": ", 2)[1].TrimEnd('…', ',').Split(',').Select(int.Parse).ToArray();
        Assert.StartsWith("KEY_LIST_STAGE list[int] 206: ", line);
        // Guards the comparison below, which checks as many numbers as the line shows and would
        // prove little with one or two.
        Assert.True(numbers.Length >= 3, line);
        // The formula gives 4, 41, 78, 115, 152, 189 and then 20, because 6 * 37 = 222 leaves 16
        // after 206. A listing that sorted the numbers would start 4, 5, 6 and fail.
        Assert.Equal(Enumerable.Range(0, numbers.Length).Select(i => i * 37 % 206 + 4), numbers);
    }

    [Fact]
    public void AStoredListSurvivesAGameRunAndAMapIsListedByEntries()
    {
        using var data = new TempFolder();
        var listText = Fixture("list-int-4-20.b64");
        Assert.Equal(0, BrimshotProcess.Run(WithData(data, "prefs", "set", "KEY_LIST_STAGE", listText, "--text")).ExitCode);
        Assert.Equal(0, BrimshotProcess.Run(WithData(data, "prefs", "set", "HIGH_SCORE_KEY", Fixture("map-string-int-1-5.b64"), "--text")).ExitCode);

        // The game starts on a store that holds both collections and saves on quitting, so the
        // listing below shows what came through that run. The list of 4 to 20 must still count 17
        // numbers.
        var run = BrimshotProcess.Run(WithData(data, "--headless", "--frames", "30"));
        Assert.True(run.ExitCode == 0, run.ToString());

        var list = BrimshotProcess.Run(WithData(data, "prefs", "list")).OutputLines;
        Assert.Contains(list, l => l.StartsWith("KEY_LIST_STAGE list[int] 17: 4,5,6,7,"));
        Assert.Contains(list, l => l.StartsWith("HIGH_SCORE_KEY map[string,int] 1: 1=5"));
    }

    [Fact]
    public void HelpListsTheCommands()
    {
        var run = BrimshotProcess.Run("--help");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("brimshot prefs set KEY VALUE", run.StandardOutput);
        Assert.EndsWith("\n", run.StandardOutput);
        Assert.Equal("", run.StandardError);
    }

    [Fact]
    public void AGarbledStoreIsMovedAsideAndTheGameStartsFresh()
    {
        using var data = new TempFolder();
        var store = data.File("prefs.json");
        // The text begins like a real store and breaks off inside KEY_STAGE, so reading fails
        // partway rather than at the first character.
        var garbage = "{\"format\": 1, \"values\": {\"KEY_STAGE\": ]]] not json";
        File.WriteAllText(store, garbage);

        var run = BrimshotProcess.Run(WithData(data, "--headless", "--frames", "10"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one file may be set aside, and its text must equal the garbage, so the player's
        // data is kept for a later rescue.
        var aside = Assert.Single(Directory.GetFiles(data.Path, "prefs.json.corrupt-*"));
        Assert.Equal(garbage, File.ReadAllText(aside));
        // One logger serves the store and the game: the warning is in the game's log, printed once.
        Assert.Single(run.ErrorLines, l => l.StartsWith("[warning]") && l.Contains(aside));
        // The new store is a good one, written by the quit path of this run.
        using var fresh = JsonDocument.Parse(File.ReadAllText(store));
        // In the file a value sits under its type name, as in values, KEY_STAGE, int. The 1 is the
        // start-up stage and shows that nothing of the broken store was used.
        Assert.Equal(1, fresh.RootElement.GetProperty("values").GetProperty("KEY_STAGE").GetProperty("int").GetInt32());
    }

    [Fact]
    public void WithoutADisplayTheWindowSuggestsHeadless()
    {
        using var data = new TempFolder();

        // Both variables are passed as null because either one, DISPLAY for X11 or WAYLAND_DISPLAY
        // for Wayland, could lead the program to a screen on a developer's machine.
        var run = BrimshotProcess.Run(WithData(data, "--frames", "1"),
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("--headless", Assert.Single(run.ErrorLines));
    }
}
