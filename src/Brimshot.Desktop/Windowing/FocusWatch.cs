namespace Brimshot.Desktop.Windowing;

/// <summary>
/// A window that loses focus (or is minimised) is the desktop's "app went to the background": the game
/// pauses once per change, never again while nothing changes.
/// </summary>
internal sealed class FocusWatch
{
    private bool _inForeground = true; // the window opens focused; a first unfocused frame pauses

    /// <summary>True to pause, false to resume, null when nothing changed.</summary>
    public bool? Next(bool focused, bool minimised)
    {
        var foreground = focused && !minimised;
        if (foreground == _inForeground) return null;
        _inForeground = foreground;
        return !foreground;
    }
}
