/*
 * Builds one Jitter box from Center and Size, and remembers both fields so that a later change to
 * either can be detected.
 */
using System.Numerics;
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
        // Mirrored or flat sizes become positive, at least 0.0001 per side.
        var size = FrameMap.Positive(Size);
        if (map.IsOrthogonal)
        {
            // With perpendicular axes the scale goes into the size, leaving only a turn and an
            // offset to place.
            var scaled = FrameMap.Positive(size * map.Scale);
            into.Add(map.Place(new BoxShape((JVector)scaled), Center, Quaternion.Identity));
            // Half the thinnest side: a scaled 2 by 1 by 4 box gives 0.5.
            return MinComponent(scaled) / 2f;
        }
        into.Add(map.PlaceLinear(new BoxShape((JVector)size), Center));
        return MinComponent(size * map.Scale) / 2f;
    }

    internal override bool GeometryUnchanged() => _bakedCenter == Center && _bakedSize == Size;

    internal override void RememberGeometry() => (_bakedCenter, _bakedSize) = (Center, Size);

    internal static float MinComponent(Vector3 v) => Math.Min(v.X, Math.Min(v.Y, v.Z));
}
