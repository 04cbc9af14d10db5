using Brimshot.Engine.Diagnostics;

namespace Brimshot.Game.Services;

/// <summary>The advert requests to the native side; it makes no native object of its own.</summary>
public sealed class AdPlugin : NativePlugin
{
    public void Init() => Init(true, "");

    public void UpdateAd(int sceneNo) => CallCommon("updateAd", sceneNo);
    public void ShowOptionalAd(int playCount) => CallCommon("showOptionalAd", playCount);
    public void ShowWallAd() => CallCommon("showWallAd");
    public void CheckCanShowPopupRect(int count) => CallCommon("checkCanShowPopupRect", count);
    public void ShowPopupRect() => CallCommon("showPopupRect");
    public void HidePopupRect() => CallCommon("hidePopupRect");
    public void ShowRewardVideo() => CallCommon("showRewardVideo");
    public void ReportRetentionCount(int day) => CallCommon("reportRetentionCount", day);
    public void ReportSessionPlayCount(int count) => CallCommon("reportSessionPlayCount", count);
    public void ReportGDPRAnalytic(int result) => CallCommon("reportGDPRAnalytic", result);
    public void ReportGDPRAds(int result) => CallCommon("reportGDPRAds", result);

    /// <summary>A video is ready when the native side says so; asked of the native class directly.</summary>
    public bool CanShowRewardVideo() => Runtime.Native.CallStaticBool(CommonNativePlugin.ClassName, "canShowRewardVideo");

    /// <summary>An advert alongside the leaderboard.</summary>
    public void AddAdToLeaderBoard()
    {
        Log.Info("AddAdToLeaderBoard");
        CallCommon("showOptionalAdRank");
    }
}
