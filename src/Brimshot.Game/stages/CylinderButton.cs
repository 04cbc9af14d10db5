using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>A button the first thing to touch presses: it sinks and moves what it operates, once per stage.</summary>
public sealed class CylinderButton : Component, ICollisionEnterHandler, ITimedPiece
{
    public TweenPosition? myTweenPos;
    public TweenPosition? targetTweenPos;
    public bool IsPressed;

    /// <summary>It moves on a touch, never with time.</summary>
    public PieceTiming Timing => PieceTiming.Still;

    public void OnCollisionEnter(Collision collision)
    {
        if (IsPressed) return;
        IsPressed = true;
        myTweenPos?.PlayForward();
        targetTweenPos?.PlayForward();
    }
}
