using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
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
    public required SceneObject TitlePanel { get; init; }
    public required SceneObject ResultPanel { get; init; }
    public required SceneObject PrizeRoomPanel { get; init; }
    public required SceneObject BonusBoxPanel { get; init; }
    public required SceneObject SpecialItemPanel { get; init; }
    public required SceneObject SkinPanel { get; init; }
    public required SceneObject SettingsPanel { get; init; }
    public required SceneObject RouletteFrame { get; init; }
    public required SceneObject OneBallFrame { get; init; }
    public required SceneObject KeyIcon { get; init; }

    public static GameLayout Build(GameRuntime runtime)
    {
        var root = new SceneObject("UI Root", runtime);
        var inGame = InGameUi.Build(root.Transform);
        return new GameLayout
        {
            UiRoot = root,
            InGame = inGame,
            RouletteGameUI = Panel("RouletteGameUI", root, active: false),
            TitlePanel = TitleLayout.Build(root.Transform),
            ResultPanel = ModalPanel("ResultPanel", root),
            PrizeRoomPanel = ModalPanel("PrizeRoomPanel", root),
            BonusBoxPanel = ModalPanel("BonusBoxPanel", root),
            SpecialItemPanel = ModalPanel("SpecialItemPanel", root),
            SkinPanel = ModalPanel("SkinPanel", root),
            SettingsPanel = ModalPanel("SettingsPanel", root),
            RouletteFrame = Banner("RouletteFrame", root, "banner_roulette", new Vector2(0, 300), active: false),
            OneBallFrame = Banner("OneBallFrame", root, "frame_one_ball", new Vector2(0, 160), active: false),
            KeyIcon = Banner("KeyIcon", root, "icon_key_on", new Vector2(0, 120), active: false, size: new Vector2(90, 90)),
        };
    }

    /// <summary>A single picture that code shows and hides.</summary>
    internal static SceneObject Banner(string name, SceneObject root, string sprite, Vector2 position, bool active, Vector2? size = null)
    {
        var s = UiBuild.Sprite(name, root.Transform, position, size ?? new Vector2(520, 120), sprite, depth: 30);
        if (!active) s.SceneObject.SetActive(false);
        return s.SceneObject;
    }

    /// <summary>An empty holder for a panel's elements.</summary>
    internal static SceneObject Panel(string name, SceneObject root, bool active = true)
    {
        var panel = UiBuild.Node(name, root.Transform);
        if (!active) panel.SetActive(false);
        return panel;
    }

    /// <summary>A hidden panel over the stage: a dimmed backdrop that takes every tap, ready for its content.</summary>
    internal static SceneObject ModalPanel(string name, SceneObject root)
    {
        var panel = Panel(name, root, active: false);
        var dim = UiBuild.Sprite("Dim", panel.Transform, Vector2.Zero, new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f, "white", depth: 50);
        dim.Color = Color.Black.WithAlpha(0.55f);
        dim.BlocksPointer = true;
        var anchor = dim.SceneObject.AddComponent<UiAnchor>();
        anchor.Stretch = true;
        return panel;
    }
}

/// <summary>The in-game UI: stage label at the top, the key counter under it, the hint button at the right.</summary>
public sealed class InGameUi
{
    public const float TopY = 500f;

    public required SceneObject Root { get; init; }
    public required UiLabel StageText { get; init; }
    public required SceneObject KeyMenu { get; init; }
    public required IReadOnlyList<UiSprite> KeyIcons { get; init; }
    public required SceneObject HintButton { get; init; }
    public required UiLabel HintCount { get; init; }

    public static InGameUi Build(Transform uiRoot)
    {
        var root = UiBuild.Node("GameUI", uiRoot);

        var stage = UiBuild.Label("StageText", root.Transform, new Vector2(0, TopY), "", fontSize: 52, depth: 10, size: new Vector2(420, 72));
        stage.LocalizeKey = "LEVEL-(Number)";
        stage.Color = GameLayout.Ink;

        var keys = UiBuild.Node("KeyMenu", root.Transform, new Vector2(0, TopY - 70));
        var icons = new List<UiSprite>();
        for (var i = 0; i < 3; i++)
            icons.Add(UiBuild.Sprite($"Key{i}", keys.Transform, new Vector2((i - 1) * 64, 0), new Vector2(54, 54), "icon_key_off", depth: 10));

        var hint = UiBuild.Button("HintButton", root.Transform, new Vector2(240, TopY), new Vector2(104, 104), "btn_round_hint", depth: 10);
        UiBuild.Sprite("Badge", hint.Transform, new Vector2(36, 36), new Vector2(44, 44), "badge_count", depth: 11);
        var count = UiBuild.Label("Count", hint.Transform, new Vector2(36, 36), "3", fontSize: 26, depth: 12, size: new Vector2(44, 44));

        var topBar = root.AddComponent<Menus.TopBarIphoneX>();
        topBar.ListObject = [stage.SceneObject, keys, hint.SceneObject];

        return new InGameUi
        {
            Root = root,
            StageText = stage,
            KeyMenu = keys,
            KeyIcons = icons,
            HintButton = hint.SceneObject,
            HintCount = count,
        };
    }
}

/// <summary>The title panel over the freshly loaded stage.</summary>
public static class TitleLayout
{
    public static SceneObject Build(Transform uiRoot)
    {
        var panel = UiBuild.Node("TitlePanel", uiRoot);
        var title = UiBuild.Label("GameTitle", panel.Transform, new Vector2(0, 300), "Brimshot", fontSize: 96, depth: 20, size: new Vector2(600, 120));
        title.Color = GameLayout.Ink;
        var prompt = UiBuild.LocalizedLabel("TapToPlay", panel.Transform, new Vector2(0, -380), "TAP TO PLAY", fontSize: 40, depth: 20, size: new Vector2(560, 60));
        prompt.Color = GameLayout.Ink.WithAlpha(0.8f);
        return panel;
    }
}
