/*
 * Leaves the roulette for the next stage: a click tells ResultManager and hides the button, while
 * the move to the GAME scene comes from AfterGetCoin or from InterstitialClosed once the advert
 * closes.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Game.App;
using Brimshot.Game.Results;

namespace Brimshot.Game.Roulette;

/// <summary>Leave the roulette for the next stage.</summary>
public sealed class ResultRouletteButtonNoThanks : ResultPanelButton
{
    public override void OnClick()
    {
        base.OnClick();
        ResultManager?.RouletteNoThanks();
        HideMe();
    }

    public void AfterGetCoin() => SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);

    protected override void InterstitialClosed()
    {
        Log.Info("# Inter Ad finished - ResultRouletteButtonNoThanks");
        SceneNavigator.Instance?.MoveToScene(Define.SceneName.GAME);
    }
}
