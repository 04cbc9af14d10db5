/*
 * Runs two independent things: an endless Pulse routine that replays three tweens, and press and
 * drag handlers that hide the effect object under a finger and bring it back shortly after. The
 * handlers are attached on enable and removed on disable, while the pulse is started only once. A
 * click goes to the parent ContinueManager to view ads.
 */
using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Results;

/// <summary>The pulsing continue button of the continue offer: its glow pulses every second and hides while a finger is on it.</summary>
public sealed class ContinueButton : ButtonAssistant
{
    public const float LOOP_WAIT = 1f;
    public const float GLOW_BACK_DELAY = 0.2f;

    public TweenScale? tweenScale;
    public TweenPosition? tweenPosition;
    public TweenAlpha? tweenAlpha;
    public SceneObject? effect;

    private bool _looping;
    private Routine? _glowBack;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_button is not null)
        {
            _button.OnPress += OnPress;
            _button.OnDragOver += OnDragOver;
        }
        // Keeps a second enable from starting another Pulse beside the first.
        if (_looping) return;
        _looping = true;
        StartRoutine(Pulse());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_button is null) return;
        _button.OnPress -= OnPress;
        _button.OnDragOver -= OnDragOver;
    }

    public override void OnClick()
    {
        base.OnClick();
        SceneObject.GetComponentInParent<ContinueManager>()?.ViewAds();
    }

    public void OnPress(bool isPressed)
    {
        if (isPressed) HideGlow();
        else ShowGlowSoon();
    }

    /// <summary>The finger slid onto the button (true) or off it (false).</summary>
    public void OnDragOver(bool isOver)
    {
        if (isOver) HideGlow();
        else ShowGlowSoon();
    }

    private void HideGlow()
    {
        // A pending return must be stopped first, or it would show the glow again under a finger
        // that came back within 0.2 s.
        if (_glowBack is not null) StopRoutine(_glowBack);
        _glowBack = null;
        effect?.SetActive(false);
    }

    private void ShowGlowSoon()
    {
        // Restarts the countdown, so a release and a slide off in quick succession leave one
        // pending return, timed from the later.
        if (_glowBack is not null) StopRoutine(_glowBack);
        _glowBack = StartRoutine(this.DelayMethod(GLOW_BACK_DELAY, () => effect?.SetActive(true)));
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return new WaitForSeconds(LOOP_WAIT);
            foreach (var tween in new Tweener?[] { tweenAlpha, tweenPosition, tweenScale })
            {
                tween?.ResetToBeginning();
                tween?.PlayForward();
            }
            // Lets the scale tween finish before the next wait: with a duration of 0.5 s, pulses
            // start 1.5 s apart.
            yield return new WaitForSeconds(tweenScale?.Duration ?? 0f);
        }
    }
}
