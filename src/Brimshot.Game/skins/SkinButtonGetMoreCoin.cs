using Brimshot.Game.Services;

namespace Brimshot.Game.Skins;

/// <summary>The skin screen's coin video: 150 coins per completed video; it stays on screen for the next one.</summary>
public sealed class SkinButtonGetMoreCoin : RewardVideoButton
{
    public SkinManager? skinManager;

    protected override AdManager.RewardType RewardType => AdManager.RewardType.Skin;

    protected override bool Loops => false;

    protected override void Grant() => skinManager?.GetCoins();

    protected override void HideOnGrant() { }

    public override void EnableMe(bool isEnable)
    {
        base.EnableMe(isEnable);
        if (tweenScale is not null) tweenScale.Enabled = isEnable;
    }

    /// <summary>Off while the screen is busy; otherwise on exactly when a video is ready.</summary>
    public void SetEnableUnlockButton(bool isEnable) => EnableMe(isEnable && IsHaveRewardVideo());
}
