/*
 * Gives the signed distance to a stroked arc, negative inside the stroke. The constructor reduces
 * the angles to a middle direction and a half sweep, so Distance needs one angular comparison:
 * within the sweep it measures to the circle, elsewhere to the nearer end point, which makes the
 * ends round. Bounds covers the whole circle plus half the stroke, even for a short arc.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>A circular arc of a given stroke width with round ends; angles clockwise from +x, in degrees.</summary>
internal sealed class ArcShape : Shape
{
    private readonly float _cx, _cy, _r, _halfWidth, _mid, _halfSweep;
    private readonly Vector2 _a, _b;

    public ArcShape(float cx, float cy, float r, float startDegrees, float sweepDegrees, float width)
    {
        _cx = cx; _cy = cy; _r = r; _halfWidth = width * 0.5f;
        var sweep = float.DegreesToRadians(Math.Clamp(MathF.Abs(sweepDegrees), 0f, 360f));
        var start = float.DegreesToRadians(startDegrees);
        // A negative sweep is turned into a positive one from its other end: start 90, sweep -30
        // becomes start 60, middle 75, half sweep 15.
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
        // Wraps the difference to within half a turn either way: a point at 10° against a middle
        // of 350° gives -340°, which becomes 20°.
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
