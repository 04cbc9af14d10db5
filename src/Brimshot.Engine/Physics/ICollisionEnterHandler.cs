/*
 * Tells a component, after the physics step, that two colliders began touching.
 */
namespace Brimshot.Engine.Physics;

public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
