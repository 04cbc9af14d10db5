/*
 * Gives AxialCollider's shared placement code a cylinder along local Y.
 */
using Jitter2.Collision.Shapes;

namespace Brimshot.Engine.Physics;

/// <summary>A flat-ended cylinder.</summary>
public sealed class CylinderCollider : AxialCollider
{
    /// <summary>
    /// CylinderShape takes height first, then radius.
    /// </summary>
    private protected override RigidBodyShape Make(float radius, float height) => new CylinderShape(height, radius);
}
