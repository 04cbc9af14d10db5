using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Menus;

/// <summary>Opens the settings panel, or closes it when it is the panel's own close button.</summary>
public sealed class TitleButtonSetting : ButtonAssistant
{
    public bool IsCloseButton;

    public override void OnClick()
    {
        base.OnClick();
        SceneObject.GetComponentInParent<TitleManager>()?.ShowSetting(!IsCloseButton, false);
    }
}
