using Brimshot.Game.Menus;

namespace Brimshot.Game.Results;

/// <summary>Takes the ball the lucky box held.</summary>
public sealed class BonusBoxButtonClaim : ButtonAssistant
{
    public BonusBoxManager? bonusBoxManager;

    public override void OnClick()
    {
        base.OnClick();
        bonusBoxManager?.GetBall();
        SceneObject.SetActive(false);
    }
}
