using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private Vector3 _bakedCenter, _bakedSize;

    internal override float BuildShapes(in Matrix4x4 toFrame, bool solidOnly, List<RigidBodyShape> into)
    {
        var map = new FrameMap(toFrame);
        var size = FrameMap.Positive(Size);
        if (map.IsOrthogonal)
        {
            var scaled = FrameMap.Positive(size * map.Scale);
            into.Add(map.Place(new BoxShape((JVector)scaled), Center, Quaternion.Identity));
            return MinComponent(scaled) / 2f;
        }
        into.Add(map.PlaceLinear(new BoxShape((JVector)size), Center));
        return MinComponent(size * map.Scale) / 2f;
    }

    internal override bool GeometryUnchanged() => _bakedCenter == Center && _bakedSize == Size;

    internal override void RememberGeometry() => (_bakedCenter, _bakedSize) = (Center, Size);

    internal static float MinComponent(Vector3 v) => Math.Min(v.X, Math.Min(v.Y, v.Z));
}

/// <summary>A sphere; a non-uniform scale uses its largest axis (spheres stay round).</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private Vector3 _bakedCenter;
    private float _bakedRadius;

    internal override float BuildShapes(in Matrix4x4 toFrame, bool solidOnly, List<RigidBodyShape> into)
    {
        var map = new FrameMap(toFrame);
        var radius = FrameMap.Positive(FrameMap.Positive(Radius) * map.MaxScale);
        var sphere = new SphereShape(radius);
        var at = map.Point(Center);
        into.Add(at == Vector3.Zero ? sphere : new TransformedShape(sphere, (JVector)at));
        return radius;
    }

    internal override bool GeometryUnchanged() => _bakedCenter == Center && _bakedRadius == Radius;

    internal override void RememberGeometry() => (_bakedCenter, _bakedRadius) = (Center, Radius);
}

/// <summary>Which local axis a capsule or cylinder runs along.</summary>
public enum ColliderAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>Shared placement of the round shapes that run along one axis.</summary>
public abstract class AxialCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    /// <summary>Full length along <see cref="Direction"/> (for a capsule, caps included).</summary>
    public float Height = 2f;

    public ColliderAxis Direction = ColliderAxis.Y;

    private Vector3 _bakedCenter;
    private float _bakedRadius, _bakedHeight;
    private ColliderAxis _bakedDirection;

    /// <summary>The primitive along local Y with the given (scaled) radius and full height.</summary>
    private protected abstract RigidBodyShape Make(float radius, float height);

    internal override float BuildShapes(in Matrix4x4 toFrame, bool solidOnly, List<RigidBodyShape> into)
    {
        var map = new FrameMap(toFrame);
        var turn = Direction switch
        {
            ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var radius = FrameMap.Positive(Radius);
        var height = FrameMap.Positive(Height);
        if (!map.IsOrthogonal)
        {
            // Shear: build unscaled and let the full linear map carry the axis turn too.
            var turned = new TransformedShape(Make(radius, height), JVector.Zero, JMatrix.CreateFromQuaternion((JQuaternion)turn));
            into.Add(map.PlaceLinear(turned, Center));
            return radius * Math.Min(map.Scale.X, Math.Min(map.Scale.Y, map.Scale.Z));
        }
        var axis = (int)Direction;
        var s = map.Scale;
        var along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        var across = axis == 0 ? Math.Max(s.Y, s.Z) : axis == 1 ? Math.Max(s.X, s.Z) : Math.Max(s.X, s.Y);
        var r = FrameMap.Positive(radius * across);
        var h = FrameMap.Positive(height * along);
        into.Add(map.Place(Make(r, h), Center, turn));
        return Math.Min(r, h / 2f);
    }

    internal override bool GeometryUnchanged() =>
        _bakedCenter == Center && _bakedRadius == Radius && _bakedHeight == Height && _bakedDirection == Direction;

    internal override void RememberGeometry() =>
        (_bakedCenter, _bakedRadius, _bakedHeight, _bakedDirection) = (Center, Radius, Height, Direction);
}

/// <summary>A capsule: a cylinder with half-sphere caps; <see cref="AxialCollider.Height"/> includes the caps.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    private protected override RigidBodyShape Make(float radius, float height) =>
        new CapsuleShape(radius, Math.Max(0f, height - 2f * radius));
}

/// <summary>A flat-ended cylinder.</summary>
public sealed class CylinderCollider : AxialCollider
{
    private protected override RigidBodyShape Make(float radius, float height) => new CylinderShape(height, radius);
}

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
                var mesh = new TriangleMesh(points, DoubleSided ? TurnedOver(Triangles!) : Triangles!, true);
                into.AddRange(TriangleShape.CreateAllShapes(mesh));
            }
            else
            {
                if (!Convex && solidOnly)
                    Log.Warning($"MeshCollider on '{Name}': a concave mesh on a dynamic body is used as its convex hull.");
                into.Add(new PointCloudShape(points));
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
