using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.Results;

/// <summary>
/// The continue offer: a ring that drains in 5.5 s and a no-thanks button shown after 1.5 s. The panel
/// is self-contained; continuing and restoring do nothing.
/// </summary>
public sealed class ContinueManager : Component
{
    public const float COUNTDOWN_SECONDS = 5.5f;
    public const float NO_THANKS_DELAY = 1.5f;

    public SceneObject? ButtonNoThank;
    public UiSprite? FillCircle;
    public bool StopAnim;

    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartRoutine(RevealNoThanks());
        StartRoutine(Countdown());
    }

    public void ViewAds() { }

    public void RestoreNow() { }

    /// <summary>Stops the countdown and, when still to come, the no-thanks reveal.</summary>
    public void Nothanks()
    {
        StopAnim = true;
        StopAllRoutines();
    }

    private IEnumerator RevealNoThanks()
    {
        yield return new WaitForSeconds(NO_THANKS_DELAY);
        ButtonNoThank?.SetActive(true);
    }

    private IEnumerator Countdown()
    {
        var t = 0f;
        while (true)
        {
            if (t >= 1f)
            {
                StopAnim = true;
                StopAllRoutines();
                yield break;
            }
            if (!StopAnim)
            {
                t += Time.DeltaTime / COUNTDOWN_SECONDS;
                if (FillCircle is not null) FillCircle.FillAmount = Math.Clamp(1f - t, 0f, 1f);
            }
            yield return null;
        }
    }
}
