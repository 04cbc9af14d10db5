using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

/// <summary>Freezes a body in place and lets it go on later with the motion it had.</summary>
public static class BodyExtension
{
    public static void Pause(this RigidBody body, SceneObject obj)
    {
        var keeper = obj.GetComponent<VelocityTmp>() ?? obj.AddComponent<VelocityTmp>();
        keeper.Velocity = body.Velocity;
        keeper.AngularVelocity = body.AngularVelocity;
        body.IsKinematic = true;
    }

    public static void Resume(this RigidBody body, SceneObject obj)
    {
        var keeper = obj.GetComponent<VelocityTmp>();
        if (keeper is null) return;
        body.IsKinematic = false;
        body.Velocity = keeper.Velocity;
        body.AngularVelocity = keeper.AngularVelocity;
        Component.Destroy(keeper);
    }
}
