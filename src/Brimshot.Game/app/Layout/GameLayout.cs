using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The 2D layout of the "Game" scene: one builder per panel, each placing its elements by name at
/// design-unit positions on the 640 × 1136 canvas (origin at the centre, y up). To move an element, find
/// its panel's builder and change the numbers there. The objects built are kept here so the scene's
/// components can be wired to them.
/// </summary>
public sealed class GameLayout
{
    public static readonly Color Ink = Color.FromBytes(0x2b, 0x3a, 0x55);
    public static readonly Color Accent = Color.FromBytes(0xff, 0xd5, 0x2d);

    public required SceneObject UiRoot { get; init; }
    public required InGameUi InGame { get; init; }
    public required SceneObject RouletteGameUI { get; init; }
    public required TitleUi Title { get; init; }
    public SceneObject TitlePanel => Title.Root;
    public SceneObject SettingsPanel => Title.Settings.Root;
    public required ResultUi Result { get; init; }
    public SceneObject ResultPanel => Result.Root;
    public required SceneObject PrizeRoomPanel { get; init; }
    public required SceneObject BonusBoxPanel { get; init; }
    public required SceneObject SpecialItemPanel { get; init; }
    public required SkinUi Skin { get; init; }
    public SceneObject SkinPanel => Skin.Root;
    public required SceneObject RouletteFrame { get; init; }
    public required SceneObject OneBallFrame { get; init; }
    public required UiLabel OneBallText { get; init; }
    public required SceneObject KeyIcon { get; init; }
    public required SceneObject TutorialArrow { get; init; }

    public static GameLayout Build(GameRuntime runtime)
    {
        var root = new SceneObject("UI Root", runtime);
        var inGame = InGameUi.Build(root.Transform);
        var title = TitleUi.Build(root.Transform);
        var oneBall = Banner("OneBallFrame", root, "frame_one_ball", new Vector2(0, 160), active: false);
        var oneBallText = UiBuild.LocalizedLabel("OneBallText", oneBall.Transform, new Vector2(0, 4), "CLEAR!!", fontSize: 46, depth: 31, size: new Vector2(380, 64));
        oneBallText.Color = Ink;

        // Outside the in-game UI: it must be listening before play starts, and shows only while scaled in.
        var arrow = UiBuild.Sprite("TutorialArrow", root.Transform, new Vector2(-40, -120), new Vector2(72, 96), "tutorial_arrow", depth: 26);

        List<SceneObject?> topRow = [inGame.StageText.SceneObject, inGame.KeyMenu, inGame.HintButton, inGame.RetryButton, title.SettingsButton, title.CoinCounter];
        // On screens taller than the design box the top row follows the top edge; tall phones then
        // move it below the cut-out as well.
        root.AddComponent<Menus.TopEdgeKeeper>().Objects = topRow.ToList();
        root.AddComponent<Menus.TopBarIphoneX>().ListObject = topRow;

        return new GameLayout
        {
            UiRoot = root,
            InGame = inGame,
            RouletteGameUI = Panel("RouletteGameUI", root, active: false),
            Title = title,
            Result = ResultUi.Build(root.Transform),
            PrizeRoomPanel = ModalPanel("PrizeRoomPanel", root),
            BonusBoxPanel = ModalPanel("BonusBoxPanel", root),
            SpecialItemPanel = ModalPanel("SpecialItemPanel", root),
            Skin = SkinUi.Build(root.Transform),
            RouletteFrame = RouletteBanner(root),
            OneBallFrame = oneBall,
            OneBallText = oneBallText,
            KeyIcon = Banner("KeyIcon", root, "icon_key_on", new Vector2(0, 120), active: false, size: new Vector2(90, 90)),
            TutorialArrow = arrow.SceneObject,
        };
    }

    /// <summary>A single picture that code shows and hides.</summary>
    internal static SceneObject Banner(string name, SceneObject root, string sprite, Vector2 position, bool active, Vector2? size = null)
    {
        var s = UiBuild.Sprite(name, root.Transform, position, size ?? new Vector2(520, 120), sprite, depth: 30);
        if (!active) s.SceneObject.SetActive(false);
        return s.SceneObject;
    }

    /// <summary>
    /// The roulette's banner: its caption over a soft band across the screen (the band goes when the
    /// banner moves up out of the way).
    /// </summary>
    private static SceneObject RouletteBanner(SceneObject root)
    {
        var banner = Banner("RouletteFrame", root, "banner_roulette", new Vector2(0, 300), active: false);
        var back = UiBuild.Sprite("BackFrame", banner.Transform, new Vector2(0, -4), new Vector2(UiWidget.DesignWidth * 1.5f, 190), "white", depth: 29);
        back.Color = Color.White.WithAlpha(0.35f);
        var caption = UiBuild.Label("Caption", banner.Transform, new Vector2(0, 8), "", fontSize: 50, depth: 31, size: new Vector2(400, 64));
        caption.LocalizeKey = "BONUS STAGE";
        caption.Color = Color.White;
        return banner;
    }

    /// <summary>An empty holder for a panel's elements.</summary>
    internal static SceneObject Panel(string name, SceneObject root, bool active = true)
    {
        var panel = UiBuild.Node(name, root.Transform);
        if (!active) panel.SetActive(false);
        return panel;
    }

    /// <summary>A hidden panel over the stage: a dimmed backdrop that takes every tap, ready for its content.</summary>
    internal static SceneObject ModalPanel(string name, SceneObject root) => ModalPanel(name, root, out _);

    internal static SceneObject ModalPanel(string name, SceneObject root, out UiSprite dim)
    {
        var panel = Panel(name, root, active: false);
        dim = UiBuild.Sprite("Dim", panel.Transform, Vector2.Zero, new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f, "white", depth: 50);
        dim.Color = Color.Black.WithAlpha(0.55f);
        dim.BlocksPointer = true;
        var anchor = dim.SceneObject.AddComponent<UiAnchor>();
        anchor.Stretch = true;
        return panel;
    }

    /// <summary>A round button of the atlas, 100 units across unless told.</summary>
    internal static UiButton RoundButton(string name, Transform parent, Vector2 position, string sprite, int depth, float size = 100f) =>
        UiBuild.Button(name, parent, position, new Vector2(size, size), sprite, depth);

    /// <summary>A tweener that waits, disabled, until code plays it.</summary>
    internal static T Idle<T>(T tweener) where T : Tweener
    {
        tweener.Enabled = false;
        return tweener;
    }
}

/// <summary>
/// The in-game UI, hidden while the title is up: the key counter, the hint button at the right, the
/// restart button at the left, and the drag tutorial of the first stages. The stage label sits above it
/// in its own header, so it shows over the title too.
/// </summary>
public sealed class InGameUi
{
    public const float TopY = 500f;

    public required SceneObject Root { get; init; }
    public required UiLabel StageText { get; init; }
    public required SceneObject KeyMenu { get; init; }
    public required IReadOnlyList<UiSprite> KeyIcons { get; init; }
    public required SceneObject HintButton { get; init; }
    public required UiLabel HintCount { get; init; }
    public required SceneObject HintAdIcon { get; init; }
    public required SceneObject HintHand { get; init; }
    public required TweenScale HintPulse { get; init; }
    public required TweenPosition HintHandMove { get; init; }
    public required TweenAlpha HintHandAlpha { get; init; }
    public required SceneObject RetryButton { get; init; }
    public required TutorialUi Tutorial { get; init; }

    public static InGameUi Build(Transform uiRoot)
    {
        var header = UiBuild.Node("Header", uiRoot);
        var stage = UiBuild.Label("StageText", header.Transform, new Vector2(0, TopY), "", fontSize: 52, depth: 10, size: new Vector2(420, 72));
        stage.LocalizeKey = "LEVEL-(Number)";
        stage.Color = GameLayout.Ink;

        var root = UiBuild.Node("GameUI", uiRoot);
        root.SetActive(false);

        // Shown with the first aim on the first stages, by the title from stage 4 on.
        var keys = UiBuild.Node("KeyMenu", root.Transform, new Vector2(0, TopY - 70));
        keys.SetActive(false);
        var icons = new List<UiSprite>();
        for (var i = 0; i < 3; i++)
            icons.Add(UiBuild.Sprite($"Key{i}", keys.Transform, new Vector2((i - 1) * 64, 0), new Vector2(54, 54), "icon_key_off", depth: 10));

        var hint = UiBuild.Button("HintButton", root.Transform, new Vector2(240, TopY), new Vector2(104, 104), "btn_round_hint", depth: 10);
        var pulse = GameLayout.Idle(hint.SceneObject.AddComponent<TweenScale>());
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.12f, 1.12f, 1f);
        pulse.Duration = 0.45f;
        pulse.Ease = Ease.InOutSine;
        pulse.Style = TweenStyle.PingPong;
        UiBuild.Sprite("Badge", hint.Transform, new Vector2(36, 36), new Vector2(44, 44), "badge_count", depth: 11);
        var count = UiBuild.Label("Count", hint.Transform, new Vector2(36, 36), "3", fontSize: 26, depth: 12, size: new Vector2(44, 44));
        var ad = UiBuild.Sprite("IconAd", hint.Transform, new Vector2(-36, -36), new Vector2(44, 44), "icon_video", depth: 12);
        ad.SceneObject.SetActive(false);

        // The hand comes up from below and taps the button.
        var hand = UiBuild.Sprite("HintHand", hint.Transform, new Vector2(-20, -100), new Vector2(96, 96), "tutorial_finger_1", depth: 13);
        hand.SceneObject.SetActive(false);
        var handMove = GameLayout.Idle(hand.SceneObject.AddComponent<TweenPosition>());
        handMove.From = new Vector3(-20, -110, 0);
        handMove.To = new Vector3(-20, -78, 0);
        handMove.Duration = 0.5f;
        handMove.Ease = Ease.InOutSine;
        handMove.Style = TweenStyle.PingPong;
        var handAlpha = GameLayout.Idle(hand.SceneObject.AddComponent<TweenAlpha>());
        handAlpha.From = 0.55f;
        handAlpha.To = 1f;
        handAlpha.Duration = 0.5f;
        handAlpha.Style = TweenStyle.PingPong;

        var retry = GameLayout.RoundButton("RetryButton", root.Transform, new Vector2(-240, TopY), "btn_round_retry", depth: 10, size: 96);

        var tutorial = TutorialUi.Build(root.Transform);

        return new InGameUi
        {
            Root = root,
            StageText = stage,
            KeyMenu = keys,
            KeyIcons = icons,
            HintButton = hint.SceneObject,
            HintCount = count,
            HintAdIcon = ad.SceneObject,
            HintHand = hand.SceneObject,
            HintPulse = pulse,
            HintHandMove = handMove,
            HintHandAlpha = handAlpha,
            RetryButton = retry.SceneObject,
            Tutorial = tutorial,
        };
    }
}

/// <summary>The drag tutorial: a hand that pulls down over the stage, and a line of text under it.</summary>
public sealed class TutorialUi
{
    public required SceneObject Group { get; init; }
    public required SceneObject TextGroup { get; init; }
    public required UiSprite Hand { get; init; }

    public static TutorialUi Build(Transform parent)
    {
        var group = UiBuild.Node("Tutorial", parent);
        group.SetActive(false);
        UiBuild.Sprite("Swipe", group.Transform, new Vector2(60, -150), new Vector2(48, 150), "tutorial_swipe", depth: 24);
        var hand = UiBuild.Sprite("TutorialHand", group.Transform, new Vector2(76, -60), new Vector2(120, 120), "tutorial_finger_1", depth: 25);

        var text = UiBuild.Node("TutorialText", parent, new Vector2(0, -330));
        text.SetActive(false);
        var pill = UiBuild.Sprite("Back", text.Transform, Vector2.Zero, new Vector2(540, 72), "pill_dark", depth: 24);
        pill.Sliced = true;
        var label = UiBuild.LocalizedLabel("Text", text.Transform, Vector2.Zero, "DRAG TO AIM", fontSize: 30, depth: 25, size: new Vector2(500, 56));
        label.ShrinkToFit = true;

        return new TutorialUi { Group = group, TextGroup = text, Hand = hand };
    }
}
