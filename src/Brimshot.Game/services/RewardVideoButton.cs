using System.Collections;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Session;

namespace Brimshot.Game.Services;

/// <summary>
/// A button that pays for a rewarded video: enabled while a video of its type is ready (and again when
/// one loads), a click asks for the video, and only a completed video of its own type grants. A pulse
/// draws the eye while it can be pressed. Derived buttons give the type, the grant and their analytics.
/// </summary>
public abstract class RewardVideoButton : ButtonAssistant
{
    public const float TestBuildDelay = 2f;

    public TweenScale? tweenScale;
    public bool CanTouch = true;

    private bool _firstActive = true;

    /// <summary>The video this button pays with.</summary>
    protected abstract AdManager.RewardType RewardType { get; }

    /// <summary>Whether the button pulses while it can be pressed.</summary>
    protected virtual bool Loops => true;

    /// <summary>What a completed video earns.</summary>
    protected abstract void Grant();

    /// <summary>Analytics when a video of this type has loaded, before the button is enabled.</summary>
    protected virtual string? LoadedEvent => null;

    /// <summary>Analytics after a completed video, after the grant.</summary>
    protected virtual string? GrantedEvent => null;

    /// <summary>Analytics after every completion of this type, completed or not, after it was handled.</summary>
    protected virtual string? FinishedEvent => null;

    /// <summary>Whether a finished video of this type is taken now; a button may refuse while it is put away.</summary>
    protected virtual bool TakesVideoResult => true;

    /// <summary>The log line's name of the button, with any spacing it carries.</summary>
    protected virtual string LogName => GetType().Name + " ";

    protected override void OnEnable()
    {
        base.OnEnable();
        AdManager.RewardVideoLoaded += OnVideoLoaded;
        AdManager.RewardVideoComplete += OnVideoComplete;
        if (!_firstActive) return;
        _firstActive = false;
        EnableMe(IsHaveRewardVideo());
        if (Loops) StartRoutine(ButtonLoopAnimation());
        if (GameManager.Instance is { IsIOSBuildTest: true }) StartRoutine(this.DelayMethod(TestBuildDelay, VideoReady));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdManager.RewardVideoLoaded -= OnVideoLoaded;
        AdManager.RewardVideoComplete -= OnVideoComplete;
    }

    public bool IsHaveRewardVideo() => AdManager.Instance?.CheckCanShowVideo(RewardType) ?? false;

    public void VideoReady() => EnableMe(true);

    public virtual void EnableMe(bool isEnable)
    {
        CanTouch = isEnable;
        if (Collider is { } c) c.Enabled = isEnable;
        _button?.SetState(isEnable ? UiButtonState.Normal : UiButtonState.Disabled);
    }

    public override void OnClick()
    {
        if (!CanTouch) return;
        base.OnClick();
        if (GameManager.Instance is { IsIOSBuildTest: true }) finishedVideo(true);
        else AdManager.Instance?.ShowVideoAd(RewardType);
    }

    /// <summary>Hides the button for good: no taps, its own look and every child off.</summary>
    public virtual void HideMe()
    {
        CanTouch = false;
        if (GetComponent<UiSprite>() is { } sprite) sprite.Enabled = false;
        if (Collider is { } c) c.Enabled = false;
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.SetActive(false);
    }

    protected void OnVideoLoaded(AdManager.RewardType type)
    {
        if (type != RewardType) return;
        if (LoadedEvent is { } e) CommonNativeManager.Instance?.ReportAnalytic(e);
        EnableMe(true);
    }

    private void OnVideoComplete(AdManager.RewardType type, bool isSuccess)
    {
        if (type == RewardType && TakesVideoResult) finishedVideo(isSuccess);
    }

    // ReSharper disable once InconsistentNaming — the name the protocol gives it.
    public void finishedVideo(bool isComplete)
    {
        Log.Info("# Video Ad finished - " + LogName + "- isComplete : " + (isComplete ? "True" : "False"));
        if (isComplete)
        {
            HideOnGrant();
            Grant();
            if (GrantedEvent is { } granted) CommonNativeManager.Instance?.ReportAnalytic(granted);
        }
        else EnableMe(IsHaveRewardVideo());
        if (FinishedEvent is { } finished) CommonNativeManager.Instance?.ReportAnalytic(finished);
    }

    /// <summary>What the button does with itself before the grant; most hide.</summary>
    protected virtual void HideOnGrant() => HideMe();

    private IEnumerator ButtonLoopAnimation()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (CanTouch && tweenScale is not null)
            {
                tweenScale.ResetToBeginning();
                tweenScale.PlayForward();
            }
            yield return new WaitForSeconds(tweenScale?.Duration ?? 0f);
        }
    }
}
