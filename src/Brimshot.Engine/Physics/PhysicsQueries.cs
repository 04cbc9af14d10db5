/*
 * Answers nearest-hit and all-hits ray casts in world space. Both public methods pass the ray
 * through Ready, call shapes.Resolve() and then ask the tree about solid shapes. With
 * TriggerHits.Collide they also walk the roster's colliders, and RayTrigger tests each trigger in
 * its own frame. Ready makes the direction unit length, so every lambda and maxDistance after it
 * is a distance in world units.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Ray casts against one world: solid shapes through the broad phase, triggers (which are not in it) one
/// by one. The world's public casts check it is live and hand over here.
/// </summary>
internal sealed class PhysicsQueries(PhysicsRoster roster, DynamicTree tree, ShapeBuilder shapes)
{
    /// <summary>
    /// Scratch list that RaycastAll clears and refills, so two such calls on one instance must not
    /// overlap.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _rayCandidates = new();

    /// <summary>See <see cref="PhysicsWorld.Raycast"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerHits triggers)
    {
        hit = default;
        if (!Ready(ref direction, ref maxDistance)) return false;
        shapes.Resolve();
        var found = false;
        var mask = layerMask;
        var byShape = roster.ByShape;
        // The first callback drops shapes with no collider on the mask; the second refuses a
        // start-inside hit, so the ray can still find what lies beyond that shape.
        if (tree.RayCast(origin, direction, maxDistance,
                proxy => proxy is RigidBodyShape s && byShape.TryGetValue(s.ShapeId, out var c) && OnMask(c, mask),
                result => !StartsInside(result.Lambda, result.Normal),
                out var proxy, out var normal, out var lambda)
            && proxy is RigidBodyShape shape && byShape.TryGetValue(shape.ShapeId, out var collider))
        {
            hit = new RaycastHit(collider, origin + direction * lambda, normal, lambda);
            // The trigger search now ends at the solid hit, so a trigger wins only when strictly
            // nearer: with both at 5, the solid stays.
            maxDistance = lambda;
            found = true;
        }
        if (triggers == TriggerHits.Collide && NearestTrigger(origin, direction, maxDistance, mask, out var triggerHit))
        {
            hit = triggerHit;
            found = true;
        }
        return found;
    }

    /// <summary>See <see cref="PhysicsWorld.RaycastAll"/>.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggers)
    {
        if (!Ready(ref direction, ref maxDistance)) return [];
        shapes.Resolve();
        // One hit per collider: a mesh has many shapes, and Keep holds on to the nearest.
        var nearest = new Dictionary<Collider, RaycastHit>();
        _rayCandidates.Clear();
        // This query is given no length, so candidates beyond maxDistance are sorted out below.
        tree.Query(_rayCandidates, origin, direction);
        foreach (var proxy in _rayCandidates)
        {
            if (proxy is not RigidBodyShape shape || !roster.ByShape.TryGetValue(shape.ShapeId, out var c) || !OnMask(c, layerMask)) continue;
            if (!shape.RayCast(origin, direction, out var normal, out var lambda)) continue;
            if (lambda >= maxDistance || StartsInside(lambda, normal)) continue;
            Keep(c, new RaycastHit(c, origin + direction * lambda, normal, lambda));
        }
        if (triggers == TriggerHits.Collide)
            foreach (var t in roster.Colliders)
                if (t.BakedTrigger && OnMask(t, layerMask) && RayTrigger(t, origin, direction, maxDistance, out var h))
                    Keep(t, h);
        // The serial breaks ties in distance, so the order does not hang on how the tree or
        // dictionary lists things.
        return nearest.Values.OrderBy(h => h.Distance).ThenBy(h => h.Collider.Serial).ToArray();

        void Keep(Collider c, RaycastHit h)
        {
            if (!nearest.TryGetValue(c, out var old) || h.Distance < old.Distance) nearest[c] = h;
        }
    }

    private static bool Ready(ref Vector3 direction, ref float maxDistance)
    {
        var length = direction.Length();
        // Written as negated comparisons so that NaN fails too, as does a zero direction, such as
        // a linecast whose ends coincide.
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        // Only the direction is scaled, not maxDistance: (3, 0, 4) has length 5 and becomes (0.6,
        // 0, 0.8).
        direction /= length;
        maxDistance = Math.Min(maxDistance, float.MaxValue);
        return true;
    }

    /// <summary>
    /// Layer 2 tests bit value 4. The &amp; 31 wraps a layer outside 0 to 31, so 33 is tested as 1.
    /// </summary>
    private static bool OnMask(Collider c, int mask) => (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    // Jitter reports a ray that starts inside a shape as a hit at 0 with no normal.
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() == 0f;

    private bool NearestTrigger(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        foreach (var t in roster.Colliders)
        {
            if (!t.BakedTrigger || !OnMask(t, mask) || !RayTrigger(t, origin, direction, maxDistance, out var h)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            // Later triggers must now beat this distance, so on a tie the one registered first
            // stays.
            maxDistance = h.Distance;
            found = true;
        }
        return found;
    }

    private static bool RayTrigger(Collider trigger, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var (jp, jr) = TriggerTracker.PoseOf(trigger);
        Quaternion rot = jr;
        Vector3 pos = jp;
        var inverse = Quaternion.Conjugate(rot);
        // The origin is moved and turned but the direction only turned, so its length stays 1 and
        // a local lambda is also the world distance. For an unrotated trigger at x = 10, a ray
        // from x = 0 starts at local x = -10.
        JVector localOrigin = Vector3.Transform(origin - pos, inverse);
        JVector localDirection = Vector3.Transform(direction, inverse);
        var found = false;
        foreach (var shape in trigger.Shapes)
        {
            if (!shape.LocalRayCast(localOrigin, localDirection, out var n, out var lambda)) continue;
            // The limit itself is excluded, and shrinking it after each hit leaves the trigger's
            // nearest shape in hit.
            if (lambda >= maxDistance || StartsInside(lambda, n)) continue;
            hit = new RaycastHit(trigger, origin + direction * lambda, Vector3.Transform(n, rot), lambda);
            maxDistance = lambda;
            found = true;
        }
        return found;
    }
}
