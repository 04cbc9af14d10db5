using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>Keeps its object's forward axis on <see cref="target"/>, every frame.</summary>
public sealed class UpdateChildRotation : Component
{
    public Transform? target;

    protected override void Update()
    {
        if (target is null || !target.SceneObject.IsAlive()) return;
        if ((target.Position - Transform.Position).LengthSquared() < 1e-10f) return;
        Transform.LookAt(target.Position);
    }
}
