/*
 * Assembles the title screen under a given root and returns a TitleUi holding references to its
 * parts. Build creates the panel first, then the tap area, texts, buttons and coin counter as its
 * children, and last the settings panel through SettingsUi.Build. It only lays things out: clicks,
 * the coin number and the badges are left to the code that receives the result. Depth decides what
 * lies on top, from 19 for the tap area up to 22 for icons and badges.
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
    public const float TopY = InGameUi.TopY;
    /// <summary>
    /// Shared height of the four small buttons, below the play button at -280 and the prompt at
    /// -380.
    /// </summary>
    public const float RowY = -470f;

    public required SceneObject Root { get; init; }
    public required SceneObject TapArea { get; init; }
    public required SceneObject PlayButton { get; init; }
    public required SceneObject SettingsButton { get; init; }
    public required SceneObject SkinButton { get; init; }
    public required SceneObject SkinBadge { get; init; }
    public required SceneObject CoinCounter { get; init; }
    /// <summary>
    /// Typed as a label, unlike its neighbours, since its text has to change with the coin count.
    /// </summary>
    public required UiLabel CoinValue { get; init; }
    public required SceneObject CoinIcon { get; init; }
    public required SceneObject RankingButton { get; init; }
    public required SceneObject ShareButton { get; init; }
    public required SceneObject ReviewButton { get; init; }
    public required SceneObject MoreAppsButton { get; init; }
    public required SceneObject MoreAppsBadge { get; init; }
    public required SettingsUi Settings { get; init; }

    /// <summary>
    /// The returned Root is the parent of everything created here, the settings panel included, so
    /// the whole title can be handled through that one object.
    /// </summary>
    public static TitleUi Build(Transform uiRoot)
    {
        var panel = UiBuild.Node("TitlePanel", uiRoot);

        // Under everything else of the title: a tap on the stage itself starts play.
        var tap = UiBuild.Node("TapArea", panel.Transform).AddComponent<Menus.ButtonCollider>();
        // Larger than the design area by half, which leaves a margin on screens whose shape
        // differs from it. Any new title element needs a depth above 19 to stay in front of this.
        tap.Size = new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f;
        tap.Depth = 19;
        tap.SceneObject.AddComponent<UiButton>();
        tap.SceneObject.AddComponent<UiAnchor>().Stretch = true;

        // The name goes through Label and so stays the same in every language, while the prompt
        // further down uses LocalizedLabel with its English text as the key.
        var title = UiBuild.Label("GameTitle", panel.Transform, new Vector2(0, 300), "Brimshot", fontSize: 96, depth: 20, size: new Vector2(600, 120));
        title.Color = GameLayout.Ink;

        var play = UiBuild.Button("PlayButton", panel.Transform, new Vector2(0, -280), new Vector2(300, 112), "btn_green", depth: 21);
        play.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        UiBuild.Sprite("Icon", play.Transform, new Vector2(0, 6), new Vector2(60, 60), "icon_play", depth: 22);
        // Scales the button's own object, so the icon beneath it pulses too. PingPong carries the
        // scale back from 1.06 to 1 instead of snapping.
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
        // Positions of children count from their parent: (36, 36) is the upper right part of the
        // 104 wide button, not of the screen.
        var skinBadge = UiBuild.Sprite("NewBadge", skin.Transform, new Vector2(36, 36), new Vector2(40, 40), "badge_dot", depth: 22);
        skinBadge.SceneObject.SetActive(false);

        var coins = UiBuild.Sprite("CoinCounter", panel.Transform, new Vector2(204, TopY), new Vector2(180, 64), "pill_white", depth: 21);
        coins.Sliced = true;
        // Icon and number share the 180 wide pill: the icon is centred 62 to the left, and the
        // number's box is 110 wide around x = 18, ending 17 short of the right edge.
        var coinIcon = UiBuild.Sprite("CoinIcon", coins.Transform, new Vector2(-62, 0), new Vector2(58, 58), "icon_coin", depth: 22);
        var coinValue = UiBuild.Label("Value", coins.Transform, new Vector2(18, 0), "0", fontSize: 34, depth: 22, size: new Vector2(110, 50));
        coinValue.Color = GameLayout.Ink;

        var ranking = GameLayout.RoundButton("RankingButton", panel.Transform, new Vector2(-180, RowY), "btn_round_ranking", depth: 21, size: 92);
        var share = GameLayout.RoundButton("ShareButton", panel.Transform, new Vector2(-60, RowY), "btn_round_share", depth: 21, size: 92);
        var review = GameLayout.RoundButton("ReviewButton", panel.Transform, new Vector2(60, RowY), "btn_round_review", depth: 21, size: 92);
        var more = GameLayout.RoundButton("MoreAppsButton", panel.Transform, new Vector2(180, RowY), "btn_round_more_apps", depth: 21, size: 92);
        // Hidden at creation, so the badge appears only once other code activates it.
        var badge = UiBuild.Sprite("NewBadge", more.Transform, new Vector2(32, 32), new Vector2(44, 44), "badge_new", depth: 22);
        badge.SceneObject.SetActive(false);

        // Created under the title panel, with its own depths keeping it in front of the title.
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
