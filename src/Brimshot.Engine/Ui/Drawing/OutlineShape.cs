/*
 * Turns a shape into a band centred on its edge: the absolute distance folds inside onto outside
 * before half the width is subtracted.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

internal sealed class OutlineShape(Shape inner, float width) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width * 0.5f;
    public override RectF Bounds => inner.Bounds.Inflate(width * 0.5f);
}
