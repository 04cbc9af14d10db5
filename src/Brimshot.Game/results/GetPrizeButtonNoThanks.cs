using Brimshot.Game.Menus;

namespace Brimshot.Game.Results;

/// <summary>Leaves the prize room for the special item.</summary>
public sealed class GetPrizeButtonNoThanks : ButtonAssistant
{
    public GetPrizeManager? getPrizeManager;

    public override void OnClick()
    {
        base.OnClick();
        SceneObject.SetActive(false);
        getPrizeManager?.NoThanks();
    }
}
