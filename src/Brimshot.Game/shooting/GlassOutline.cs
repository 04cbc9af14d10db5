using System.Numerics;

namespace Brimshot.Game.Shooting;

/// <summary>
/// A glass's lathed outline read as a vessel: the outside from the foot up to the rim, the inside from
/// the rim down to the inner floor. Radii are asked for by height.
/// </summary>
public sealed class GlassOutline
{
    private readonly Vector2[] _outside;
    private readonly Vector2[] _inside;

    private GlassOutline(Vector2[] outside, Vector2[] inside, float floor)
    {
        _outside = outside;
        _inside = inside;
        Floor = floor;
        Rim = outside[^1].Y;
    }

    /// <summary>Height of the top of the rim.</summary>
    public float Rim { get; }

    /// <summary>Height of the inner floor, where a caught ball comes to lie.</summary>
    public float Floor { get; }

    /// <summary>The outline as a vessel; null when it has no inside to hold a ball (under three points, no rim above the floor).</summary>
    public static GlassOutline? From(IReadOnlyList<Vector2> profile)
    {
        if (profile.Count < 3) return null;
        var top = 0;
        for (var i = 1; i < profile.Count; i++)
            if (profile[i].Y > profile[top].Y) top = i;
        if (top == 0 || top == profile.Count - 1) return null;
        var outside = profile.Take(top + 1).ToArray();
        var inside = profile.Skip(top).ToArray();
        var floor = inside[^1].Y;
        if (!(floor < profile[top].Y) || inside.All(p => p.X <= 0f)) return null;
        return new GlassOutline(outside, inside, floor);
    }

    /// <summary>How far the outside stands from the axis at <paramref name="height"/> (its widest there).</summary>
    public float Outer(float height) => At(_outside, height, widest: true);

    /// <summary>How far the inside stands from the axis at <paramref name="height"/> (its narrowest there).</summary>
    public float Inner(float height) => At(_inside, height, widest: false);

    /// <summary>The heights between the inner floor and the rim where the wall bends: within each span both sides are straight.</summary>
    public List<float> WallLevels()
    {
        var levels = new SortedSet<float> { Floor, Rim };
        foreach (var p in _outside.Concat(_inside))
            if (p.Y > Floor && p.Y < Rim) levels.Add(p.Y);
        return levels.ToList();
    }

    private static float At(Vector2[] line, float height, bool widest)
    {
        var found = float.NaN;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var (a, b) = (line[i], line[i + 1]);
            var (lo, hi) = a.Y <= b.Y ? (a, b) : (b, a);
            if (height < lo.Y || height > hi.Y) continue;
            if (hi.Y - lo.Y < 1e-6f)
            {
                // A level step: both ends count, but not the axis.
                foreach (var end in new[] { a.X, b.X })
                    if (end > 0f) found = Pick(found, end, widest);
                continue;
            }
            var r = lo.X + (hi.X - lo.X) * (height - lo.Y) / (hi.Y - lo.Y);
            found = Pick(found, r, widest);
        }
        return float.IsNaN(found) ? 0f : found;
    }

    private static float Pick(float found, float r, bool widest) =>
        float.IsNaN(found) ? r : widest ? MathF.Max(found, r) : MathF.Min(found, r);
}
