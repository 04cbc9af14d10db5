namespace Brimshot.Engine.Storage;

/// <summary>Where the app keeps its files (the preferences store, screenshots).</summary>
public static class DataFolder
{
    public const string AppFolderName = "brimshot";

    /// <summary>
    /// The folder given with --data-dir when there is one, else "$XDG_DATA_HOME/brimshot", else
    /// "~/.local/share/brimshot". Creates it and checks that files can be written in it.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be used.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string? home)
    {
        var folder = Choose(overrideDir, environment, home);
        try
        {
            Directory.CreateDirectory(folder);
            Probe(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be used: {e.Message}", e);
        }
        return folder;
    }

    internal static string Choose(string? overrideDir, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Full(overrideDir);

        // Relative values are to be ignored, as if the variable were unset.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Full(Path.Combine(xdg, AppFolderName));

        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("No data folder: neither --data-dir nor XDG_DATA_HOME is set and the home folder is unknown.");
        return Full(Path.Combine(home, ".local", "share", AppFolderName));
    }

    private static string Full(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"The data folder {path} cannot be used: {e.Message}", e);
        }
    }

    // Creating the folder can succeed on a read-only mount; only a write shows that it is usable.
    private static void Probe(string folder)
    {
        var probe = Path.Combine(folder, $".probe-{Environment.ProcessId}");
        File.WriteAllBytes(probe, []);
        File.Delete(probe);
    }
}
