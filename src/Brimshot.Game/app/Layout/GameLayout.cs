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
    public required PrizeRoomUi PrizeRoom { get; init; }
    public SceneObject PrizeRoomPanel => PrizeRoom.Root;
    public required BonusBoxUi BonusBox { get; init; }
    public SceneObject BonusBoxPanel => BonusBox.Root;
    public required GlassOfferUi SpecialItem { get; init; }
    public SceneObject SpecialItemPanel => SpecialItem.Root;
    public required SkinUi Skin { get; init; }
    public SceneObject SkinPanel => Skin.Root;
    public required SceneObject RouletteFrame { get; init; }
    public required SceneObject OneBallFrame { get; init; }
    public required UiLabel OneBallText { get; init; }
    public required SceneObject KeyIcon { get; init; }
    public required SceneObject TutorialArrow { get; init; }
    public required ConsentUi Consent { get; init; }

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
            PrizeRoom = PrizeRoomUi.Build(root),
            BonusBox = BonusBoxUi.Build(root),
            SpecialItem = GlassOfferUi.Build(root),
            Skin = SkinUi.Build(root.Transform),
            RouletteFrame = RouletteBanner(root),
            OneBallFrame = oneBall,
            OneBallText = oneBallText,
            KeyIcon = Banner("KeyIcon", root, "icon_key_on", new Vector2(0, 120), active: false, size: new Vector2(90, 90)),
            TutorialArrow = arrow.SceneObject,
            Consent = ConsentUi.Build(root.Transform),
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
