/*
 * Start records where both paddles rest, then a self-restarting routine sends them to their
 * targets and back to those recorded positions, playing the rotation tweens forward and in reverse
 * alongside.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>Two paddles that swing out to their targets and back, every 3.75 s.</summary>
public sealed class K_Stage56 : Component, ITimedPiece
{
    public const float SwingSeconds = 0.25f;

    public Transform? targetYellow;
    public Transform? targetRed;
    public SceneObject? red;
    public SceneObject? yellow;
    public TweenRotation? redTw;
    public TweenRotation? yellowTw;
    public Vector3 RedPos;
    public Vector3 YellowPos;

    /// <summary>
    /// The waits add up to 1.5 s at rest, 1.75 s out and 0.25 s returning, 3.5 s a round.
    /// </summary>
    public PieceTiming Timing => red is null && yellow is null ? PieceTiming.Still : PieceTiming.Repeating(1.5f + 1.75f + SwingSeconds);

    protected override void Start()
    {
        // Captured before the routine starts, since the return swing aims at these positions and
        // not at the paddles' current ones.
        if (red is not null) RedPos = red.Transform.LocalPosition;
        if (yellow is not null) YellowPos = yellow.Transform.LocalPosition;
        StartRoutine(LoopAction());
    }

    private IEnumerator LoopAction()
    {
        yield return new WaitForSeconds(1.5f);
        if (yellow is not null && targetYellow is not null) TweenPosition.Begin(yellow, SwingSeconds, targetYellow.LocalPosition);
        if (red is not null && targetRed is not null) TweenPosition.Begin(red, SwingSeconds, targetRed.LocalPosition);
        redTw?.PlayForward();
        yellowTw?.PlayForward();
        // Counted from the start of the swing: 0.25 s moving, then 1.5 s held at the target.
        yield return new WaitForSeconds(1.75f);
        if (yellow is not null) TweenPosition.Begin(yellow, SwingSeconds, YellowPos);
        if (red is not null) TweenPosition.Begin(red, SwingSeconds, RedPos);
        redTw?.PlayReverse();
        yellowTw?.PlayReverse();
        yield return new WaitForSeconds(SwingSeconds);
        StartRoutine(LoopAction());
    }
}
