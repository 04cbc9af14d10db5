using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

/// <summary>
/// The contact and trigger callbacks of one fixed step: queued while the simulation runs, when nothing of
/// the game may run, and delivered after it in an order of their own, so handlers may destroy, disable or
/// switch anything.
/// </summary>
internal sealed class CallbackQueue(PhysicsWorld world, GameRuntime runtime)
{
    private readonly record struct PhysicsEvent(
        PhysicsEventKind Kind, int Step, int Sequence, Collider A, int SerialA, Collider B, int SerialB,
        Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);

    private List<PhysicsEvent> _events = new();
    private List<PhysicsEvent> _delivering = new();
    private readonly Stack<List<Component>> _snapshots = new();
    private bool _inDelivery;

    /// <summary>The simulation step events are stamped with; after the last step, the step count.</summary>
    public int Slice;

    public void Queue(PhysicsEventKind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 va, Vector3 vb) =>
        _events.Add(new PhysicsEvent(kind, Slice, _events.Count, a, a.Serial, b, b.Serial, point, normal, va, vb));

    public void Queue(PhysicsEventKind kind, Collider a, Collider b) =>
        Queue(kind, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);

    public void Clear() => _events.Clear();

    public void Deliver()
    {
        if (_events.Count == 0) return;
        // A stable order that does not depend on the library's internal ordering.
        _events.Sort(static (x, y) =>
        {
            var c = x.Step.CompareTo(y.Step);
            if (c != 0) return c;
            c = Group(x.Kind).CompareTo(Group(y.Kind));
            if (c != 0) return c;
            c = x.SerialA.CompareTo(y.SerialA);
            if (c != 0) return c;
            c = x.SerialB.CompareTo(y.SerialB);
            return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
        });
        // Handlers see a quiet queue; the two lists swap so delivery allocates nothing (a delivery inside
        // a handler's own step, which nothing does, would take a copy).
        var nested = _inDelivery;
        var batch = nested ? new List<PhysicsEvent>(_events) : _events;
        if (nested) _events.Clear();
        else (_events, _delivering) = (_delivering, _events);
        _inDelivery = true;
        try
        {
            foreach (var e in batch)
            {
                if (world.IsRetired) return;
                // Once a collider has left the world, later events about it are dropped. Within one event
                // the second side still hears of it if the first side's handler removed the first.
                if (!Live(e.A, e.SerialA) || !Live(e.B, e.SerialB)) continue;
                Send(e, first: true);
                if (Live(e.B, e.SerialB)) Send(e, first: false);
            }
        }
        finally
        {
            batch.Clear();
            _inDelivery = nested;
        }

        static int Group(PhysicsEventKind k) => k switch
        {
            PhysicsEventKind.ContactEnter or PhysicsEventKind.ContactExit => 0,
            PhysicsEventKind.TriggerStay => 2,
            _ => 1,
        };
    }

    private bool Live(Collider c, int serial) => c.World == world && c.Serial == serial;

    /// <summary>
    /// Calls the handlers on one side's collider object, then on its body's object if that is another one.
    /// The side is <see cref="PhysicsEvent.A"/> when <paramref name="first"/>, else <see cref="PhysicsEvent.B"/>.
    /// </summary>
    private void Send(in PhysicsEvent e, bool first)
    {
        var (self, other) = first ? (e.A, e.B) : (e.B, e.A);
        var own = self.SceneObject;
        var bodyObject = self.Owner?.SceneObject;
        // A snapshot: handlers may add or remove components.
        var list = _snapshots.Count > 0 ? _snapshots.Pop() : new List<Component>();
        list.AddRange(own.Components);
        if (bodyObject is not null && bodyObject != own) list.AddRange(bodyObject.Components);
        try
        {
            foreach (var c in list)
            {
                if (!Handles(c, e.Kind) || !c.IsActiveAndEnabled) continue;
                try { Call(c, e, self, other, first); }
                catch (Exception ex) { runtime.Fault(ex, c); }
            }
        }
        finally
        {
            list.Clear();
            _snapshots.Push(list);
        }
    }

    private static bool Handles(Component c, PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.ContactEnter => c is ICollisionEnterHandler,
        PhysicsEventKind.ContactExit => c is ICollisionExitHandler,
        PhysicsEventKind.TriggerEnter => c is ITriggerEnterHandler,
        PhysicsEventKind.TriggerStay => c is ITriggerStayHandler,
        _ => c is ITriggerExitHandler,
    };

    private static void Call(Component c, in PhysicsEvent e, Collider self, Collider other, bool first)
    {
        switch (e.Kind)
        {
            case PhysicsEventKind.ContactEnter when c is ICollisionEnterHandler h:
                h.OnCollisionEnter(first
                    ? new Collision(self, other, e.Point, -e.Normal, e.VelocityA - e.VelocityB)
                    : new Collision(self, other, e.Point, e.Normal, e.VelocityB - e.VelocityA));
                break;
            case PhysicsEventKind.ContactExit when c is ICollisionExitHandler h:
                h.OnCollisionExit(new Collision(self, other, e.Point, e.Normal, Vector3.Zero));
                break;
            case PhysicsEventKind.TriggerEnter when c is ITriggerEnterHandler h:
                h.OnTriggerEnter(other);
                break;
            case PhysicsEventKind.TriggerStay when c is ITriggerStayHandler h:
                h.OnTriggerStay(other);
                break;
            case PhysicsEventKind.TriggerExit when c is ITriggerExitHandler h:
                h.OnTriggerExit(other);
                break;
        }
    }
}
