using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>Doors that open and close twice between each move of the cup; the cup freezes at the catch, the doors go on.</summary>
public sealed class K_Stage12 : Component, ITimedPiece
{
    public const float CupHold = 1.5f;

    public TweenPosition? left;
    public TweenPosition? right;
    public TweenPosition? cup;
    public bool forceStop;

    /// <summary>Two openings of the doors and one move of the cup each way.</summary>
    public PieceTiming Timing => left is null && right is null && cup is null
        ? PieceTiming.Still
        : PieceTiming.Repeating(2f * (2f * (left?.Duration ?? 0f) + 1f + CupHold));

    protected override void Start() => StartRoutine(LoopAction());

    public void StopAction()
    {
        forceStop = true;
        if (cup is not null) cup.Enabled = false;
    }

    private IEnumerator LoopAction()
    {
        var door = left?.Duration ?? 0f;
        Doors(true);
        yield return new WaitForSeconds(door + 1f);
        Doors(false);
        yield return new WaitForSeconds(door);
        if (!forceStop) cup?.PlayForward();
        yield return new WaitForSeconds(CupHold);
        Doors(true);
        yield return new WaitForSeconds(door + 1f);
        Doors(false);
        yield return new WaitForSeconds(door);
        if (!forceStop) cup?.PlayReverse();
        yield return new WaitForSeconds(CupHold);
        StartRoutine(LoopAction());
    }

    private void Doors(bool open)
    {
        left?.Play(open);
        right?.Play(open);
    }
}
