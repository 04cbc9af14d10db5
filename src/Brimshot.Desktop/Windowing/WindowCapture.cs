using Brimshot.Engine.Scenes;
using Raylib_cs;

namespace Brimshot.Desktop.Windowing;

/// <summary>The game's "save what is on screen": the next frame drawn is written to the asked-for PNG.</summary>
internal sealed class WindowCapture : IScreenCapture
{
    private string? _pending;

    public void CaptureTo(string path) => _pending = path;

    /// <summary>Writes the frame drawn so far to the pending path, if one was asked for; call before EndDrawing.</summary>
    public string? SaveIfAsked()
    {
        if (_pending is not { } path) return null;
        _pending = null;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return Raylib.ExportImage(image, path) ? null : $"the screenshot could not be written to {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the screenshot could not be written to {path}: {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
