using System.Collections;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Services;
using Brimshot.Game.Session;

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
