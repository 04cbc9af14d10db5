/*
 * Holds one ray hit as a read-only value; the body, object and transform are looked up through the
 * stored collider at each read.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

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
    /// <summary>
    /// Needs a real hit: on a default one, as a retired world's Raycast gives, the collider is null
    /// and this throws, where RigidBody gives null.
    /// </summary>
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
