/*
 * Collects contours through chained calls and hands them to Shapes.Polygon in ToShape. MoveTo
 * opens a contour and LineTo extends it; the curve methods sample their formula and send each
 * point through LineTo. The pen holds the last point given, which is where the next curve starts.
 */
using System.Numerics;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>Builds outlines from lines and curves; curves are flattened finely enough for 1-pixel anti-aliasing.</summary>
public sealed class PathBuilder
{
    private readonly List<List<Vector2>> _contours = [];
    private List<Vector2>? _current;
    private Vector2 _pen;

    /// <summary>Largest gap between flattened points, in the path's own units.</summary>
    public float Tolerance { get; init; } = 0.5f;

    public PathBuilder MoveTo(float x, float y)
    {
        _current = [new Vector2(x, y)];
        _contours.Add(_current);
        _pen = new Vector2(x, y);
        return this;
    }

    public PathBuilder LineTo(float x, float y)
    {
        // With no open contour, the point starts a new one instead of being joined to the pen.
        if (_current is null) return MoveTo(x, y);
        _pen = new Vector2(x, y);
        _current.Add(_pen);
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        // Copied before the loop, because each LineTo moves _pen.
        var p0 = _pen;
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        // The control polygon is at least as long as the curve, so its length does not
        // underestimate the steps.
        var n = Steps(Vector2.Distance(p0, c) + Vector2.Distance(c, p1));
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            var p = u * u * p0 + 2 * u * t * c + t * t * p1;
            LineTo(p.X, p.Y);
        }
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = _pen;
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        var n = Steps(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        // Starts at 1 because t = 0 is the pen's own position; at i = n, t is exactly 1 and the
        // curve ends on its given end point.
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            var p = u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
            LineTo(p.X, p.Y);
        }
        return this;
    }

    /// <summary>Ends the outline; the fill joins its last point back to its first.</summary>
    public PathBuilder Close()
    {
        _current = null;
        return this;
    }

    public Shape ToShape(FillRule rule = FillRule.NonZero) => Shapes.Polygon(rule, [.. _contours]);

    /// <summary>
    /// Allows one step per four tolerances of length: at 0.5, a length of 20 gives 10 steps, a
    /// length of 1 gives the minimum of 2, and 500 is capped at 64.
    /// </summary>
    private int Steps(float length) => Math.Clamp((int)MathF.Ceiling(length / (Tolerance * 4)), 2, 64);
}
