using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>A debug button that hides the debug buttons (or shows them again) and reloads the stage in that look.</summary>
public sealed class DebugOnOffDebug : ButtonAssistant
{
    protected override void Awake()
    {
        base.Awake();
        DebugLook.Apply(this);
    }

    public override void OnClick()
    {
        base.OnClick();
        Prefs.SetInt(Define.KEY_HIDE_DEBUG, Prefs.GetInt(Define.KEY_HIDE_DEBUG, 0) == 0 ? 1 : 0);
        SceneNavigator.Instance?.LoadScene(Define.SceneName.GAME);
    }
}
