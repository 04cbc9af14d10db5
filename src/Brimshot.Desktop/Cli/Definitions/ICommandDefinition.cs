using System.CommandLine;
using CommandSymbol = System.CommandLine.Command;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>One command of the command line: its symbols, its part of the help, and how a line for it becomes a <see cref="Command"/>.</summary>
internal interface ICommandDefinition
{
    /// <summary>The command word and what is under it; null for playing, which has none.</summary>
    CommandSymbol? Symbol { get; }

    /// <summary>Options this command owns. All are accepted anywhere on the line, so that one given to the wrong
    /// command is named as such rather than taken for a stray word.</summary>
    IEnumerable<Option> Options { get; }

    IEnumerable<UsageRow> Usage(string program);

    /// <summary>The command of a line whose first word is this command's (or that has none, for playing).</summary>
    ParseResult Bind(ParsedLine line);
}
