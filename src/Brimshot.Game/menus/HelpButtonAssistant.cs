/*
 * Dims its label and turns off its collider at creation on the roulette stage; elsewhere a tap
 * restores normal time and hands over to the parent TitleManager.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>Closes the settings and shows the drag tutorial again; not offered on the roulette stage.</summary>
public sealed class HelpButtonAssistant : ButtonAssistant
{
    public const float RouletteLabelAlpha = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        if (!MainManager.Instance!.IsRouletteStage) return;
        if (Collider is { } c) c.Enabled = false;
        var label = SceneObject.GetComponentInParent<UiLabel>();
        if (label is not null) label.Alpha = RouletteLabelAlpha;
    }

    public override void OnClick()
    {
        // Tested before the base click, so a click that still arrives on the roulette stage does
        // nothing.
        if (MainManager.Instance!.IsRouletteStage) return;
        base.OnClick();
        Time.TimeScale = 1f;
        SceneObject.GetComponentInParent<TitleManager>()?.ShowSetting(false, true);
    }
}
