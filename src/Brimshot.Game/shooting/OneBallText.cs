/*
 * Cycles a label through the first three entries of ColorList for as long as its coroutine runs.
 * Start picks one of two endless routines, a hard switch or a tween, and both overwrite the wait
 * field before their first step.
 */
using System.Collections;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.Shooting;

/// <summary>The label of a clear with the first ball, blinking through three colours.</summary>
public sealed class OneBallText : Component
{
    public const float SmoothExtraWait = 0.075f;

    public List<Color> ColorList = new();
    public float duration = 0.2f;
    public bool isSmooth;
    public float wait;
    public UiLabel? myLabel;

    protected override void Start()
    {
        myLabel ??= GetComponent<UiLabel>();
        // Both routines index entries 0 to 2, so a shorter list leaves the label as it is.
        if (myLabel is null || ColorList.Count < 3) return;
        myLabel.Color = ColorList[0];
        StartRoutine(isSmooth ? Smooth() : Stepped());
    }

    private IEnumerator Stepped()
    {
        wait = duration;
        while (true)
        {
            // Start has already shown entry 0, so the cycle goes on from 1.
            foreach (var i in new[] { 1, 2, 0 })
            {
                yield return new WaitForSeconds(wait);
                myLabel!.Color = ColorList[i];
            }
        }
    }

    private IEnumerator Smooth()
    {
        // The wait outlasts the tween: 0.2 gives steps of 0.275 s, with each colour at rest for
        // 0.075 s.
        wait = duration + SmoothExtraWait;
        while (true)
        {
            foreach (var i in new[] { 1, 2, 0 })
            {
                yield return new WaitForSeconds(wait);
                myLabel!.ColorTo(ColorList[i], duration);
            }
        }
    }
}
