/*
 * Hands copied text straight to raylib, whose clipboard call needs an initialised window.
 */
using Brimshot.Desktop.Native;
using Raylib_cs;

namespace Brimshot.Desktop.Windowing;

/// <summary>The window's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
