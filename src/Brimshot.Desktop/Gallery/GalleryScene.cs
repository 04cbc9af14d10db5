using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;

namespace Brimshot.Desktop.Gallery;

/// <summary>
/// The gallery's one scene, built from the toolkit's own widgets: a header with tabs, three screens
/// (widgets, the atlas, tweeners) and corner dots anchored to the screen. Positions are design units of
/// the 640 × 1136 canvas, origin at the centre, y up. Objects the tests look at have fixed names.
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

    private const float CardWidth = 600f;

    // The panel sprite keeps room for its shadow at the sides; this much wider, it looks CardWidth wide.
    private const float PanelWidth = 626f;
    private const float ContentTop = 420f;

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

        pages.Screens.Add(WidgetsScreen(root.Transform, pages, canShowChinese));
        var (atlasScreen, atlasView, atlasCaption) = AtlasScreen(root.Transform, atlas, pages);
        pages.Screens.Add(atlasScreen);
        pages.AtlasView = atlasView;
        pages.AtlasCaption = atlasCaption;
        pages.Screens.Add(TweensScreen(root.Transform));
    }

    // ---- the frame ------------------------------------------------------------------------------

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

    /// <summary>A soft white panel with a small heading at its top left.</summary>
    private static SceneObject Card(string name, Transform parent, float top, float bottom, string heading)
    {
        var height = top - bottom;
        var card = UiBuild.Sprite(name, parent, new Vector2(0, (top + bottom) / 2), new Vector2(PanelWidth, height), "panel_bg", depth: 0);
        card.Sliced = true;
        Heading(card.Transform, height, heading, Ink.WithAlpha(0.6f));
        return card.SceneObject;
    }

    private static void Heading(Transform card, float height, string text, Color color)
    {
        var label = UiBuild.Label("Heading", card, new Vector2(0, height / 2 - 24), text, fontSize: 17, depth: 2, size: new Vector2(CardWidth - 56, 24));
        label.Alignment = TextAlignment.Left;
        label.Color = color;
    }

    private static UiLabel Caption(string name, Transform parent, Vector2 at, string text, float width = 100, Color? color = null)
    {
        var label = UiBuild.Label(name, parent, at, text, fontSize: 15, depth: 3, size: new Vector2(width, 22));
        label.Color = color ?? Ink.WithAlpha(0.7f);
        label.ShrinkToFit = true;
        return label;
    }

    // ---- widgets --------------------------------------------------------------------------------

    private static SceneObject WidgetsScreen(Transform root, GalleryPages pages, bool canShowChinese)
    {
        var screen = UiBuild.Node("WidgetsScreen", root);
        Labels(screen.Transform, pages, canShowChinese);
        Sprites(screen.Transform);
        Fills(screen.Transform);
        Buttons(screen.Transform, pages);
        ScrollView(screen.Transform, pages);
        return screen;
    }

    private static void Labels(Transform screen, GalleryPages pages, bool canShowChinese)
    {
        const float top = ContentTop, bottom = 176f;
        // The gradient backdrop: a plain white sprite, its top and bottom edges coloured.
        var card = UiBuild.Sprite("GradientCard", screen, new Vector2(0, (top + bottom) / 2), new Vector2(CardWidth, top - bottom), "white_rounded", depth: 0);
        card.Sliced = true;
        card.UseGradient = true;
        card.GradientTop = CardTop;
        card.GradientBottom = Ink;
        var t = card.Transform;
        var h = top - bottom;
        Heading(t, h, "LABELS  ·  on a gradient panel", Color.White.WithAlpha(0.6f));
        var white = Color.White;
        var soft = Color.White.WithAlpha(0.6f);
        float Y(float canvasY) => canvasY - (top + bottom) / 2; // card-local

        // Left column: colour tags, a localised text, a caption filled from code.
        var clear = UiBuild.Label("ClearLabel", t, new Vector2(-150, Y(354)), ClearText, fontSize: 64, depth: 2, size: new Vector2(270, 78));
        clear.Color = white;
        Caption("ClearCaption", t, new Vector2(-150, Y(308)), "colour tags", 260, soft);

        var localized = UiBuild.LocalizedLabel("LocalizedLabel", t, new Vector2(-150, Y(272)), "TAP TO PLAY", fontSize: 30, depth: 2, size: new Vector2(270, 40));
        localized.Color = white;
        pages.LanguageCaption = Caption("LocalizedCaption", t, new Vector2(-150, Y(242)), "", 260, soft);
        if (canShowChinese)
        {
            var toggle = UiBuild.Button("LanguageButton", t, new Vector2(-30, Y(242)), new Vector2(56, 28), "pill_white", depth: 2);
            toggle.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
            var text = UiBuild.Label("Label", toggle.Transform, Vector2.Zero, "A/文", fontSize: 15, depth: 3, size: new Vector2(50, 24));
            text.Color = Ink;
            toggle.OnClick += pages.ToggleLanguage;
            pages.LanguageCaption.Transform.LocalPosition += new Vector3(-40, 0, 0);
            pages.LanguageCaption.Size = new Vector2(180, 22);
        }

        var coin = UiBuild.Sprite("CaptionCoin", t, new Vector2(-238, Y(204)), new Vector2(34, 34), "icon_coin", depth: 2);
        coin.Color = white;
        var format = UiBuild.Label("FormatLabel", t, new Vector2(-130, Y(204)), "", fontSize: 28, depth: 2, size: new Vector2(180, 38));
        format.Alignment = TextAlignment.Left;
        format.Color = Yellow;
        format.SetFormat("+{0}", 1250);
        Caption("FormatCaption", t, new Vector2(-40, Y(204)), "\"+{0}\" caption", 110, soft).Alignment = TextAlignment.Right;

        // Right column: alignment, several lines, shrink to fit.
        (string Text, TextAlignment Align)[] rows = [("Left", TextAlignment.Left), ("Centre", TextAlignment.Center), ("Right", TextAlignment.Right)];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = Y(368 - i * 32);
            var box = UiBuild.Sprite($"AlignBox{i}", t, new Vector2(150, y), new Vector2(260, 28), "white_rounded", depth: 1);
            box.Sliced = true;
            box.Color = Color.White.WithAlpha(0.12f);
            var label = UiBuild.Label($"Align{rows[i].Text}", t, new Vector2(150, y), rows[i].Text, fontSize: 20, depth: 2, size: new Vector2(244, 28));
            label.Alignment = rows[i].Align;
            label.Color = white;
        }
        var multi = UiBuild.Label("MultilineLabel", t, new Vector2(150, Y(254)), "Two lines\n[ffd52d]of[-] text", fontSize: 22, depth: 2, size: new Vector2(260, 56));
        multi.Color = white;
        var shrinkBox = UiBuild.Sprite("ShrinkBox", t, new Vector2(150, Y(204)), new Vector2(170, 32), "white_rounded", depth: 1);
        shrinkBox.Sliced = true;
        shrinkBox.Color = Color.White.WithAlpha(0.12f);
        var shrink = UiBuild.Label("ShrinkLabel", t, new Vector2(150, Y(204)), "Shrinks to fit its box", fontSize: 28, depth: 2, size: new Vector2(160, 32));
        shrink.ShrinkToFit = true;
        shrink.Color = white;
    }

    private static void Sprites(Transform screen)
    {
        const float top = 164f, bottom = 20f;
        var card = Card("SpritesCard", screen, top, bottom, "SPRITES");
        var t = card.Transform;
        var mid = (top + bottom) / 2;
        var y = 84f - mid;
        var captionY = 42f - mid;

        UiBuild.Sprite("PlainSprite", t, new Vector2(-240, y), new Vector2(60, 60), "icon_coin", depth: 2);
        Caption("PlainCaption", t, new Vector2(-240, captionY), "atlas");

        var tinted = UiBuild.Sprite("TintedSprite", t, new Vector2(-144, y), new Vector2(52, 52), "white_circle", depth: 2);
        tinted.Color = Teal;
        Caption("TintedCaption", t, new Vector2(-144, captionY), "tint");

        var faded = UiBuild.Sprite("AlphaSprite", t, new Vector2(-48, y), new Vector2(60, 60), "icon_star", depth: 2);
        faded.Alpha = 0.4f;
        Caption("AlphaCaption", t, new Vector2(-48, captionY), "alpha 0.4");

        var sliced = UiBuild.Sprite("SlicedSprite", t, new Vector2(48, y), new Vector2(84, 40), "pill_white", depth: 2);
        sliced.Sliced = true;
        Caption("SlicedCaption", t, new Vector2(48, captionY), "9-slice");

        var flipH = UiBuild.Sprite("FlippedSprite", t, new Vector2(144, y), new Vector2(52, 52), "icon_arrow_right", depth: 2);
        flipH.Color = Ink;
        flipH.FlipHorizontal = true;
        Caption("FlipCaption", t, new Vector2(144, captionY), "mirrored");

        var flipV = UiBuild.Sprite("FlippedVertically", t, new Vector2(240, y), new Vector2(42, 56), "tutorial_arrow", depth: 2);
        flipV.FlipVertical = true;
        Caption("FlipVCaption", t, new Vector2(240, captionY), "upside down");
    }

    private static void Fills(Transform screen)
    {
        const float top = 8f, bottom = -170f;
        var card = Card("FillsCard", screen, top, bottom, "FILLED SPRITES");
        var t = card.Transform;
        var mid = (top + bottom) / 2;

        // A bar at several amounts.
        float[] amounts = [0.25f, 0.5f, 0.75f, 1f];
        for (var i = 0; i < amounts.Length; i++)
        {
            var y = -50f - i * 28 - mid;
            var track = UiBuild.Sprite($"BarTrack{i}", t, new Vector2(-160, y), new Vector2(204, 20), "bar_bg", depth: 1);
            track.Sliced = true;
            var bar = UiBuild.Sprite($"Bar{i}", t, new Vector2(-160, y), new Vector2(204, 20), "bar_fill", depth: 2);
            bar.Sliced = true;
            bar.Filled = true;
            bar.FillAmount = amounts[i];
            Caption($"BarCaption{i}", t, new Vector2(-36, y), $"{amounts[i]:0.##}", 40).Alignment = TextAlignment.Left;
        }

        // Solid boxes, so a test can count what a fill covers: a horizontal half and a vertical 0.7.
        var y0 = -92f - mid;
        var captionY = -154f - mid;
        var halfTrack = UiBuild.Sprite("FillHalfTrack", t, new Vector2(56, y0), new Vector2(76, 76), "white", depth: 1);
        halfTrack.Color = Coral.WithAlpha(0.18f);
        var half = UiBuild.Sprite("FillHalf", t, new Vector2(56, y0), new Vector2(76, 76), "white", depth: 2);
        half.Color = Coral;
        half.Filled = true;
        half.FillAmount = 0.5f;
        Caption("FillHalfCaption", t, new Vector2(56, captionY), "horizontal 0.5", 96);

        var upTrack = UiBuild.Sprite("FillUpTrack", t, new Vector2(144, y0), new Vector2(36, 76), "white", depth: 1);
        upTrack.Color = Teal.WithAlpha(0.18f);
        var up = UiBuild.Sprite("FillUp", t, new Vector2(144, y0), new Vector2(36, 76), "white", depth: 2);
        up.Color = Teal;
        up.Filled = true;
        up.FillDirection = UiFillDirection.Vertical;
        up.FillOrigin = UiFillOrigin.Bottom;
        up.FillAmount = 0.7f;
        Caption("FillUpCaption", t, new Vector2(144, captionY), "vertical 0.7", 80);

        UiBuild.Sprite("RingTrack", t, new Vector2(236, y0), new Vector2(76, 76), "ring_bg", depth: 1);
        var ring = UiBuild.Sprite("FillRing", t, new Vector2(236, y0), new Vector2(76, 76), "ring_fill", depth: 2);
        ring.Filled = true;
        ring.FillDirection = UiFillDirection.Radial360;
        ring.FillOrigin = UiFillOrigin.Top;
        ring.FillAmount = 0.66f;
        Caption("FillRingCaption", t, new Vector2(236, captionY), "radial 0.66", 90);
    }

    private static void Buttons(Transform screen, GalleryPages pages)
    {
        const float top = -182f, bottom = -322f;
        var card = Card("ButtonsCard", screen, top, bottom, "BUTTONS  ·  colour states");
        var t = card.Transform;
        var mid = (top + bottom) / 2;
        (string Name, UiButtonState State)[] states =
        [
            ("Normal", UiButtonState.Normal), ("Hover", UiButtonState.Hover),
            ("Pressed", UiButtonState.Pressed), ("Disabled", UiButtonState.Disabled),
        ];
        for (var i = 0; i < states.Length; i++)
        {
            var (name, state) = states[i];
            var button = UiBuild.Button($"Button{name}", t, new Vector2(-216 + i * 144, -244 - mid), new Vector2(128, 46), "btn_blue", depth: 2);
            button.NormalColor = new Color(0.86f, 0.86f, 0.86f);
            button.HoverColor = Color.White;
            button.PressedColor = new Color(0.62f, 0.64f, 0.7f);
            button.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.6f);
            var label = UiBuild.Label("Label", button.Transform, new Vector2(0, 3), name, fontSize: 20, depth: 3, size: new Vector2(124, 30));
            label.Color = Color.White;
            if (state == UiButtonState.Normal)
            {
                // The live one: it changes with the pointer and counts its taps.
                button.OnClick += pages.CountClick;
                continue;
            }
            // The others hold their state for the picture: their hit areas are off.
            button.Collider.Enabled = false;
            button.SetState(state);
        }
        pages.ClickCaption = Caption("ClickCaption", t, new Vector2(0, -292 - mid), "", 400);
        pages.CountClick(0);
    }

    private static void ScrollView(Transform screen, GalleryPages pages)
    {
        const float top = -334f, bottom = -515f;
        var card = Card("ScrollCard", screen, top, bottom, "PAGED SCROLL VIEW  ·  drag sideways");
        var t = card.Transform;
        var mid = (top + bottom) / 2;

        var view = UiBuild.Node("ScrollView", t, new Vector2(0, -416 - mid)).AddComponent<UiScrollView>();
        view.Size = new Vector2(560, 96);
        view.PageWidth = 484;
        view.Depth = 1;
        var content = UiBuild.Node("Content", view.Transform);
        (string Text, Color Color)[] cards = [("Page 1", Coral), ("Page 2", Teal), ("Page 3", Violet)];
        for (var i = 0; i < cards.Length; i++)
        {
            var page = UiBuild.Sprite($"Page{i + 1}", content.Transform, Vector2.Zero, new Vector2(456, 86), "white_rounded", depth: 2);
            page.Sliced = true;
            page.Color = cards[i].Color;
            var label = UiBuild.Label("Label", page.Transform, new Vector2(0, 11), cards[i].Text, fontSize: 28, depth: 3, size: new Vector2(440, 46));
            label.Color = Color.White;
            var sub = UiBuild.Label("Sub", page.Transform, new Vector2(0, -22), "snaps to the page nearest the centre", fontSize: 17, depth: 3, size: new Vector2(440, 26));
            sub.Color = Color.White.WithAlpha(0.85f);
        }

        var dotsY = -478f - mid;
        for (var i = 0; i < cards.Length; i++)
            pages.ScrollDots.Add(UiBuild.Sprite($"Dot{i + 1}", t, new Vector2((i - 1) * 28, dotsY), new Vector2(16, 16), "icon_dot_off", depth: 2));
        pages.ScrollCaption = Caption("ScrollCaption", t, new Vector2(0, -496 - mid), "", 300);
        view.OnCenterPage += pages.ShowScrollPage;
        pages.ScrollView = view;
    }

    // ---- the atlas ------------------------------------------------------------------------------

    public static int AtlasPageCount(int sprites) => Math.Max(1, (sprites + AtlasPerPage - 1) / AtlasPerPage);

    private static (SceneObject Screen, UiScrollView View, UiLabel Caption) AtlasScreen(Transform root, SpriteAtlas atlas, GalleryPages pages)
    {
        var screen = UiBuild.Node("AtlasScreen", root);
        var view = UiBuild.Node("AtlasView", screen.Transform, new Vector2(0, -22)).AddComponent<UiScrollView>();
        view.Size = new Vector2(620, 880);
        view.PageWidth = 640;
        var content = UiBuild.Node("Content", view.Transform);

        var catalogue = GameArt.Catalogue;
        var pageCount = AtlasPageCount(catalogue.Count);
        for (var p = 0; p < pageCount; p++)
        {
            var page = UiBuild.Node($"AtlasPage{p + 1}", content.Transform);
            for (var k = 0; k < AtlasPerPage; k++)
            {
                var index = p * AtlasPerPage + k;
                if (index >= catalogue.Count) break;
                var (col, row) = (k % AtlasColumns, k / AtlasColumns);
                AtlasCell(page.Transform, atlas, catalogue[index].Name, new Vector2((col - 2) * 120, 334 - row * 167));
            }
        }

        var back = UiBuild.Button("AtlasBack", screen.Transform, new Vector2(-262, -498), new Vector2(64, 64), "btn_round_arrow_left", depth: 5);
        back.OnClick += pages.Previous;
        var next = UiBuild.Button("AtlasNext", screen.Transform, new Vector2(262, -498), new Vector2(64, 64), "btn_round_arrow_right", depth: 5);
        next.OnClick += pages.Next;
        var caption = UiBuild.Label("AtlasCaption", screen.Transform, new Vector2(0, -498), "", fontSize: 22, depth: 5, size: new Vector2(420, 32));
        caption.Color = Ink;
        view.OnCenterPage += pages.ShowAtlasPage;
        return (screen, view, caption);
    }

    private static void AtlasCell(Transform page, SpriteAtlas atlas, string name, Vector2 at)
    {
        var cell = UiBuild.Sprite($"Cell {name}", page, at, new Vector2(112, 160), "panel_inset", depth: 1);
        cell.Sliced = true;
        atlas.TryGetSprite(name, out var rect, out var border);
        var size = new Vector2(rect.Width, rect.Height) / atlas.PixelsPerUnit;
        // Shown at its own size when it fits the well, else shrunk whole.
        var fit = MathF.Min(1f, 92f / MathF.Max(size.X, size.Y));
        UiBuild.Sprite(name, cell.Transform, new Vector2(0, 18), size * fit, name, depth: 2);
        var label = UiBuild.Label("Name", cell.Transform, new Vector2(0, -50), name, fontSize: 15, depth: 3, size: new Vector2(104, 22));
        label.ShrinkToFit = true;
        label.Color = Ink;
        var facts = $"{size.X:0}×{size.Y:0}{(border.IsZero ? "" : " · 9-slice")}";
        var info = UiBuild.Label("Size", cell.Transform, new Vector2(0, -68), facts, fontSize: 12, depth: 3, size: new Vector2(104, 16));
        info.ShrinkToFit = true;
        info.Color = Ink.WithAlpha(0.55f);
    }

    // ---- tweeners -------------------------------------------------------------------------------

    private static SceneObject TweensScreen(Transform root)
    {
        var screen = UiBuild.Node("TweensScreen", root);
        Vector2 Slot(int i) => new((i % 2 == 0 ? -1 : 1) * 152, 266 - i / 2 * 276);

        var move = TweenCard(screen.Transform, "TweenPosition", Slot(0), "ping-pong · 1.2 s · in-out sine");
        var track = UiBuild.Sprite("Track", move, new Vector2(0, -4), new Vector2(200, 8), "white_rounded", depth: 2);
        track.Sliced = true;
        track.Color = Ink.WithAlpha(0.12f);
        var ball = UiBuild.Sprite("Ball", move, new Vector2(-90, -4), new Vector2(64, 64), "icon_ball", depth: 3);
        var position = Play(ball.SceneObject.AddComponent<TweenPosition>(), 1.2f, TweenStyle.PingPong, Ease.InOutSine);
        position.From = new Vector3(-90, -4, 0);
        position.To = new Vector3(90, -4, 0);

        var turn = TweenCard(screen.Transform, "TweenRotation", Slot(1), "loop · 3 s · linear");
        var gear = UiBuild.Sprite("Gear", turn, new Vector2(0, -4), new Vector2(100, 100), "icon_settings", depth: 3);
        gear.Color = Blue;
        var rotation = Play(gear.SceneObject.AddComponent<TweenRotation>(), 3f, TweenStyle.Loop, Ease.Linear);
        rotation.From = Vector3.Zero;
        rotation.To = new Vector3(0, 0, -360);

        var grow = TweenCard(screen.Transform, "TweenScale", Slot(2), "ping-pong · 0.8 s · in-out quad");
        var star = UiBuild.Sprite("Star", grow, new Vector2(0, -4), new Vector2(96, 96), "icon_star", depth: 3);
        var scale = Play(star.SceneObject.AddComponent<TweenScale>(), 0.8f, TweenStyle.PingPong, Ease.InOutQuad);
        scale.From = new Vector3(0.6f, 0.6f, 1f);
        scale.To = new Vector3(1.15f, 1.15f, 1f);

        var fade = TweenCard(screen.Transform, "TweenAlpha", Slot(3), "ping-pong · 1 s · in-out sine");
        var bulb = UiBuild.Sprite("Bulb", fade, new Vector2(0, -4), new Vector2(100, 100), "icon_hint", depth: 3);
        var alpha = Play(bulb.SceneObject.AddComponent<TweenAlpha>(), 1f, TweenStyle.PingPong, Ease.InOutSine);
        alpha.From = 1f;
        alpha.To = 0.12f;

        var tint = TweenCard(screen.Transform, "TweenColor", Slot(4), "ping-pong · 1.5 s · in-out sine");
        var box = UiBuild.Sprite("Box", tint, new Vector2(0, -4), new Vector2(100, 100), "white_rounded", depth: 3);
        box.Sliced = true;
        var colour = Play(box.SceneObject.AddComponent<TweenColor>(), 1.5f, TweenStyle.PingPong, Ease.InOutSine);
        colour.From = Teal;
        colour.To = Violet;

        var fill = TweenCard(screen.Transform, "TweenFill", Slot(5), "ring: loop · bar: ping-pong · 2 s");
        UiBuild.Sprite("RingTrack", fill, new Vector2(-62, -4), new Vector2(96, 96), "ring_bg", depth: 2);
        var ring = UiBuild.Sprite("Ring", fill, new Vector2(-62, -4), new Vector2(96, 96), "ring_fill", depth: 3);
        ring.Filled = true;
        ring.FillDirection = UiFillDirection.Radial360;
        ring.FillOrigin = UiFillOrigin.Top;
        Play(ring.SceneObject.AddComponent<TweenFill>(), 2f, TweenStyle.Loop, Ease.OutCubic);
        var barTrack = UiBuild.Sprite("BarTrack", fill, new Vector2(70, -4), new Vector2(28, 96), "white_rounded", depth: 2);
        barTrack.Sliced = true;
        barTrack.Color = Ink.WithAlpha(0.12f);
        var bar = UiBuild.Sprite("Bar", fill, new Vector2(70, -4), new Vector2(28, 96), "white_rounded", depth: 3);
        bar.Sliced = true;
        bar.Color = Yellow;
        bar.Filled = true;
        bar.FillDirection = UiFillDirection.Vertical;
        Play(bar.SceneObject.AddComponent<TweenFill>(), 2f, TweenStyle.PingPong, Ease.InOutSine);

        var note = UiBuild.Label("TweensNote", screen.Transform, new Vector2(0, -478), "Every tweener plays on game time; each card's caption gives its style, duration and ease.", fontSize: 16, depth: 3, size: new Vector2(600, 24));
        note.Color = Ink.WithAlpha(0.6f);
        note.ShrinkToFit = true;
        return screen;
    }

    private static Transform TweenCard(Transform screen, string title, Vector2 at, string caption)
    {
        var card = UiBuild.Sprite(title + "Card", screen, at, new Vector2(290, 262), "panel_bg", depth: 0);
        card.Sliced = true;
        var label = UiBuild.Label("Title", card.Transform, new Vector2(0, 96), title, fontSize: 24, depth: 2, size: new Vector2(250, 34));
        label.Color = Ink;
        Caption("Caption", card.Transform, new Vector2(0, -100), caption, 250);
        return card.Transform;
    }

    private static T Play<T>(T tweener, float duration, TweenStyle style, Ease ease) where T : Tweener
    {
        tweener.Duration = duration;
        tweener.Style = style;
        tweener.Ease = ease;
        return tweener;
    }
}
