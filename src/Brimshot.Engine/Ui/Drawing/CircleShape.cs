/*
 * Gives the signed distance to a disc: the distance from the centre less the radius, so the centre
 * itself yields -r.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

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
