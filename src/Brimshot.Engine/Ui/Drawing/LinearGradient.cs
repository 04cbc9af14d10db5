/*
 * Projects each point onto the line between the two ends and looks the resulting parameter up with
 * the inherited Sample.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>From the first stop at <c>from</c> to the last at <c>to</c>, constant beyond either end.</summary>
public sealed class LinearGradient : GradientBrush
{
    private readonly Vector2 _from, _axis;

    public LinearGradient(Vector2 from, Vector2 to, params (float T, Color C)[] stops) : base(stops)
    {
        _from = from;
        var d = to - from;
        var len2 = d.LengthSquared();
        // Dividing by the squared length makes the dot product 1 at the far end: from (0, 0) to
        // (10, 0), x = 5 gives 0.5. Coinciding ends give 0 everywhere.
        _axis = len2 > 0 ? d / len2 : Vector2.Zero;
    }

    public LinearGradient(Vector2 from, Vector2 to, Color start, Color end) : this(from, to, (0f, start), (1f, end)) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Sample(Vector2.Dot(new Vector2(x, y) - _from, _axis));
}
