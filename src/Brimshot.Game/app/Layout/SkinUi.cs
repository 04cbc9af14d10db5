/*
 * Builds the skin screen as one hidden tree and returns references to the parts that its
 * controlling code opens, fills and animates. Build lays out three sliding holders (sheet, preview
 * display and main card), each given its tween by Mover, and puts the close button, coin counter,
 * flying coin and touch lock directly on the root, where they do not slide. Group makes the pages
 * of cells through BallCell and GlassCell, which both extend the common Cell. Glass models and
 * special balls are deferred: only a template path is stored here, so opening the screen need not
 * build each model. Selection, prices and page changes are left to the caller.
 */
using System.Globalization;
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The skin screen over the paused, shrunk stage: at the top the chosen ball and glass turning on a
/// shelf, below them a card that slides up with the two tabs, the page label, three ball pages or two
/// glass pages of nine cells, the page dots and arrows, the random unlock with its price and the coin
/// video. A sheet behind the card hides the shrunk stage; a clear layer over everything takes the taps
/// while an unlock plays.
/// </summary>
public sealed class SkinUi
{
    /// <summary>
    /// Shared by all three slides, so sheet, display and card arrive together when started
    /// together.
    /// </summary>
    public const float OpenTime = 0.35f;
    /// <summary>
    /// Centre of the card when it is open; tabs, tag, grid, dots, arrows and bottom buttons are
    /// placed relative to it. With a height of 760 the card covers y from -530 to 230.
    /// </summary>
    public const float CardY = -150f;
    public const float PreviewY = 372f;
    /// <summary>
    /// The spacing of the grid, not the size of a cell: the cell's button is 12 units smaller each
    /// way, which leaves the gaps. Three columns take 510 units, inside the scroll view's 560.
    /// </summary>
    public const float CellWidth = 170f;
    public const float CellHeight = 150f;
    public const float CellModelScale = 23f;
    public const float GlassCellScale = 9f;
    public const float PreviewBallScale = 38f;
    public const float PreviewGlassScale = 12f;
    /// <summary>
    /// Base of the drawing order; every part adds a small offset to it. The sheet is at +0, the
    /// card at +2, cells between +4 and +6, the close button at +8, the flying coin at +20 and the
    /// touch lock on top at +30. Keep new parts inside that order.
    /// </summary>
    public const int Depth = 70;

    public required SceneObject Root { get; init; }
    public required TweenPosition MainMove { get; init; }
    public required TweenPosition DisplayMove { get; init; }
    public required TweenPosition SheetMove { get; init; }
    public required SceneObject CloseButton { get; init; }
    public required SceneObject CoinCounter { get; init; }
    public required UiLabel CoinValue { get; init; }
    public required SceneObject CoinIcon { get; init; }
    public required SceneObject BallTab { get; init; }
    public required SceneObject GlassTab { get; init; }
    public required SceneObject BallTabFocus { get; init; }
    public required SceneObject GlassTabFocus { get; init; }
    public required UiSprite TagFrame { get; init; }
    public required UiLabel TagText { get; init; }
    public required UiScrollView BallGroup { get; init; }
    public required UiScrollView GlassGroup { get; init; }
    /// <summary>
    /// Ordered by skin index, since Group adds page after page and row after row: entry 14 is the
    /// cell with Index 14.
    /// </summary>
    public required IReadOnlyList<SkinCellUi> BallCells { get; init; }
    public required IReadOnlyList<SkinCellUi> GlassCells { get; init; }
    public required IReadOnlyList<UiSprite> Dots { get; init; }
    public required SceneObject ArrowLeft { get; init; }
    public required SceneObject ArrowRight { get; init; }
    public required SceneObject UnlockButton { get; init; }
    public required UiLabel UnlockPrice { get; init; }
    public required SceneObject CoinVideoButton { get; init; }
    public required TweenScale CoinVideoPulse { get; init; }
    public required SceneObject KeyMenuBottom { get; init; }
    public required IReadOnlyList<UiSprite> KeyIcons { get; init; }
    public required MeshRenderer PreviewBall { get; init; }
    /// <summary>
    /// Follows the order of Define.SPECIAL_BALL, so a position in this list is not a ball's skin
    /// index; look the index up in that array first.
    /// </summary>
    public required IReadOnlyList<SceneObject> PreviewSpecials { get; init; }
    public required IReadOnlyList<SceneObject> PreviewGlasses { get; init; }
    public required SceneObject LockTouchLayer { get; init; }
    public required SceneObject CoinReward { get; init; }
    public required SceneObject BaseCoin { get; init; }

    /// <summary>
    /// Returns with the root and the three sliding holders all inactive. To open the screen, the
    /// caller has to activate the root and the holders and play the three tweens; the root alone
    /// shows just the close button and the coin counter.
    /// </summary>
    public static SkinUi Build(Transform uiRoot)
    {
        var root = UiBuild.Node("SkinPanel", uiRoot);
        root.SetActive(false);

        // The sheet hides the shrunk stage behind the card; it rises with the card.
        var sheetHolder = UiBuild.Node("HideModel3D", root.Transform, new Vector2(0, -UiWidget.DesignHeight));
        // Spans y from -800 to 300 when open, ending just below the preview models, and is wider
        // than the design screen so no strip of the stage shows at the sides. It blocks the
        // pointer, so taps beside the card do not reach the stage.
        var sheet = UiBuild.Sprite("Sheet", sheetHolder.Transform, new Vector2(0, -250), new Vector2(UiWidget.DesignWidth * 1.5f, 1100), "white", depth: Depth);
        sheet.Color = Color.FromBytes(0xf3, 0xf6, 0xfb);
        sheet.BlocksPointer = true;
        var sheetMove = Mover(sheetHolder, new Vector3(0, -UiWidget.DesignHeight, 0));

        // Comes in from above while sheet and card rise from below. Its children use their final
        // screen positions, because the holder itself rests at zero.
        var display = UiBuild.Node("Display", root.Transform, new Vector2(0, UiWidget.DesignHeight));
        var displayMove = Mover(display, new Vector3(0, UiWidget.DesignHeight, 0));
        // A soft shadow under the two models: the shelf they stand on.
        var shelf = UiBuild.Sprite("Shelf", display.Transform, new Vector2(0, PreviewY - 62), new Vector2(420, 30), "white_circle", depth: Depth + 1);
        shelf.Color = GameLayout.Ink.WithAlpha(0.12f);
        var (ball, specials) = PreviewBalls(display.Transform);
        var glasses = PreviewGlassModels(display.Transform);

        var main = UiBuild.Node("Main", root.Transform, new Vector2(0, -UiWidget.DesignHeight));
        // The same offset is given to the node and to Mover and has to stay the same in both, or
        // the card would jump on the first frame of its slide.
        var mainMove = Mover(main, new Vector3(0, -UiWidget.DesignHeight, 0));
        var card = UiBuild.Sprite("Card", main.Transform, new Vector2(0, CardY), new Vector2(616, 760), "panel_bg", depth: Depth + 2);
        card.Sliced = true;
        card.BlocksPointer = true;

        // The tabs are 250 wide at x = -130 and 130, which leaves 10 units between them. Neither
        // starts as selected: both use the off sprite and have their focus bar hidden, so the
        // caller marks the current one.
        var (ballTab, ballFocus) = Tab("TabBall", main.Transform, -130, "icon_ball", "BALLS");
        var (glassTab, glassFocus) = Tab("TabGlass", main.Transform, 130, "icon_glass", "GLASSES");

        var tagFrame = UiBuild.Sprite("TagFrame", main.Transform, new Vector2(0, CardY + 250), new Vector2(260, 56), "skin_text_bg_1", depth: Depth + 4);
        tagFrame.Sliced = true;
        var tagText = UiBuild.Label("TagText", tagFrame.Transform, new Vector2(0, 2), "COMMON", fontSize: 30, depth: Depth + 5, size: new Vector2(230, 44));
        tagText.Color = Color.White;
        tagText.ShrinkToFit = true;

        // Both groups lie at the same place in the card, so only one may be active. The ball group
        // starts active, which matches the first dot being lit.
        var (ballGroup, ballCells) = Group("BallGroup", main.Transform, 3, ball: true);
        var (glassGroup, glassCells) = Group("GlassGroup", main.Transform, 2, ball: false);
        glassGroup.SceneObject.SetActive(false);

        var dots = new List<UiSprite>();
        // One dot for each of the three ball pages, at x = -40, 0 and 40. The glass group has two
        // pages, so the third dot has no page to stand for there.
        for (var i = 0; i < 3; i++)
            dots.Add(UiBuild.Sprite($"Dot{i}", main.Transform, new Vector2(i * 40 - 40, CardY - 250), new Vector2(22, 22), i == 0 ? "icon_dot_on" : "icon_dot_off", depth: Depth + 4));
        // Each arrow covers x from 240 to 304 on its side, while the outer cells reach 249. The
        // arrows overlap the cells a little, and their higher depth keeps them in front.
        var left = GameLayout.RoundButton("ArrowLeft", main.Transform, new Vector2(-272, CardY + 10), "btn_round_arrow_left", depth: Depth + 6, size: 64);
        var right = GameLayout.RoundButton("ArrowRight", main.Transform, new Vector2(272, CardY + 10), "btn_round_arrow_right", depth: Depth + 6, size: 64);

        // Covers x from -263 to 7, and the video button beside it from 29 to 259. Both are at the
        // height of the key menu, so they have to be hidden when that is shown.
        var unlock = UiBuild.Button("ButtonUnlock", main.Transform, new Vector2(-128, CardY - 322), new Vector2(270, 104), "btn_green", depth: Depth + 6);
        unlock.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        var unlockCaption = UiBuild.LocalizedLabel("Caption", unlock.Transform, new Vector2(0, 20), "UNLOCK RANDOM", fontSize: 28, depth: Depth + 7, size: new Vector2(240, 40));
        unlockCaption.Color = Color.White;
        unlockCaption.ShrinkToFit = true;
        UiBuild.Sprite("Coin", unlock.Transform, new Vector2(-46, -18), new Vector2(40, 40), "icon_coin", depth: Depth + 7);
        var price = UiBuild.Label("Price", unlock.Transform, new Vector2(18, -18), "300", fontSize: 34, depth: Depth + 7, size: new Vector2(110, 44));
        price.Color = Color.White;

        var video = UiBuild.Button("SkinButtonGetCoin", main.Transform, new Vector2(144, CardY - 322), new Vector2(230, 104), "btn_blue", depth: Depth + 6);
        video.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        UiBuild.Sprite("Video", video.Transform, new Vector2(-62, 0), new Vector2(56, 56), "icon_video", depth: Depth + 7);
        UiBuild.Sprite("Coin", video.Transform, new Vector2(6, 0), new Vector2(40, 40), "icon_coin", depth: Depth + 7);
        var videoText = UiBuild.Label("Amount", video.Transform, new Vector2(60, 0), "+150", fontSize: 32, depth: Depth + 7, size: new Vector2(90, 44));
        videoText.Color = Color.White;
        // The same movement as ResultUi.Pulse with a smaller start, 1.08 instead of 1.1. At its
        // largest the button's left edge reaches about x = 20, still clear of the unlock button.
        var pulse = GameLayout.Idle(video.SceneObject.AddComponent<TweenScale>());
        pulse.From = new Vector3(1.08f, 1.08f, 1f);
        pulse.To = Vector3.One;
        pulse.Duration = 0.35f;
        pulse.Ease = Ease.OutBack;

        // On the prize room's page: the keys that open it, in place of the buttons.
        var keyMenu = UiBuild.Node("KeyMenuBottom", main.Transform, new Vector2(0, CardY - 322));
        keyMenu.SetActive(false);
        var keyCaption = UiBuild.LocalizedLabel("Caption", keyMenu.Transform, new Vector2(0, 30), "COLLECT 3 KEYS", fontSize: 28, depth: Depth + 5, size: new Vector2(420, 40));
        keyCaption.Color = GameLayout.Ink;
        var keyIcons = new List<UiSprite>();
        for (var i = 0; i < 3; i++)
            keyIcons.Add(UiBuild.Sprite($"Key{i}", keyMenu.Transform, new Vector2((i - 1) * 64, -20), new Vector2(54, 54), "icon_key_off", depth: Depth + 5));

        // On the root rather than the sliding card, so it stands still at the top while the card
        // moves.
        var close = GameLayout.RoundButton("SkinCloseButton", root.Transform, new Vector2(-240, InGameUi.TopY), "btn_round_close", depth: Depth + 8, size: 96);
        var (coins, coinValue, coinIcon) = ResultUi.Counter("SkinCoin", root.Transform, "icon_coin", Depth + 8);

        var coinReward = UiBuild.Node("SkinCoinReward", root.Transform);
        var baseCoin = UiBuild.Sprite("SkinBaseCoin", coinReward.Transform, Vector2.Zero, new Vector2(56, 56), "icon_coin", depth: Depth + 20);
        // Hidden until coins are paid out. Its depth, +20, lets it pass over the card and in front
        // of the counter it flies to.
        baseCoin.SceneObject.SetActive(false);

        // While active this layer lies above everything, the close button included, so the player
        // cannot leave or tap a cell in the middle of an unlock. Whoever switches it on must
        // switch it off on every way out, or the screen stops responding.
        var lockLayer = UiBuild.Node("LockTouchLayer", root.Transform).AddComponent<Menus.ButtonCollider>();
        lockLayer.Size = new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f;
        lockLayer.Depth = Depth + 30;
        lockLayer.SceneObject.AddComponent<UiAnchor>().Stretch = true;
        lockLayer.SceneObject.SetActive(false);

        return new SkinUi
        {
            Root = root, MainMove = mainMove, DisplayMove = displayMove, SheetMove = sheetMove,
            CloseButton = close.SceneObject, CoinCounter = coins, CoinValue = coinValue, CoinIcon = coinIcon,
            BallTab = ballTab, GlassTab = glassTab, BallTabFocus = ballFocus, GlassTabFocus = glassFocus,
            TagFrame = tagFrame, TagText = tagText,
            BallGroup = ballGroup, GlassGroup = glassGroup, BallCells = ballCells, GlassCells = glassCells,
            Dots = dots, ArrowLeft = left.SceneObject, ArrowRight = right.SceneObject,
            UnlockButton = unlock.SceneObject, UnlockPrice = price, CoinVideoButton = video.SceneObject, CoinVideoPulse = pulse,
            KeyMenuBottom = keyMenu, KeyIcons = keyIcons,
            PreviewBall = ball, PreviewSpecials = specials, PreviewGlasses = glasses,
            LockTouchLayer = lockLayer.SceneObject, CoinReward = coinReward, BaseCoin = baseCoin.SceneObject,
        };
    }

    /// <summary>A holder's slide from <paramref name="hidden"/> to where it rests, played forward to open.</summary>
    private static TweenPosition Mover(SceneObject holder, Vector3 hidden)
    {
        // The rest position is zero for every holder, so children are placed where they should end
        // up on screen. OutCubic slows down without overshooting, so the card does not rise past
        // its place. The holder is switched off last and has to be activated before the slide can
        // be seen.
        var move = GameLayout.Idle(holder.AddComponent<TweenPosition>());
        move.From = hidden;
        move.To = Vector3.Zero;
        move.Duration = OpenTime;
        move.Ease = Ease.OutCubic;
        holder.SetActive(false);
        return move;
    }

    /// <summary>
    /// Icon and caption share a Label node, so they can be moved as one when the tab changes state;
    /// the focus bar is a separate child under the tab's lower edge.
    /// </summary>
    private static (SceneObject Tab, SceneObject Focus) Tab(string name, Transform parent, float x, string icon, string captionKey)
    {
        var tab = UiBuild.Button(name, parent, new Vector2(x, CardY + 392), new Vector2(250, 84), "skin_tab_off", depth: Depth + 3);
        tab.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        var label = UiBuild.Node("Label", tab.Transform);
        UiBuild.Sprite("Icon", label.Transform, new Vector2(-70, 2), new Vector2(48, 48), icon, depth: Depth + 4);
        var caption = UiBuild.LocalizedLabel("Caption", label.Transform, new Vector2(24, 2), captionKey, fontSize: 30, depth: Depth + 4, size: new Vector2(150, 44));
        caption.Color = GameLayout.Ink;
        caption.ShrinkToFit = true;
        var focus = UiBuild.Sprite("Focus", tab.Transform, new Vector2(0, -46), new Vector2(120, 8), "white_rounded", depth: Depth + 4);
        focus.Color = GameLayout.Accent;
        focus.SceneObject.SetActive(false);
        return (tab.SceneObject, focus.SceneObject);
    }

    /// <summary>A paged group of cells: nine a page, three across, the pages a screen apart.</summary>
    private static (UiScrollView View, List<SkinCellUi> Cells) Group(string name, Transform parent, int pages, bool ball)
    {
        // The view is three rows high plus 20 units: 3 * 150 + 20 = 470. Its own colour is fully
        // transparent, so only the cells are seen on the card.
        var view = UiBuild.Node(name, parent, new Vector2(0, CardY - 10)).AddComponent<UiScrollView>();
        view.Size = new Vector2(560, 3 * CellHeight + 20);
        view.Depth = Depth + 3;
        view.Color = Color.White.WithAlpha(0f);
        var content = UiBuild.Node("Pages", view.Transform);
        view.Content = content.Transform;
        var cells = new List<SkinCellUi>();
        for (var p = 0; p < pages; p++)
        {
            // Pages are a full design width apart although the view is only 560 wide, so the
            // neighbouring page lies well outside it at rest.
            var page = UiBuild.Node($"Page{p}", content.Transform, new Vector2(p * UiWidget.DesignWidth, 0));
            for (var i = 0; i < 9; i++)
            {
                // Index and place both come from p and i. For p = 1 and i = 5 the index is 14, the
                // column is 5 % 3 - 1 = 1 (right) and the row is 1 - 5 / 3 = 0 (middle), giving
                // (170, 0). Integer division is what makes the rows; i = 0 lands at the top left,
                // (-170, 150).
                var index = p * 9 + i;
                var at = new Vector2((i % 3 - 1) * CellWidth, (1 - i / 3) * CellHeight);
                cells.Add(ball ? BallCell(page.Transform, index, at) : GlassCell(page.Transform, index, at));
            }
        }
        // Has to come after the loop, when Content is set and the pages to lay out exist.
        view.LayoutPages();
        return (view, cells);
    }

    /// <summary>
    /// Makes what both kinds of cell share. Index is left at 0 and the model fields at null;
    /// BallCell and GlassCell fill them in on a copy of the record, so a cell taken straight from
    /// here is not complete.
    /// </summary>
    private static SkinCellUi Cell(string name, Transform page, Vector2 at, string sprite)
    {
        var cell = UiBuild.Button(name, page, at, new Vector2(CellWidth - 12, CellHeight - 12), sprite, depth: Depth + 4);
        cell.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        // Four units larger than the button on each side, so a rim shows around the cell. The 3D
        // box goes in between at +5, in front of the button and behind this frame.
        var highlight = UiBuild.Sprite("HightLight", cell.Transform, Vector2.Zero, new Vector2(CellWidth - 4, CellHeight - 4), "skin_highlight", depth: Depth + 6);
        highlight.Sliced = true;
        highlight.SceneObject.SetActive(false);
        var model = UiBuild.Node("Model", cell.Transform).AddComponent<UiModel>();
        model.Size = new Vector2(CellWidth - 12, CellHeight - 12);
        model.Depth = Depth + 5;
        return new SkinCellUi { Cell = cell.SceneObject, HighLight = highlight.SceneObject, Model = model };
    }

    /// <summary>
    /// A ball cell has BallMesh set and GlassModel null; code that handles both kinds has to check
    /// which one is there.
    /// </summary>
    private static SkinCellUi BallCell(Transform page, int index, Vector2 at)
    {
        var cell = Cell($"Ball{index}", page, at, "skin_list_bg_1");
        var ball = cell.Model.SceneObject.CreateChild("Ball");
        // Models placed in a UiModel box go on this layer, here and in the previews; a model added
        // without it would not be treated like the others.
        ball.Layer = Define.LayerNo.UI3_D;
        ball.Transform.LocalScale = new Vector3(2.4f * CellModelScale);
        var mesh = ball.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Sphere;
        // Starts hidden, so the cell shows an empty box until the caller decides what belongs in
        // it.
        ball.SetActive(false);
        return cell with { BallMesh = mesh, Index = index };
    }

    private static SkinCellUi GlassCell(Transform page, int index, Vector2 at)
    {
        var cell = Cell($"Glass{index}", page, at, "skin_list_bg_4");
        var glass = GlassModel(cell.Model.Transform, index, GlassCellScale, new Vector3(0, -30, 0));
        // The model is made when its holder is first shown, so holders must start inactive;
        // otherwise all the glass models would be due as soon as the screen appears.
        glass.SetActive(false);
        return cell with { GlassModel = glass, Index = index };
    }

    /// <summary>Glass skin <paramref name="index"/>'s model, tipped a little toward the viewer so its mouth shows; made when first shown.</summary>
    private static SceneObject GlassModel(Transform parent, int index, float scale, Vector3 at)
    {
        var holder = parent.SceneObject.CreateChild($"Glass_{index + 1}");
        holder.Layer = Define.LayerNo.UI3_D;
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalEulerAngles = new Vector3(18, 0, 0);
        holder.Transform.LocalScale = new Vector3(scale);
        // Indexes count from 0 and the templates from 1: index 0 loads Prefabs/UI/Glass/Glass_1.
        // The invariant culture keeps the path the same whatever the device's language.
        holder.AddComponent<Skins.DeferredModel>().TemplatePath = string.Format(CultureInfo.InvariantCulture, "Prefabs/UI/Glass/Glass_{0}", index + 1);
        return holder;
    }

    /// <summary>
    /// Puts the plain ball and all the special ones into one box at the same spot, so the caller
    /// has to show one and hide the rest. The plain ball is the one left active; its scale is 2.4 *
    /// 38 = 91.2, against 55.2 in a cell.
    /// </summary>
    private static (MeshRenderer Ball, List<SceneObject> Specials) PreviewBalls(Transform display)
    {
        var box = UiBuild.Node("BallPreview", display, new Vector2(-100, PreviewY)).AddComponent<UiModel>();
        box.Size = new Vector2(160, 150);
        box.Depth = Depth + 2;
        var ball = box.SceneObject.CreateChild("BallModel");
        ball.Layer = Define.LayerNo.UI3_D;
        ball.Transform.LocalScale = new Vector3(2.4f * PreviewBallScale);
        var mesh = ball.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Sphere;
        var specials = new List<SceneObject>();
        foreach (var index in Define.SPECIAL_BALL)
        {
            // Made when first shown, turning as a cell's does.
            var special = box.SceneObject.CreateChild($"Special{index + 1}");
            special.Layer = Define.LayerNo.UI3_D;
            special.SetActive(false);
            var model = special.AddComponent<Skins.DeferredModel>();
            model.TemplatePath = Skins.SkinItem.TemplateOf(index);
            // Runs later, once the model exists. Each pass of the foreach has its own index
            // variable, so every closure poses its own ball and not the last one in the array.
            model.Prepare = m => Skins.SkinItem.PoseSpecial(m, index, PreviewBallScale);
            specials.Add(special);
        }
        return (mesh, specials);
    }

    /// <summary>
    /// Makes one holder for each glass in the catalogue, in index order and all hidden, so no glass
    /// stands on the shelf until the caller activates one. They share a box, so the previous glass
    /// must be hidden when another is chosen.
    /// </summary>
    private static List<SceneObject> PreviewGlassModels(Transform display)
    {
        var box = UiBuild.Node("GlassPreview", display, new Vector2(100, PreviewY)).AddComponent<UiModel>();
        box.Size = new Vector2(160, 150);
        box.Depth = Depth + 2;
        var models = new List<SceneObject>();
        for (var i = 0; i < Skins.SkinCatalogue.GlassCount; i++)
        {
            var glass = GlassModel(box.Transform, i, PreviewGlassScale, new Vector3(0, -45, 0));
            if (glass is null) continue;
            glass.SetActive(false);
            models.Add(glass);
        }
        return models;
    }
}
