namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>The options every command takes.</summary>
internal static class CommonOptions
{
    public static readonly ValueOption<string?> DataDir = new("--data-dir", "DIR", "--data-dir needs a folder",
        // An unset variable in a script must not fall back to the player's own save.
        text => string.IsNullOrWhiteSpace(text) ? (null, "--data-dir needs a folder, not an empty name") : (text, null))
    {
        Description = """
            where the game keeps its saved progress (may come before or after a
            command); default $XDG_DATA_HOME/brimshot, else ~/.local/share/brimshot
            """,
    };

    /// <summary>Help wins over any command, but not over a mistake in an option, so it is a plain flag: System.CommandLine's
    /// own help option would hide the mistakes.</summary>
    public static readonly FlagOption Help = new("--help", "-h") { Description = "show this text" };
}
