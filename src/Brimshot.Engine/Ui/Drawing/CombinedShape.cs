/*
 * Merges two signed distances, negative inside: the minimum joins the shapes and the maximum keeps
 * their overlap. Negating b swaps its inside and outside, so the maximum then cuts it from a.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

internal sealed class CombinedShape(Shape a, Shape b, CombineMode mode) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => mode switch
    {
        CombineMode.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        CombineMode.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
    };

    /// <summary>
    /// Subtract keeps a's box, since cutting cannot enlarge it.
    /// </summary>
    public override RectF Bounds => mode switch
    {
        CombineMode.Union => a.Bounds.Union(b.Bounds),
        CombineMode.Intersect => a.Bounds.Intersect(b.Bounds),
        _ => a.Bounds,
    };
}
