/*
 * MoveBridge waits, lowers the block, holds, raises it and starts itself again, so with the
 * default delay a round takes 2 + 1.5 = 3.5 s, the period Timing reports.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>A block that sinks out of the way and rises again, over and over.</summary>
public sealed class Stage3 : Component, ITimedPiece
{
    public const float MoveSeconds = 0.75f;
    /// <summary>
    /// Counted from the start of the descent: 0.75 s of sinking, then 0.75 s down.
    /// </summary>
    public const float HoldSeconds = 1.5f;
    public static readonly Vector3 Lowered = new(0f, -4f, 0f);

    public SceneObject? movingObject;
    public float delayTime = 2f;

    public PieceTiming Timing => movingObject is null ? PieceTiming.Still : PieceTiming.Repeating(delayTime + HoldSeconds);

    protected override void Start() => StartRoutine(MoveBridge(delayTime));

    private IEnumerator MoveBridge(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (movingObject is not null) TweenPosition.Begin(movingObject, MoveSeconds, Lowered);
        yield return new WaitForSeconds(HoldSeconds);
        // Zero serves as the raised position; the block's starting place is not recorded.
        if (movingObject is not null) TweenPosition.Begin(movingObject, MoveSeconds, Vector3.Zero);
        StartRoutine(MoveBridge(delay));
    }
}
