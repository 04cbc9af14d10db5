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
