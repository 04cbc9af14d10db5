using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The settings panel of the title: a dimmed backdrop that fades in, a frame that pops up with its
/// header and close button, and one row each for sound (a pair of buttons in one place), vibration
/// and help. Each row's label is the row object itself, its button a child at the right.
/// </summary>
public sealed class SettingsUi
{
    public const float BackdropAlpha = 0.55f;
    public const float OpenTime = 0.2f;
    public const float ButtonX = 130f;

    public required SceneObject Root { get; init; }
    public required TweenAlpha BackTween { get; init; }
    public required TweenScale FrameScale { get; init; }
    public required SceneObject CloseButton { get; init; }
    public required SceneObject SoundOnButton { get; init; }
    public required SceneObject SoundOffButton { get; init; }
    public required SceneObject VibrateButton { get; init; }
    public required SceneObject HelpButton { get; init; }

    /// <summary>The consent entry: its row shows only for players who did not accept everything.</summary>
    public required SceneObject PrivacyRow { get; init; }
    public required SceneObject PrivacyButton { get; init; }

    public static SettingsUi Build(Transform titlePanel)
    {
        var panel = GameLayout.ModalPanel("SettingsPanel", titlePanel.SceneObject, out var dim);
        dim.Alpha = 0f;
        var back = GameLayout.Idle(dim.SceneObject.AddComponent<TweenAlpha>());
        back.From = 0f;
        back.To = BackdropAlpha;
        back.Duration = OpenTime;

        var frame = UiBuild.Sprite("Frame", panel.Transform, new Vector2(0, 30), new Vector2(500, 660), "panel_bg", depth: 51);
        frame.Sliced = true;
        frame.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var pop = GameLayout.Idle(frame.SceneObject.AddComponent<TweenScale>());
        pop.From = new Vector3(0.7f, 0.7f, 1f);
        pop.To = Vector3.One;
        pop.Duration = OpenTime;
        pop.Ease = Ease.OutBack;

        var header = UiBuild.Sprite("Header", frame.Transform, new Vector2(0, 298), new Vector2(340, 84), "panel_header", depth: 52);
        header.Sliced = true;
        var caption = UiBuild.LocalizedLabel("Caption", header.Transform, new Vector2(0, 4), "SETTINGS", fontSize: 40, depth: 53, size: new Vector2(300, 60));
        caption.Color = GameLayout.Ink;
        caption.ShrinkToFit = true;
        var close = GameLayout.RoundButton("CloseButton", frame.Transform, new Vector2(222, 300), "btn_round_close", depth: 54, size: 80);

        var sound = Row("SoundRow", frame.Transform, 170, "SOUND");
        var soundOn = GameLayout.RoundButton("SoundOn", sound.Transform, new Vector2(ButtonX + 90, 0), "set_btn_sound_on", depth: 53);
        var soundOff = GameLayout.RoundButton("SoundOff", sound.Transform, new Vector2(ButtonX + 90, 0), "set_btn_sound_off", depth: 53);

        var vibration = Row("VibrationRow", frame.Transform, 40, "VIBRATION");
        var vibrate = GameLayout.RoundButton("VibrateButton", vibration.Transform, new Vector2(ButtonX + 90, 0), "set_btn_haptic_on", depth: 53);

        var help = Row("HelpRow", frame.Transform, -90, "HELP");
        var helpButton = GameLayout.RoundButton("HelpButton", help.Transform, new Vector2(ButtonX + 90, 0), "btn_round_help", depth: 53);

        var privacy = Row("PrivacyRow", frame.Transform, -220, "PRIVACY", rule: false);
        var privacyButton = GameLayout.RoundButton("PrivacyButton", privacy.Transform, new Vector2(ButtonX + 90, 0), "btn_round_privacy", depth: 53);

        return new SettingsUi
        {
            Root = panel,
            BackTween = back,
            FrameScale = pop,
            CloseButton = close.SceneObject,
            SoundOnButton = soundOn.SceneObject,
            SoundOffButton = soundOff.SceneObject,
            VibrateButton = vibrate.SceneObject,
            HelpButton = helpButton.SceneObject,
            PrivacyRow = privacy,
            PrivacyButton = privacyButton.SceneObject,
        };
    }

    // A row's label on the left of the frame; its button goes at x = ButtonX of the frame.
    private static SceneObject Row(string name, Transform frame, float y, string key, bool rule = true)
    {
        var label = UiBuild.LocalizedLabel(name, frame, new Vector2(-90, y), key, fontSize: 36, depth: 53, size: new Vector2(260, 56));
        label.Alignment = TextAlignment.Left;
        label.Color = GameLayout.Ink;
        label.ShrinkToFit = true;
        if (rule) UiBuild.Sprite("Rule", label.Transform, new Vector2(90, -62), new Vector2(420, 4), "white", depth: 52).Color = Palette.PanelRim;
        return label.SceneObject;
    }
}
