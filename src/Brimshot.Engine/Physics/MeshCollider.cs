using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

/// <summary>
/// A collider from points: their convex hull (<see cref="Convex"/>), or the triangles themselves for
/// concave static shapes such as a glass's walls. Triangles have no volume, so on a dynamic body a
/// concave mesh is used as its hull. Assign new arrays (or call <see cref="MeshChanged"/>) to change the mesh.
/// </summary>
/// <remarks>
/// A triangle stops things (and rays) only on its front, the side from which its corners run
/// counter-clockwise. <see cref="DoubleSided"/> adds each triangle turned over, so a wall holds from both sides.
/// </remarks>
public sealed class MeshCollider : Collider
{
    public Vector3[]? Vertices;

    /// <summary>Three vertex indices per triangle; needed unless <see cref="Convex"/>.</summary>
    public int[]? Triangles;

    public bool Convex;

    public bool DoubleSided = true;

    private Vector3[]? _bakedVertices;
    private int[]? _bakedTriangles;
    private bool _bakedConvex, _bakedDoubleSided;

    public void MeshChanged() => NeedsBuild = true;

    private bool Reused => World?.Settings.ReuseAcrossLoads ?? true;

    internal override bool BuildsTriangles(bool solidOnly) => !Convex && !solidOnly && Triangles is { Length: >= 3 };

    internal override float BuildShapes(in Matrix4x4 toFrame, bool solidOnly, List<RigidBodyShape> into)
    {
        if (Vertices is not { Length: > 0 } vertices) return float.MaxValue;
        var points = new JVector[vertices.Length];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], toFrame);
            points[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        try
        {
            if (BuildsTriangles(solidOnly))
            {
                var triangles = DoubleSided ? TurnedOver(Triangles!) : Triangles!;
                var mesh = Reused ? ShapeCache.Mesh(points, triangles) : new TriangleMesh(points, triangles, true);
                into.AddRange(TriangleShape.CreateAllShapes(mesh));
            }
            else
            {
                if (!Convex && solidOnly)
                    Log.Warning($"MeshCollider on '{Name}': a concave mesh on a dynamic body is used as its convex hull.");
                into.Add(Reused ? ShapeCache.Hull(points) : new PointCloudShape(points));
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Error($"MeshCollider on '{Name}' has no usable shape: {e.Message}");
            into.Clear();
        }
        return BoxCollider.MinComponent(max - min) / 2f;
    }

    /// <summary>The triangles followed by each of them turned over.</summary>
    private static int[] TurnedOver(int[] triangles)
    {
        var count = triangles.Length / 3 * 3;
        var both = new int[count * 2];
        Array.Copy(triangles, both, count);
        for (var i = 0; i < count; i += 3)
        {
            both[count + i] = triangles[i];
            both[count + i + 1] = triangles[i + 2];
            both[count + i + 2] = triangles[i + 1];
        }
        return both;
    }

    internal override bool GeometryUnchanged() =>
        ReferenceEquals(_bakedVertices, Vertices) && ReferenceEquals(_bakedTriangles, Triangles)
        && _bakedConvex == Convex && _bakedDoubleSided == DoubleSided;

    internal override void RememberGeometry() =>
        (_bakedVertices, _bakedTriangles, _bakedConvex, _bakedDoubleSided) = (Vertices, Triangles, Convex, DoubleSided);
}
