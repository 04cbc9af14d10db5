using Brimshot.Game.Skins;

namespace Brimshot.Game.Menus;

/// <summary>The title's skin button: opens the skin screen.</summary>
public sealed class TitleButtonSkin : ButtonAssistant
{
    public SkinManager? skinManager;

    public override void OnClick()
    {
        base.OnClick();
        (skinManager ?? SkinManager.Instance)?.ShowSkin(true);
    }
}
