using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Caching;

/// <summary>
/// The user's cache folder for what the game can make again but would rather not at every start:
/// "$XDG_CACHE_HOME/brimshot", else "~/.cache/brimshot". Everything in it may vanish or be damaged at any
/// time, so readers check what they read and writers replace whole files (a temporary file renamed over
/// the old one). A folder that cannot be written only means the work is done again next time.
/// </summary>
internal sealed class UserCache(string folder)
{
    public string Folder { get; } = folder;

    /// <summary>The cache of this user, or null when neither XDG_CACHE_HOME nor a home folder is known.</summary>
    public static UserCache? ForUser() => Choose(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static UserCache? Choose(Func<string, string?> environment, string? home)
    {
        // A relative value counts as unset, as for the data folder.
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return new UserCache(Path.Combine(xdg, DataFolder.AppFolderName));
        return string.IsNullOrEmpty(home) ? null : new UserCache(Path.Combine(home, ".cache", DataFolder.AppFolderName));
    }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>The file <paramref name="name"/> opened for reading, or null when there is none (or it cannot be opened).</summary>
    public FileStream? OpenRead(string name)
    {
        try
        {
            return new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes <paramref name="name"/> whole through <paramref name="write"/>; returns why it could not, or null.</summary>
    public string? Write(string name, Action<Stream> write)
    {
        var path = PathOf(name);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1 << 16))
                write(stream);
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }
}
