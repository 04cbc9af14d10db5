/*
 * Starts play from the title: on stages up to 3 it shows the hint first, then has the parent
 * TitleManager hide the title and begin.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Game.Results;
using Brimshot.Game.Session;

namespace Brimshot.Game.Menus;

public sealed class TitleButtonPlay : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        if (GameManager.Instance!.StageIndex <= TitleManager.TutorialStageLimit) HintManager.Instance?.ShowHint(true);
        SceneObject.GetComponentInParent<TitleManager>()?.HideTitleAndPlayNow();
    }
}
