using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>Replays a group of tweens from their beginning, waiting <see cref="delay"/> seconds before each round.</summary>
public sealed class LoopTweenWithDelay : Component, ITimedPiece
{
    /// <summary>Pause after each round, so a delay of 0 still leaves a beat between two rounds.</summary>
    public const float RoundGap = 0.1f;

    public List<Tweener> TweenList = new();
    public float delay;

    /// <summary>A round is the delay and the last tween's play; with no tween to play nothing moves.</summary>
    public PieceTiming Timing => TweenList.LastOrDefault(t => t.IsAlive()) is { } last ? PieceTiming.Repeating(delay + last.Duration + RoundGap) : PieceTiming.Still;

    protected override void Start() => StartRoutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitForSeconds(delay);
            var last = 0f;
            var any = false;
            foreach (var tween in TweenList)
            {
                if (!tween.IsAlive()) continue;
                tween.ResetToBeginning();
                tween.PlayForward();
                last = tween.Duration;
                any = true;
            }
            yield return new WaitForSeconds(any ? last + RoundGap : 0f);
        }
    }
}
