using Brimshot.Engine.Diagnostics;
using Brimshot.Game.App;

namespace Brimshot.Game.Results;

/// <summary>The plain coins beside the ×10 offer: pays them and goes on at once, without an interstitial.</summary>
public sealed class ResultButtonGetCoin : ResultPanelButton
{
    public override void OnClick()
    {
        base.OnClick();
        ResultManager?.GetCoinNormal();
        HideMe();
    }

    public void AfterGetCoin() => SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);

    protected override void InterstitialClosed()
    {
        Log.Info("finished inter Next Button");
        SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);
    }
}
