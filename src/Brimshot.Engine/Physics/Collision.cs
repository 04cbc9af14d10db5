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
