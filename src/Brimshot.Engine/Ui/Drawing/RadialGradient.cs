/*
 * Divides a point's distance from the centre by the radius and looks the result up with the
 * inherited Sample: at radius 20, a point 5 away gets 0.25.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>The first stop at the centre, the last at <c>radius</c> and beyond.</summary>
public sealed class RadialGradient : GradientBrush
{
    private readonly Vector2 _centre;
    private readonly float _radius;

    public RadialGradient(Vector2 centre, float radius, params (float T, Color C)[] stops) : base(stops)
    {
        _centre = centre;
        // The floor keeps At from dividing by zero; with radius 0, practically everything off the
        // centre takes the last stop.
        _radius = MathF.Max(radius, 1e-4f);
    }

    public RadialGradient(Vector2 centre, float radius, Color inner, Color outer) : this(centre, radius, (0f, inner), (1f, outer)) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Sample(Vector2.Distance(new Vector2(x, y), _centre) / _radius);
}
