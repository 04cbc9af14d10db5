using System.CommandLine;
using System.CommandLine.Parsing;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>
/// A command line as System.CommandLine read it: the options it gives and, in their order, the words that are
/// not options nor their values. Commands are picked from those words as they stand, so a stray word is named
/// where it was typed ("list prefs" is the unknown command 'list').
/// </summary>
internal sealed class ParsedLine
{
    private readonly System.CommandLine.ParseResult _parsed;

    public ParsedLine(System.CommandLine.ParseResult parsed)
    {
        _parsed = parsed;
        var values = new HashSet<Token>(ReferenceEqualityComparer.Instance);
        foreach (var option in parsed.RootCommandResult.Command.Options)
            if (parsed.GetResult(option) is { } given)
                values.UnionWith(given.Tokens);
        Words = parsed.Tokens
            .Where(t => t.Type is TokenType.Command or TokenType.Argument or TokenType.Directive && !values.Contains(t))
            .Select(t => t.Value)
            .ToArray();
    }

    /// <summary>The command words and their arguments, in order.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>The first word, or null when the line names no command.</summary>
    public string? CommandWord => Words.Count > 0 ? Words[0] : null;

    public bool Has(Option option) => _parsed.GetResult(option) is { Implicit: false };

    public T? Value<T>(Option<T> option) => _parsed.GetValue(option);

    /// <summary>Every value of an option given more than once, in order.</summary>
    public IReadOnlyList<string> Values(Option option) =>
        _parsed.GetResult(option) is { } given ? given.Tokens.Select(t => t.Value).ToArray() : [];
}
