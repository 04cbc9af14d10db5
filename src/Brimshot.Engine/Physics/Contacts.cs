using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

/// <summary>
/// One contact as seen by one side. <see cref="Collider"/> is the other side; <see cref="Normal"/> points
/// from the other side toward this one; <see cref="RelativeVelocity"/> is this side's velocity minus the
/// other's, taken as the contact began (before it was resolved).
/// </summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider ThisCollider { get; }
    public Collider Collider { get; }
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}

// Components on a collider's object, or on the object of its rigid body, receive these after each
// physics step, on the main thread, in a stable order. Only active and enabled components are called.

public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>When two colliders stop touching; the <see cref="Collision"/> names the other one (no point, normal or velocity).</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}

public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Called once per physics step for every collider inside a trigger, the step of entry included.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass·units/s², acting over one physics step.</summary>
    Force,
    /// <summary>An acceleration in units/s², acting over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant push in mass·units/s.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes a dynamic body may not move along or turn about, in world space.</summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 0,
    FreezePositionY = 1 << 1,
    FreezePositionZ = 1 << 2,
    FreezeRotationX = 1 << 3,
    FreezeRotationY = 1 << 4,
    FreezeRotationZ = 1 << 5,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (normalised).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
    public override string ToString() => $"Ray({Origin}, {Direction})";
}

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>Whether a cast also hits trigger colliders.</summary>
public enum TriggerHits
{
    Ignore,
    Collide,
}
