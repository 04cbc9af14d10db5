using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>The few colours the desktop adds around the game's own.</summary>
internal static class Theme
{
    /// <summary>The letterbox bars: darker than anything on the canvas, so the canvas reads as the phone.</summary>
    public static readonly Color Bar = new(18, 22, 32, 255);

    public static readonly Color BackgroundTop = new(246, 241, 232, 255);
    public static readonly Color BackgroundBottom = new(214, 226, 240, 255);

    public static Color ToRaylib(Brimshot.Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
