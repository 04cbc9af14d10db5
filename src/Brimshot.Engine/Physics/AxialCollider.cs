using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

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
