using System.Numerics;
using Brimshot.Engine.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brimshot.Engine.Physics;

/// <summary>
/// A body moved by the physics world. Colliders on its object and on its children move with it.
/// Velocities are in units per second and radians per second. A kinematic body is moved by code (its
/// transform, or <see cref="MovePosition"/>): it takes the velocity of that motion, so what rests on it
/// is carried, and it pushes dynamic bodies without being pushed. A transform move of more than 2 units
/// or 45° in one physics step is taken as a jump rather than a glide. The body turns about its object's
/// origin.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Mass of the whole body; the colliders' shapes spread it (as if of even density).</summary>
    public float Mass = 1f;

    public bool UseGravity = true;

    /// <summary>Linear drag in 1/s: without other forces the velocity falls as e^(−Drag·t).</summary>
    public float Drag;

    /// <summary>Angular drag in 1/s, like <see cref="Drag"/> for the spin.</summary>
    public float AngularDrag = 0.05f;

    public RigidBodyConstraints Constraints;

    [TemplateField] private bool _isKinematic;

    // Run-time state, kept by the world.
    internal PhysicsWorld? World;
    internal JRigidBody? Body;
    internal int Serial;
    internal readonly List<Collider> Attached = new();
    internal Vector3 PendingVelocity;
    internal Vector3 PendingAngularVelocity;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingVelocityChange;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;
    internal bool Driving;
    internal bool MassDirty = true;
    internal float AppliedMass = float.NaN;
    internal float AppliedDrag = float.NaN;
    internal float AppliedAngularDrag = float.NaN;
    internal float AppliedStep = float.NaN;
    internal bool AppliedGravity = true;
    internal RigidBodyConstraints AppliedConstraints;
    internal float HalfExtent = float.MaxValue;

    /// <summary>
    /// Loose pieces (a burst pane's): they never touch one another, so the broad phase does not even pair
    /// them, and they need no extra simulation steps against tunnelling. Set before the body first enters
    /// the world; it is not looked at again for pairs already made.
    /// </summary>
    public bool IsDebris { get; set; }

    /// <summary>Moved by code rather than by forces. Switching it at run time freezes the body where it is (velocities zero) or lets it fall from rest.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.MotionChanged(this);
        }
    }

    public bool IsInWorld => World is not null;

    /// <summary>Linear velocity. Setting it on a kinematic body does nothing: its motion comes from its transform.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : PendingVelocity;
        set
        {
            if (_isKinematic) return;
            if (Body is { } b) b.Velocity = value;
            else PendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : PendingAngularVelocity;
        set
        {
            if (_isKinematic) return;
            if (Body is { } b) b.AngularVelocity = value;
            else PendingAngularVelocity = value;
        }
    }

    /// <summary>World position of the body; setting it moves the body (and its object) there at once.</summary>
    public Vector3 Position
    {
        get => Body is { } b ? b.Position : Transform.Position;
        set
        {
            if (World is { } w) w.Teleport(this, value, Rotation);
            else Transform.Position = value;
        }
    }

    /// <summary>World rotation of the body; setting it turns the body (and its object) at once.</summary>
    public Quaternion Rotation
    {
        get => Body is { } b ? b.Orientation : Transform.Rotation;
        set
        {
            if (World is { } w) w.Teleport(this, Position, value);
            else Transform.Rotation = value;
        }
    }

    public bool IsSleeping => Body is { } b && !b.IsActive;

    /// <summary>Puts the body to sleep from the next step until something wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Pushes a dynamic body; the push is applied at the start of the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var inverseMass = Mass > 0f ? 1f / Mass : 0f;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force * inverseMass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force * inverseMass; break;
            default: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step (dynamic bodies jump there).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic) { Position = position; return; }
        TargetPosition = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step (dynamic bodies turn at once).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic) { Rotation = rotation; return; }
        TargetRotation = Quaternion.Normalize(rotation);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(Runtime).Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}
