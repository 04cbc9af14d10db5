/*
 * Runs the base click, hides its own button, then calls the same Next as SpecialItemButtonNext,
 * claiming nothing.
 */
using Brimshot.Game.Menus;

namespace Brimshot.Game.Results;

/// <summary>Declines the offered glass; it is lost.</summary>
public sealed class SpecialItemButtonLoseReward : ButtonAssistant
{
    public SpecialItemManager? specialItemManager;

    public override void OnClick()
    {
        base.OnClick();
        SceneObject.SetActive(false);
        specialItemManager?.Next();
    }
}
