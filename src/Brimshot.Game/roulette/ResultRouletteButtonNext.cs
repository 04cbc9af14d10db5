using Brimshot.Game.Menus;
using Brimshot.Game.Results;

namespace Brimshot.Game.Roulette;

/// <summary>
/// The roulette result's way on after three winning spins, when no retry is left: leaves the roulette
/// for the next stage exactly as "No thanks" does (the dish is done, so nothing is offered instead).
/// </summary>
public sealed class ResultRouletteButtonNext : ButtonAssistant
{
    public NewResultManager? ResultManager;

    public override void OnClick()
    {
        base.OnClick();
        ResultManager?.RouletteNoThanks();
        SceneObject.SetActive(false);
    }
}
