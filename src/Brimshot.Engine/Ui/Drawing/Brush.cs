using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>What a fill paints at each point. Colours are straight (not premultiplied) alpha.</summary>
public abstract class Brush
{
    public abstract Color At(float x, float y);

    public static implicit operator Brush(Color c) => new SolidBrush(c);
}

public sealed class SolidBrush(Color color) : Brush
{
    public Color Color { get; } = color;
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Color;
}

/// <summary>Colour stops along a 0–1 parameter; between stops the colours mix in premultiplied form so a fade to clear keeps its hue.</summary>
public abstract class GradientBrush : Brush
{
    private readonly (float T, Color C)[] _stops;

    protected GradientBrush(params (float T, Color C)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        _stops = stops.OrderBy(s => s.T).ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected Color Sample(float t)
    {
        if (t <= _stops[0].T) return _stops[0].C;
        if (t >= _stops[^1].T) return _stops[^1].C;
        var i = 1;
        while (_stops[i].T < t) i++;
        var (t0, c0) = _stops[i - 1];
        var (t1, c1) = _stops[i];
        var f = t1 > t0 ? (t - t0) / (t1 - t0) : 0f;
        var a = c0.A + (c1.A - c0.A) * f;
        if (a <= 0) return new Color(c1.R, c1.G, c1.B, 0);
        float Mix(float x0, float x1) => (x0 * c0.A + (x1 * c1.A - x0 * c0.A) * f) / a;
        return new Color(Mix(c0.R, c1.R), Mix(c0.G, c1.G), Mix(c0.B, c1.B), a);
    }
}

/// <summary>From the first stop at <c>from</c> to the last at <c>to</c>, constant beyond either end.</summary>
public sealed class LinearGradient : GradientBrush
{
    private readonly Vector2 _from, _axis;

    public LinearGradient(Vector2 from, Vector2 to, params (float T, Color C)[] stops) : base(stops)
    {
        _from = from;
        var d = to - from;
        var len2 = d.LengthSquared();
        _axis = len2 > 0 ? d / len2 : Vector2.Zero;
    }

    public LinearGradient(Vector2 from, Vector2 to, Color start, Color end) : this(from, to, (0f, start), (1f, end)) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Sample(Vector2.Dot(new Vector2(x, y) - _from, _axis));
}

/// <summary>The first stop at the centre, the last at <c>radius</c> and beyond.</summary>
public sealed class RadialGradient : GradientBrush
{
    private readonly Vector2 _centre;
    private readonly float _radius;

    public RadialGradient(Vector2 centre, float radius, params (float T, Color C)[] stops) : base(stops)
    {
        _centre = centre;
        _radius = MathF.Max(radius, 1e-4f);
    }

    public RadialGradient(Vector2 centre, float radius, Color inner, Color outer) : this(centre, radius, (0f, inner), (1f, outer)) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Sample(Vector2.Distance(new Vector2(x, y), _centre) / _radius);
}
