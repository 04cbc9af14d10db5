using System.Numerics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// The one place where screen pixels meet the 640 × 1136 design canvas. The design box is scaled
/// uniformly to fit inside the screen and centred, so all of it is always visible; a screen of another
/// shape shows extra canvas beyond the box on its longer side (<see cref="VisibleRect(float, float)"/>).
/// Screen pixels have the origin at the bottom left, y up; the canvas has it at the centre, y up.
/// </summary>
public static class UiCanvas
{
    public static readonly Vector2 DesignSize = new(UiWidget.DesignWidth, UiWidget.DesignHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        return MathF.Min(screenWidth / UiWidget.DesignWidth, screenHeight / UiWidget.DesignHeight);
    }

    public static Vector2 ScreenToCanvas(Vector2 screenPixels, float screenWidth, float screenHeight)
    {
        var (w, h) = Usable(screenWidth, screenHeight);
        return (screenPixels - new Vector2(w, h) / 2) / ScaleFor(w, h);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas, float screenWidth, float screenHeight)
    {
        var (w, h) = Usable(screenWidth, screenHeight);
        return canvas * ScaleFor(w, h) + new Vector2(w, h) / 2;
    }

    /// <summary>The part of the canvas the screen shows: the design box, grown on the screen's longer side.</summary>
    public static UiRect VisibleRect(float screenWidth, float screenHeight)
    {
        var (w, h) = Usable(screenWidth, screenHeight);
        return UiRect.FromCenter(Vector2.Zero, new Vector2(w, h) / ScaleFor(w, h));
    }

    public static Vector2 ScreenToCanvas(Vector2 screenPixels, ScreenInfo screen) => ScreenToCanvas(screenPixels, screen.Width, screen.Height);
    public static Vector2 CanvasToScreen(Vector2 canvas, ScreenInfo screen) => CanvasToScreen(canvas, screen.Width, screen.Height);
    public static UiRect VisibleRect(ScreenInfo screen) => VisibleRect(screen.Width, screen.Height);

    /// <summary>Pointer pixels of the current runtime's screen on the canvas.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPixels) => ScreenToCanvas(screenPixels, GameRuntime.Current.Screen);
    public static Vector2 CanvasToScreen(Vector2 canvas) => CanvasToScreen(canvas, GameRuntime.Current.Screen);
    public static UiRect Visible => VisibleRect(GameRuntime.Current.Screen);

    // A screen not set up yet (zero size) behaves as the design box, so nothing divides by zero.
    private static (float W, float H) Usable(float w, float h) =>
        w <= 0 || h <= 0 ? (UiWidget.DesignWidth, UiWidget.DesignHeight) : (w, h);
}
