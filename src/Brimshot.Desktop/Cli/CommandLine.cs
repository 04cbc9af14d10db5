using System.CommandLine;
using System.CommandLine.Parsing;
using Brimshot.Desktop.Cli.Definitions;
using CommandSymbol = System.CommandLine.Command;

namespace Brimshot.Desktop.Cli;

/// <summary>
/// The command line: System.CommandLine reads it against the definitions of the commands, and the definition
/// of the command named turns what was read into a <see cref="Command"/> or the one line saying what is wrong.
/// </summary>
internal static class CommandLine
{
    private const string ProgramName = "brimshot";

    private const string Keys = """
        In the window: F11 toggles full screen, M mutes, Esc closes a panel or, pressed twice,
        quits. In the gallery: Left and Right turn the pages, Esc quits.
        """;

    private static readonly PlayDefinition Play = new();
    private static readonly ICommandDefinition[] Subcommands = [new GalleryDefinition(), new PrefsDefinition(), new StagesDefinition()];
    private static readonly ICommandDefinition[] Definitions = [Play, .. Subcommands];

    private static readonly Option[] AllOptions = [CommonOptions.DataDir, CommonOptions.Help, .. Definitions.SelectMany(d => d.Options)];

    private static readonly CommandSymbol Root = BuildRoot();

    // No response files nor bundles: "@file" and "-hh" are plain words, as they always were. ("[x]", which
    // System.CommandLine takes for a directive, is kept as a word by ParsedLine.)
    private static readonly ParserConfiguration Reading = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    private static readonly OptionSpelling Spelling = new(AllOptions);

    public static string HelpText => HelpPage.Render(
        [.. Definitions.SelectMany(d => d.Usage(ProgramName)), new UsageRow($"{ProgramName} {Synopsis.Of(CommonOptions.Help)}", CommonOptions.Help.Description!)],
        AllOptions.Where(o => o != CommonOptions.Help),
        Keys);

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var parsed = Read(args);
        if (FirstMistake(args, parsed) is { } mistake) return ParseResult.Fail(mistake);

        var line = new ParsedLine(parsed);
        if (line.Has(CommonOptions.Help)) return ParseResult.Of(new Command(CommandKind.Help));
        // An option given to the wrong command is named before the command is checked; the stage options first.
        if ((StagesDefinition.Misplaced(line) ?? PlayDefinition.Misplaced(line)) is { } misplaced) return ParseResult.Fail(misplaced);
        if (line.CommandWord is null) return Play.Bind(line);
        var named = Subcommands.FirstOrDefault(d => d.Symbol!.Name == line.CommandWord);
        return named?.Bind(line) ?? ParseResult.Fail($"unknown command '{line.CommandWord}'");
    }

    private static CommandSymbol BuildRoot()
    {
        var root = new CommandSymbol(ProgramName) { TreatUnmatchedTokensAsErrors = false };
        foreach (var option in AllOptions) root.Options.Add(option);
        foreach (var definition in Subcommands) root.Subcommands.Add(definition.Symbol!);
        return root;
    }

    // The program's name goes first so that a first word "brimshot" is read as a word, not as the program.
    private static System.CommandLine.ParseResult Read(IEnumerable<string> args) => Root.Parse([ProgramName, .. args], Reading);

    /// <summary>
    /// The first mistake in the options, as they were typed. System.CommandLine gathers the values' mistakes in no
    /// particular order, so the one named is that of the shortest start of the line that already has one.
    /// </summary>
    private static string? FirstMistake(IReadOnlyList<string> args, System.CommandLine.ParseResult parsed)
    {
        var misspelt = Spelling.FirstMistake(args);
        if (misspelt is null && ValueMistake(parsed) is null) return null;

        var clean = misspelt?.At ?? args.Count;
        for (var length = 1; length <= clean; length++)
        {
            // A start that ends on an option still waiting for its value has no mistake yet.
            if (Spelling.AwaitsValue(args, length - 1)) continue;
            if (ValueMistake(Read(args.Take(length))) is { } mistake) return mistake;
        }
        return misspelt?.Mistake;
    }

    private static string? ValueMistake(System.CommandLine.ParseResult parsed) =>
        parsed.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult)?.Message;
}
