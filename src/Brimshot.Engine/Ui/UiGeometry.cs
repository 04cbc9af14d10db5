using System.Numerics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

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
