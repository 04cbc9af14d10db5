using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>The consent entry of the settings panel: reopens the dialog on its switches, for players who did not accept everything.</summary>
public sealed class GDPRButton : ButtonAssistant
{
    public const int SWITCH_PAGE = 2;

    private bool _checked;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_checked) return;
        _checked = true;
        if (Prefs.GetInt(Define.KEY_HAVE_GDPR, GDPRController.NEVER_ASKED) != GDPRController.ASKED) HideGDPR();
    }

    public override void OnClick()
    {
        base.OnClick();
        Prefs.SetInt(Define.KEY_SHOW_GDPR, 0);
        Prefs.Save();
        GDPRController.Instance?.ShowGDRPAtIndex(SWITCH_PAGE);
    }

    public void HideGDPR() => Transform.Parent?.SceneObject.SetActive(false);
}
