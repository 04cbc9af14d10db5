using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;

namespace Brimshot.Game.Stages;

/// <summary>A gate that turns through its rotation tween, rests, and turns again.</summary>
public sealed class Stage7 : Component, ITimedPiece
{
    public const float RestSeconds = 1.75f;

    public TweenRotation? tweenRotation;
    public TweenPosition? tweenPosition;

    public PieceTiming Timing => tweenRotation is null ? PieceTiming.Still : PieceTiming.Repeating(RestSeconds + tweenRotation.Duration);

    protected override void Start() => StartRoutine(SeqRot());

    /// <summary>Holds the position tween where it is (for templates).</summary>
    public void PauseAction()
    {
        if (tweenPosition is not null) tweenPosition.Enabled = false;
    }

    private IEnumerator SeqRot()
    {
        yield return new WaitForSeconds(RestSeconds);
        if (tweenRotation is not null)
        {
            tweenRotation.ResetToBeginning();
            tweenRotation.PlayForward();
        }
        yield return new WaitForSeconds(tweenRotation?.Duration ?? 0f);
        StartRoutine(SeqRot());
    }
}
