using System.CommandLine;
using CommandSymbol = System.CommandLine.Command;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>The help's spelling of symbols, taken from their definitions: "--frames N", "[--page PAGE]", "prefs get KEY".</summary>
internal static class Synopsis
{
    public static string Of(Option option) => option.HelpName is { } value ? $"{option.Name} {value}" : option.Name;

    public static string Optional(Option option) => $"[{Of(option)}]";

    /// <summary>Options of which at most one is given: "[--int|--float|--text]".</summary>
    public static string OneOf(params Option[] options) => $"[{string.Join('|', options.Select(Of))}]";

    /// <summary>A command after its parents, with its arguments.</summary>
    public static string Of(string program, params CommandSymbol[] path) =>
        string.Join(' ', [program, .. path.Select(c => c.Name), .. path[^1].Arguments.Select(a => a.HelpName ?? a.Name)]);
}
