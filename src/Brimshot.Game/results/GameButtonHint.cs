/*
 * Keeps two states apart: whether the button can be used (EnableMe, CanTouch) and whether the hand
 * points at it (ShowHandHint, IsHintAppear). A tap goes straight to FinishedVideo when a hint is
 * free, and otherwise by way of AdManager, whose completion event leads to the same method.
 * FinishedVideo puts the hand away, asks GameManager for the hint and then checks again whether a
 * video is available. The balance is only read here, through HubMenu; nothing in this class lowers
 * it.
 */
using System.Collections;
using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Services;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>
/// The in-game hint button: reveals the stage's hint for a free hint ("KEY_HINT") or, when none is left,
/// for a rewarded video. A hand points at it after <see cref="secondDelay"/> seconds of play.
/// </summary>
public sealed class GameButtonHint : ButtonAssistant
{
    public const float TestBuildDelay = 8f;
    public const float DisabledIconAlpha = 0.5f;

    public TweenScale? tweenScale;
    public SceneObject? iConAd;
    public SceneObject? HandSprite;
    public TweenPosition? HandSpriteMove;
    public TweenAlpha? HandSpriteAlpha;
    public float secondDelay = 30f;
    public bool IsHintAppear;
    public bool CanTouch = true;

    private static bool HintShownThisStage => MainManager.Instance!.WasViewAdsForCurrentStage;
    private static int FreeHints => HubMenu.Hints;

    protected override void Awake()
    {
        base.Awake();
        if (!HintShownThisStage) StartRoutine(DelayShowHand());
        if (GameManager.Instance!.IsIOSBuildTest) StartRoutine(this.DelayMethod(TestBuildDelay, VideoReady));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // These events belong to the AdManager class, not to an instance, so each subscription
        // needs its removal in OnDisable; otherwise a disabled button would still react to videos.
        AdManager.RewardVideoLoaded += OnVideoLoaded;
        AdManager.RewardVideoComplete += OnVideoComplete;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdManager.RewardVideoLoaded -= OnVideoLoaded;
        AdManager.RewardVideoComplete -= OnVideoComplete;
    }

    public override void OnClick()
    {
        var session = GameManager.Instance!;
        // Once the hint is out, further taps in the stage neither start a video nor reach
        // FinishedVideo.
        if (session.gameState == GameManager.GameState.End || HintShownThisStage) return;
        base.OnClick();
        if (FreeHints > 0 || session.IsIOSBuildTest) FinishedVideo(true);
        else AdManager.Instance?.ShowVideoAd(AdManager.RewardType.Hint);
    }

    /// <summary>Called by the hint counter with the free-hint balance.</summary>
    public void UpdateIconAd(int hint)
    {
        var noneLeft = hint <= 0;
        iConAd?.SetActive(noneLeft);
        // With hints left the button's state is not touched; at zero it depends on a video being
        // ready.
        if (noneLeft) EnableMe(IsHaveRewardVideo());
    }

    public bool IsHaveRewardVideo() => AdManager.Instance?.CheckCanShowVideo(AdManager.RewardType.Hint) ?? false;

    public void VideoReady() => EnableMe(true);

    public void EnableMe(bool isEnable)
    {
        // Set before the free-hint check below, so with 2 hints left EnableMe(false) clears
        // CanTouch while the collider stays as it was. ShowHandHint reads CanTouch only to decide
        // on the pulse.
        CanTouch = isEnable;
        var hand = HandSprite?.GetComponent<UiSprite>();
        if (isEnable)
        {
            if (Collider is { } c) c.Enabled = true;
            _button?.SetState(UiButtonState.Normal);
            SetIconAlpha(1f);
            if (hand is not null) hand.Enabled = true;
            if (IsHintAppear) PlayPulse();
            return;
        }
        // Free hints keep the button usable without a video.
        if (FreeHints > 0) return;
        if (Collider is { } col) col.Enabled = false;
        _button?.SetState(UiButtonState.Disabled);
        SetIconAlpha(DisabledIconAlpha);
        if (hand is not null) hand.Enabled = false;
        if (IsHintAppear && tweenScale is not null) tweenScale.Enabled = false;
    }

    /// <summary>Shows the pointing hand, or hides it and optionally waits <see cref="secondDelay"/> again.</summary>
    public void ShowHandHint(bool isShow, bool restartDelay)
    {
        if (isShow)
        {
            // A repeated call while the hand is up must not restart its tweens.
            if (IsHintAppear || HintShownThisStage) return;
            HandSprite?.SetActive(true);
            Restart(HandSpriteMove);
            Restart(HandSpriteAlpha);
            if (CanTouch) PlayPulse();
            IsHintAppear = true;
            return;
        }
        // Ends a hand delay still waiting, and the test build's VideoReady delay too. It has to
        // run before the restart at the end, which it would otherwise cancel.
        StopAllRoutines();
        HandSprite?.SetActive(false);
        if (HandSpriteMove is not null) HandSpriteMove.Enabled = false;
        if (HandSpriteAlpha is not null) HandSpriteAlpha.Enabled = false;
        if (tweenScale is not null) tweenScale.Enabled = false;
        // The pulse may be cut off in mid-swing, so the scale is put back by hand.
        Transform.LocalScale = Vector3.One;
        IsHintAppear = false;
        if (restartDelay) StartRoutine(DelayShowHand());
    }

    private void OnVideoLoaded(AdManager.RewardType type)
    {
        if (type == AdManager.RewardType.Hint) EnableMe(true);
    }

    private void OnVideoComplete(AdManager.RewardType type, bool isSuccess)
    {
        // The event carries a reward type; completions for other rewards are ignored.
        if (type != AdManager.RewardType.Hint) return;
        Log.Info("# Video Ad finished - GameButtonHint - isComplete : " + (isSuccess ? "True" : "False"));
        FinishedVideo(isSuccess);
    }

    private void FinishedVideo(bool isComplete)
    {
        if (isComplete)
        {
            ShowHandHint(false, false);
            GameManager.Instance!.ShowHint();
        }
        // A hint given while the ad icon is hidden leaves the button as it is. A failed video, or
        // a success with the icon showing, asks for the next video.
        if (isComplete && !(iConAd?.ActiveSelf ?? false)) return;
        EnableMe(IsHaveRewardVideo());
    }

    private IEnumerator DelayShowHand()
    {
        if (HintShownThisStage || GameManager.Instance!.gameState == GameManager.GameState.End) yield break;
        yield return new WaitForSeconds(secondDelay);
        // ShowHandHint checks again, because the hint may have been shown during the wait.
        ShowHandHint(true, false);
    }

    private void PlayPulse()
    {
        if (tweenScale is null) return;
        tweenScale.ResetToBeginning();
        tweenScale.PlayForward();
    }

    private static void Restart(Tweener? tweener)
    {
        if (tweener is null) return;
        tweener.ResetToBeginning();
        tweener.PlayForward();
    }

    private void SetIconAlpha(float alpha)
    {
        var icon = iConAd?.GetComponent<UiWidget>();
        if (icon is not null) icon.Alpha = alpha;
    }
}
