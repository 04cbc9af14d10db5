using Jitter2.Collision.Shapes;

namespace Brimshot.Engine.Physics;

/// <summary>A capsule: a cylinder with half-sphere caps; <see cref="AxialCollider.Height"/> includes the caps.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    private protected override RigidBodyShape Make(float radius, float height) =>
        new CapsuleShape(radius, Math.Max(0f, height - 2f * radius));
}
