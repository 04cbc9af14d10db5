using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>A corner of an effect triangle: world position, texture point and premultiplied colour.</summary>
internal readonly record struct EffectVertex(Vector3 Position, Vector2 Uv, Color Colour);

/// <summary>
/// The flat pieces drawn over the meshes, as triangles in world space: trails as ribbons turned toward the
/// eye, and camera-facing quads for particles and world sprites.
/// </summary>
internal static class EffectGeometry
{
    // Closer points than this add nothing but a sliver.
    private const float MinStep = 1e-4f;

    /// <summary>
    /// A trail from its oldest point to the newest (and on to <paramref name="head"/>, the moving object
    /// itself): the width goes from StartWidth at the head to EndWidth at the tail and the colour fades to
    /// nothing as points reach the trail's age. Across the ribbon u runs 0 to 1, so a soft round texture sampled
    /// at v = ½ gives it soft edges.
    /// </summary>
    public static void Ribbon(IReadOnlyList<(Vector3 Point, double At)> points, Vector3? head, double now, float lifetime,
        float startWidth, float endWidth, Color colour, Vector3 eye, List<EffectVertex> into, List<(Vector3 P, float Age)> scratch)
    {
        scratch.Clear();
        for (var i = 0; i < points.Count; i++)
            if (scratch.Count == 0 || Vector3.DistanceSquared(scratch[^1].P, points[i].Point) > MinStep * MinStep)
                scratch.Add((points[i].Point, (float)(now - points[i].At)));
        if (head is { } h && (scratch.Count == 0 || Vector3.DistanceSquared(scratch[^1].P, h) > MinStep * MinStep))
            scratch.Add((h, 0f));
        if (scratch.Count < 2 || lifetime <= 0) return;

        var side = Vector3.Zero;
        Vector3 prevLeft = default, prevRight = default;
        var prevColour = default(Color);
        for (var i = 0; i < scratch.Count; i++)
        {
            var p = scratch[i].P;
            var tangent = scratch[Math.Min(i + 1, scratch.Count - 1)].P - scratch[Math.Max(i - 1, 0)].P;
            var across = Vector3.Cross(tangent, eye - p);
            if (across.LengthSquared() > 1e-12f) side = Vector3.Normalize(across);
            else if (side == Vector3.Zero) side = Vector3.UnitY; // looking straight along the start: any side will do

            var t = Math.Clamp(scratch[i].Age / lifetime, 0f, 1f);
            var halfWidth = 0.5f * (startWidth + (endWidth - startWidth) * t);
            var c = Premultiply(colour, colour.A * (1f - t));
            var left = p - side * halfWidth;
            var right = p + side * halfWidth;
            if (i > 0)
            {
                Quad(into, prevLeft, prevRight, right, left, prevColour, prevColour, c, c);
            }
            (prevLeft, prevRight, prevColour) = (left, right, c);
        }
    }

    /// <summary>A quad around <paramref name="centre"/> in the plane of the camera's right and up axes.</summary>
    public static void Billboard(Vector3 centre, Vector3 right, Vector3 up, Vector2 halfSize, Vector2 uvMin, Vector2 uvMax,
        Color premultiplied, List<EffectVertex> into)
    {
        var r = right * halfSize.X;
        var u = up * halfSize.Y;
        // Texture rows run down from the top, so the top edge takes the smaller v.
        into.Add(new(centre - r - u, new(uvMin.X, uvMax.Y), premultiplied));
        into.Add(new(centre + r - u, new(uvMax.X, uvMax.Y), premultiplied));
        into.Add(new(centre + r + u, new(uvMax.X, uvMin.Y), premultiplied));
        into.Add(new(centre - r - u, new(uvMin.X, uvMax.Y), premultiplied));
        into.Add(new(centre + r + u, new(uvMax.X, uvMin.Y), premultiplied));
        into.Add(new(centre - r + u, new(uvMin.X, uvMin.Y), premultiplied));
    }

    /// <summary>How big and how visible a particle is over its life: it pops in, shrinks a little and fades at the end.</summary>
    public static (float Scale, float Alpha) ParticleLook(in ParticleBurst.Particle p)
    {
        if (p.Life <= 0) return (0, 0);
        var t = Math.Clamp(p.Age / p.Life, 0f, 1f);
        var fadeIn = Math.Clamp(t / 0.06f, 0f, 1f);
        var fadeOut = Math.Clamp((1f - t) / 0.35f, 0f, 1f);
        return (1f - 0.35f * t, fadeIn * fadeOut * fadeOut * (3f - 2f * fadeOut));
    }

    public static Color Premultiply(Color c, float alpha) => new(c.R * alpha, c.G * alpha, c.B * alpha, alpha);

    private static void Quad(List<EffectVertex> into, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        into.Add(new(a, new(0, 0.5f), ca));
        into.Add(new(b, new(1, 0.5f), cb));
        into.Add(new(c, new(1, 0.5f), cc));
        into.Add(new(a, new(0, 0.5f), ca));
        into.Add(new(c, new(1, 0.5f), cc));
        into.Add(new(d, new(0, 0.5f), cd));
    }
}
