using Brimshot.Engine;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>
/// The look of the debug buttons while "HIDE_DEBUG" is 1: nearly invisible, yet where they were and
/// still answering taps.
/// </summary>
public static class DebugLook
{
    public static readonly Color Hidden = Color.White.WithAlpha(1f / 255f);

    public static bool IsHidden => Prefs.GetInt(Define.KEY_HIDE_DEBUG, 0) == 1;

    /// <summary>Gives <paramref name="button"/> the hidden look when the debug tools are hidden.</summary>
    public static void Apply(ButtonAssistant button)
    {
        if (!IsHidden) return;
        if (button.Button is { } ui)
        {
            ui.NormalColor = ui.HoverColor = ui.PressedColor = ui.DisabledColor = Hidden;
            ui.SetState(ui.State);
        }
        if (button.GetComponent<UiSprite>() is { } sprite) sprite.Color = Hidden;
    }
}
