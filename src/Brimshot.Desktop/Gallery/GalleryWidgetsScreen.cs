/*
 * Lays out the widgets screen as five full-width cards stacked down the canvas, one private method
 * to a card. Each method states its card's top and bottom in canvas units, then subtracts the
 * card's middle from canvas heights, because children are placed from the card's centre. Most
 * widgets are set once and left alone. The live ones are tied to the GalleryPages object passed
 * in: the methods store captions, dots and the scroll view on it and subscribe its handlers to
 * clicks and page changes. Build runs the methods in order and returns the screen node.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using static Brimshot.Desktop.Gallery.GalleryCards;
using static Brimshot.Desktop.Gallery.GalleryScene;

namespace Brimshot.Desktop.Gallery;

/// <summary>
/// The gallery's first screen, a card per kind of widget: labels on a gradient panel, sprites, filled
/// sprites, buttons in each colour state and a paged scroll view. The live ones report to <see cref="GalleryPages"/>.
/// </summary>
internal static class GalleryWidgetsScreen
{
    /// <summary>
    /// Canvas height of the first card's top edge, with y pointing up. The other cards carry their
    /// own numbers, each starting 12 below the one before (176 to 164, 20 to 8, -170 to -182, -322
    /// to -334), so making one taller means moving those under it.
    /// </summary>
    private const float ContentTop = 420f;

    /// <summary>
    /// The flag canShowChinese decides only whether the language button is made; the captions, dots
    /// and scroll view are stored on pages either way.
    /// </summary>
    public static SceneObject Build(Transform root, GalleryPages pages, bool canShowChinese)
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
        // The card's middle is (420 + 176) / 2 = 298, so canvas height 354 becomes 56 inside the
        // card.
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
            // The lookup relies on the button's sprite being on the button's own object; were it
            // on a child, this would throw. Slicing keeps the pill's round ends in shape at 56 by
            // 28.
            toggle.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
            var text = UiBuild.Label("Label", toggle.Transform, Vector2.Zero, "A/文", fontSize: 15, depth: 3, size: new Vector2(50, 24));
            text.Color = Ink;
            toggle.OnClick += pages.ToggleLanguage;
            // Makes room for the button, which covers -58 to -2. A caption 260 wide at -150 would
            // reach from -280 to -20 and run under it; moved to -190 and cut to 180 it ends at
            // -100, with its left edge still at -280.
            pages.LanguageCaption.Transform.LocalPosition += new Vector3(-40, 0, 0);
            pages.LanguageCaption.Size = new Vector2(180, 22);
        }

        var coin = UiBuild.Sprite("CaptionCoin", t, new Vector2(-238, Y(204)), new Vector2(34, 34), "icon_coin", depth: 2);
        coin.Color = white;
        var format = UiBuild.Label("FormatLabel", t, new Vector2(-130, Y(204)), "", fontSize: 28, depth: 2, size: new Vector2(180, 38));
        // The box starts at -130 - 90 = -220 and the coin ends at -221, so left alignment keeps
        // the number against the coin however many digits it has.
        format.Alignment = TextAlignment.Left;
        format.Color = Yellow;
        format.SetFormat("+{0}", 1250);
        // This box overlaps the end of the number's box, so its text is pushed to the right, away
        // from the digits.
        Caption("FormatCaption", t, new Vector2(-40, Y(204)), "\"+{0}\" caption", 110, soft).Alignment = TextAlignment.Right;

        // Right column: alignment, several lines, shrink to fit.
        (string Text, TextAlignment Align)[] rows = [("Left", TextAlignment.Left), ("Centre", TextAlignment.Center), ("Right", TextAlignment.Right)];
        for (var i = 0; i < rows.Length; i++)
        {
            // The rows land at 70, 38 and 6 inside the card; boxes 28 tall at a step of 32 leave 4
            // between them.
            var y = Y(368 - i * 32);
            var box = UiBuild.Sprite($"AlignBox{i}", t, new Vector2(150, y), new Vector2(260, 28), "white_rounded", depth: 1);
            box.Sliced = true;
            box.Color = Color.White.WithAlpha(0.12f);
            // The label is 16 narrower than its box, so left and right aligned text stops 8 short
            // of the box's edge.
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
        // The label is 160 wide inside a drawn box of 170, so the shrunken text keeps a margin of
        // 5 at each side.
        shrink.ShrinkToFit = true;
        shrink.Color = white;
    }

    private static void Sprites(Transform screen)
    {
        const float top = 164f, bottom = 20f;
        var card = Card("SpritesCard", screen, top, bottom, "SPRITES");
        var t = card.Transform;
        var mid = (top + bottom) / 2;
        // The middle is 92, which puts the sprites at -8 and their captions at -50. The six
        // columns are 96 apart, from -240 to 240.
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
            // With the middle at -81 the rows fall at 31, 3, -25 and -53, so bars 20 tall have 8
            // between them.
            var y = -50f - i * 28 - mid;
            var track = UiBuild.Sprite($"BarTrack{i}", t, new Vector2(-160, y), new Vector2(204, 20), "bar_bg", depth: 1);
            track.Sliced = true;
            // Same place and size as its track but one depth higher, so the track shows wherever
            // the fill does not reach.
            var bar = UiBuild.Sprite($"Bar{i}", t, new Vector2(-160, y), new Vector2(204, 20), "bar_fill", depth: 2);
            bar.Sliced = true;
            bar.Filled = true;
            bar.FillAmount = amounts[i];
            // The bar ends at -58 and this 40-wide caption starts at -56, so left alignment sets
            // the number right beside it.
            Caption($"BarCaption{i}", t, new Vector2(-36, y), $"{amounts[i]:0.##}", 40).Alignment = TextAlignment.Left;
        }

        // Solid boxes, so a test can count what a fill covers: a horizontal half and a vertical 0.7.
        var y0 = -92f - mid;
        var captionY = -154f - mid;
        var halfTrack = UiBuild.Sprite("FillHalfTrack", t, new Vector2(56, y0), new Vector2(76, 76), "white", depth: 1);
        halfTrack.Color = Coral.WithAlpha(0.18f);
        var half = UiBuild.Sprite("FillHalf", t, new Vector2(56, y0), new Vector2(76, 76), "white", depth: 2);
        half.Color = Coral;
        // Direction and origin are left at the sprite's defaults; half of 76 gives a solid area 38
        // wide over the pale track.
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
        // Measured from the bottom edge: 0.7 of 76 fills 53.2 units and leaves 22.8 of the track
        // in view.
        up.FillAmount = 0.7f;
        Caption("FillUpCaption", t, new Vector2(144, captionY), "vertical 0.7", 80);

        UiBuild.Sprite("RingTrack", t, new Vector2(236, y0), new Vector2(76, 76), "ring_bg", depth: 1);
        var ring = UiBuild.Sprite("FillRing", t, new Vector2(236, y0), new Vector2(76, 76), "ring_fill", depth: 2);
        ring.Filled = true;
        ring.FillDirection = UiFillDirection.Radial360;
        ring.FillOrigin = UiFillOrigin.Top;
        // The sweep starts at the top and covers 0.66 of 360 degrees, about 238.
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
            // Centres fall at -216, -72, 72 and 216, which leaves 16 between buttons 128 wide.
            var button = UiBuild.Button($"Button{name}", t, new Vector2(-216 + i * 144, -244 - mid), new Vector2(128, 46), "btn_blue", depth: 2);
            // The normal tint stays below full white so that the white hover tint can look
            // brighter.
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
            // Comes after the four tints are assigned, so the state is set on a button that
            // already has its colours.
            button.SetState(state);
        }
        // The caption is made empty and stored before the handler is called by hand; that call
        // runs the same code as a tap, so it must find the caption in place.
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
        // A page step is 484 and a page is 456 wide, so neighbours are 28 apart. In a view 560
        // wide a centred page leaves 52 at each side, so 24 units of the next page show and hint
        // that there is more to drag to.
        view.PageWidth = 484;
        view.Depth = 1;
        var content = UiBuild.Node("Content", view.Transform);
        (string Text, Color Color)[] cards = [("Page 1", Coral), ("Page 2", Teal), ("Page 3", Violet)];
        for (var i = 0; i < cards.Length; i++)
        {
            // Every page is created at zero with no offset of its own; spacing them is left to the
            // scroll view and its PageWidth.
            var page = UiBuild.Sprite($"Page{i + 1}", content.Transform, Vector2.Zero, new Vector2(456, 86), "white_rounded", depth: 2);
            page.Sliced = true;
            page.Color = cards[i].Color;
            var label = UiBuild.Label("Label", page.Transform, new Vector2(0, 11), cards[i].Text, fontSize: 28, depth: 3, size: new Vector2(440, 46));
            label.Color = Color.White;
            var sub = UiBuild.Label("Sub", page.Transform, new Vector2(0, -22), "snaps to the page nearest the centre", fontSize: 17, depth: 3, size: new Vector2(440, 26));
            sub.Color = Color.White.WithAlpha(0.85f);
        }

        var dotsY = -478f - mid;
        // The dots go into the list in page order, so an index means the same page in both.
        // Subtracting 1 centres exactly three dots, at -28, 0 and 28; another number of pages
        // needs another offset.
        for (var i = 0; i < cards.Length; i++)
            pages.ScrollDots.Add(UiBuild.Sprite($"Dot{i + 1}", t, new Vector2((i - 1) * 28, dotsY), new Vector2(16, 16), "icon_dot_off", depth: 2));
        pages.ScrollCaption = Caption("ScrollCaption", t, new Vector2(0, -496 - mid), "", 300);
        // Subscribed last, once the dots and the caption that go with the pages are stored.
        view.OnCenterPage += pages.ShowScrollPage;
        pages.ScrollView = view;
    }
}
