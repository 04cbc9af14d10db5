using Brimshot.Game.Menus;

namespace Brimshot.Game.Results;

/// <summary>Goes on from the special item's bar to the result panel.</summary>
public sealed class SpecialItemButtonNext : ButtonAssistant
{
    public SpecialItemManager? specialItemManager;

    public override void OnClick()
    {
        base.OnClick();
        SceneObject.SetActive(false);
        specialItemManager?.Next();
    }
}
