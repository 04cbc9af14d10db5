/*
 * Turns "stages verify" and "stages generate" into their commands and holds the two options they
 * share. Misplaced is meant to run before the command is chosen and catches those options on other
 * lines. Bind then finds the verb among the subcommands, refuses extra words and other commands'
 * options, and copies the template number and report path into the Command.
 */
using System.CommandLine;
using static Brimshot.Desktop.Cli.Definitions.Synopsis;
using CommandSymbol = System.CommandLine.Command;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary><c>stages verify | generate</c>: solve the stage templates and report on them.</summary>
internal sealed class StagesDefinition : ICommandDefinition
{
    /// <summary>
    /// Uses TryRead and not AtLeast(text, 1) because 0 is a valid template. "-1" is refused, since
    /// a sign is not a digit.
    /// </summary>
    public static readonly ValueOption<int?> Template = new("--template", "N", TemplateMistake(""),
        text => WholeNumber.TryRead(text, out var n) ? (n, null) : (null, TemplateMistake(text)));

    /// <summary>
    /// The reader catches a blank name such as " ", which counts as a value on the line and so is
    /// not seen as a missing one.
    /// </summary>
    public static readonly ValueOption<string?> Report = new("--report", "FILE", "--report needs a file name",
        text => string.IsNullOrWhiteSpace(text) ? (null, "--report needs a file name") : (text, null));

    private readonly CommandSymbol _verify = new("verify");
    private readonly CommandSymbol _generate = new("generate");

    public StagesDefinition() => Symbol = new CommandSymbol("stages", """
        solve every stage template (or template N; 0 is
        the roulette): one line each, a heat map of the
        aims that clear beside FILE; fails if any cannot
        be loaded or has no clearing aim
        """) { Subcommands = { _verify, _generate } };

    public CommandSymbol? Symbol { get; }

    public IEnumerable<Option> Options => [Template, Report];

    /// <summary>
    /// Both verbs share one row: each subcommand gives a synopsis such as "stages verify
    /// [--template N] [--report FILE]" after the program name, followed by the single description.
    /// </summary>
    public IEnumerable<UsageRow> Usage(string program) =>
        [new(Symbol!.Subcommands.Select(verb => $"{Of(program, Symbol, verb)} {Optional(Template)} {Optional(Report)}").ToArray(), Symbol.Description!)];

    /// <summary>--template and --report on a line for another command; checked before the command is.</summary>
    public static string? Misplaced(ParsedLine line) =>
        line.CommandWord != "stages" && (line.Has(Template) || line.Has(Report)) ? "--template and --report belong to 'stages verify'" : null;

    public ParseResult Bind(ParsedLine line)
    {
        // Null stands for a missing verb as well as an unknown one, so both get the same message.
        var verb = line.Words.Count > 1 ? Symbol!.Subcommands.FirstOrDefault(c => c.Name == line.Words[1]) : null;
        if (verb is null) return ParseResult.Fail("'stages' needs verify or generate");
        if (line.Words.Count > 2) return ParseResult.Fail($"unexpected argument '{line.Words[2]}' after 'stages {verb.Name}'");
        // The stages commands carry no data folder, so even --data-dir is refused here.
        if (line.Has(PlayDefinition.Headless) || line.Has(PlayDefinition.Frames) || PlayDefinition.GivesWindowOnly(line)
            || line.Has(GalleryDefinition.Page) || PrefsDefinition.GivesKind(line) || line.Has(CommonOptions.DataDir))
            return ParseResult.Fail($"'stages {verb.Name}' takes only --template and --report");
        // Comparing references works because the verb was taken from this instance's own
        // Subcommands. A third subcommand would be bound as StagesGenerate unless this choice is
        // extended.
        var kind = verb == _verify ? CommandKind.StagesVerify : CommandKind.StagesGenerate;
        return ParseResult.Of(new Command(kind) { Template = line.Value(Template), ReportPath = line.Value(Report) });
    }

    private static string TemplateMistake(string text) => $"--template needs a template number (0 for the roulette), not '{text}'";
}
