/*
 * Gives the signed distance to a straight stroke with round ends: the distance to the nearest
 * point of the segment, less half the width.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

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
        // t is the nearest point's place along the segment, clamped to its ends; a zero-length
        // segment uses its start, so the shape becomes a disc.
        var t = ee > 0 ? Math.Clamp((wx * ex + wy * ey) / ee, 0f, 1f) : 0f;
        float qx = wx - ex * t, qy = wy - ey * t;
        return qx * qx + qy * qy;
    }
}
