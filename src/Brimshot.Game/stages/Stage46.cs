using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>
/// A carousel of four objects on four points: each move sends every object on to the next point, and after
/// four moves all are home. Frozen where they are once the ball is caught.
/// </summary>
public sealed class Stage46 : Component, ITimedPiece
{
    public float moveduration;
    public float delaytime;
    public float delayStart;
    public List<SceneObject?> MovingObject = new();
    public List<Vector3> ListPoint = new();
    public int[] StepIdx1 = [1, 2, 3, 0];
    public int[] StepIdx2 = [2, 3, 0, 1];
    public int[] StepIdx3 = [3, 0, 1, 2];
    public int[] StepIdx4 = [0, 1, 2, 3];
    public bool forceStop;

    /// <summary>
    /// Moves fall at the first wait plus 0, ½, 1 and 1½ times the later wait, a round every 2½ later waits;
    /// the first wait may be longer than the later one, and before its first move the carousel stands as it does at
    /// the end of a round, so it repeats from the start unless that first wait is the longer.
    /// </summary>
    public PieceTiming Timing => forceStop || !MovingObject.Any(o => o.IsAlive())
        ? PieceTiming.Still
        : PieceTiming.Repeating(2.5f * delaytime, delayStart - delaytime + moveduration);

    protected override void Start()
    {
        ListPoint = MovingObject.Select(o => o?.Transform.LocalPosition ?? Vector3.Zero).ToList();
        StartRoutine(LoopMoving());
    }

    public void StopAction()
    {
        forceStop = true;
        foreach (var o in MovingObject)
            if (o.IsAlive() && o!.GetComponent<TweenPosition>() is { } tween) tween.Enabled = false;
    }

    private IEnumerator LoopMoving()
    {
        yield return new WaitForSeconds(delayStart);
        MoveOnce(moveduration, StepIdx1);
        delayStart = delaytime;
        yield return new WaitForSeconds(delaytime * 0.5f);
        MoveOnce(moveduration, StepIdx2);
        yield return new WaitForSeconds(delaytime * 0.5f);
        MoveOnce(moveduration, StepIdx3);
        yield return new WaitForSeconds(delaytime * 0.5f);
        MoveOnce(moveduration, StepIdx4);
        if (!forceStop) StartRoutine(LoopMoving());
    }

    private void MoveOnce(float duration, int[] stepIdx)
    {
        if (forceStop) return;
        for (var i = 0; i < MovingObject.Count && i < stepIdx.Length; i++)
        {
            var o = MovingObject[i];
            var point = stepIdx[i];
            if (!o.IsAlive() || point < 0 || point >= ListPoint.Count) continue;
            TweenPosition.Begin(o!, duration, ListPoint[point]);
        }
    }
}
