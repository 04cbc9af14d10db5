/*
 * Measures signed distance to a box with a separate radius for each corner, by folding the point
 * into one quadrant around the stored centre and using that quadrant's radius.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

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
        // Radii stop at half the shorter side, so a 40 by 10 box asked for 8 gets 5.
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
        // For a 20 by 10 box with radius 2, a point 10 right of centre gives qx 2, qy -3 and
        // distance 2 + 0 - 2 = 0, on the edge.
        var qx = MathF.Abs(dx) - _hw + r;
        var qy = MathF.Abs(dy) - _hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public override RectF Bounds { get; }
}
