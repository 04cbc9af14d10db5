using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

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
