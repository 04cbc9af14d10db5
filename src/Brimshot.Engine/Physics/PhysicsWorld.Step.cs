using System.Numerics;
using Brimshot.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Transform-driven motion longer than this in one fixed step is a jump, not a glide.
    private const float JumpDistance = 2f;
    private const float JumpAngle = MathF.PI / 4f;

    private enum EventKind { ContactEnter, ContactExit, TriggerEnter, TriggerExit, TriggerStay }

    private readonly record struct PhysicsEvent(
        EventKind Kind, int Step, int Sequence, Collider A, int SerialA, Collider B, int SerialB,
        Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);

    private List<PhysicsEvent> _events = new();
    private List<PhysicsEvent> _delivering = new();
    private readonly Stack<List<Component>> _snapshots = new();
    private bool _inDelivery;
    private readonly Dictionary<long, int> _touching = new();
    private readonly HashSet<long> _suspended = new();
    private List<long> _inside = new();
    private List<long> _nowInside = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<IDynamicTreeProxy> _query = new();
    private int _step;

    /// <summary>Advances the world by one fixed step and delivers its callbacks.</summary>
    public void Step(float deltaTime)
    {
        if (_retired || deltaTime <= 0f) return;
        Resolve();
        SyncIn(deltaTime);
        var steps = StepCount(deltaTime);
        var h = deltaTime / steps;
        ApplyBodySettings(h);
        LastStepCount = steps;
        for (_step = 0; _step < steps; _step++)
        {
            _world.Step(h, false);
            TrackTriggers();
        }
        SyncOut();
        EndSuspendedContacts();
        foreach (var key in _inside) QueueTrigger(EventKind.TriggerStay, key);
        Deliver();
    }

    // ---- transforms in and out ----------------------------------------------------------------------

    private void SyncIn(float dt)
    {
        _world.Gravity = _settings.Gravity;
        foreach (var b in _bodies)
        {
            var jb = b.Body!;
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (b.IsKinematic)
            {
                if (b.TargetPosition is not null || b.TargetRotation is not null)
                    Drive(jb, b.TargetPosition ?? pos, b.TargetRotation ?? rot, dt);
                else if (pos != b.SyncedPosition || rot != b.SyncedRotation)
                {
                    if (IsJump(jb, pos, rot))
                    {
                        jb.Position = pos;
                        jb.Orientation = rot;
                        Stop(jb);
                    }
                    else Drive(jb, pos, rot, dt);
                    b.SyncedPosition = pos;
                    b.SyncedRotation = rot;
                    b.Driving = true;
                }
                else if (b.Driving)
                {
                    Stop(jb);
                    b.Driving = false;
                }
                continue;
            }

            if (pos != b.SyncedPosition || rot != b.SyncedRotation)
            {
                // Code moved a dynamic body: it jumps there.
                jb.Position = pos;
                jb.Orientation = rot;
                b.SyncedPosition = pos;
                b.SyncedRotation = rot;
            }
            if (b.PendingAcceleration != Vector3.Zero || b.PendingVelocityChange != Vector3.Zero)
            {
                jb.Velocity = (Vector3)jb.Velocity + b.PendingAcceleration * dt + b.PendingVelocityChange;
                b.PendingAcceleration = b.PendingVelocityChange = Vector3.Zero;
            }
        }

        foreach (var c in _colliders)
        {
            if (c.Owner is not null) continue;
            var t = c.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (pos == c.PosePosition && rot == c.PoseRotation)
            {
                if (c.PoseMoving && c.OwnBody is { MotionType: not MotionType.Static } still) Stop(still);
                c.PoseMoving = false;
                continue;
            }
            if (c.OwnBody is { } sb)
            {
                // A static collider that moves is moved like a kinematic body, so it carries what rests on it.
                if (IsJump(sb, pos, rot))
                {
                    sb.Position = pos;
                    sb.Orientation = rot;
                    if (sb.MotionType != MotionType.Static) Stop(sb);
                }
                else
                {
                    if (sb.MotionType == MotionType.Static)
                    {
                        sb.MotionType = MotionType.Kinematic;
                        Recount(sb, [c]);
                    }
                    Drive(sb, pos, rot, dt);
                }
            }
            c.PosePosition = pos;
            c.PoseRotation = rot;
            c.PoseMoving = true;
        }
    }

    private static bool IsJump(JRigidBody jb, Vector3 pos, Quaternion rot) =>
        Vector3.Distance(pos, jb.Position) > JumpDistance || TurnBetween(jb.Orientation, rot).Length() > JumpAngle;

    private static void Drive(JRigidBody jb, Vector3 pos, Quaternion rot, float dt)
    {
        jb.Velocity = (pos - (Vector3)jb.Position) / dt;
        jb.AngularVelocity = TurnBetween(jb.Orientation, rot) / dt;
    }

    private static void Stop(JRigidBody jb)
    {
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
    }

    /// <summary>The rotation vector (axis × angle, world axes) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 TurnBetween(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0) d = Quaternion.Negate(d);
        var v = new Vector3(d.X, d.Y, d.Z);
        var sinHalf = v.Length();
        if (sinHalf < 1e-6f) return v * 2f;
        var angle = 2f * MathF.Atan2(sinHalf, d.W);
        return v / sinHalf * angle;
    }

    private int StepCount(float dt)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / _settings.MaxStepSeconds - 1e-3f));
        var awake = false;
        foreach (var b in _bodies)
        {
            if (b.IsKinematic) continue;
            var jb = b.Body!;
            if (!jb.IsActive && jb.Velocity == JVector.Zero && jb.AngularVelocity == JVector.Zero) continue;
            awake = true;
            if (b.HalfExtent == float.MaxValue || !jb.IsActive) continue;
            var reach = _settings.MaxTravelFraction * b.HalfExtent;
            if (reach <= 0f) continue;
            var need = (int)MathF.Ceiling(((Vector3)jb.Velocity).Length() * dt / reach);
            if (need > steps) steps = need;
        }
        // Short steps serve dynamic bodies (the bounce, walls a fast ball could pass) and what code moves:
        // a kinematic dish turns a little differently in one long step. With neither (the title, a ball
        // waiting in the cannon or asleep in the glass) the steps would all alike do nothing, so take one.
        if (!awake && !AnythingDriven()) return 1;
        return Math.Clamp(steps, 1, Math.Max(1, _settings.MaxStepsPerFixedStep));
    }

    /// <summary>True when a kinematic body, or a static collider moved by code, has a velocity this step.</summary>
    private bool AnythingDriven()
    {
        foreach (var b in _bodies)
            if (b.IsKinematic && Moving(b.Body!)) return true;
        foreach (var c in _colliders)
            if (c.OwnBody is { MotionType: MotionType.Kinematic } own && Moving(own)) return true;
        return false;

        static bool Moving(JRigidBody jb) => jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero;
    }

    private void ApplyBodySettings(float h)
    {
        foreach (var b in _bodies)
        {
            if (b.IsKinematic) continue;
            var jb = b.Body!;
            if (b.AppliedStep != h || b.AppliedDrag != b.Drag || b.AppliedAngularDrag != b.AngularDrag)
            {
                // Jitter damps per step; turn the per-second drag into this step length's factor.
                jb.Damping = (StepDamping(b.Drag, h), StepDamping(b.AngularDrag, h));
                (b.AppliedStep, b.AppliedDrag, b.AppliedAngularDrag) = (h, b.Drag, b.AngularDrag);
            }
            if (b.AppliedGravity != b.UseGravity)
            {
                jb.AffectedByGravity = b.UseGravity;
                b.AppliedGravity = b.UseGravity;
            }
            if (b.AppliedConstraints != b.Constraints)
            {
                jb.AllowedMotion = AllowedMotion(b.Constraints);
                b.AppliedConstraints = b.Constraints;
            }
        }
    }

    private static float StepDamping(float drag, float h) => drag <= 0f ? 0f : Math.Clamp(1f - MathF.Exp(-drag * h), 0f, 1f);

    private static MotionAxes AllowedMotion(RigidBodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private void SyncOut()
    {
        foreach (var b in _bodies)
        {
            var jb = b.Body!;
            var moved = b.TargetPosition is not null || b.TargetRotation is not null;
            if (b.IsKinematic && !moved) continue;
            if (!b.IsKinematic && !jb.IsActive) continue;
            var t = b.Transform;
            t.Position = jb.Position;
            t.Rotation = jb.Orientation;
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
            if (moved)
            {
                b.TargetPosition = null;
                b.TargetRotation = null;
                b.Driving = true;
            }
        }
    }

    // ---- contacts ------------------------------------------------------------------------------------

    private void Listen(JRigidBody jb)
    {
        // Both bodies of a pair raise the event; take it once, from the first.
        jb.BeginCollide += a => { if (a.Body1 == jb) OnContact(a, begins: true); };
        jb.EndCollide += a => { if (a.Body1 == jb) OnContact(a, begins: false); };
    }

    private void OnContact(Arbiter arbiter, bool begins)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_byShape.TryGetValue(data.Key.Key1, out var a) || !_byShape.TryGetValue(data.Key.Key2, out var b) || a == b) return;
        if (a.Serial > b.Serial) (a, b) = (b, a);
        var key = PairKey(a.Serial, b.Serial);
        // A collider of many shapes (a mesh) touches once while any of its shapes touch.
        var count = _touching.GetValueOrDefault(key);
        if (begins)
        {
            _touching[key] = count + 1;
            if (count > 0 || _suspended.Remove(key)) return;
            var swapped = _byShape[data.Key.Key1] != a;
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
            Queue(EventKind.ContactEnter, a, b, point, normal, v1, v2);
        }
        else
        {
            if (count <= 0) return;
            if (count > 1) { _touching[key] = count - 1; return; }
            _touching.Remove(key);
            Queue(EventKind.ContactExit, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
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

    private static long PairKey(int first, int second) => ((long)first << 32) | (uint)second;

    private void Queue(EventKind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 va, Vector3 vb) =>
        _events.Add(new PhysicsEvent(kind, _step, _events.Count, a, a.Serial, b, b.Serial, point, normal, va, vb));

    /// <summary>
    /// A collider's shapes left the world, and their contacts with them (a rebuild, or a body coming or
    /// going). Pairs that touch again in the next step carry on without a second enter; the rest end then.
    /// </summary>
    private void SuspendContacts(Collider c)
    {
        if (_touching.Count == 0) return;
        foreach (var key in _touching.Keys.ToArray())
        {
            if (!Involves(key, c)) continue;
            _touching.Remove(key);
            _suspended.Add(key);
        }
    }

    /// <summary>
    /// Counts a body's touching pairs again from the contacts Jitter really has. Changing a body's motion
    /// type drops its contacts with non-dynamic bodies without a word; such pairs end unless they touch again.
    /// </summary>
    private void Recount(JRigidBody jb, IReadOnlyCollection<Collider> colliders)
    {
        if (colliders.Count == 0) return;
        var before = new List<long>();
        foreach (var key in _touching.Keys)
            foreach (var c in colliders)
                if (Involves(key, c)) { before.Add(key); break; }
        foreach (var key in before) _touching.Remove(key);
        foreach (var arbiter in jb.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!_byShape.TryGetValue(data.Key.Key1, out var a) || !_byShape.TryGetValue(data.Key.Key2, out var b) || a == b) continue;
            var key = a.Serial < b.Serial ? PairKey(a.Serial, b.Serial) : PairKey(b.Serial, a.Serial);
            _touching[key] = _touching.GetValueOrDefault(key) + 1;
        }
        foreach (var key in before)
            if (!_touching.ContainsKey(key)) _suspended.Add(key);
    }

    /// <summary>The pairs suspended before this step that did not touch again have ended.</summary>
    private void EndSuspendedContacts()
    {
        if (_suspended.Count == 0) return;
        foreach (var key in _suspended.Order())
        {
            var a = ColliderBySerial((int)(key >> 32));
            var b = ColliderBySerial((int)(uint)key);
            if (a is not null && b is not null) Queue(EventKind.ContactExit, a, b, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        }
        _suspended.Clear();
    }

    /// <summary>Drops everything about a collider that left the world, without callbacks.</summary>
    private void Forget(Collider c)
    {
        _inside.RemoveAll(key => Involves(key, c));
        _suspended.RemoveWhere(key => Involves(key, c));
    }

    private static bool Involves(long key, Collider c) => (int)(key >> 32) == c.Serial || (int)(uint)key == c.Serial;

    // ---- triggers ------------------------------------------------------------------------------------

    /// <summary>
    /// Triggers are not bodies: after each simulation step every trigger asks the broad phase what is
    /// near and tests real overlap, which sees dynamic, kinematic, static and sleeping colliders alike.
    /// </summary>
    private void TrackTriggers()
    {
        _nowInside.Clear();
        foreach (var trigger in _colliders)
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
                    foreach (var b in _bodies)
                        foreach (var collider in b.Attached)
                        {
                            if (collider.BakedTrigger) continue;
                            foreach (var other in collider.Shapes)
                                if (!JBoundingBox.Disjoint(box, other.WorldBoundingBox))
                                    TestTrigger(trigger, shape, pos, rot, collider, other);
                        }
                    continue;
                }
                _query.Clear();
                _world.DynamicTree.Query(_query, box);
                foreach (var proxy in _query)
                {
                    if (proxy is not RigidBodyShape other || !_byShape.TryGetValue(other.ShapeId, out var collider)) continue;
                    if (collider.Owner is not null && collider.Owner == trigger.Owner) continue;
                    TestTrigger(trigger, shape, pos, rot, collider, other);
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
            else if (was < now) { QueueTrigger(EventKind.TriggerExit, was); i++; }
            else { QueueTrigger(EventKind.TriggerEnter, now); j++; }
        }
        (_inside, _nowInside) = (_nowInside, _inside);
    }

    private void TestTrigger(Collider trigger, RigidBodyShape shape, JVector pos, JQuaternion rot, Collider collider, RigidBodyShape other)
    {
        if (_seen.Contains(collider.Serial) || collider.CastsOnly) return;
        if (!_settings.LayersCollide(trigger.SceneObject.Layer, collider.SceneObject.Layer)) return;
        var body = other.RigidBody;
        var otherRot = body.Orientation;
        var otherPos = body.Position;
        if (!NarrowPhase.Overlap(shape, other, rot, otherRot, pos, otherPos)) return;
        _seen.Add(collider.Serial);
        _nowInside.Add(PairKey(trigger.Serial, collider.Serial));
    }

    private (JVector Position, JQuaternion Rotation) PoseOf(Collider trigger)
    {
        if (trigger.Owner?.Body is { } jb) return (jb.Position, jb.Orientation);
        var t = trigger.Transform;
        return (t.Position, t.Rotation);
    }

    private void QueueTrigger(EventKind kind, long key)
    {
        var trigger = ColliderBySerial((int)(key >> 32));
        var other = ColliderBySerial((int)(uint)key);
        if (trigger is null || other is null) return;
        Queue(kind, trigger, other, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
    }

    private Collider? ColliderBySerial(int serial)
    {
        // Colliders are kept in registration order, so serials ascend.
        int lo = 0, hi = _colliders.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var s = _colliders[mid].Serial;
            if (s == serial) return _colliders[mid];
            if (s < serial) lo = mid + 1;
            else hi = mid - 1;
        }
        return null;
    }

    // ---- delivery ------------------------------------------------------------------------------------

    private void Deliver()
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
                if (_retired) return;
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

        static int Group(EventKind k) => k switch
        {
            EventKind.ContactEnter or EventKind.ContactExit => 0,
            EventKind.TriggerStay => 2,
            _ => 1,
        };
    }

    private bool Live(Collider c, int serial) => c.World == this && c.Serial == serial;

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
                catch (Exception ex) { _runtime.Fault(ex, c); }
            }
        }
        finally
        {
            list.Clear();
            _snapshots.Push(list);
        }
    }

    private static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.ContactEnter => c is ICollisionEnterHandler,
        EventKind.ContactExit => c is ICollisionExitHandler,
        EventKind.TriggerEnter => c is ITriggerEnterHandler,
        EventKind.TriggerStay => c is ITriggerStayHandler,
        _ => c is ITriggerExitHandler,
    };

    private static void Call(Component c, in PhysicsEvent e, Collider self, Collider other, bool first)
    {
        switch (e.Kind)
        {
            case EventKind.ContactEnter when c is ICollisionEnterHandler h:
                h.OnCollisionEnter(first
                    ? new Collision(self, other, e.Point, -e.Normal, e.VelocityA - e.VelocityB)
                    : new Collision(self, other, e.Point, e.Normal, e.VelocityB - e.VelocityA));
                break;
            case EventKind.ContactExit when c is ICollisionExitHandler h:
                h.OnCollisionExit(new Collision(self, other, e.Point, e.Normal, Vector3.Zero));
                break;
            case EventKind.TriggerEnter when c is ITriggerEnterHandler h:
                h.OnTriggerEnter(other);
                break;
            case EventKind.TriggerStay when c is ITriggerStayHandler h:
                h.OnTriggerStay(other);
                break;
            case EventKind.TriggerExit when c is ITriggerExitHandler h:
                h.OnTriggerExit(other);
                break;
        }
    }
}
