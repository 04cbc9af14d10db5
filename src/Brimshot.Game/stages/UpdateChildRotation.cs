using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>Keeps its object's forward axis on <see cref="target"/>, every frame.</summary>
public sealed class UpdateChildRotation : Component, ITimedPiece
{
    public Transform? target;

    /// <summary>It turns only as its target moves, and that motion is the target's mover's to tell.</summary>
    public PieceTiming Timing => PieceTiming.Still;

    protected override void Update()
    {
        if (target is null || !target.SceneObject.IsAlive()) return;
        if ((target.Position - Transform.Position).LengthSquared() < 1e-10f) return;
        Transform.LookAt(target.Position);
    }
}
