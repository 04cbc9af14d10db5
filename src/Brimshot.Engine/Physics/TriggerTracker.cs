using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Which colliders are inside which triggers, and the enter, stay and exit callbacks that follow.
/// Triggers are not bodies: after each simulation step every trigger asks the broad phase what is
/// near and tests real overlap, which sees dynamic, kinematic, static and sleeping colliders alike.
/// </summary>
internal sealed class TriggerTracker(PhysicsRoster roster, PhysicsSettings settings, DynamicTree tree, CallbackQueue callbacks)
{
    // Pair keys (trigger first), sorted.
    private List<long> _inside = new();
    private List<long> _nowInside = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<IDynamicTreeProxy> _query = new();

    /// <summary>Finds who is inside each trigger after a simulation step and queues who came and who went.</summary>
    public void Track()
    {
        _nowInside.Clear();
        foreach (var trigger in roster.Colliders)
        {
            if (!trigger.BakedTrigger || trigger.Shapes.Count == 0) continue;
            var (pos, rot) = PoseOf(trigger);
            _seen.Clear();
            foreach (var shape in trigger.Shapes)
            {
                shape.CalculateBoundingBox(rot, pos, out var box);
                if (trigger.Owner is null)
                {
                    // A static trigger only reports colliders that move with a body, and a stage has few of
                    // those: test them alone rather than asking the tree for every wall and floor nearby.
                    foreach (var b in roster.Bodies)
                        foreach (var collider in b.Attached)
                        {
                            if (collider.BakedTrigger) continue;
                            foreach (var other in collider.Shapes)
                                if (!JBoundingBox.Disjoint(box, other.WorldBoundingBox))
                                    Test(trigger, shape, pos, rot, collider, other);
                        }
                    continue;
                }
                _query.Clear();
                tree.Query(_query, box);
                foreach (var proxy in _query)
                {
                    if (proxy is not RigidBodyShape other || !roster.ByShape.TryGetValue(other.ShapeId, out var collider)) continue;
                    if (collider.Owner is not null && collider.Owner == trigger.Owner) continue;
                    Test(trigger, shape, pos, rot, collider, other);
                }
            }
        }
        _nowInside.Sort();

        // Both lists are sorted: one merge finds who came and who went.
        int i = 0, j = 0;
        while (i < _inside.Count || j < _nowInside.Count)
        {
            var was = i < _inside.Count ? _inside[i] : long.MaxValue;
            var now = j < _nowInside.Count ? _nowInside[j] : long.MaxValue;
            if (was == now) { i++; j++; }
            else if (was < now) { Queue(PhysicsEventKind.TriggerExit, was); i++; }
            else { Queue(PhysicsEventKind.TriggerEnter, now); j++; }
        }
        (_inside, _nowInside) = (_nowInside, _inside);
    }

    /// <summary>Queues a stay for every collider still inside a trigger at the end of the fixed step.</summary>
    public void QueueStays()
    {
        foreach (var key in _inside) Queue(PhysicsEventKind.TriggerStay, key);
    }

    private void Test(Collider trigger, RigidBodyShape shape, JVector pos, JQuaternion rot, Collider collider, RigidBodyShape other)
    {
        if (_seen.Contains(collider.Serial) || collider.CastsOnly) return;
        if (!settings.LayersCollide(trigger.SceneObject.Layer, collider.SceneObject.Layer)) return;
        var body = other.RigidBody;
        var otherRot = body.Orientation;
        var otherPos = body.Position;
        if (!NarrowPhase.Overlap(shape, other, rot, otherRot, pos, otherPos)) return;
        _seen.Add(collider.Serial);
        _nowInside.Add(ColliderPair.Key(trigger.Serial, collider.Serial));
    }

    /// <summary>Where a trigger is: with its body's pose, or its own transform's for a static one.</summary>
    public static (JVector Position, JQuaternion Rotation) PoseOf(Collider trigger)
    {
        if (trigger.Owner?.Body is { } jb) return (jb.Position, jb.Orientation);
        var t = trigger.Transform;
        return (t.Position, t.Rotation);
    }

    private void Queue(PhysicsEventKind kind, long key)
    {
        var trigger = roster.ColliderBySerial(ColliderPair.First(key));
        var other = roster.ColliderBySerial(ColliderPair.Second(key));
        if (trigger is null || other is null) return;
        callbacks.Queue(kind, trigger, other);
    }

    /// <summary>Drops a collider that left the world from the triggers it was in, without callbacks.</summary>
    public void Forget(Collider c) => _inside.RemoveAll(key => ColliderPair.Involves(key, c));

    /// <summary>Some collider is inside a trigger.</summary>
    public bool Any => _inside.Count > 0;

    public void Clear() => _inside.Clear();
}
