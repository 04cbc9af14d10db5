using System.Numerics;
using Brimshot.Engine.Rendering;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// Triangles of one shape in its local units: positions, unit normals pointing out of the solid, and three
/// indices per triangle whose corners run counter-clockwise seen from the side the normal points to.
/// </summary>
internal sealed class MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices, bool doubleSided)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public ushort[] Indices { get; } = indices;

    /// <summary>Open surfaces (a glass, a disc) are seen from both sides.</summary>
    public bool DoubleSided { get; } = doubleSided;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The shapes a <see cref="MeshRenderer"/> can show, built once on the CPU. Sizes follow the renderer's unit
/// shapes: a box 1 × 1 × 1 around the origin; a sphere of diameter 1; a cylinder and a cone of diameter 1 and
/// height 1 centred on the origin along y (the cone's tip up); a capsule of diameter 1 and height 2, caps
/// included, like the capsule collider's defaults; a disc of diameter 1 lying in the xz plane facing up.
/// </summary>
internal static class MeshBuilder
{
    public const int MinSegments = 3;

    /// <summary>Keeps every shape under the 16-bit index limit.</summary>
    public const int MaxSegments = 128;

    // Neighbouring lathe faces bent further apart than this get a crease instead of a smooth join.
    private static readonly float CreaseCos = MathF.Cos(float.DegreesToRadians(35f));

    public static int ClampSegments(int segments) => Math.Clamp(segments, MinSegments, MaxSegments);

    /// <summary>
    /// Faces around for a round shape <paramref name="radiusPixels"/> across on screen: enough that its outline
    /// strays from a true circle by under about a quarter of a pixel, never more than the renderer asks
    /// for, and in steps of four so a moving object does not keep making new meshes.
    /// </summary>
    public static int SegmentsFor(int requested, float radiusPixels)
    {
        requested = ClampSegments(requested);
        // A chord of n segments misses the circle by r(1 − cos(π/n)) ≈ rπ²/2n².
        var needed = MathF.PI * MathF.Sqrt(2f * MathF.Max(radiusPixels, 0f));
        var rounded = Math.Max(8, (int)MathF.Ceiling(needed / 4f) * 4);
        return Math.Min(requested, rounded);
    }

    public static MeshData Build(MeshShape shape, int segments, IReadOnlyList<Vector2>? profile = null) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(segments),
        MeshShape.Cylinder => Cylinder(segments),
        MeshShape.Capsule => Capsule(segments),
        MeshShape.Cone => Cone(segments),
        MeshShape.Disc => Disc(segments),
        MeshShape.Lathe => Lathe(profile ?? [], segments),
        MeshShape.Prism => Prism(profile ?? []),
        _ => Box(),
    };

    /// <summary>Local bounds of a shape, for shadow fitting and sorting.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(MeshShape shape, IReadOnlyList<Vector2>? profile)
    {
        switch (shape)
        {
            case MeshShape.Capsule: return (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
            case MeshShape.Disc: return (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f));
            case MeshShape.Lathe:
                if (profile is null || profile.Count == 0) return (Vector3.Zero, Vector3.Zero);
                float r = 0, lo = float.MaxValue, hi = float.MinValue;
                for (var i = 0; i < profile.Count; i++)
                {
                    r = MathF.Max(r, MathF.Abs(profile[i].X));
                    lo = MathF.Min(lo, profile[i].Y);
                    hi = MathF.Max(hi, profile[i].Y);
                }
                return (new Vector3(-r, lo, -r), new Vector3(r, hi, r));
            case MeshShape.Prism:
                if (profile is null || profile.Count == 0) return (Vector3.Zero, Vector3.Zero);
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var i = 0; i < profile.Count; i++)
                {
                    min = Vector2.Min(min, profile[i]);
                    max = Vector2.Max(max, profile[i]);
                }
                return (new Vector3(min, -0.5f), new Vector3(max, 0.5f));
            default: return (new Vector3(-0.5f), new Vector3(0.5f));
        }
    }

    /// <summary>A convex outline in x and y, extruded from z −0.5 to 0.5: two flat caps and a flat side per edge.</summary>
    public static MeshData Prism(IReadOnlyList<Vector2> outline)
    {
        var n = outline.Count;
        var b = new Builder(n * 6, (n - 2) * 6 + n * 6);
        if (n < 3) return b.Done(false);
        foreach (var z in (ReadOnlySpan<float>)[0.5f, -0.5f])
        {
            var normal = new Vector3(0, 0, MathF.Sign(z));
            var first = b.Count;
            for (var i = 0; i < n; i++) b.Vertex(new Vector3(outline[i], z), normal);
            for (var i = 1; i < n - 1; i++) b.Triangle(first, first + i, first + i + 1);
        }
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var edge = q - p;
            var side = new Vector3(edge.Y, -edge.X, 0);
            if (Vector2.Dot(new Vector2(side.X, side.Y), p - Centre(outline)) < 0) side = -side;
            var i0 = b.Vertex(new Vector3(p, 0.5f), side);
            b.Vertex(new Vector3(q, 0.5f), side);
            b.Vertex(new Vector3(q, -0.5f), side);
            b.Vertex(new Vector3(p, -0.5f), side);
            b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
        }
        return b.Done(false);
    }

    private static Vector2 Centre(IReadOnlyList<Vector2> outline)
    {
        var c = Vector2.Zero;
        for (var i = 0; i < outline.Count; i++) c += outline[i];
        return c / outline.Count;
    }

    public static MeshData Box()
    {
        var b = new Builder(24, 36);
        // One quad per face: the face normal and two edge directions whose cross product is that normal.
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var c = n * 0.5f;
            var i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n);
            b.Vertex(c + u * 0.5f - v * 0.5f, n);
            b.Vertex(c + u * 0.5f + v * 0.5f, n);
            b.Vertex(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
        }
        return b.Done(false);
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, half as many rings from pole to pole.</summary>
    public static MeshData Sphere(int segments)
    {
        segments = ClampSegments(segments);
        var rings = SphereRings(segments);
        var b = new Builder((rings + 1) * (segments + 1), segments * (rings - 1) * 6);
        for (var ring = 0; ring <= rings; ring++)
        {
            var phi = MathF.PI * ring / rings; // 0 at the top
            for (var s = 0; s <= segments; s++)
            {
                var n = Around(s, segments) * MathF.Sin(phi) + Vector3.UnitY * MathF.Cos(phi);
                if (ring == 0 || ring == rings) n = Vector3.UnitY * MathF.Sign(MathF.Cos(phi));
                b.Vertex(n * 0.5f, n);
            }
        }
        Grid(b, 0, rings, segments);
        return b.Done(false);
    }

    public static int SphereRings(int segments) => Math.Max(ClampSegments(segments) / 2, 2);

    public static MeshData Cylinder(int segments)
    {
        segments = ClampSegments(segments);
        var b = new Builder(2 * (segments + 1) + 2 * (segments + 1), segments * 12);
        var side = b.Count;
        for (var s = 0; s <= segments; s++)
        {
            var n = Around(s, segments);
            b.Vertex(n * 0.5f + Vector3.UnitY * 0.5f, n);
            b.Vertex(n * 0.5f - Vector3.UnitY * 0.5f, n);
        }
        for (var s = 0; s < segments; s++)
        {
            var top = side + 2 * s;
            b.Quad(top, top + 2, top + 3, top + 1);
        }
        Cap(b, 0.5f, Vector3.UnitY, segments);
        Cap(b, -0.5f, -Vector3.UnitY, segments);
        return b.Done(false);
    }

    public static MeshData Cone(int segments)
    {
        segments = ClampSegments(segments);
        var b = new Builder(3 * segments + (segments + 1), segments * 6);
        // The side leans in by the radius over the height: its normal leans up by the same ratio.
        for (var s = 0; s < segments; s++)
        {
            var a0 = Around(s, segments);
            var a1 = Around(s + 1, segments);
            var mid = Around(s + 0.5f, segments);
            var n0 = Vector3.Normalize(a0 + Vector3.UnitY * 0.5f);
            var n1 = Vector3.Normalize(a1 + Vector3.UnitY * 0.5f);
            var nTip = Vector3.Normalize(mid + Vector3.UnitY * 0.5f);
            var i = b.Vertex(Vector3.UnitY * 0.5f, nTip);
            b.Vertex(a0 * 0.5f - Vector3.UnitY * 0.5f, n0);
            b.Vertex(a1 * 0.5f - Vector3.UnitY * 0.5f, n1);
            b.Triangle(i, i + 1, i + 2);
        }
        Cap(b, -0.5f, -Vector3.UnitY, segments);
        return b.Done(false);
    }

    /// <summary>Two half spheres half a unit above and below the centre, joined by a cylinder.</summary>
    public static MeshData Capsule(int segments)
    {
        segments = ClampSegments(segments);
        var half = Math.Max(segments / 4, 2);
        var rings = 2 * half + 1; // the extra ring band is the straight middle
        var b = new Builder((rings + 1) * (segments + 1), segments * (rings - 1) * 6);
        for (var ring = 0; ring <= rings; ring++)
        {
            var upper = ring <= half;
            var phi = upper ? MathF.PI / 2 * ring / half : MathF.PI / 2 * (1 + (float)(ring - half - 1) / half);
            var centre = Vector3.UnitY * (upper ? 0.5f : -0.5f);
            for (var s = 0; s <= segments; s++)
            {
                var n = Around(s, segments) * MathF.Sin(phi) + Vector3.UnitY * MathF.Cos(phi);
                if (ring == 0 || ring == rings) n = Vector3.UnitY * (ring == 0 ? 1 : -1);
                b.Vertex(centre + n * 0.5f, n);
            }
        }
        Grid(b, 0, rings, segments);
        return b.Done(false);
    }

    public static MeshData Disc(int segments)
    {
        segments = ClampSegments(segments);
        var b = new Builder(segments + 2, segments * 3);
        Cap(b, 0f, Vector3.UnitY, segments);
        return b.Done(true);
    }

    /// <summary>
    /// Turns a (radius, height) outline about y. The surface is left open where the outline does not reach
    /// the axis, so a cup is a single skin seen from inside and out. Normals point to the outside of the
    /// outline walked from the bottom up; sharp bends keep a crease.
    /// </summary>
    /// <param name="sweep">Degrees of a full turn swept, centred on +z; less than 360 makes a slice with open ends.</param>
    public static MeshData Lathe(IReadOnlyList<Vector2> profile, int segments, float sweep = 360f)
    {
        segments = ClampSegments(segments);
        var turn = Math.Clamp(sweep, 1f, 360f);
        if (turn < 360f) segments = Math.Max(2, (int)MathF.Ceiling(segments * turn / 360f));
        var points = new List<Vector2>(profile.Count);
        foreach (var p in profile)
        {
            var q = new Vector2(MathF.Max(p.X, 0f), p.Y);
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], q) > 1e-12f) points.Add(q);
        }
        var spans = points.Count - 1;
        if (spans < 1) return new MeshData([], [], [], true);

        // Each span's normal in the (radius, height) plane: the span's direction turned a quarter clockwise.
        var spanNormals = new Vector2[spans];
        for (var i = 0; i < spans; i++)
        {
            var d = points[i + 1] - points[i];
            spanNormals[i] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }

        var b = new Builder(spans * 2 * (segments + 1), spans * segments * 6);
        for (var i = 0; i < spans; i++)
        {
            var bottom = JoinNormal(spanNormals, i, i - 1);
            var top = JoinNormal(spanNormals, i, i + 1);
            var first = b.Count;
            for (var s = 0; s <= segments; s++)
            {
                var a = turn < 360f ? Slice(s, segments, turn) : Around(s, segments);
                b.Vertex(a * points[i].X + Vector3.UnitY * points[i].Y, Turn(a, bottom));
                b.Vertex(a * points[i + 1].X + Vector3.UnitY * points[i + 1].Y, Turn(a, top));
            }
            for (var s = 0; s < segments; s++)
            {
                var lo = first + 2 * s;
                b.Quad(lo + 1, lo + 3, lo + 2, lo);
            }
        }
        return b.Done(true);
    }

    private static Vector2 JoinNormal(Vector2[] spanNormals, int span, int neighbour)
    {
        if (neighbour < 0 || neighbour >= spanNormals.Length) return spanNormals[span];
        var a = spanNormals[span];
        var n = spanNormals[neighbour];
        if (Vector2.Dot(a, n) < CreaseCos) return a;
        var sum = a + n;
        return sum.LengthSquared() < 1e-12f ? a : Vector2.Normalize(sum);
    }

    private static Vector3 Turn(Vector3 around, Vector2 normal) => around * normal.X + Vector3.UnitY * normal.Y;

    /// <summary>The unit direction in the xz plane <paramref name="step"/> steps of <paramref name="segments"/> round.</summary>
    /// <summary>Step <paramref name="step"/> of <paramref name="segments"/> across a slice of <paramref name="turn"/> degrees centred on +z.</summary>
    private static Vector3 Slice(float step, int segments, float turn)
    {
        var a = float.DegreesToRadians(-turn / 2f + turn * step / segments);
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static Vector3 Around(float step, int segments)
    {
        var a = 2f * MathF.PI * step / segments;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>A flat round face of radius ½ at height <paramref name="y"/>, facing <paramref name="normal"/>.</summary>
    private static void Cap(Builder b, float y, Vector3 normal, int segments)
    {
        var centre = b.Vertex(Vector3.UnitY * y, normal);
        for (var s = 0; s <= segments; s++) b.Vertex(Around(s, segments) * 0.5f + Vector3.UnitY * y, normal);
        for (var s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>Quads between rings of <paramref name="segments"/> + 1 vertices, leaving out the slivers at poles.</summary>
    private static void Grid(Builder b, int first, int rings, int segments)
    {
        var row = segments + 1;
        for (var ring = 0; ring < rings; ring++)
            for (var s = 0; s < segments; s++)
            {
                var a = first + ring * row + s;
                var c = a + row;
                if (ring != 0) b.Triangle(a, a + 1, c);
                if (ring != rings - 1) b.Triangle(a + 1, c + 1, c);
            }
    }

    /// <summary>Collects vertices and turns every triangle so its corners run counter-clockwise about its normals.</summary>
    private sealed class Builder(int vertices, int indices)
    {
        private readonly List<Vector3> _positions = new(vertices);
        private readonly List<Vector3> _normals = new(vertices);
        private readonly List<ushort> _indices = new(indices);

        public int Count => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var pa = _positions[a];
            var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (face.LengthSquared() < 1e-14f) return; // a point, not a face (the tip of a closed lathe)
            if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public MeshData Done(bool doubleSided) => new([.. _positions], [.. _normals], [.. _indices], doubleSided);
    }
}
