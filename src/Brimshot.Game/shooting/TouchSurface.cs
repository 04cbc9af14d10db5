using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Game.Shooting;

/// <summary>The invisible surface the aiming ray hits. It is for rays only: nothing collides with its layer.</summary>
public sealed class TouchSurface : Component
{
    protected override void Awake()
    {
        for (var layer = 0; layer < PhysicsSettings.LayerCount; layer++)
            PhysicsApi.IgnoreLayerCollision(SceneObject.Layer, layer);
    }
}
