using System.Numerics;
using Brimshot.Engine.Ui;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// Where the game sits in a window of any size. The game's screen (its canvas area) takes the window's own
/// shape while that is a portrait aspect a phone or tablet could have, from <see cref="TallestAspect"/> to
/// <see cref="WidestAspect"/> (width over height): a tall window plays as a tall phone, a 3:4 window as a
/// wide screen. Beyond that range the area keeps the nearest supported aspect, centred, with bars on the
/// two sides left over. Inside the area the game fits its 640 × 1136 design canvas uniformly
/// (<see cref="UiCanvas"/>), so the design box never changes shape; the area only shows more canvas
/// around it. Window pixels have their origin at the top left, y down; the game's screen pixels are the
/// area with the origin at its bottom left, y up.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, int OffsetX, int OffsetY, int CanvasWidth, int CanvasHeight)
{
    /// <summary>The tallest screen the game supports, 9:21 (a tall phone).</summary>
    public const float TallestAspect = 9f / 21f;

    /// <summary>The widest screen the game supports, 3:4 (tablet-like; played as a wide phone).</summary>
    public const float WidestAspect = 3f / 4f;

    /// <summary>Leftovers up to this many pixels are given to the game instead of becoming bars.</summary>
    public const int SnapPixels = 2;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        var aspect = Math.Clamp(w / (float)h, TallestAspect, WidestAspect);
        // Whole pixels keep the bar edges sharp; clamping keeps a sliver of game even in a tiny window.
        var cw = Math.Clamp((int)MathF.Round(MathF.Min(w, h * aspect)), 1, w);
        var ch = Math.Clamp((int)MathF.Round(MathF.Min(h, w / aspect)), 1, h);
        // A bar of a pixel or two reads as a stray border line; the game shows that sliver instead.
        if (w - cw <= SnapPixels) cw = w;
        if (h - ch <= SnapPixels) ch = h;
        // The game's own scale for the screen it is given, so sizes match its positions.
        return new Letterbox(w, h, UiCanvas.ScaleFor(cw, ch), (w - cw) / 2, (h - ch) / 2, cw, ch);
    }

    public bool HasSideBars => CanvasWidth < WindowWidth;
    public bool HasTopBars => CanvasHeight < WindowHeight;

    /// <summary>The 640 × 1136 design box in window pixels (top left and size); the area may show more around it.</summary>
    public (Vector2 TopLeft, Vector2 Size) DesignBox
    {
        get
        {
            var size = UiCanvas.DesignSize * Scale;
            return (CanvasToWindow(new Vector2(-UiWidget.DesignWidth, UiWidget.DesignHeight) / 2), size);
        }
    }

    /// <summary>
    /// A design-canvas point (origin at the centre, y up) in window pixels, mapped exactly as the game maps
    /// its screen (<see cref="UiCanvas"/>), so what is drawn and what the pointer hits agree.
    /// </summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => ScreenToWindow(UiCanvas.CanvasToScreen(canvas, CanvasWidth, CanvasHeight));

    /// <summary>A window point on the design canvas (origin at the centre, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => UiCanvas.ScreenToCanvas(
        new Vector2(window.X - OffsetX, OffsetY + CanvasHeight - window.Y), CanvasWidth, CanvasHeight);

    /// <summary>A point in the game's screen pixels (origin bottom left of the area, y up) in window pixels.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(OffsetX + screen.X, OffsetY + CanvasHeight - screen.Y);

    /// <summary>True when the window point lies in the game's area, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= OffsetX && window.X < OffsetX + CanvasWidth && window.Y >= OffsetY && window.Y < OffsetY + CanvasHeight;

    /// <summary>A window point in the game's screen pixels; points on a bar land on the nearest edge of the area.</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var x = Math.Clamp(window.X - OffsetX, 0f, CanvasWidth);
        var y = Math.Clamp(OffsetY + CanvasHeight - window.Y, 0f, CanvasHeight);
        return new Vector2(x, y);
    }
}
