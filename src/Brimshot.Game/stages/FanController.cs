using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>A fan: every physics step it pushes each ball inside its trigger along its own backward axis.</summary>
public sealed class FanController : Component, ITriggerStayHandler, ITimedPiece
{
    public const float Force = 30.5f;
    public const string BallName = "Ball";

    /// <summary>The same push at every moment.</summary>
    public PieceTiming Timing => PieceTiming.Still;

    public void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.Name.Contains(BallName, StringComparison.Ordinal)) return;
        other.AttachedRigidBody?.AddForce(Transform.Forward * -Force);
    }
}
