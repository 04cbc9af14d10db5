/*
 * Decides from motion types, the roster and the layer matrix which pairs of broad-phase proxies go
 * on to exact collision tests.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

/// <summary>Skips pairs on ignored layer pairs, pairs with a cast-only collider and pairs with nothing dynamic in them.</summary>
internal sealed class PairFilter(PhysicsRoster roster, PhysicsSettings settings) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return false;
        // Two walls, or a kinematic body against a static floor, end here before any roster
        // look-up.
        if (!IsDynamic(sa.RigidBody) && !IsDynamic(sb.RigidBody)) return false;
        var ca = roster.ColliderOf(sa.ShapeId);
        var cb = roster.ColliderOf(sb.ShapeId);
        if (ca is { CastsOnly: true } || cb is { CastsOnly: true }) return false;
        // A shape the roster does not know has no layer to compare, so its pair passes.
        return ca is null || cb is null || settings.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    private static bool IsDynamic(JRigidBody b) => b.MotionType == MotionType.Dynamic;
}
