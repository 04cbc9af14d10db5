using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;

namespace Brimshot.Desktop.Gallery;

/// <summary>
/// The gallery's one scene, built from the toolkit's own widgets: a header with tabs, three screens
/// (widgets, the atlas, tweeners) and corner dots anchored to the screen. Positions are design units of
/// the 640 × 1136 canvas, origin at the centre, y up. Objects the tests look at have fixed names. Each
/// screen is built by a class of its own, from the cards and captions of <see cref="GalleryCards"/>.
/// </summary>
internal static class GalleryScene
{
    public const string Name = "Gallery";

    public static readonly Color Ink = Palette.Navy;
    public static readonly Color Yellow = Palette.Yellow;
    public static readonly Color Coral = Palette.Coral;
    public static readonly Color Teal = Palette.Teal;
    public static readonly Color Violet = Palette.Violet;
    public static readonly Color Blue = Palette.Blue;
    public static readonly Color Green = Palette.Green;
    public static readonly Color CardTop = Color.FromRgb(0x3d5f8c);

    /// <summary>The colour-tagged label: the C in yellow, the rest white.</summary>
    public const string ClearText = "[ffd52d]C[ffffff]LEAR!!";

    public const int AtlasColumns = 5;
    public const int AtlasRows = 5;
    public const int AtlasPerPage = AtlasColumns * AtlasRows;

    public static int AtlasPageCount(int sprites) => Math.Max(1, (sprites + AtlasPerPage - 1) / AtlasPerPage);

    public static void Register(SceneManager scenes, SpriteAtlas atlas, bool canShowChinese) =>
        scenes.Register(Name, 0, runtime => Build(runtime, atlas, canShowChinese));

    public static void Build(GameRuntime runtime, SpriteAtlas atlas, bool canShowChinese)
    {
        var root = new SceneObject("Gallery", runtime);
        var pages = root.AddComponent<GalleryPages>();

        var header = UiBuild.Node("Header", root.Transform);
        var title = UiBuild.Label("Title", header.Transform, new Vector2(0, 524), "UI gallery", fontSize: 36, depth: 5, size: new Vector2(600, 50));
        title.Color = Ink;
        string[] tabNames = ["Widgets", "Atlas", "Tweens"];
        for (var i = 0; i < tabNames.Length; i++)
        {
            var tab = UiBuild.Button($"Tab{tabNames[i]}", header.Transform, new Vector2((i - 1) * 200, 462), new Vector2(192, 64), "skin_tab_off", depth: 5);
            tab.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
            tab.PressedColor = new Color(0.85f, 0.85f, 0.85f);
            var label = UiBuild.Label("Label", tab.Transform, new Vector2(0, 4), tabNames[i], fontSize: 26, depth: 6, size: new Vector2(180, 40));
            label.Color = Ink;
            var screen = i;
            tab.OnClick += () => pages.ShowScreen(screen);
            pages.Tabs.Add(tab);
        }

        var hint = UiBuild.Label("Footer", root.Transform, new Vector2(0, -542), "Left / Right: pages   ·   drag the scroll views   ·   Esc: quit", fontSize: 17, depth: 5, size: new Vector2(600, 26));
        hint.Color = Ink.WithAlpha(0.55f);

        CornerDots(root.Transform);

        pages.Screens.Add(GalleryWidgetsScreen.Build(root.Transform, pages, canShowChinese));
        var (atlasScreen, atlasView, atlasCaption) = GalleryAtlasScreen.Build(root.Transform, atlas, pages);
        pages.Screens.Add(atlasScreen);
        pages.AtlasView = atlasView;
        pages.AtlasCaption = atlasCaption;
        pages.Screens.Add(GalleryTweensScreen.Build(root.Transform));
    }

    /// <summary>Four dots that follow the corners of whatever the screen shows of the canvas.</summary>
    private static void CornerDots(Transform root)
    {
        (string Name, UiAnchorPoint Side, Vector2 Offset)[] corners =
        [
            ("CornerTopLeft", UiAnchorPoint.TopLeft, new Vector2(14, -14)),
            ("CornerTopRight", UiAnchorPoint.TopRight, new Vector2(-14, -14)),
            ("CornerBottomLeft", UiAnchorPoint.BottomLeft, new Vector2(14, 14)),
            ("CornerBottomRight", UiAnchorPoint.BottomRight, new Vector2(-14, 14)),
        ];
        foreach (var (name, side, offset) in corners)
        {
            var dot = UiBuild.Sprite(name, root, Vector2.Zero, new Vector2(28, 28), "badge_dot", depth: 40);
            var anchor = dot.SceneObject.AddComponent<UiAnchor>();
            anchor.Side = side;
            anchor.Offset = offset;
        }
    }
}
