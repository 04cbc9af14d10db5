using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Which collider pairs touch, counted from Jitter's contacts, and the enter and exit callbacks that
/// follow from the counts. Also the pairs whose contacts were cut by a rebuild or a change of motion type,
/// so that touching again in the next step carries on without a second enter.
/// </summary>
internal sealed class ContactTracker(PhysicsRoster roster, CallbackQueue callbacks)
{
    private readonly Dictionary<long, int> _touching = new();
    private readonly HashSet<long> _suspended = new();

    public void Listen(JRigidBody jb)
    {
        // Both bodies of a pair raise the event; take it once, from the first.
        jb.BeginCollide += a => { if (a.Body1 == jb) OnContact(a, begins: true); };
        jb.EndCollide += a => { if (a.Body1 == jb) OnContact(a, begins: false); };
    }

    private void OnContact(Arbiter arbiter, bool begins)
    {
        var byShape = roster.ByShape;
        ref var data = ref arbiter.Handle.Data;
        if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b) || a == b) return;
        if (a.Serial > b.Serial) (a, b) = (b, a);
        var key = ColliderPair.Key(a.Serial, b.Serial);
        // A collider of many shapes (a mesh) touches once while any of its shapes touch.
        var count = _touching.GetValueOrDefault(key);
        if (begins)
        {
            _touching[key] = count + 1;
            if (count > 0 || _suspended.Remove(key)) return;
            var swapped = byShape[data.Key.Key1] != a;
            ref var contact = ref FirstContact(ref data);
            var point = (Vector3)arbiter.Body1.Position + (Vector3)contact.RelativePosition1;
            Vector3 normal = contact.Normal; // from the pair's first body toward its second
            var v1 = (Vector3)arbiter.Body1.Velocity;
            var v2 = (Vector3)arbiter.Body2.Velocity;
            if (swapped)
            {
                normal = -normal;
                (v1, v2) = (v2, v1);
            }
            callbacks.Queue(PhysicsEventKind.ContactEnter, a, b, point, normal, v1, v2);
        }
        else
        {
            if (count <= 0) return;
            if (count > 1) { _touching[key] = count - 1; return; }
            _touching.Remove(key);
            callbacks.Queue(PhysicsEventKind.ContactExit, a, b);
        }
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        if ((data.UsageMask & ContactData.MaskContact3) != 0) return ref data.Contact3;
        return ref data.Contact0;
    }

    /// <summary>
    /// A collider's shapes left the world, and their contacts with them (a rebuild, or a body coming or
    /// going). Pairs that touch again in the next step carry on without a second enter; the rest end then.
    /// </summary>
    public void Suspend(Collider c)
    {
        if (_touching.Count == 0) return;
        foreach (var key in _touching.Keys.ToArray())
        {
            if (!ColliderPair.Involves(key, c)) continue;
            _touching.Remove(key);
            _suspended.Add(key);
        }
    }

    /// <summary>
    /// Counts a body's touching pairs again from the contacts Jitter really has. Changing a body's motion
    /// type drops its contacts with non-dynamic bodies without a word; such pairs end unless they touch again.
    /// </summary>
    public void Recount(JRigidBody jb, IReadOnlyCollection<Collider> colliders)
    {
        if (colliders.Count == 0) return;
        var before = new List<long>();
        foreach (var key in _touching.Keys)
            foreach (var c in colliders)
                if (ColliderPair.Involves(key, c)) { before.Add(key); break; }
        foreach (var key in before) _touching.Remove(key);
        var byShape = roster.ByShape;
        foreach (var arbiter in jb.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b) || a == b) continue;
            var key = a.Serial < b.Serial ? ColliderPair.Key(a.Serial, b.Serial) : ColliderPair.Key(b.Serial, a.Serial);
            _touching[key] = _touching.GetValueOrDefault(key) + 1;
        }
        foreach (var key in before)
            if (!_touching.ContainsKey(key)) _suspended.Add(key);
    }

    /// <summary>The pairs suspended before this step that did not touch again have ended.</summary>
    public void EndSuspended()
    {
        if (_suspended.Count == 0) return;
        foreach (var key in _suspended.Order())
        {
            var a = roster.ColliderBySerial(ColliderPair.First(key));
            var b = roster.ColliderBySerial(ColliderPair.Second(key));
            if (a is not null && b is not null) callbacks.Queue(PhysicsEventKind.ContactExit, a, b);
        }
        _suspended.Clear();
    }

    /// <summary>Drops the suspended pairs of a collider that left the world, without callbacks.</summary>
    public void Forget(Collider c) => _suspended.RemoveWhere(key => ColliderPair.Involves(key, c));

    /// <summary>Some pair touches, or a cut contact waits to carry on.</summary>
    public bool Any => _touching.Count > 0 || _suspended.Count > 0;

    public void Clear()
    {
        _touching.Clear();
        _suspended.Clear();
    }
}
