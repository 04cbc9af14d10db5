/*
 * Holds the sorted stops and the colour lookup that gradients share; a derived brush turns a point
 * into a parameter in At and passes it to Sample.
 */
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>Colour stops along a 0–1 parameter; between stops the colours mix in premultiplied form so a fade to clear keeps its hue.</summary>
public abstract class GradientBrush : Brush
{
    private readonly (float T, Color C)[] _stops;

    protected GradientBrush(params (float T, Color C)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        // The sort is stable, so two stops at the same T keep their given order and make a hard
        // colour step.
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
        // Returns early because Mix divides by a.
        if (a <= 0) return new Color(c1.R, c1.G, c1.B, 0);
        // Halfway from opaque red to clear, a is 0.5 and red is 0.5 / 0.5 = 1, so the hue stays.
        float Mix(float x0, float x1) => (x0 * c0.A + (x1 * c1.A - x0 * c0.A) * f) / a;
        return new Color(Mix(c0.R, c1.R), Mix(c0.G, c1.G), Mix(c0.B, c1.B), a);
    }
}
