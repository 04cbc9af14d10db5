/*
 * Tells an implementing component, after a physics step, which collider's trigger overlap ended.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
