/*
 * Checks CommandLine.Parse on everyday lines, written as one string and cut into words at the
 * spaces. Good lines go through the Parse helper, which insists on success, and the command is
 * then compared whole. Bad lines call CommandLine.Parse directly, because the helper would fail on
 * them, and need only contain the telling part of the error. Blank folder names are passed as
 * arrays, since cutting at spaces would lose them.
 */
using Brimshot.Desktop.Cli;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Parses a line that must be good and fails the test with the parser's own error otherwise.
    /// Once Ok holds, the command is taken to be there, hence the null-forgiving return.
    /// </summary>
    private static Command Parse(string line)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.True(result.Ok, $"'{line}' should parse, but: {result.Error}");
        return result.Command!;
    }

    /// <summary>
    /// An empty string split at spaces gives one empty word, not none, so the bare command line
    /// needs its own case. Words must be one space apart, because two spaces in a row would put an
    /// empty word between them.
    /// </summary>
    private static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');

    /// <summary>
    /// Without a kind option, a stored value is an int if it reads as one, else a float, else text:
    /// 12 is an int, 0.25 and -1.5e3 are floats, "1,5" and "NaN" are text. The value itself stays
    /// the string that was typed. A negative number such as -7 is taken as a value, but "--x--"
    /// needs a lone "--" before it. Help wins over the command it is typed with, and "--quality
    /// auto" equals giving no quality at all.
    /// </summary>
    public static TheoryData<string, object> Good => new()
    {
        { "", new Command(CommandKind.Play) },
        { "--data-dir /tmp/d", new Command(CommandKind.Play) { DataDir = "/tmp/d" } },
        { "--data-dir=/tmp/d", new Command(CommandKind.Play) { DataDir = "/tmp/d" } },
        { "--help", new Command(CommandKind.Help) },
        { "prefs list -h", new Command(CommandKind.Help) },
        { "--headless", new Command(CommandKind.Headless) },
        { "--headless --frames 600", new Command(CommandKind.Headless) { Frames = 600 } },
        { "--frames 3 --data-dir d --headless", new Command(CommandKind.Headless) { Frames = 3, DataDir = "d" } },
        { "--data-dir d prefs list", new Command(CommandKind.PrefsList) { DataDir = "d" } },
        { "prefs list --data-dir d", new Command(CommandKind.PrefsList) { DataDir = "d" } },
        { "prefs --data-dir d get KEY_STAGE", new Command(CommandKind.PrefsGet) { DataDir = "d", Key = "KEY_STAGE" } },
        { "prefs set KEY_STAGE 12", new Command(CommandKind.PrefsSet) { Key = "KEY_STAGE", Value = "12", ValueKind = PreferenceKind.Int } },
        { "prefs set K -7", new Command(CommandKind.PrefsSet) { Key = "K", Value = "-7", ValueKind = PreferenceKind.Int } },
        { "prefs set K 0.25", new Command(CommandKind.PrefsSet) { Key = "K", Value = "0.25", ValueKind = PreferenceKind.Float } },
        { "prefs set K -1.5e3", new Command(CommandKind.PrefsSet) { Key = "K", Value = "-1.5e3", ValueKind = PreferenceKind.Float } },
        { "prefs set K hello", new Command(CommandKind.PrefsSet) { Key = "K", Value = "hello", ValueKind = PreferenceKind.Text } },
        { "prefs set K NaN", new Command(CommandKind.PrefsSet) { Key = "K", Value = "NaN", ValueKind = PreferenceKind.Text } },
        { "prefs set K 1,5", new Command(CommandKind.PrefsSet) { Key = "K", Value = "1,5", ValueKind = PreferenceKind.Text } },
        { "prefs set K 12 --text", new Command(CommandKind.PrefsSet) { Key = "K", Value = "12", ValueKind = PreferenceKind.Text } },
        { "prefs set K 12 --float", new Command(CommandKind.PrefsSet) { Key = "K", Value = "12", ValueKind = PreferenceKind.Float } },
        { "prefs set --int K 12 --data-dir d", new Command(CommandKind.PrefsSet) { Key = "K", Value = "12", ValueKind = PreferenceKind.Int, DataDir = "d" } },
        { "prefs set K -- --x--", new Command(CommandKind.PrefsSet) { Key = "K", Value = "--x--", ValueKind = PreferenceKind.Text } },
        { "--screenshot out.png --frames 5 --hidden-window --window-size 900x700",
            new Command(CommandKind.Play) { ScreenshotPath = "out.png", Frames = 5, HiddenWindow = true, WindowSize = (900, 700) } },
        { "--quality reduced", new Command(CommandKind.Play) { Quality = QualityChoice.Reduced } },
        { "--quality full --uncapped --frames 9", new Command(CommandKind.Play) { Quality = QualityChoice.Full, Uncapped = true, Frames = 9 } },
        { "--quality auto --data-dir d", new Command(CommandKind.Play) { DataDir = "d" } },
        { "gallery", new Command(CommandKind.Gallery) },
        { "gallery --page atlas-2 --frames 3 --screenshot g.png --hidden-window",
            new Command(CommandKind.Gallery) { Page = "atlas-2", Frames = 3, ScreenshotPath = "g.png", HiddenWindow = true } },
    };

    /// <summary>
    /// Repeated --show options add up in the order typed, unlike --frames, where the last one
    /// counts. Both the spaced and the "=" form go into the same list.
    /// </summary>
    [Fact]
    public void ShowAndHideCollectObjectPathsForThePlayWindow()
    {
        var command = Parse("--show UI-Root/GameUI --hide UI-Root/TitlePanel --show=UI-Root/GameUI/KeyMenu");

        Assert.Equal(CommandKind.Play, command.Kind);
        // Lists are compared item by item and in order, so a swapped pair would fail as well.
        Assert.Equal(["UI-Root/GameUI", "UI-Root/GameUI/KeyMenu"], command.Show);
        Assert.Equal(["UI-Root/TitlePanel"], command.Hide);
    }

    [Theory]
    [MemberData(nameof(Good))]
    public void GoodCommandLinesParse(string line, object expected)
    {
        Assert.Equal(expected, Parse(line));
    }

    /// <summary>
    /// A script with an unset variable can easily pass an empty name. Falling back to the default
    /// folder would then work on the player's real saved progress, so the line must be refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    public void An_empty_data_folder_name_is_refused_not_taken_for_the_default(string name)
    {
        // Tries the name with playing, with a prefs command and with a headless run, because the
        // option may stand alone or after other words and must be checked the same way in each
        // place.
        foreach (var args in new[] { new[] { "--data-dir", name }, new[] { "prefs", "list", "--data-dir", name }, new[] { "--headless", "--data-dir", name } })
        {
            var r = CommandLine.Parse(args);
            Assert.False(r.Ok, string.Join(' ', args));
            // Only the start of the error is checked; for a blank name the line goes on to say
            // that the name is empty.
            Assert.Contains("--data-dir needs a folder", r.Error);
        }
    }

    // command line → a word the error must contain
    [Theory]
    [InlineData("play", "unknown command 'play'")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("prefs set K --x--", "unknown option '--x--'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--data-dir --headless", "--data-dir needs a folder")]
    [InlineData("--headless --frames", "--frames needs")]
    [InlineData("--headless --frames ten", "not 'ten'")]
    [InlineData("--headless --frames 0", "not '0'")]
    [InlineData("--headless --frames -5", "not '-5'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("prefs", "needs one of list, get, set")]
    [InlineData("prefs remove K", "unknown prefs command 'remove'")]
    [InlineData("prefs list extra", "unexpected argument 'extra'")]
    [InlineData("prefs get", "needs a KEY")]
    [InlineData("prefs get A B", "unexpected argument 'B'")]
    [InlineData("prefs set K", "needs a KEY and a VALUE")]
    [InlineData("prefs set K 1 2", "unexpected argument '2'")]
    [InlineData("prefs set K abc --int", "'abc' is not a whole number")]
    [InlineData("prefs set K 1.5 --int", "'1.5' is not a whole number")]
    [InlineData("prefs set K abc --float", "'abc' is not a number")]
    [InlineData("prefs set K 1 --int --text", "at most one of")]
    [InlineData("prefs get K --int", "belong to 'prefs set'")]
    [InlineData("--int", "belong to 'prefs set'")]
    [InlineData("--headless prefs list", "'prefs' takes only")]
    [InlineData("--headless --screenshot a.png", "need the window")]
    [InlineData("--window-size 10by20", "WIDTHxHEIGHT")]
    [InlineData("gallery --page nowhere", "no gallery page 'nowhere'")]
    [InlineData("gallery --headless", "needs a window")]
    [InlineData("gallery extra", "unexpected argument 'extra'")]
    [InlineData("gallery --show UI", "belong to the play window")]
    [InlineData("--page atlas", "belongs to 'gallery'")]
    [InlineData("--headless --show UI", "need the window")]
    [InlineData("--show", "needs an object path")]
    [InlineData("--quality best", "--quality needs auto, full or reduced, not 'best'")]
    [InlineData("--headless --quality reduced", "need the window")]
    public void BadCommandLinesSayWhatIsWrongOnOneLine(string line, string expected)
    {
        // Many rows join parts that are good on their own, such as --headless with --quality, and
        // expect the pair to be refused. A negative number after --frames is read as its value and
        // then found too small, so the error names '-5', whereas --data-dir followed by --headless
        // is reported as having no folder.
        var result = CommandLine.Parse(Split(line));

        Assert.False(result.Ok, $"'{line}' should not parse");
        Assert.Contains(expected, result.Error);
        // An error is to be a single line, so a message that quotes a word must not bring a line
        // break with it.
        Assert.DoesNotContain('\n', result.Error!);
    }

    /// <summary>
    /// Looks only for these pieces anywhere in the text, with letter case counting; the layout is
    /// held by the whole-page comparison in CommandLineSpellingTests. Rewording a piece, such as
    /// the name of a value, means changing it here too.
    /// </summary>
    [Fact]
    public void HelpDocumentsEveryCommandAndOption()
    {
        foreach (var word in new[] { "--data-dir DIR", "--headless", "--frames N", "prefs list", "prefs get KEY", "prefs set KEY VALUE", "--int|--float|--text", "F11", "gallery", "--page PAGE", "Esc", "mutes" })
            Assert.Contains(word, CommandLine.HelpText);
    }
}
