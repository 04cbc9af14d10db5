using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Services;

namespace Brimshot.Game.Results;

/// <summary>
/// Three more keys for a rewarded video, shown only while the prize room is out of keys. Over the video
/// protocol it has a layer of its own: whether it is meant to be seen (<see cref="IsActive"/>), apart
/// from whether a video is ready (<see cref="RewardVideoButton.CanTouch"/>).
/// </summary>
public sealed class GetPrizeButtonMoreKey : RewardVideoButton
{
    public const string ImpressionEvent = "KeyGetReward_imp";

    public GetPrizeManager? getPrizeManager;
    public SceneObject? Childs;
    public bool IsActive;

    private bool _hiddenOnce;

    public GetPrizeButtonMoreKey() => CanTouch = false;

    protected override AdManager.RewardType RewardType => AdManager.RewardType.GetPrize;
    protected override string? GrantedEvent => "KeyGetReward_tap";

    // Put away, it takes no video's result: a stray second completion cannot pay three keys again.
    protected override bool TakesVideoResult => IsActive;

    protected override void OnEnable()
    {
        if (!_hiddenOnce)
        {
            _hiddenOnce = true;
            ActiveMe(false);
        }
        base.OnEnable();
    }

    public void ActiveMe(bool active)
    {
        IsActive = active;
        var sprite = GetComponent<UiSprite>();
        if (active)
        {
            Childs?.SetActive(true);
            if (sprite is not null) sprite.Enabled = true;
            if (CanTouch)
            {
                CommonNativeManager.Instance?.ReportAnalytic(ImpressionEvent);
                if (Collider is { } c) c.Enabled = true;
                _button?.SetState(UiButtonState.Normal);
            }
            else base.EnableMe(false);
            return;
        }
        if (sprite is not null) sprite.Enabled = false;
        if (Collider is { } collider) collider.Enabled = false;
        Childs?.SetActive(false);
    }

    public override void EnableMe(bool isEnable)
    {
        if (isEnable && !IsActive)
        {
            CanTouch = true;
            ActiveMe(false);
            return;
        }
        if (isEnable) CommonNativeManager.Instance?.ReportAnalytic(ImpressionEvent);
        base.EnableMe(isEnable);
    }

    protected override void HideOnGrant() => ActiveMe(false);

    protected override void Grant()
    {
        getPrizeManager?.GetMoreKey();
        EnableMe(IsHaveRewardVideo());
    }
}
