using System.Numerics;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine.Rendering;

namespace Brimshot.Desktop.Tests.Rendering.World;

public class MeshBuilderTests
{
    public static TheoryData<MeshShape, int> ClosedShapes => new()
    {
        { MeshShape.Box, 0 },
        { MeshShape.Sphere, 8 }, { MeshShape.Sphere, 32 },
        { MeshShape.Cylinder, 3 }, { MeshShape.Cylinder, 24 },
        { MeshShape.Capsule, 8 }, { MeshShape.Capsule, 32 },
        { MeshShape.Cone, 5 }, { MeshShape.Cone, 32 },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWatertightWoundOutwardWithUnitNormals(MeshShape shape, int segments)
    {
        var mesh = MeshBuilder.Build(shape, segments);
        Assert.False(mesh.DoubleSided);
        CheckWindingAndNormals(mesh);

        // Normals point away from the shape's core: the centre, or for a capsule the segment between its caps' centres.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var core = shape == MeshShape.Capsule ? new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0) : Vector3.Zero;
            Assert.True(Vector3.Dot(mesh.Normals[i], p - core) > 0, $"vertex {i} at {p} has an inward normal {mesh.Normals[i]}");
        }

        // Every edge, by position, is met once each way: no holes, no flipped triangles.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            for (var e = 0; e < 3; e++)
            {
                var a = Snap(mesh.Positions[mesh.Indices[t + e]]);
                var b = Snap(mesh.Positions[mesh.Indices[t + (e + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"edge {a} → {b} has no neighbour");
        }

        // The unit sizes of the renderer: diameter 1, height 1 (a capsule 2, caps included).
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        var (boundsMin, boundsMax) = MeshBuilder.Bounds(shape, null);
        Assert.True(Vector3.Min(min, boundsMin - new Vector3(1e-5f)) == boundsMin - new Vector3(1e-5f)
            && Vector3.Max(max, boundsMax + new Vector3(1e-5f)) == boundsMax + new Vector3(1e-5f), $"{shape} spans {min} to {max}, outside its bounds");
        Assert.Equal((boundsMin.Y, boundsMax.Y), (min.Y, max.Y));
        Assert.Equal(0.5f, max.Z, 5); // the seam lies on +z
    }

    [Theory]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(32)]
    public void VertexAndTriangleCountsFollowTheSegments(int s)
    {
        var rings = MeshBuilder.SphereRings(s);
        Assert.Equal(s / 2, rings);
        var sphere = MeshBuilder.Sphere(s);
        Assert.Equal((rings + 1) * (s + 1), sphere.VertexCount);
        Assert.Equal(2 * s * (rings - 1), sphere.TriangleCount); // a fan of s at each pole, two per quad between

        var cylinder = MeshBuilder.Cylinder(s);
        Assert.Equal(2 * (s + 1) + 2 * (s + 2), cylinder.VertexCount);
        Assert.Equal(4 * s, cylinder.TriangleCount);

        var disc = MeshBuilder.Disc(s);
        Assert.Equal(s + 2, disc.VertexCount);
        Assert.Equal(s, disc.TriangleCount);
        Assert.True(disc.DoubleSided);
        Assert.All(disc.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(disc.Positions, p => Assert.True(p.Y == 0 && new Vector2(p.X, p.Z).Length() <= 0.5f + 1e-5f));

        var box = MeshBuilder.Box();
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(72f)]
    [InlineData(90f)]
    public void APartSweptLatheIsASliceCentredAheadReachingBothEdges(float sweep)
    {
        // A flat slab of a ring, as a roulette segment is.
        List<Vector2> profile = [new(3f, -0.1f), new(14f, -0.1f), new(14f, 0.1f), new(3f, 0.1f)];
        var mesh = MeshBuilder.Lathe(profile, 64, sweep);
        CheckWindingAndNormals(mesh);
        var angles = mesh.Positions.Select(p => float.RadiansToDegrees(MathF.Atan2(p.X, p.Z))).ToArray();
        Assert.All(angles, a => Assert.InRange(a, -sweep / 2f - 1e-3f, sweep / 2f + 1e-3f));
        Assert.Contains(angles, a => MathF.Abs(a + sweep / 2f) < 1e-3f);
        Assert.Contains(angles, a => MathF.Abs(a - sweep / 2f) < 1e-3f);
        // The top face looks up all the way across.
        var top = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Positions[i].Y > 0.05f && mesh.Normals[i].Y > 0.5f).ToList();
        Assert.NotEmpty(top);
        Assert.All(top, i => Assert.True(mesh.Normals[i].Y > 0.99f));
    }

    [Fact]
    public void ALatheFollowsItsProfileAndIsAnOpenDoubleSidedCup()
    {
        // A glass: closed base from the axis out, a foot, then a flaring wall up to an open rim.
        List<Vector2> profile = [new(0, 0), new(2.3f, 0), new(2.55f, 0.25f), new(2.7f, 1.2f), new(3.2f, 8.6f), new(3.3f, 9f)];
        const int Segments = 24;
        var mesh = MeshBuilder.Lathe(profile, Segments);
        Assert.True(mesh.DoubleSided);
        CheckWindingAndNormals(mesh);
        // Two rings per span of the outline, one more vertex than segments each (the seam is doubled).
        Assert.Equal((profile.Count - 1) * 2 * (Segments + 1), mesh.VertexCount);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var radius = new Vector2(p.X, p.Z).Length();
            // Every vertex is a profile point turned about the axis: at its height, at its radius.
            Assert.Contains(profile, q => MathF.Abs(q.Y - p.Y) < 1e-5f && MathF.Abs(q.X - radius) < 1e-4f);
        }

        // The base faces down, the wall out (and a little down, as it flares), the rim stays open.
        var n = mesh.Normals;
        var baseNormals = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Positions[i].Y == 0 && new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z).Length() < 2f);
        Assert.All(baseNormals, i => Assert.True(n[i].Y < -0.99f, $"base normal {n[i]}"));
        var wall = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Positions[i].Y is > 2f and < 8f);
        Assert.All(wall, i =>
        {
            var radial = Vector3.Normalize(mesh.Positions[i] with { Y = 0 });
            Assert.True(Vector3.Dot(n[i], radial) > 0.99f && n[i].Y < 0, $"wall normal {n[i]} at {mesh.Positions[i]}");
        });
        Assert.DoesNotContain(mesh.Positions, p => p.Y == 9f && new Vector2(p.X, p.Z).Length() < 3.2f);
    }

    [Fact]
    public void SegmentsShrinkWithScreenSizeButTheOutlineStaysTrueToAQuarterPixel()
    {
        var last = 0;
        for (var r = 0f; r < 600f; r += 0.5f)
        {
            var n = MeshBuilder.SegmentsFor(48, r);
            Assert.InRange(n, 8, 48);
            Assert.True(n >= last, $"fewer segments ({n}) at a larger size ({r} px)");
            Assert.Equal(0, n % 4);
            if (n < 48) Assert.True(r * (1 - MathF.Cos(MathF.PI / n)) <= 0.25f, $"{n} segments miss a {r} px circle by more than a quarter pixel");
            last = n;
        }
        Assert.Equal(48, last);
        Assert.Equal(6, MeshBuilder.SegmentsFor(6, 500f)); // never more than the renderer asks for
    }

    private static void CheckWindingAndNormals(MeshData mesh)
    {
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Assert.True(a < mesh.VertexCount && b < mesh.VertexCount && c < mesh.VertexCount);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} has no area");
            // Counter-clockwise seen from where the normals point.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"triangle {t / 3} winds against its normals");
        }
    }

    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
