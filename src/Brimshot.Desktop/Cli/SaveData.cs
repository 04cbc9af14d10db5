using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Cli;

/// <summary>Opens the preferences store of the data folder, for the window, headless runs and the prefs tools.</summary>
internal static class SaveData
{
    /// <summary>The store, or null with the line to print when the folder or its file cannot be used.</summary>
    public static FilePreferencesStore? Open(string? dataDir, Logger logger, out string? problem)
    {
        problem = null;
        try
        {
            var folder = DataFolder.Resolve(dataDir);
            return new FilePreferencesStore(folder, logger);
        }
        catch (DataFolderException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the preferences store cannot be opened: {e.Message}";
        }
        return null;
    }

    /// <summary>A logger that prints to stderr, for the lines written before the game has its own.</summary>
    public static Logger StandardErrorLogger()
    {
        var logger = new Logger();
        logger.AddSink(Logger.StandardErrorSink);
        return logger;
    }
}
