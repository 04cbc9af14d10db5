using System.Numerics;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>The basic shapes. Coordinates in pixels (or whatever the canvas transform maps), y down; angles in degrees, clockwise.</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        MathF.Abs(rx - ry) < 1e-4f ? new CircleShape(cx, cy, rx) : new EllipseShape(cx, cy, rx, ry);

    public static Shape Rect(float x, float y, float w, float h) => new RoundedRectShape(x, y, w, h, 0, 0, 0, 0);

    public static Shape RoundedRect(float x, float y, float w, float h, float r) => new RoundedRectShape(x, y, w, h, r, r, r, r);

    public static Shape RoundedRect(float x, float y, float w, float h, float rTopLeft, float rTopRight, float rBottomRight, float rBottomLeft) =>
        new RoundedRectShape(x, y, w, h, rTopLeft, rTopRight, rBottomRight, rBottomLeft);

    /// <summary>A fully rounded bar.</summary>
    public static Shape Pill(float x, float y, float w, float h) => RoundedRect(x, y, w, h, MathF.Min(w, h) * 0.5f);

    /// <summary>A line of the given width with round ends.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width) => new CapsuleShape(x0, y0, x1, y1, width);

    /// <summary>A line through several points with round joins.</summary>
    public static Shape Polyline(float width, params Vector2[] points)
    {
        if (points.Length == 1) return Circle(points[0].X, points[0].Y, width * 0.5f);
        Shape s = Line(points[0].X, points[0].Y, points[1].X, points[1].Y, width);
        for (var i = 2; i < points.Length; i++)
            s = s.Union(Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, width));
        return s;
    }

    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Outline(width);

    /// <summary>An arc of stroke <paramref name="width"/> along the circle of radius <paramref name="r"/>, with round ends.</summary>
    public static Shape Arc(float cx, float cy, float r, float startDegrees, float sweepDegrees, float width) =>
        new ArcShape(cx, cy, r, startDegrees, sweepDegrees, width);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape([points], FillRule.NonZero);

    public static Shape Polygon(FillRule rule, params IReadOnlyList<Vector2>[] contours) => new PolygonShape(contours, rule);

    /// <summary>A polygon with corners rounded by <paramref name="radius"/> while keeping its outer size.</summary>
    public static Shape RoundedPolygon(float radius, params Vector2[] points) =>
        radius <= 0 ? Polygon(points) : Polygon(Inset(points, radius)).Grow(radius);

    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c, float rounding = 0) => RoundedPolygon(rounding, a, b, c);

    public static Shape RegularPolygon(float cx, float cy, int sides, float r, float rotationDegrees = -90, float rounding = 0)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = float.DegreesToRadians(rotationDegrees + 360f * i / sides);
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return RoundedPolygon(rounding, pts);
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip points up unless rotated.</summary>
    public static Shape Star(float cx, float cy, int points, float outer, float inner, float rounding = 0, float rotationDegrees = -90)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = float.DegreesToRadians(rotationDegrees + 180f * i / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return RoundedPolygon(rounding, pts);
    }

    /// <summary>Light rays: <paramref name="rays"/> wedges of the given half angle around (cx, cy), out to <paramref name="radius"/>.</summary>
    public static Shape Sunburst(float cx, float cy, int rays, float radius, float halfAngleDegrees, float rotationDegrees = 0) =>
        new SunburstShape(cx, cy, rays, radius, halfAngleDegrees, rotationDegrees);

    /// <summary>Moves every edge inwards by <paramref name="d"/> and joins neighbours at their crossing.</summary>
    internal static Vector2[] Inset(Vector2[] pts, float d)
    {
        var n = pts.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // With y down a positive area means the points run clockwise on screen; the inward normal
        // of an edge is then its direction turned a quarter to the right.
        var sign = area >= 0 ? 1f : -1f;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var e0 = Vector2.Normalize(cur - prev);
            var e1 = Vector2.Normalize(next - cur);
            var n0 = new Vector2(-e0.Y, e0.X) * sign;
            var n1 = new Vector2(-e1.Y, e1.X) * sign;
            var bis = n0 + n1;
            var len = bis.Length();
            if (len < 1e-5f) { result[i] = cur + n0 * d; continue; }
            bis /= len;
            var cos = Vector2.Dot(bis, n0);
            result[i] = cur + bis * (d / MathF.Max(cos, 0.2f));
        }
        return result;
    }
}
