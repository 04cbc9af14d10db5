using System.Numerics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>An axis-aligned rectangle on the design canvas (y up).</summary>
public readonly record struct UiRect(float XMin, float YMin, float XMax, float YMax)
{
    public static UiRect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2, center.Y - size.Y / 2, center.X + size.X / 2, center.Y + size.Y / 2);

    public float Width => XMax - XMin;
    public float Height => YMax - YMin;
    public Vector2 Center => new((XMin + XMax) / 2, (YMin + YMax) / 2);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    /// <summary>The overlap of two rectangles; an empty overlap has zero width or height.</summary>
    public UiRect Intersect(UiRect o)
    {
        var xMin = MathF.Max(XMin, o.XMin);
        var yMin = MathF.Max(YMin, o.YMin);
        return new UiRect(xMin, yMin, MathF.Max(xMin, MathF.Min(XMax, o.XMax)), MathF.Max(yMin, MathF.Min(YMax, o.YMax)));
    }

    /// <summary>The point of the rectangle named by <paramref name="point"/> (a corner, a side's middle or the centre).</summary>
    public Vector2 PointAt(UiAnchorPoint point)
    {
        var (fx, fy) = UiAnchorPoints.Fractions(point);
        return new Vector2(XMin + Width * fx, YMin + Height * fy);
    }
}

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

/// <summary>Widget geometry: a widget's box is its <c>Size</c> centred on its transform, in its own units.</summary>
internal static class UiGeometry
{
    /// <summary>The 2D part of the object's world matrix: its local design units to canvas units.</summary>
    public static Matrix3x2 CanvasMatrix(Transform t)
    {
        var m = t.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    public static bool Contains(Transform t, Vector2 center, Vector2 size, Vector2 canvasPoint)
    {
        if (size.X <= 0 || size.Y <= 0) return false;
        // A widget scaled to nothing has no area to hit.
        if (!Matrix3x2.Invert(CanvasMatrix(t), out var inverse)) return false;
        var local = Vector2.Transform(canvasPoint, inverse) - center;
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2;
    }

    public static UiRect Bounds(Transform t, Vector2 center, Vector2 size)
    {
        var m = CanvasMatrix(t);
        var h = size / 2;
        Span<Vector2> corners =
        [
            Vector2.Transform(center + new Vector2(-h.X, -h.Y), m),
            Vector2.Transform(center + new Vector2(h.X, -h.Y), m),
            Vector2.Transform(center + new Vector2(h.X, h.Y), m),
            Vector2.Transform(center + new Vector2(-h.X, h.Y), m),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return new UiRect(min.X, min.Y, max.X, max.Y);
    }
}
