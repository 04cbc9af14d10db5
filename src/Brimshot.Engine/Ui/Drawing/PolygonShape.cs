/*
 * Gives the signed distance to a set of closed outlines. A single pass over the edges finds the
 * nearest one and counts windings; the fill rule then sets the sign. With no usable contour the
 * distance is huge and positive, so every point is outside.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>One or more closed outlines; holes by fill rule.</summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vector2[][] _contours;
    private readonly FillRule _rule;

    public PolygonShape(IEnumerable<IReadOnlyList<Vector2>> contours, FillRule rule)
    {
        // Distance reads the last point of each contour, so empty ones must not get through.
        _contours = contours.Where(c => c.Count >= 2).Select(c => c.ToArray()).ToArray();
        _rule = rule;
        var b = RectF.Empty;
        foreach (var c in _contours)
            foreach (var p in c)
                b = b.Union(new RectF(p.X, p.Y, p.X, p.Y));
        Bounds = b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var best = float.MaxValue;
        var winding = 0;
        foreach (var c in _contours)
        {
            // Starting from the last point makes the first edge the closing one.
            var a = c[^1];
            foreach (var b in c)
            {
                float ex = b.X - a.X, ey = b.Y - a.Y, wx = x - a.X, wy = y - a.Y;
                var ee = ex * ex + ey * ey;
                var t = ee > 0 ? Math.Clamp((wx * ex + wy * ey) / ee, 0f, 1f) : 0f;
                float qx = wx - ex * t, qy = wy - ey * t;
                var d2 = qx * qx + qy * qy;
                if (d2 < best) best = d2;
                var cross = ex * wy - ey * wx;
                // Each edge includes its lower y and excludes its upper, so a ray through a shared
                // vertex is not counted twice and horizontal edges add nothing.
                if (a.Y <= y) { if (b.Y > y && cross > 0) winding++; }
                else if (b.Y <= y && cross < 0) winding--;
                a = b;
            }
        }
        var inside = _rule == FillRule.EvenOdd ? (winding & 1) != 0 : winding != 0;
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public override RectF Bounds { get; }
}
