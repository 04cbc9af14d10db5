using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>Equal wedges radiating from a centre, cut off at a radius; found by folding the angle into one wedge.</summary>
internal sealed class SunburstShape(float cx, float cy, int rays, float radius, float halfAngleDegrees, float rotationDegrees) : Shape
{
    private readonly float _sector = 2 * MathF.PI / rays;
    private readonly float _half = float.DegreesToRadians(halfAngleDegrees);
    private readonly float _rotation = float.DegreesToRadians(rotationDegrees);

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
