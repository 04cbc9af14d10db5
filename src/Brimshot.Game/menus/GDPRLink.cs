using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Ui;
using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

/// <summary>A link in the consent dialog: opens the address its own label shows (the native side opens only web pages).</summary>
public sealed class GDPRLink : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        OpenLink();
    }

    public void OpenLink()
    {
        var link = GetComponent<UiLabel>()?.PlainText ?? "";
        Log.Info(link);
        CommonNativeManager.Instance?.OpenWebWithLink(link);
    }
}
