/*
 * Moves a shape without changing it: Distance maps the query point back through the inverse
 * matrix, asks the inner shape, and scales the answer to outer units.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

internal sealed class TransformedShape : Shape
{
    private readonly Shape _inner;
    private readonly Matrix3x2 _inverse;
    private readonly float _scale;

    public TransformedShape(Shape inner, Matrix3x2 m)
    {
        _inner = inner;
        if (!Matrix3x2.Invert(m, out _inverse)) throw new ArgumentException("transform is not invertible", nameof(m));
        // The determinant is the square of a uniform scale, so scaling by 3 gives 9 and a factor
        // of 3.
        _scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var b = inner.Bounds;
        if (b.IsEmpty) { Bounds = RectF.Empty; return; }
        // Starts void, so the first corner's Union replaces it; the zero-size corner boxes still
        // count as points.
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
