/*
 * Checks a line that begins with "prefs" and turns it into a list, get or set command for
 * PrefsCommands. The symbols supply names and help text, while Bind picks the action and its
 * arguments from the line's words by position. The kind flags are static and shared, and a
 * validator on each refuses a second one during parsing, before Bind runs. Bind also proves that
 * the value reads as its kind, which PrefsCommands relies on when it reads the text again.
 */
using System.CommandLine;
using Brimshot.Engine.Storage;
using static Brimshot.Desktop.Cli.Definitions.Synopsis;
using CommandSymbol = System.CommandLine.Command;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary><c>prefs list | get KEY | set KEY VALUE</c>: the stored values of the data folder.</summary>
internal sealed class PrefsDefinition : ICommandDefinition
{
    /// <summary>
    /// Also reported by PlayDefinition.Bind, so a kind given when playing and one given to list or
    /// get are refused in the same words.
    /// </summary>
    public const string KindOutsideSet = "--int, --float and --text belong to 'prefs set'";

    public static readonly FlagOption Int = new("--int");
    public static readonly FlagOption Float = new("--float");
    public static readonly FlagOption Text = new("--text");

    /// <summary>
    /// The one table behind Options, the validators and KindOf. It must stay below the three flags:
    /// static fields are initialised in textual order, and above them it would hold nulls.
    /// </summary>
    private static readonly (FlagOption Flag, PreferenceKind Kind)[] Kinds =
        [(Int, PreferenceKind.Int), (Float, PreferenceKind.Float), (Text, PreferenceKind.Text)];

    /// <summary>
    /// Bind compares the typed action with the names of these symbols, and Usage prints their
    /// descriptions, so an edit here changes both parsing and help.
    /// </summary>
    private readonly CommandSymbol _list = new("list", "print every stored value: KEY and its stored form");
    private readonly CommandSymbol _get = new("get", "print the stored value of KEY") { Arguments = { new Argument<string>("KEY") } };
    private readonly CommandSymbol _set = new("set", """
        store VALUE under KEY; without a kind it is an int
        if it reads as one, else a float, else a text
        """) { Arguments = { new Argument<string>("KEY"), new Argument<string>("VALUE") } };

    /// <summary>
    /// Runs once, after the field initialisers, so Kinds is filled. In the instance constructor the
    /// validators would be added to the shared flags again for each new definition.
    /// </summary>
    static PrefsDefinition()
    {
        foreach (var (flag, _) in Kinds)
            flag.Validators.Add(given =>
            {
                // An implicit result comes from a default and not from the line, so it does not
                // count as given on either side. With "--int --float" each flag's check sees the
                // other.
                if (!given.Implicit && Kinds.Any(other => other.Flag != flag && given.GetResult(other.Flag) is { Implicit: false }))
                    given.AddError("give at most one of --int, --float and --text");
            });
    }

    public PrefsDefinition() => Symbol = new CommandSymbol("prefs") { Subcommands = { _list, _get, _set } };

    public CommandSymbol? Symbol { get; }

    public IEnumerable<Option> Options => Kinds.Select(k => k.Flag);

    public IEnumerable<UsageRow> Usage(string program) =>
    [
        new(Of(program, Symbol!, _list), _list.Description!),
        new(Of(program, Symbol!, _get), _get.Description!),
        new($"{Of(program, Symbol!, _set)} {OneOf(Int, Float, Text)}", _set.Description!),
    ];

    /// <summary>The kind --int, --float or --text gives; at most one is given.</summary>
    public static PreferenceKind? KindOf(ParsedLine line) =>
        Kinds.Where(k => line.Has(k.Flag)).Select(k => (PreferenceKind?)k.Kind).FirstOrDefault();

    /// <summary>
    /// KindOf casts to a nullable kind before FirstOrDefault, so a line without a flag gives null
    /// here and not the enum's default member.
    /// </summary>
    public static bool GivesKind(ParsedLine line) => KindOf(line) is not null;

    public ParseResult Bind(ParsedLine line)
    {
        // --ads, --autoplay, --remote-config and --debug are not tested here because
        // PlayDefinition.Misplaced refuses them beside a command word; StagesDefinition.Misplaced
        // does so for --template and --report.
        if (line.Has(PlayDefinition.Headless) || line.Has(PlayDefinition.Frames) || PlayDefinition.GivesWindowOnly(line) || line.Has(GalleryDefinition.Page))
            return ParseResult.Fail("'prefs' takes only --data-dir and, for 'prefs set', a kind");
        if (line.Words.Count < 2) return ParseResult.Fail("'prefs' needs one of list, get, set");

        var action = line.Words[1];
        // Words[0] is "prefs" and Words[1] the action, so "prefs set volume 5" leaves "volume" and
        // "5".
        var rest = line.Words.Skip(2).ToArray();
        var dataDir = line.Value(CommonOptions.DataDir);
        var kind = KindOf(line);
        if (action == _list.Name)
        {
            if (rest.Length > 0) return ParseResult.Fail($"unexpected argument '{rest[0]}' after 'prefs list'");
            if (kind is not null) return ParseResult.Fail(KindOutsideSet);
            return ParseResult.Of(new Command(CommandKind.PrefsList) { DataDir = dataDir });
        }
        if (action == _get.Name)
        {
            if (rest.Length == 0) return ParseResult.Fail("'prefs get' needs a KEY");
            if (rest.Length > 1) return ParseResult.Fail($"unexpected argument '{rest[1]}' after 'prefs get {rest[0]}'");
            if (kind is not null) return ParseResult.Fail(KindOutsideSet);
            // A quoted empty argument still counts as a word, so the length checks above let it
            // through.
            if (rest[0].Length == 0) return ParseResult.Fail("a KEY must not be empty");
            return ParseResult.Of(new Command(CommandKind.PrefsGet) { DataDir = dataDir, Key = rest[0] });
        }
        if (action == _set.Name)
        {
            if (rest.Length < 2) return ParseResult.Fail("'prefs set' needs a KEY and a VALUE");
            if (rest.Length > 2) return ParseResult.Fail($"unexpected argument '{rest[2]}' after 'prefs set {rest[0]} {rest[1]}'");
            if (rest[0].Length == 0) return ParseResult.Fail("a KEY must not be empty");
            var value = rest[1];
            // A given flag wins over the guess. Without one, "5" is an int, "0.5" a float,
            // "3000000000" a float because it overflows an int, and "NaN" a text because only
            // finite floats are inferred; with --float, "NaN" is accepted.
            var valueKind = kind ?? PreferenceText.Infer(value);
            // This check and the next can fail only for a kind given by flag, since Infer has
            // already read the text as the kind it returns.
            if (valueKind == PreferenceKind.Int && !PreferenceText.TryParseInt(value, out _)) return ParseResult.Fail($"'{value}' is not a whole number (--int)");
            if (valueKind == PreferenceKind.Float && !PreferenceText.TryParseFloat(value, out _)) return ParseResult.Fail($"'{value}' is not a number (--float)");
            return ParseResult.Of(new Command(CommandKind.PrefsSet) { DataDir = dataDir, Key = rest[0], Value = value, ValueKind = valueKind });
        }
        return ParseResult.Fail($"unknown prefs command '{action}'; use list, get or set");
    }
}
