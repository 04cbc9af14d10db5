using System.Numerics;
using Brimshot.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

/// <summary>
/// The physics of the loaded scene, over one Jitter2 world (deterministic solver, one thread). Created on
/// demand by <see cref="For"/>; a single-mode scene load replaces it with a fresh one (persistent objects
/// move over), so every load of a stage starts from the same state and a shot replays identically.
/// Each fixed step it reads moved transforms into the bodies, runs one or more simulation steps, writes
/// dynamic bodies back to their transforms, then delivers contact and trigger callbacks. Nothing of the
/// game runs while the simulation is mid-step, so callbacks may destroy, disable or switch bodies.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    private readonly GameRuntime _runtime;
    private readonly PhysicsHome _home;
    private readonly PhysicsSettings _settings;
    private readonly World _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private bool _structureDirty;
    private int _nextSerial = 1;
    private bool _retired;

    private PhysicsWorld(GameRuntime runtime, PhysicsHome home)
    {
        _runtime = runtime;
        _home = home;
        _settings = home.Settings;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = _settings.Gravity,
        };
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.NarrowPhaseFilter = new MaterialFilter(this, _world.NarrowPhaseFilter);
        ShrinkPairTable(_world);
        SkipFixedPairs(_world.DynamicTree);
        // A stage is nearly all static; only the ball moves through the tree and is put back well enough
        // by itself. The library's own upkeep re-inserts part of the tree every step, a third of a
        // free-flight step's cost here.
        _world.DynamicTree.EnableAutomaticOptimization = false;
        runtime.AddFixedStepSystem(this);
    }

    /// <summary>
    /// Jitter 2.13 keeps the broad phase's candidate pairs in an open-addressed table of at least 16,384
    /// slots and scans all of it every step: about 25 µs, most of the cost of a stage-sized step. Start it at
    /// 256 slots instead; it still grows by itself (straight back to 16,384) once a scene has more than
    /// 128 candidate pairs. Only pairs with a rigid body's shape count (<see cref="SkipFixedPairs"/>): a
    /// ball in flight among a stage's pieces has about a dozen. With another version of the library, whose
    /// insides differ, nothing changes.
    /// </summary>
    private static void ShrinkPairTable(World world)
    {
        const int slots = 256;
        try
        {
            var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
            var table = typeof(DynamicTree).GetField("potentialPairs", flags)?.GetValue(world.DynamicTree);
            var field = table?.GetType().GetField("Slots");
            var count = table?.GetType().GetField("count", flags);
            if (field?.GetValue(table) is not Array current || current.Length <= slots || count?.GetValue(table) is not 0) return;
            field.SetValue(table, Array.CreateInstance(current.GetType().GetElementType()!, slots));
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException or System.Reflection.TargetException)
        {
            // Keep the library's own table.
        }
    }

    /// <summary>
    /// The broad phase keeps a pair for every two shapes whose boxes overlap, until it prunes them a little
    /// each step. A stage's walls, floors and glass touch each other in dozens of places; enough of them
    /// would outgrow the small pair table. Colliders without a rigid body never collide with each other
    /// (static, or moved by code like kinematic bodies), so their shapes are never paired.
    /// </summary>
    private static void SkipFixedPairs(DynamicTree tree)
    {
        var sameBody = tree.Filter;
        tree.Filter = (a, b) => sameBody(a, b) && !(IsFixed(a) && IsFixed(b));

        // A collider's own body carries the collider; a rigid body's, which may turn dynamic, carries that.
        static bool IsFixed(IDynamicTreeProxy p) => p is RigidBodyShape s && s.RigidBody.Tag is Collider;
    }

    /// <summary>The world of <paramref name="runtime"/>'s loaded scene, made if there is none yet.</summary>
    public static PhysicsWorld For(GameRuntime runtime)
    {
        var home = runtime.Statics<PhysicsHome>();
        if (!home.WatchingScenes)
        {
            home.WatchingScenes = true;
            runtime.Scenes.SceneUnloading += _ => home.World?.Retire();
        }
        return home.World ??= new PhysicsWorld(runtime, home);
    }

    /// <summary>The world of <paramref name="runtime"/> if one exists (queries need not make one).</summary>
    public static PhysicsWorld? Existing(GameRuntime runtime) => runtime.Statics<PhysicsHome>().World;

    public PhysicsSettings Settings => _settings;

    public Vector3 Gravity
    {
        get => _settings.Gravity;
        set => _settings.Gravity = value;
    }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>Simulation steps the last fixed step was cut into.</summary>
    public int LastStepCount { get; private set; }

    /// <summary>Size of the broad phase's pair table and the candidate pairs in it.</summary>
    internal (int Slots, int Pairs) BroadPhasePairs => _world.DynamicTree.HashSetInfo;

    // ---- registration --------------------------------------------------------------------------------

    internal void Add(RigidBody body)
    {
        if (_retired || body.World == this) return;
        body.World = this;
        body.Serial = _nextSerial++;
        var t = body.Transform;
        var jb = _world.CreateRigidBody();
        jb.Tag = body;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        jb.Damping = (0f, 0f);
        jb.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!body.IsKinematic)
        {
            jb.Velocity = body.PendingVelocity;
            jb.AngularVelocity = body.PendingAngularVelocity;
        }
        body.PendingVelocity = body.PendingAngularVelocity = Vector3.Zero;
        body.Body = jb;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.Driving = false;
        body.MassDirty = true;
        body.AppliedMass = body.AppliedDrag = body.AppliedAngularDrag = body.AppliedStep = float.NaN;
        body.AppliedGravity = true;
        body.AppliedConstraints = RigidBodyConstraints.None;
        Listen(jb);
        _bodies.Add(body);
        _structureDirty = true;
    }

    internal void Remove(RigidBody body)
    {
        if (body.World != this) return;
        foreach (var c in body.Attached.ToArray())
        {
            Unbuild(c);
            c.Owner = null;
            c.NeedsBuild = true;
        }
        body.Attached.Clear();
        _world.Remove(body.Body!);
        body.Body = null;
        body.World = null;
        body.TargetPosition = null;
        body.TargetRotation = null;
        body.PendingAcceleration = body.PendingVelocityChange = Vector3.Zero;
        _bodies.Remove(body);
        _structureDirty = true;
    }

    internal void Add(Collider collider)
    {
        if (_retired || collider.World == this) return;
        collider.World = this;
        collider.Serial = _nextSerial++;
        collider.Owner = null;
        collider.NeedsBuild = true;
        _colliders.Add(collider);
        _structureDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        Unbuild(collider);
        Forget(collider);
        collider.Owner?.Attached.Remove(collider);
        collider.Owner = null;
        collider.World = null;
        _colliders.Remove(collider);
    }

    /// <summary>A single-mode load is about to destroy the scene: start over, keeping the persistent objects.</summary>
    private void Retire()
    {
        if (_retired) return;
        var persistent = _runtime.Scenes.PersistentScene;
        var keepBodies = _bodies.Where(b => b.SceneObject.Scene == persistent).ToList();
        var keepColliders = _colliders.Where(c => c.SceneObject.Scene == persistent).ToList();
        foreach (var b in _bodies)
        {
            if (b.Body is { } jb && !b.IsKinematic)
            {
                b.PendingVelocity = jb.Velocity;
                b.PendingAngularVelocity = jb.AngularVelocity;
            }
            b.Body = null;
            b.World = null;
            b.Attached.Clear();
        }
        foreach (var c in _colliders)
        {
            c.Shapes.Clear();
            c.OwnBody = null;
            c.Owner = null;
            c.World = null;
        }
        _bodies.Clear();
        _colliders.Clear();
        _byShape.Clear();
        _touching.Clear();
        _suspended.Clear();
        _inside.Clear();
        _events.Clear();
        _retired = true;
        _runtime.RemoveFixedStepSystem(this);
        _home.World = null;
        _world.Dispose();
        if (keepBodies.Count == 0 && keepColliders.Count == 0) return;
        var next = For(_runtime);
        foreach (var b in keepBodies) next.Add(b);
        foreach (var c in keepColliders) next.Add(c);
    }

    internal void MotionChanged(RigidBody body)
    {
        var jb = body.Body!;
        var t = body.Transform;
        body.TargetPosition = null;
        body.TargetRotation = null;
        body.Driving = false;
        body.PendingAcceleration = body.PendingVelocityChange = Vector3.Zero;
        if (body.IsKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            Recount(jb, body.Attached);
            jb.AllowedMotion = MotionAxes.All;
            body.AppliedConstraints = RigidBodyConstraints.None;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            // From now on the transform leads; a concave mesh may be itself again.
            foreach (var c in body.Attached)
                if (c.BuildsTriangles(false)) c.NeedsBuild = true;
        }
        else
        {
            // Start from wherever code left the transform while the body was kinematic.
            if (t.Position != (Vector3)jb.Position) jb.Position = t.Position;
            if (t.Rotation != (Quaternion)jb.Orientation) jb.Orientation = t.Rotation;
            foreach (var c in body.Attached.ToArray())
                if (c.BakedConcave) Build(c);
            jb.MotionType = MotionType.Dynamic;
            Recount(jb, body.Attached);
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            body.MassDirty = true;
            ApplyMass(body);
        }
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
    }

    internal void Teleport(RigidBody body, Vector3 position, Quaternion rotation)
    {
        var jb = body.Body!;
        var t = body.Transform;
        jb.Position = position;
        jb.Orientation = rotation;
        t.Position = position;
        t.Rotation = rotation;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.TargetPosition = null;
        body.TargetRotation = null;
        if (body.IsKinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            body.Driving = false;
        }
    }

    // ---- shapes --------------------------------------------------------------------------------------

    /// <summary>Brings every collider's shapes up to date with the hierarchy, its fields and its scale.</summary>
    internal void Resolve()
    {
        if (_structureDirty)
        {
            _structureDirty = false;
            foreach (var c in _colliders)
            {
                var owner = FindOwner(c);
                if (owner == c.Owner) continue;
                Unbuild(c);
                c.Owner?.Attached.Remove(c);
                c.Owner = owner;
                owner?.Attached.Add(c);
                c.NeedsBuild = true;
            }
        }
        foreach (var c in _colliders)
        {
            if (!c.NeedsBuild && (c.IsTrigger != c.BakedTrigger || !c.GeometryUnchanged() || FrameOf(c) != c.BakedFrame))
                c.NeedsBuild = true;
            if (c.NeedsBuild) Build(c);
        }
        foreach (var b in _bodies)
            if (b.MassDirty || b.Mass != b.AppliedMass) ApplyMass(b);
    }

    private RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.SceneObject.Components)
                if (comp is RigidBody rb && rb.World == this) return rb;
        return null;
    }

    /// <summary>Maps the collider's local space into its body's frame (or, for a static one, its own unscaled frame).</summary>
    private static Matrix4x4 FrameOf(Collider c)
    {
        if (c.Owner is not { } owner) return Matrix4x4.CreateScale(c.Transform.LossyScale);
        var m = Matrix4x4.Identity;
        var top = owner.Transform;
        for (var t = c.Transform; t is not null && t != top; t = t.Parent) m *= t.LocalMatrix;
        return m * Matrix4x4.CreateScale(top.LossyScale);
    }

    private void Build(Collider c)
    {
        Unbuild(c);
        var owner = c.Owner;
        var dynamicOwner = owner is { IsKinematic: false };
        var frame = FrameOf(c);
        // Scaled to nothing (a tween growing it from zero, say): no shape until it has a size.
        c.HalfExtent = FrameMap.IsDegenerate(frame) ? float.MaxValue : c.BuildShapes(frame, dynamicOwner, c.Shapes);
        c.BakedFrame = frame;
        c.BakedTrigger = c.IsTrigger;
        c.BakedConcave = c.BuildsTriangles(dynamicOwner);
        c.RememberGeometry();
        c.NeedsBuild = false;
        var t = c.Transform;
        c.PosePosition = t.Position;
        c.PoseRotation = t.Rotation;
        c.PoseMoving = false;
        if (c.IsTrigger || c.Shapes.Count == 0) return;

        foreach (var s in c.Shapes) _byShape[s.ShapeId] = c;
        if (owner is not null)
        {
            owner.Body!.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
            return;
        }
        var sb = _world.CreateRigidBody();
        sb.Tag = c;
        sb.Position = c.PosePosition;
        sb.Orientation = c.PoseRotation;
        sb.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        sb.MotionType = MotionType.Static;
        Listen(sb);
        c.OwnBody = sb;
    }

    private void Unbuild(Collider c)
    {
        if (c.Shapes.Count == 0 && c.OwnBody is null) return;
        if (!c.BakedTrigger)
        {
            foreach (var s in c.Shapes) _byShape.Remove(s.ShapeId);
            if (c.OwnBody is { } own) _world.Remove(own);
            else if (c.Owner?.Body is { } jb && c.Shapes.Count > 0)
            {
                jb.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
                c.Owner.MassDirty = true;
            }
        }
        c.OwnBody = null;
        c.Shapes.Clear();
        c.NeedsBuild = true;
        SuspendContacts(c);
    }

    private static void ApplyMass(RigidBody b)
    {
        var half = float.MaxValue;
        foreach (var c in b.Attached)
            if (!c.BakedTrigger && c.Shapes.Count > 0) half = Math.Min(half, c.HalfExtent);
        b.HalfExtent = half;
        if (b.IsKinematic) return; // mass matters once it is dynamic again
        b.Body!.SetMassInertia(Math.Max(1e-6f, b.Mass));
        b.AppliedMass = b.Mass;
        b.MassDirty = false;
    }

    private static bool IsDynamic(JRigidBody b) => b.MotionType == MotionType.Dynamic;

    internal Collider? ColliderOf(RigidBodyShape shape) => _byShape.GetValueOrDefault(shape.ShapeId);

    /// <summary>Skips pairs on ignored layer pairs, pairs with a cast-only collider and pairs with nothing dynamic in them.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return false;
            if (!IsDynamic(sa.RigidBody) && !IsDynamic(sb.RigidBody)) return false;
            var ca = owner.ColliderOf(sa);
            var cb = owner.ColliderOf(sb);
            if (ca is { CastsOnly: true } || cb is { CastsOnly: true }) return false;
            return ca is null || cb is null || owner._settings.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
        }
    }

    /// <summary>
    /// Gives each contact its pair's combined material. Jitter takes the larger of the two bodies' values
    /// when a contact is made, right after this filter, so both bodies get the pair's value first.
    /// Relies on single-threaded stepping.
    /// </summary>
    private sealed class MaterialFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (inner is not null && !inner.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            var (bounce, friction) = PhysicsMaterial.Combine(owner.ColliderOf(a)?.Material, owner.ColliderOf(b)?.Material);
            a.RigidBody.Restitution = bounce;
            a.RigidBody.Friction = friction;
            b.RigidBody.Restitution = bounce;
            b.RigidBody.Friction = friction;
            return true;
        }
    }
}
