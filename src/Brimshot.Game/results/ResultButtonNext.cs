/*
 * Leads from the click to the next stage in three steps: NextStage pays and calls AfterGetCoin
 * after the coin burst, that asks for an interstitial, and its close loads the game scene.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Game.App;
using Brimshot.Game.Services;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>The result's Next button: pays the coins, then the next stage comes after the interstitial closes.</summary>
public sealed class ResultButtonNext : ResultPanelButton
{
    public override void OnClick()
    {
        base.OnClick();
        ResultManager?.NextStage();
        HideMe();
    }

    public void AfterGetCoin()
    {
        // With IsIOSBuildTest set no interstitial is requested, so no close would follow and the
        // scene is loaded here.
        if (GameManager.Instance is { IsIOSBuildTest: true }) SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);
        else AdManager.Instance?.ShowSplashAd(AdManager.InterstitialType.Next_Stage);
    }

    protected override void InterstitialClosed()
    {
        Log.Info("# Inter Ad finished - ResultButtonNext");
        SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);
    }
}
