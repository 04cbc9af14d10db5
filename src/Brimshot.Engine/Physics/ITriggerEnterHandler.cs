/*
 * Tells an implementing component, after a physics step, which collider began a trigger overlap.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
