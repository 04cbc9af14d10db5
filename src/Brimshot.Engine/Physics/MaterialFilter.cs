using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Gives each contact its pair's combined material. Jitter takes the larger of the two bodies' values
/// when a contact is made, right after this filter, so both bodies get the pair's value first.
/// Relies on single-threaded stepping.
/// </summary>
internal sealed class MaterialFilter(PhysicsRoster roster, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        var (bounce, friction) = PhysicsMaterial.Combine(roster.ColliderOf(a.ShapeId)?.Material, roster.ColliderOf(b.ShapeId)?.Material);
        a.RigidBody.Restitution = bounce;
        a.RigidBody.Friction = friction;
        b.RigidBody.Restitution = bounce;
        b.RigidBody.Friction = friction;
        return true;
    }
}
