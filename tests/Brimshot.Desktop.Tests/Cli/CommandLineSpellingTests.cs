/*
 * Pins down the exact answers of CommandLine.Parse where separators, empty values, letter case or
 * leading signs make a line doubtful, and the exact text of the help page. Refused pairs the words
 * with the whole error line, Taken pairs them with the whole expected Command, and one theory runs
 * over each table. The words are given as arrays and not as one string, so that an empty or blank
 * word reaches the parser just as a shell would pass it.
 */
using Brimshot.Desktop.Cli;
using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Tests.Cli;

/// <summary>Lines that System.CommandLine on its own would read otherwise, read as the game always has.</summary>
public class CommandLineSpellingTests
{
    // words, then the whole error line
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--data-dir:/tmp/d"], "unknown option '--data-dir:/tmp/d'" },
        { ["-hh"], "unknown option '-hh'" },
        { ["--version"], "unknown option '--version'" },
        { ["--DATA-DIR", "d"], "unknown option '--DATA-DIR'" },
        { ["--data-dir", "-x"], "--data-dir needs a folder" },
        { ["--data-dir="], "--data-dir needs a folder" },
        { ["--frames="], "--frames needs a number of frames" },
        { ["--help=x"], "--help takes no value" },
        { ["--headless", "yes"], "unknown command 'yes'" },
        { ["--data-dir", "prefs", "list"], "unknown command 'list'" },
        { ["brimshot", "prefs", "list"], "unknown command 'brimshot'" },
        { ["[diagram]", "prefs", "list"], "unknown command '[diagram]'" },
        { ["@args.txt"], "unknown command '@args.txt'" },
        { ["list", "prefs"], "unknown command 'list'" },
        { ["prefs", "remove", "list"], "unknown prefs command 'remove'; use list, get or set" },
        { ["prefs", "get", ""], "a KEY must not be empty" },
        // The first mistake typed is the one named, and help does not hide it.
        { ["--frames", "x", "--fast"], "--frames needs a whole number of at least 1, not 'x'" },
        { ["--fast", "--frames", "x"], "unknown option '--fast'" },
        { ["--frames", "3", "--window-size", "1x1", "--frames", "0", "--ads", "loud"], "--frames needs a whole number of at least 1, not '0'" },
        { ["prefs", "set", "K", "1", "--text", "--data-dir", " ", "--int"], "--data-dir needs a folder, not an empty name" },
        { ["--help", "--int", "--text"], "give at most one of --int, --float and --text" },
        // The remote address is only ever a web address, and both play options stay with playing.
        { ["--remote-config", "file:///etc/passwd"], "--remote-config needs an http or https address, not 'file:///etc/passwd'" },
        { ["--remote-config", "http://"], "--remote-config needs an http or https address, not 'http://'" },
        { ["--remote-config"], "--remote-config needs an http or https address, not ''" },
        { ["prefs", "list", "--debug"], "--remote-config and --debug belong to playing, in the window or headless" },
    };

    /// <summary>
    /// The rows fix an order as well as a wording. In "--frames 3 ... --frames 0 --ads loud" the
    /// answer is about the 0, since it comes before the bad advert mode. An option that needs a
    /// value takes the next plain word, even one that names a command: "--data-dir prefs list" uses
    /// up "prefs" as the folder and leaves "list" as the unknown command. A next word that looks
    /// like an option is not taken, so "--data-dir -x" lacks its folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void ALineIsRefusedWithTheLineItAlwaysGot(string[] words, string error)
    {
        var result = CommandLine.Parse(words);

        Assert.False(result.Ok, $"[{string.Join(' ', words)}] should not parse");
        // The whole line is compared, not a part of it, so changing the wording of an error means
        // changing its rows here too.
        Assert.Equal(error, result.Error);
    }

    public static TheoryData<string[], object> Taken => new()
    {
        { ["--", "prefs", "list"], new Command(CommandKind.PrefsList) },
        { ["prefs", "set", "K", "@x"], new Command(CommandKind.PrefsSet) { Key = "K", Value = "@x", ValueKind = PreferenceKind.Text } },
        { ["prefs", "set", "K", ""], new Command(CommandKind.PrefsSet) { Key = "K", Value = "", ValueKind = PreferenceKind.Text } },
        { ["--data-dir=-x"], new Command(CommandKind.Play) { DataDir = "-x" } },
        { ["--data-dir", "gallery"], new Command(CommandKind.Play) { DataDir = "gallery" } },
        { ["--frames", "3", "--headless", "--frames=5"], new Command(CommandKind.Headless) { Frames = 5 } },
        { ["--debug", "--remote-config", "https://config.example/brimshot.json"], new Command(CommandKind.Play) { Debug = true, RemoteConfig = "https://config.example/brimshot.json" } },
        { ["--headless", "--remote-config=http://127.0.0.1:8080/c"], new Command(CommandKind.Headless) { RemoteConfig = "http://127.0.0.1:8080/c" } },
    };

    /// <summary>
    /// Properties a row leaves out keep their defaults in the expected command, so a row also says
    /// that the line set nothing else.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taken))]
    public void ALineIsTakenAsItAlwaysWas(string[] words, object expected)
    {
        var result = CommandLine.Parse(words);

        // Checked before the command is compared, so that a failure shows the parser's own error
        // and not just a missing command.
        Assert.True(result.Ok, $"[{string.Join(' ', words)}] should parse, but: {result.Error}");
        // The two commands are built separately, so this rests on Command comparing by value.
        Assert.Equal(expected, result.Command);
    }

    /// <summary>
    /// The page need not name each option the parser takes: --screenshot, --uncapped and --show
    /// parse in CommandLineTests but do not appear here. A change to the help text has to be made
    /// in this copy as well.
    /// </summary>
    [Fact]
    public void TheHelpIsLaidOutAsBefore()
    {
        // A raw string, so the quotes and braces of the JSON example need no escapes. The
        // indentation of the closing quotes is cut from each line, which puts "Usage:" at the left
        // edge. The empty line before those quotes makes the text end in exactly one line break;
        // removing it would fail the comparison.
        const string Page = """
            Usage:
              brimshot [--data-dir DIR]                 play in a window
              brimshot --headless [--frames N]          run the game without a window, logging to stderr
              brimshot --headless --autoplay N          play N stage visits from the saved progress like a
                                                        player, one JSON line per visit and a summary
              brimshot gallery [--page PAGE]            every widget, sprite and tweener of the UI toolkit in
                                                        a window; PAGE is widgets, atlas, atlas-2.., tweens
              brimshot prefs list                       print every stored value: KEY and its stored form
              brimshot prefs get KEY                    print the stored value of KEY
              brimshot prefs set KEY VALUE [--int|--float|--text]
                                                        store VALUE under KEY; without a kind it is an int
                                                        if it reads as one, else a float, else a text
              brimshot stages verify [--template N] [--report FILE]
              brimshot stages generate [--template N] [--report FILE]
                                                        solve every stage template (or template N; 0 is
                                                        the roulette): one line each, a heat map of the
                                                        aims that clear beside FILE; fails if any cannot
                                                        be loaded or has no clearing aim
              brimshot --help                           show this text

            Options:
              --data-dir DIR        where the game keeps its saved progress (may come before or after a
                                    command); default $XDG_DATA_HOME/brimshot, else ~/.local/share/brimshot
              --frames N            quit (and save) after N frames; a headless run then steps its 1/60 s
                                    frames as fast as it can, without --frames it keeps to real time
              --ads MODE            how adverts behave when playing: simulated (cards with a countdown, the
                                    window's default), instant (every video watched at once, the headless
                                    default) or none (no video is ever ready)
              --remote-config URL   where a fresh install fetches its level pattern from (an http or https
                                    address of a JSON object such as {"level_config_pattern":"B"}); default
                                    the RemoteConfigUrl of content/Data/DesktopNative.json, empty: none
              --debug               a development build: the debug tools (level picker, stage skip, ...) show
              --quality LEVEL       how finely the window draws: auto (the default: reduced under a
                                    software renderer, full on a graphics card), full or reduced
                                    (smaller shadow map, fewer shadow taps, no multisampling)

            In the window: F11 toggles full screen, M mutes, Esc closes a panel or, pressed twice,
            quits. In the gallery: Left and Right turn the pages, Esc quits.

            """;

        // Compares the whole text, spaces and line breaks included, so a shifted column or a line
        // wrapped elsewhere fails too.
        Assert.Equal(Page, CommandLine.HelpText);
    }
}
