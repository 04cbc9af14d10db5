using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

/// <summary>
/// The privacy consent dialog: asks for analytics (setting A) and adverts (setting B) over a few pages,
/// opened when the native side asks for it or from the settings entry, and reports the answers to the
/// native side. The dialog's root is the first child of this object.
/// </summary>
public sealed class GDPRController : SingletonComponent<GDPRController>
{
    public const int AGREED = 1;
    public const int REFUSED = 0;

    /// <summary>"HAVE_GDPR": never asked, asked without everything accepted, everything accepted.</summary>
    public const int NEVER_ASKED = 0, ASKED = 1, ALL_ACCEPTED = 2;

    public SceneObject? SettingButton;
    public List<SceneObject> Popup = new();
    public List<SceneObject> On = new();
    public List<SceneObject> Off = new();

    private int _settingA;
    private int _settingB;
    private int _idx;

    public int SettingA => _settingA;
    public int SettingB => _settingB;
    public int PageIndex => _idx;

    private SceneObject? Root => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    /// <summary>Whether the dialog is on screen.</summary>
    public bool IsShowing => Root is { ActiveSelf: true };

    protected override void OnEnable()
    {
        if (Prefs.GetInt(Define.KEY_HAVE_GDPR, NEVER_ASKED) == ASKED) SettingButton?.SetActive(true);
    }

    /// <summary>The native side asks for the dialog; once answered, its requests no longer show it.</summary>
    public void ShowGDRP()
    {
        if (Prefs.GetInt(Define.KEY_SHOW_GDPR, 0) == 0) Root?.SetActive(true);
        _settingA = _settingB = AGREED;
        Page(_idx)?.SetActive(true);
        MarkAsked();
    }

    public void ShowGDRPAtIndex(int index)
    {
        if (Prefs.GetInt(Define.KEY_SHOW_GDPR, 0) == 0)
        {
            Prefs.SetInt(Define.KEY_SHOW_GDPR, 1);
            Prefs.Save();
            Root?.SetActive(true);
        }
        foreach (var page in Popup) page.SetActive(false);
        _settingA = _settingB = AGREED;
        for (var i = 0; i < 2; i++) ShowSwitch(i, true);
        _idx = index;
        Page(_idx)?.SetActive(true);
        MarkAsked();
    }

    public void Next() => Turn(+1);
    public void Back() => Turn(-1);

    public void SwitchA()
    {
        _settingA = _settingA == AGREED ? REFUSED : AGREED;
        ShowSwitch(0, _settingA == AGREED);
    }

    public void SwitchB()
    {
        _settingB = _settingB == AGREED ? REFUSED : AGREED;
        ShowSwitch(1, _settingB == AGREED);
    }

    /// <summary>Everything agreed is accepted at once; anything refused first shows what that means.</summary>
    public void Confirm()
    {
        if (_settingA == AGREED && _settingB == AGREED) Accept();
        else Next();
    }

    public void Accept()
    {
        // Accepting before the switches were shown accepts everything.
        if (_idx is 0 or 1) _settingA = _settingB = AGREED;
        if (Prefs.GetInt(Define.KEY_SHOW_GDPR, 0) == 0)
        {
            Prefs.SetInt(Define.KEY_SHOW_GDPR, 1);
            Prefs.Save();
        }
        Root?.SetActive(false);
        foreach (var page in Popup) page.SetActive(false);
        _idx = 0;
        AdManager.Instance?.ReportGDPRAnalytic(_settingA);
        AdManager.Instance?.ReportGDPRAds(_settingB);
        if (_settingA == AGREED && _settingB == AGREED)
        {
            Prefs.SetInt(Define.KEY_HAVE_GDPR, ALL_ACCEPTED);
            Prefs.Save();
            SettingButton?.SetActive(false);
        }
        else SettingButton?.SetActive(true);
    }

    public void HideGDPR()
    {
        Prefs.SetInt(Define.KEY_SHOW_GDPR, 1);
        Prefs.Save();
    }

    private void Turn(int step)
    {
        var next = _idx + step;
        // The scene's buttons never go past the first or last page; a stray call stays where it is.
        if (next < 0 || next >= Popup.Count) return;
        Page(_idx)?.SetActive(false);
        _idx = next;
        Page(_idx)?.SetActive(true);
    }

    private SceneObject? Page(int index) => index >= 0 && index < Popup.Count ? Popup[index] : null;

    private void ShowSwitch(int entry, bool on)
    {
        if (entry < On.Count) On[entry].SetActive(on);
        if (entry < Off.Count) Off[entry].SetActive(!on);
    }

    private static void MarkAsked()
    {
        if (Prefs.GetInt(Define.KEY_HAVE_GDPR, NEVER_ASKED) != NEVER_ASKED) return;
        Prefs.SetInt(Define.KEY_HAVE_GDPR, ASKED);
        Prefs.Save();
    }
}
