using System.Numerics;
using Brimshot.Engine.Scenes;
using Jitter2;
using Jitter2.Dynamics;

namespace Brimshot.Engine.Physics;

/// <summary>
/// The physics of the loaded scene, over one Jitter2 world (deterministic solver, one thread). Created on
/// demand by <see cref="For"/>; a single-mode scene load replaces it with a fresh one (persistent objects
/// move over), so every load of a stage starts from the same state and a shot replays identically.
/// Each fixed step it reads moved transforms into the bodies, runs one or more simulation steps, writes
/// dynamic bodies back to their transforms, then delivers contact and trigger callbacks. Nothing of the
/// game runs while the simulation is mid-step, so callbacks may destroy, disable or switch bodies.
/// The world owns the registration of bodies and colliders and the order of a step; each part of the step
/// is a collaborator with its own state.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    private readonly GameRuntime _runtime;
    private readonly PhysicsHome _home;
    private readonly PhysicsSettings _settings;
    private readonly World _world;
    private readonly PhysicsRoster _roster = new();
    private readonly CallbackQueue _callbacks;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly ShapeBuilder _shapes;
    private readonly KinematicDriver _driver;
    private readonly StepPlanner _planner;
    private readonly PhysicsQueries _queries;
    private bool _retired;

    private PhysicsWorld(GameRuntime runtime, PhysicsHome home)
    {
        _runtime = runtime;
        _home = home;
        _settings = home.Settings;
        var (world, libraryFilter) = home.Worlds.Take(_settings);
        _world = world;
        _world.SolveMode = SolveMode.Deterministic;
        _world.Gravity = _settings.Gravity;
        _world.BroadPhaseFilter = new PairFilter(_roster, _settings);
        _world.NarrowPhaseFilter = new MaterialFilter(_roster, libraryFilter);
        _callbacks = new CallbackQueue(this, runtime);
        _contacts = new ContactTracker(_roster, _callbacks);
        _triggers = new TriggerTracker(_roster, _settings, _world.DynamicTree, _callbacks);
        _shapes = new ShapeBuilder(this, _roster, _world, _contacts);
        _driver = new KinematicDriver(_roster, _contacts, _shapes);
        _planner = new StepPlanner(_roster, _settings);
        _queries = new PhysicsQueries(_roster, _world.DynamicTree, _shapes);
        runtime.AddFixedStepSystem(this);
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

    public int BodyCount => _roster.Bodies.Count;
    public int ColliderCount => _roster.Colliders.Count;

    /// <summary>Simulation steps the last fixed step was cut into.</summary>
    public int LastStepCount { get; private set; }

    /// <summary>Size of the broad phase's pair table and the candidate pairs in it.</summary>
    internal (int Slots, int Pairs) BroadPhasePairs => _world.DynamicTree.HashSetInfo;

    /// <summary>True once a scene load has replaced this world; it then takes nothing in and steps no more.</summary>
    internal bool IsRetired => _retired;

    /// <summary>Advances the world by one fixed step and delivers its callbacks.</summary>
    public void Step(float deltaTime)
    {
        if (_retired || deltaTime <= 0f) return;
        _shapes.Resolve();
        _world.Gravity = _settings.Gravity;
        _driver.SyncIn(deltaTime);
        var steps = _planner.StepCount(deltaTime);
        var h = deltaTime / steps;
        _planner.ApplyBodySettings(h);
        LastStepCount = steps;
        for (var slice = 0; slice < steps; slice++)
        {
            _callbacks.Slice = slice;
            _world.Step(h, false);
            _triggers.Track();
        }
        // What is queued from here on sorts after the last simulation step.
        _callbacks.Slice = steps;
        _driver.SyncOut();
        _contacts.EndSuspended();
        _triggers.QueueStays();
        _callbacks.Deliver();
    }

    // ---- registration --------------------------------------------------------------------------------

    internal void Add(RigidBody body)
    {
        if (_retired || body.World == this) return;
        body.World = this;
        body.Serial = _roster.TakeSerial();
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
        _contacts.Listen(jb);
        _roster.Bodies.Add(body);
        _shapes.StructureChanged();
    }

    internal void Remove(RigidBody body)
    {
        if (body.World != this) return;
        foreach (var c in body.Attached.ToArray())
        {
            _shapes.Unbuild(c);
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
        _roster.Bodies.Remove(body);
        _shapes.StructureChanged();
    }

    internal void Add(Collider collider)
    {
        if (_retired || collider.World == this) return;
        collider.World = this;
        collider.Serial = _roster.TakeSerial();
        collider.Owner = null;
        collider.NeedsBuild = true;
        _roster.Colliders.Add(collider);
        _shapes.StructureChanged();
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this) return;
        _shapes.Unbuild(collider);
        // Drops everything about a collider that left the world, without callbacks.
        _triggers.Forget(collider);
        _contacts.Forget(collider);
        collider.Owner?.Attached.Remove(collider);
        collider.Owner = null;
        collider.World = null;
        _roster.Colliders.Remove(collider);
    }

    /// <summary>A single-mode load is about to destroy the scene: start over, keeping the persistent objects.</summary>
    private void Retire()
    {
        if (_retired) return;
        var persistent = _runtime.Scenes.PersistentScene;
        var keepBodies = _roster.Bodies.Where(b => b.SceneObject.Scene == persistent).ToList();
        var keepColliders = _roster.Colliders.Where(c => c.SceneObject.Scene == persistent).ToList();
        foreach (var b in _roster.Bodies)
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
        foreach (var c in _roster.Colliders)
        {
            c.Shapes.Clear();
            c.OwnBody = null;
            c.Owner = null;
            c.World = null;
        }
        _roster.Clear();
        _contacts.Clear();
        _triggers.Clear();
        _callbacks.Clear();
        _retired = true;
        _runtime.RemoveFixedStepSystem(this);
        _home.World = null;
        _home.Worlds.Give(_world, _settings);
        if (keepBodies.Count == 0 && keepColliders.Count == 0) return;
        var next = For(_runtime);
        foreach (var b in keepBodies) next.Add(b);
        foreach (var c in keepColliders) next.Add(c);
    }

    // ---- restoring a saved scene ---------------------------------------------------------------------

    /// <summary>
    /// Why this world cannot be made again from its members alone, or null: it can when nothing in it
    /// moves or touches — no dynamic body, no body or static collider moved by code, no pair in contact,
    /// nobody inside a trigger — since a world built anew from the same members then steps as this one.
    /// </summary>
    internal string? RestoreProblem()
    {
        foreach (var b in _roster.Bodies)
        {
            if (!b.IsKinematic) return $"'{b.SceneObject.Name}' has a dynamic body";
            if (b.Driving || b.TargetPosition is not null || b.TargetRotation is not null) return $"'{b.SceneObject.Name}' is moved by code";
        }
        foreach (var c in _roster.Colliders)
            if (c.PoseMoving || c.OwnBody is { MotionType: not MotionType.Static }) return $"'{c.SceneObject.Name}' is moved by code";
        if (_contacts.Any) return "bodies touch";
        if (_triggers.Any) return "a trigger holds a collider";
        return null;
    }

    /// <summary>The world's members as they stand, for <see cref="Unwind"/> and <see cref="Rewind"/>.</summary>
    internal RestorePoint Save()
    {
        var members = _roster.Bodies.Cast<Component>().Concat(_roster.Colliders).OrderBy(SerialOf).ToArray();
        var own = members.Select(m => (m as Collider)?.OwnBody).ToArray();
        return new RestorePoint(this, members, own, _roster.NextSerial);
    }

    private static int SerialOf(Component c) => c is RigidBody b ? b.Serial : ((Collider)c).Serial;

    /// <summary>
    /// Before the fields of the members are put back: lets every body go (its contacts and its tree entry
    /// with it) and keeps the static colliders, which no shot moves. False, with the world given back
    /// emptied, when a static collider left the world or was made again since <paramref name="point"/>:
    /// then only <see cref="Rebuild"/> makes the world as it was.
    /// </summary>
    internal bool Unwind(RestorePoint point)
    {
        var kept = point.World == this && !_retired;
        // No collider came in since (one switched on by the shot), and every static one is still here with its body.
        foreach (var c in _roster.Colliders)
            if (!point.Colliders.Contains(c)) kept = false;
        for (var i = 0; i < point.Members.Length && kept; i++)
            if (point.OwnBodies[i] is { } own)
                kept = point.Members[i] is Collider c && c.World == this && c.OwnBody == own;
        if (!kept)
        {
            Retire();
            return false;
        }
        for (var i = _roster.Bodies.Count - 1; i >= 0; i--) Remove(_roster.Bodies[i]);
        return true;
    }

    /// <summary>
    /// After the fields are put back (<see cref="Unwind"/> was true): the bodies come back as they came
    /// when the stage was loaded — a new Jitter body each, after the static colliders', with its serial —
    /// and their colliders are built onto them at the next step.
    /// </summary>
    internal void Rewind(RestorePoint point)
    {
        _roster.Colliders.Clear();
        foreach (var m in point.Members)
        {
            switch (m)
            {
                case RigidBody b:
                    var serial = b.Serial;
                    b.World = null;
                    b.Body = null;
                    b.Attached.Clear();
                    Add(b);
                    b.Serial = serial;
                    break;
                case Collider c:
                    _roster.Colliders.Add(c);
                    if (c.Owner is null) break;
                    c.Shapes.Clear();
                    c.Owner = null;
                    c.OwnBody = null;
                    c.NeedsBuild = true;
                    break;
            }
        }
        _roster.NextSerial = point.NextSerial;
        _contacts.Clear();
        _triggers.Clear();
        _callbacks.Clear();
        BroadPhaseTuning.ShrinkPairTable(_world);
        _shapes.StructureChanged();
    }

    /// <summary>Gives the Jitter world back, emptied, as a scene load does; the members are let go.</summary>
    internal void Dismantle() => Retire();

    /// <summary>
    /// A new world of the members of <paramref name="point"/>, taken in the order they first came in, as
    /// a load of the scene made them: the static colliders that came before a body get their bodies first.
    /// </summary>
    internal static void Rebuild(GameRuntime runtime, RestorePoint point)
    {
        Existing(runtime)?.Retire();
        var world = For(runtime);
        foreach (var m in point.Members)
        {
            switch (m)
            {
                case RigidBody b:
                    b.World = null;
                    b.Body = null;
                    b.Attached.Clear();
                    world._shapes.Resolve();
                    world.Add(b);
                    break;
                case Collider c:
                    c.Shapes.Clear();
                    c.OwnBody = null;
                    c.Owner = null;
                    c.World = null;
                    world.Add(c);
                    break;
            }
        }
    }

    /// <summary>The members of a world at one moment, in the order they came in, and the static colliders' bodies then.</summary>
    internal sealed record RestorePoint(PhysicsWorld World, Component[] Members, Jitter2.Dynamics.RigidBody?[] OwnBodies, int NextSerial)
    {
        public readonly HashSet<Collider> Colliders = new(Members.OfType<Collider>(), ReferenceEqualityComparer.Instance);
    }

    internal void MotionChanged(RigidBody body) => _driver.MotionChanged(body);

    internal void Teleport(RigidBody body, Vector3 position, Quaternion rotation) => _driver.Teleport(body, position, rotation);

    // ---- casts ---------------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not hit; triggers only with
    /// <paramref name="triggers"/> = <see cref="TriggerHits.Collide"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, TriggerHits triggers = TriggerHits.Ignore)
    {
        hit = default;
        return !_retired && _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first, one hit each.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, TriggerHits triggers = TriggerHits.Ignore) =>
        _retired ? [] : _queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers);
}
