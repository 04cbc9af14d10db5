using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>A lift that rises, comes down, then shuttles to its next stop; frozen once the ball is caught.</summary>
public sealed class K_Stage11 : Component, ITimedPiece
{
    public const float ShuttleSeconds = 0.75f;

    public List<SceneObject?> TargetList = new();
    public TweenPosition? parentUpDown;
    public SceneObject? mainObject;
    public int positionIndex;
    public bool forceStop;

    /// <summary>Up, down and on to the next stop; round again once every stop has been visited.</summary>
    public PieceTiming Timing => forceStop || (parentUpDown is null && mainObject is null)
        ? PieceTiming.Still
        : PieceTiming.Repeating(Math.Max(1, TargetList.Count) * (2f * (parentUpDown?.Duration ?? 0f) + 1.6f + 0.85f));

    protected override void Start() => StartRoutine(LoopAction());

    public void StopAction()
    {
        forceStop = true;
        StopAllRoutines();
        if (parentUpDown is not null) parentUpDown.Enabled = false;
    }

    private IEnumerator LoopAction()
    {
        var lift = parentUpDown?.Duration ?? 0f;
        parentUpDown?.PlayForward();
        yield return new WaitForSeconds(lift + 1.5f);
        parentUpDown?.PlayReverse();
        yield return new WaitForSeconds(lift + 0.1f);
        if (TargetList.Count > 0)
        {
            positionIndex = (positionIndex + 1) % TargetList.Count;
            if (mainObject is not null && TargetList[positionIndex] is { } stop)
                TweenPosition.Begin(mainObject, ShuttleSeconds, stop.Transform.LocalPosition);
        }
        yield return new WaitForSeconds(0.85f);
        StartRoutine(LoopAction());
    }
}
