namespace Brimshot.Desktop.Cli;

/// <summary>Either a command or the one line that says what is wrong with the command line.</summary>
internal sealed record ParseResult(Command? Command, string? Error)
{
    public bool Ok => Command is not null;

    public static ParseResult Of(Command command) => new(command, null);

    public static ParseResult Fail(string error) => new(null, error);
}
