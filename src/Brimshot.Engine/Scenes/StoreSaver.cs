using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// Writes a runtime's store to disk. A store that cannot be written (a folder or a read-only file in its
/// place, a full disk) is reported in one line — once, until the reason changes — and the game plays on
/// with everything in memory; the next save tries again and writes it all.
/// </summary>
internal sealed class StoreSaver(IPreferences prefs, Logger logger)
{
    private string? _lastProblem;

    public void Save()
    {
        try
        {
            prefs.Flush();
            _lastProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message == _lastProblem) return;
            _lastProblem = e.Message;
            logger.Write(LogLevel.Warning, $"{e.Message.TrimEnd('.')}; the game plays on and saves again at the next chance.");
        }
    }
}
