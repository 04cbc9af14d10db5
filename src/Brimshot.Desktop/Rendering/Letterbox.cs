using System.Numerics;
using Brimshot.Engine.Ui;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// Where the 640 × 1136 design canvas sits in a window of any size: scaled to fit, centred, with bars
/// on the two sides that are left over. Window pixels have their origin at the top left, y down; the
/// game's screen pixels are the canvas area with the origin at its bottom left, y up.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, int OffsetX, int OffsetY, int CanvasWidth, int CanvasHeight)
{
    /// <summary>Leftovers up to this many pixels are given to the canvas instead of becoming bars.</summary>
    public const int SnapPixels = 2;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        var scale = MathF.Min(w / UiWidget.DesignWidth, h / UiWidget.DesignHeight);
        // Whole pixels keep the bar edges sharp; clamping keeps a sliver of canvas even in a tiny window.
        var cw = Math.Clamp((int)MathF.Round(UiWidget.DesignWidth * scale), 1, w);
        var ch = Math.Clamp((int)MathF.Round(UiWidget.DesignHeight * scale), 1, h);
        // A bar of a pixel or two reads as a stray border line; the game shows that sliver of canvas instead.
        if (w - cw <= SnapPixels) cw = w;
        if (h - ch <= SnapPixels) ch = h;
        // The game's own scale for the screen it is given, so sizes match its positions.
        return new Letterbox(w, h, UiCanvas.ScaleFor(cw, ch), (w - cw) / 2, (h - ch) / 2, cw, ch);
    }

    public bool HasSideBars => CanvasWidth < WindowWidth;
    public bool HasTopBars => CanvasHeight < WindowHeight;

    /// <summary>
    /// A design-canvas point (origin at the centre, y up) in window pixels, mapped exactly as the game maps
    /// its screen (<see cref="UiCanvas"/>), so what is drawn and what the pointer hits agree.
    /// </summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => ScreenToWindow(UiCanvas.CanvasToScreen(canvas, CanvasWidth, CanvasHeight));

    /// <summary>A point in the game's screen pixels (origin bottom left of the canvas, y up) in window pixels.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(OffsetX + screen.X, OffsetY + CanvasHeight - screen.Y);

    /// <summary>True when the window point lies on the canvas, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= OffsetX && window.X < OffsetX + CanvasWidth && window.Y >= OffsetY && window.Y < OffsetY + CanvasHeight;

    /// <summary>A window point in the game's screen pixels; points on a bar land on the nearest canvas edge.</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var x = Math.Clamp(window.X - OffsetX, 0f, CanvasWidth);
        var y = Math.Clamp(OffsetY + CanvasHeight - window.Y, 0f, CanvasHeight);
        return new Vector2(x, y);
    }
}
