/*
 * Hides itself, then has the manager stop its routines, clear the box away and move the ending on.
 */
using Brimshot.Game.Menus;

namespace Brimshot.Game.Results;

/// <summary>Leaves the bonus box unopened.</summary>
public sealed class BonusBoxButtonNoThanks : ButtonAssistant
{
    public BonusBoxManager? bonusBoxManager;

    public override void OnClick()
    {
        base.OnClick();
        SceneObject.SetActive(false);
        bonusBoxManager?.NoThanks();
    }
}
