using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

/// <summary>
/// A body moved by the physics world. Velocities are in units per second and radians per second; a
/// kinematic body is moved by code and only pushes others.
/// </summary>
public class RigidBody : Component
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public bool IsKinematic;
    public float Mass = 1f;
    public bool UseGravity = true;
}
