/*
 * Builds the object trees of the title screen and its settings panel in code and hands back typed
 * references to the parts that other code has to reach. TitleUi.Build creates one panel under the
 * given root, fills it, then passes that panel to SettingsUi.Build, so a single call yields both
 * trees. SettingsUi.Build gets its panel and backdrop from GameLayout.ModalPanel and adds a frame
 * with one Row per setting. Depths keep the layers apart: the title uses 19 to 22 and the settings
 * frame 51 to 54. Neither Build attaches a click handler or reads a stored setting.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The title over the freshly loaded stage: the game's name, a big play button (a tap anywhere on the
/// stage plays too), the settings gear at the top left, the coin counter at the top right, and a row of
/// small buttons along the bottom (ranking, share, review, more games). The settings panel lives inside.
/// </summary>
public sealed class TitleUi
{
    /// <summary>
    /// Taken from InGameUi, so moving the top line there moves the gear and the coin counter here
    /// as well.
    /// </summary>
    public const float TopY = InGameUi.TopY;
    public const float RowY = -470f;

    /// <summary>
    /// These properties are required and init-only: an object initializer that leaves one out does
    /// not compile, and the references cannot be reassigned afterwards.
    /// </summary>
    public required SceneObject Root { get; init; }
    public required SceneObject TapArea { get; init; }
    public required SceneObject PlayButton { get; init; }
    public required SceneObject SettingsButton { get; init; }
    public required SceneObject SkinButton { get; init; }
    public required SceneObject SkinBadge { get; init; }
    public required SceneObject CoinCounter { get; init; }
    public required UiLabel CoinValue { get; init; }
    public required SceneObject CoinIcon { get; init; }
    public required SceneObject RankingButton { get; init; }
    public required SceneObject ShareButton { get; init; }
    public required SceneObject ReviewButton { get; init; }
    public required SceneObject MoreAppsButton { get; init; }
    public required SceneObject MoreAppsBadge { get; init; }
    public required SettingsUi Settings { get; init; }

    /// <summary>
    /// Makes a new tree under uiRoot on each call and does not look for an earlier one. Parents are
    /// built before their children, because each child needs its parent's Transform at creation.
    /// </summary>
    public static TitleUi Build(Transform uiRoot)
    {
        var panel = UiBuild.Node("TitlePanel", uiRoot);

        // Under everything else of the title: a tap on the stage itself starts play.
        var tap = UiBuild.Node("TapArea", panel.Transform).AddComponent<Menus.ButtonCollider>();
        // One and a half times the design area in each direction, so the tap area reaches a
        // quarter of the design size past each edge. Its depth of 19 must stay below the 20 to 22
        // of the other title parts, or it would compete with the buttons for taps.
        tap.Size = new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f;
        tap.Depth = 19;
        tap.SceneObject.AddComponent<UiButton>();
        tap.SceneObject.AddComponent<UiAnchor>().Stretch = true;

        var title = UiBuild.Label("GameTitle", panel.Transform, new Vector2(0, 300), "Brimshot", fontSize: 96, depth: 20, size: new Vector2(600, 120));
        title.Color = GameLayout.Ink;

        var play = UiBuild.Button("PlayButton", panel.Transform, new Vector2(0, -280), new Vector2(300, 112), "btn_green", depth: 21);
        // Relies on UiBuild.Button putting a UiSprite on the button's own object; without one this
        // line throws a null reference.
        play.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        UiBuild.Sprite("Icon", play.Transform, new Vector2(0, 6), new Vector2(60, 60), "icon_play", depth: 22);
        // A slow pulse from full size to 6 percent larger and back: the 300 by 112 button peaks at
        // about 318 by 119. The play icon is a child of the button and therefore grows with it.
        var breathe = play.SceneObject.AddComponent<TweenScale>();
        breathe.From = Vector3.One;
        breathe.To = new Vector3(1.06f, 1.06f, 1f);
        breathe.Duration = 0.8f;
        breathe.Ease = Ease.InOutSine;
        breathe.Style = TweenStyle.PingPong;

        var prompt = UiBuild.LocalizedLabel("TapToPlay", panel.Transform, new Vector2(0, -380), "TAP TO PLAY", fontSize: 40, depth: 20, size: new Vector2(560, 60));
        prompt.Color = GameLayout.Ink.WithAlpha(0.8f);

        var settings = GameLayout.RoundButton("SettingsButton", panel.Transform, new Vector2(-240, TopY), "btn_round_settings", depth: 21, size: 96);

        // Beside play: the way to the skins, with a dot while there is something new to see or buy.
        var skin = GameLayout.RoundButton("SkinButton", panel.Transform, new Vector2(-236, -280), "btn_round_skin", depth: 21, size: 104);
        // A child of the skin button, placed relative to its centre, so it follows when the button
        // moves. It starts hidden and stays so until other code activates it through SkinBadge.
        var skinBadge = UiBuild.Sprite("NewBadge", skin.Transform, new Vector2(36, 36), new Vector2(40, 40), "badge_dot", depth: 22);
        skinBadge.SceneObject.SetActive(false);

        var coins = UiBuild.Sprite("CoinCounter", panel.Transform, new Vector2(204, TopY), new Vector2(180, 64), "pill_white", depth: 21);
        coins.Sliced = true;
        var coinIcon = UiBuild.Sprite("CoinIcon", coins.Transform, new Vector2(-62, 0), new Vector2(58, 58), "icon_coin", depth: 22);
        // The "0" is only a starting text. CoinValue exposes the label itself, not its
        // SceneObject, so that the number can be written directly. It is a plain Label because a
        // number is no localization key.
        var coinValue = UiBuild.Label("Value", coins.Transform, new Vector2(18, 0), "0", fontSize: 34, depth: 22, size: new Vector2(110, 50));
        coinValue.Color = GameLayout.Ink;

        // The four bottom buttons sit 120 apart and symmetric about the middle, at -180, -60, 60
        // and 180. With a size of 92 that leaves 28 between neighbours; a fifth button means
        // spacing all of them anew.
        var ranking = GameLayout.RoundButton("RankingButton", panel.Transform, new Vector2(-180, RowY), "btn_round_ranking", depth: 21, size: 92);
        var share = GameLayout.RoundButton("ShareButton", panel.Transform, new Vector2(-60, RowY), "btn_round_share", depth: 21, size: 92);
        var review = GameLayout.RoundButton("ReviewButton", panel.Transform, new Vector2(60, RowY), "btn_round_review", depth: 21, size: 92);
        var more = GameLayout.RoundButton("MoreAppsButton", panel.Transform, new Vector2(180, RowY), "btn_round_more_apps", depth: 21, size: 92);
        // Shares the object name "NewBadge" with the dot on the skin button, so reach it through
        // MoreAppsBadge and not by name.
        var badge = UiBuild.Sprite("NewBadge", more.Transform, new Vector2(32, 32), new Vector2(44, 44), "badge_new", depth: 22);
        badge.SceneObject.SetActive(false);

        var settingsUi = SettingsUi.Build(panel.Transform);

        return new TitleUi
        {
            Root = panel,
            TapArea = tap.SceneObject,
            PlayButton = play.SceneObject,
            SettingsButton = settings.SceneObject,
            SkinButton = skin.SceneObject,
            SkinBadge = skinBadge.SceneObject,
            CoinCounter = coins.SceneObject,
            CoinValue = coinValue,
            CoinIcon = coinIcon.SceneObject,
            RankingButton = ranking.SceneObject,
            ShareButton = share.SceneObject,
            ReviewButton = review.SceneObject,
            MoreAppsButton = more.SceneObject,
            MoreAppsBadge = badge.SceneObject,
            Settings = settingsUi,
        };
    }
}

/// <summary>
/// The settings panel of the title: a dimmed backdrop that fades in, a frame that pops up with its
/// header and close button, and one row each for sound (a pair of buttons in one place), vibration
/// and help. Each row's label is the row object itself, its button a child at the right.
/// </summary>
public sealed class SettingsUi
{
    public const float BackdropAlpha = 0.55f;
    public const float OpenTime = 0.2f;
    /// <summary>
    /// Measured from the centre of the frame, not of the row. The button is a child of the row
    /// label, which stands at x = -90, hence the + 90 wherever this is used: 130 + 90 = 220 in the
    /// row is 130 in the frame.
    /// </summary>
    public const float ButtonX = 130f;

    public required SceneObject Root { get; init; }
    /// <summary>
    /// BackTween and FrameScale are handed out as tweens so that the code opening the panel can run
    /// the fade and the pop together; both last OpenTime.
    /// </summary>
    public required TweenAlpha BackTween { get; init; }
    public required TweenScale FrameScale { get; init; }
    public required SceneObject CloseButton { get; init; }
    public required SceneObject SoundOnButton { get; init; }
    public required SceneObject SoundOffButton { get; init; }
    public required SceneObject VibrateButton { get; init; }
    public required SceneObject HelpButton { get; init; }

    public static SettingsUi Build(Transform titlePanel)
    {
        var panel = GameLayout.ModalPanel("SettingsPanel", titlePanel.SceneObject, out var dim);
        // The backdrop is set to the tween's From value by hand, so it is already fully
        // transparent before the fade runs. Keep the two values equal, or the first frame of the
        // fade will jump.
        dim.Alpha = 0f;
        var back = GameLayout.Idle(dim.SceneObject.AddComponent<TweenAlpha>());
        back.From = 0f;
        back.To = BackdropAlpha;
        back.Duration = OpenTime;

        var frame = UiBuild.Sprite("Frame", panel.Transform, new Vector2(0, 30), new Vector2(500, 540), "panel_bg", depth: 51);
        frame.Sliced = true;
        // Matches pop.From for the same reason as the backdrop's alpha: the 500 by 540 frame rests
        // at 350 by 378 until the tween takes over.
        frame.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var pop = GameLayout.Idle(frame.SceneObject.AddComponent<TweenScale>());
        pop.From = new Vector3(0.7f, 0.7f, 1f);
        pop.To = Vector3.One;
        pop.Duration = OpenTime;
        // OutBack runs a little past its end value before settling, so the frame briefly exceeds
        // full size.
        pop.Ease = Ease.OutBack;

        var header = UiBuild.Sprite("Header", frame.Transform, new Vector2(0, 238), new Vector2(340, 84), "panel_header", depth: 52);
        header.Sliced = true;
        var caption = UiBuild.LocalizedLabel("Caption", header.Transform, new Vector2(0, 4), "SETTINGS", fontSize: 40, depth: 53, size: new Vector2(300, 60));
        caption.Color = GameLayout.Ink;
        caption.ShrinkToFit = true;
        var close = GameLayout.RoundButton("CloseButton", frame.Transform, new Vector2(222, 240), "btn_round_close", depth: 54, size: 80);

        var sound = Row("SoundRow", frame.Transform, 110, "SOUND");
        // The on and off buttons share one position and one depth, and Build hides neither.
        // Whoever shows the panel has to leave just the one that fits the current sound state
        // active.
        var soundOn = GameLayout.RoundButton("SoundOn", sound.Transform, new Vector2(ButtonX + 90, 0), "set_btn_sound_on", depth: 53);
        var soundOff = GameLayout.RoundButton("SoundOff", sound.Transform, new Vector2(ButtonX + 90, 0), "set_btn_sound_off", depth: 53);

        var vibration = Row("VibrationRow", frame.Transform, -20, "VIBRATION");
        // Vibration has a single button, unlike sound, and it is created with the "on" picture
        // whatever the player's setting is.
        var vibrate = GameLayout.RoundButton("VibrateButton", vibration.Transform, new Vector2(ButtonX + 90, 0), "set_btn_haptic_on", depth: 53);

        var help = Row("HelpRow", frame.Transform, -150, "HELP", rule: false);
        var helpButton = GameLayout.RoundButton("HelpButton", help.Transform, new Vector2(ButtonX + 90, 0), "btn_round_help", depth: 53);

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
        };
    }

    // A row's label on the left of the frame; its button goes at x = ButtonX of the frame.
    private static SceneObject Row(string name, Transform frame, float y, string key, bool rule = true)
    {
        // The label doubles as the row's parent object, so anything attached to the returned
        // SceneObject is placed relative to (-90, y) in the frame.
        var label = UiBuild.LocalizedLabel(name, frame, new Vector2(-90, y), key, fontSize: 36, depth: 53, size: new Vector2(260, 56));
        label.Alignment = TextAlignment.Left;
        label.Color = GameLayout.Ink;
        label.ShrinkToFit = true;
        // The divider is offset by 90 to cancel the label's -90, which centres its 420 width in
        // the 500 wide frame. At 62 below the label it falls about halfway to the next row, as
        // rows are 130 apart: for the sound row at 110 it lies at 48, with vibration at -20. The
        // last row passes rule: false because nothing follows it.
        if (rule) UiBuild.Sprite("Rule", label.Transform, new Vector2(90, -62), new Vector2(420, 4), "white", depth: 52).Color = Palette.PanelRim;
        return label.SceneObject;
    }
}
