/*
 * Builds one Jitter sphere in its body's frame and hands the radius back as the half-extent that
 * StepPlanner limits travel by; ShapeBuilder rebuilds it when the remembered centre or radius
 * differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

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
        // The sphere shape is centred on its own origin, so only an offset centre needs the
        // wrapper.
        into.Add(at == Vector3.Zero ? sphere : new TransformedShape(sphere, (JVector)at));
        return radius;
    }

    internal override bool GeometryUnchanged() => _bakedCenter == Center && _bakedRadius == Radius;

    internal override void RememberGeometry() => (_bakedCenter, _bakedRadius) = (Center, Radius);
}
