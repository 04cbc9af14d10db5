using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>Three bars that move in turn and a gate that opens after them, after a random wait; then all go back at once.</summary>
public sealed class K_Stage55 : Component, ITimedPiece
{
    public const float OpenHold = 1.5f;

    public TweenPosition? tw1;
    public TweenPosition? tw2;
    public TweenPosition? tw3;
    public TweenRotation? twOpen;

    /// <summary>Each round starts after a random wait: it never repeats itself.</summary>
    public PieceTiming Timing => tw1 is null && tw2 is null && tw3 is null && twOpen is null ? PieceTiming.Still : PieceTiming.Unending;

    protected override void Start() => StartRoutine(LoopAction());

    private IEnumerator LoopAction()
    {
        yield return new WaitForSeconds(1f + 0.5f * Runtime.Random.Next(0, 5));
        foreach (var tween in new Tweener?[] { tw1, tw2, tw3, twOpen })
        {
            if (tween is null) continue;
            tween.PlayForward();
            yield return new WaitForSeconds(tween.Duration);
        }
        yield return new WaitForSeconds(OpenHold);
        foreach (var tween in new Tweener?[] { tw1, tw2, tw3, twOpen }) tween?.PlayReverse();
        yield return new WaitForSeconds(twOpen?.Duration ?? 0f);
        StartRoutine(LoopAction());
    }
}
