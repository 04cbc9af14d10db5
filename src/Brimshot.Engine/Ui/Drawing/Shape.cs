using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>
/// A filled region described by its signed distance: negative inside, positive outside, in pixels.
/// Coverage comes from the distance, so every edge is anti-aliased the same way whatever the shape.
/// </summary>
/// <remarks>
/// Distances only need to be exact near the edge; away from it they must not overstate the distance to
/// the edge, because the canvas skips whole tiles whose centre is far from it.
/// </remarks>
public abstract class Shape
{
    public abstract float Distance(float x, float y);

    /// <summary>A box holding every point whose distance is zero or less.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>The shape grown outwards by <paramref name="radius"/> (shrunk for a negative one); corners round off.</summary>
    public Shape Grow(float radius) => new GrownShape(this, radius);

    /// <summary>A band of <paramref name="width"/> centred on the edge.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width);

    public Shape Union(Shape other) => new CombinedShape(this, other, CombineMode.Union);
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombineMode.Intersect);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombineMode.Subtract);

    /// <summary>The shape moved by a similarity transform (translation, rotation, uniform scale).</summary>
    public Shape Transform(Matrix3x2 m) => m.IsIdentity ? this : new TransformedShape(this, m);

    public Shape Translate(float dx, float dy) => Transform(Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Rotated clockwise on screen (y points down) about (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy) =>
        Transform(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(cx, cy)));

    public Shape Scale(float s, float cx, float cy) => Transform(Matrix3x2.CreateScale(s, new Vector2(cx, cy)));
}

internal enum CombineMode { Union, Intersect, Subtract }

internal sealed class CombinedShape(Shape a, Shape b, CombineMode mode) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => mode switch
    {
        CombineMode.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        CombineMode.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
    };

    public override RectF Bounds => mode switch
    {
        CombineMode.Union => a.Bounds.Union(b.Bounds),
        CombineMode.Intersect => a.Bounds.Intersect(b.Bounds),
        _ => a.Bounds,
    };
}

internal sealed class GrownShape(Shape inner, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x, y) - radius;
    public override RectF Bounds => inner.Bounds.Inflate(MathF.Max(radius, 0f));
}

internal sealed class OutlineShape(Shape inner, float width) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width * 0.5f;
    public override RectF Bounds => inner.Bounds.Inflate(width * 0.5f);
}

internal sealed class TransformedShape : Shape
{
    private readonly Shape _inner;
    private readonly Matrix3x2 _inverse;
    private readonly float _scale;

    public TransformedShape(Shape inner, Matrix3x2 m)
    {
        _inner = inner;
        if (!Matrix3x2.Invert(m, out _inverse)) throw new ArgumentException("transform is not invertible", nameof(m));
        _scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var b = inner.Bounds;
        if (b.IsEmpty) { Bounds = RectF.Empty; return; }
        var r = RectF.Empty;
        foreach (var c in new[] { new Vector2(b.X0, b.Y0), new Vector2(b.X1, b.Y0), new Vector2(b.X0, b.Y1), new Vector2(b.X1, b.Y1) })
        {
            var p = Vector2.Transform(c, m);
            r = r.Union(new RectF(p.X, p.Y, p.X, p.Y));
        }
        Bounds = r;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var p = Vector2.Transform(new Vector2(x, y), _inverse);
        return _inner.Distance(p.X, p.Y) * _scale;
    }

    public override RectF Bounds { get; }
}

internal sealed class CircleShape(float cx, float cy, float r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    public override RectF Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

internal sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        // First-order distance: the implicit function over its gradient; exact on the edge, a slight
        // underestimate elsewhere, which is the safe side.
        float px = (x - cx) / rx, py = (y - cy) / ry;
        var k0 = MathF.Sqrt(px * px + py * py);
        float gx = px / rx, gy = py / ry;
        var k1 = MathF.Sqrt(gx * gx + gy * gy);
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }

    public override RectF Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

internal sealed class RoundedRectShape : Shape
{
    private readonly float _cx, _cy, _hw, _hh;
    private readonly float _rTopLeft, _rTopRight, _rBottomRight, _rBottomLeft;

    public RoundedRectShape(float x, float y, float w, float h, float rTopLeft, float rTopRight, float rBottomRight, float rBottomLeft)
    {
        _cx = x + w * 0.5f;
        _cy = y + h * 0.5f;
        _hw = w * 0.5f;
        _hh = h * 0.5f;
        var max = MathF.Min(_hw, _hh);
        _rTopLeft = Math.Clamp(rTopLeft, 0f, max);
        _rTopRight = Math.Clamp(rTopRight, 0f, max);
        _rBottomRight = Math.Clamp(rBottomRight, 0f, max);
        _rBottomLeft = Math.Clamp(rBottomLeft, 0f, max);
        Bounds = new RectF(x, y, x + w, y + h);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        var r = dx < 0 ? (dy < 0 ? _rTopLeft : _rBottomLeft) : (dy < 0 ? _rTopRight : _rBottomRight);
        var qx = MathF.Abs(dx) - _hw + r;
        var qy = MathF.Abs(dy) - _hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public override RectF Bounds { get; }
}

internal sealed class CapsuleShape(float x0, float y0, float x1, float y1, float width) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Sqrt(SegmentDistanceSquared(x, y, x0, y0, x1, y1)) - width * 0.5f;

    public override RectF Bounds =>
        new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1)).Inflate(width * 0.5f);

    internal static float SegmentDistanceSquared(float px, float py, float ax, float ay, float bx, float by)
    {
        float ex = bx - ax, ey = by - ay, wx = px - ax, wy = py - ay;
        var ee = ex * ex + ey * ey;
        var t = ee > 0 ? Math.Clamp((wx * ex + wy * ey) / ee, 0f, 1f) : 0f;
        float qx = wx - ex * t, qy = wy - ey * t;
        return qx * qx + qy * qy;
    }
}

/// <summary>A circular arc of a given stroke width with round ends; angles clockwise from +x, in degrees.</summary>
internal sealed class ArcShape : Shape
{
    private readonly float _cx, _cy, _r, _halfWidth, _mid, _halfSweep;
    private readonly Vector2 _a, _b;

    public ArcShape(float cx, float cy, float r, float startDegrees, float sweepDegrees, float width)
    {
        _cx = cx; _cy = cy; _r = r; _halfWidth = width * 0.5f;
        var sweep = Math.Clamp(MathF.Abs(sweepDegrees), 0f, 360f) * MathF.PI / 180f;
        var start = startDegrees * MathF.PI / 180f;
        if (sweepDegrees < 0) start -= sweep;
        _halfSweep = sweep * 0.5f;
        _mid = start + _halfSweep;
        _a = new Vector2(cx + r * MathF.Cos(start), cy + r * MathF.Sin(start));
        _b = new Vector2(cx + r * MathF.Cos(start + sweep), cy + r * MathF.Sin(start + sweep));
        Bounds = new RectF(cx - r, cy - r, cx + r, cy + r).Inflate(_halfWidth);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        var angle = MathF.Atan2(dy, dx) - _mid;
        angle -= MathF.Round(angle / (2 * MathF.PI)) * 2 * MathF.PI;
        float d;
        if (MathF.Abs(angle) <= _halfSweep)
            d = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - _r);
        else
            d = MathF.Sqrt(MathF.Min(Vector2.DistanceSquared(new(x, y), _a), Vector2.DistanceSquared(new(x, y), _b)));
        return d - _halfWidth;
    }

    public override RectF Bounds { get; }
}

/// <summary>Equal wedges radiating from a centre, cut off at a radius; found by folding the angle into one wedge.</summary>
internal sealed class SunburstShape(float cx, float cy, int rays, float radius, float halfAngleDegrees, float rotationDegrees) : Shape
{
    private readonly float _sector = 2 * MathF.PI / rays;
    private readonly float _half = halfAngleDegrees * MathF.PI / 180f;
    private readonly float _rotation = rotationDegrees * MathF.PI / 180f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var a = MathF.Atan2(dy, dx) - _rotation;
        a -= MathF.Round(a / _sector) * _sector;
        // Distance to the nearer side of the wedge, a ray from the centre.
        var off = MathF.Abs(a) - _half;
        var side = off >= MathF.PI / 2 ? r : r * MathF.Sin(MathF.Abs(off));
        var wedge = off > 0 ? side : -side;
        return MathF.Max(wedge, r - radius);
    }

    public override RectF Bounds => new(cx - radius, cy - radius, cx + radius, cy + radius);
}

public enum FillRule { NonZero, EvenOdd }

/// <summary>One or more closed outlines; holes by fill rule.</summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vector2[][] _contours;
    private readonly FillRule _rule;

    public PolygonShape(IEnumerable<IReadOnlyList<Vector2>> contours, FillRule rule)
    {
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
