/*
 * Moves a shape's edge outwards by radius, or inwards if it is negative, in which case Bounds
 * stays the inner box.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

internal sealed class GrownShape(Shape inner, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x, y) - radius;
    public override RectF Bounds => inner.Bounds.Inflate(MathF.Max(radius, 0f));
}
