using Brimshot.Engine.Fracture;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>A pane that is cracked when the stage starts and bursts into pieces at the first contact of anything.</summary>
public sealed class BreakObject : Component, ICollisionEnterHandler, ITimedPiece
{
    public SceneObject? FakeTexture;
    public bool IsPressed;

    /// <summary>About how many pieces the pane breaks into.</summary>
    public int Pieces = MeshFracture.DefaultPieces;

    /// <summary>It breaks on a touch, never with time.</summary>
    public PieceTiming Timing => PieceTiming.Still;

    protected override void Start() => MeshFracture.Crack(SceneObject, Pieces);

    public void OnCollisionEnter(Collision collision)
    {
        if (IsPressed) return;
        IsPressed = true;
        FakeTexture?.SetActive(false);
        MeshFracture.Explode(SceneObject, collision.Point);
    }
}
