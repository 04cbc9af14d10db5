/*
 * Assembles the debug interface from scene objects and returns typed references to them; Build
 * attaches no click actions, so whoever holds the result supplies the behaviour. It needs a
 * finished GameLayout, because it hangs its pieces on objects that layout already made: the title
 * panel, the in-game UI, the roulette UI and the UI root. Visibility follows those parents, so the
 * debug column can show only while the title panel is active, whereas the level panel hangs from
 * the UI root and does not depend on the title.
 */
using System.Globalization;
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The debug tools of a development build: a small "DEBUG" button on the title that opens a column of
/// debug buttons (the level picker, the version label switch, the hide switch, the theme switch, unlock
/// everything, the camera zoom tester and the continue offer), the level panel (the stages by pages of
/// forty), the stage skip beside the in-game restart button (and on the roulette's interface), and the continue offer's panel.
/// </summary>
public sealed class DebugUi
{
    /// <summary>
    /// Base of the layer order: the column uses 70 to 72 and the level panel 74 to 77, so the panel
    /// draws over the column. Move the offsets together if either range changes.
    /// </summary>
    public const int Depth = 70;
    /// <summary>
    /// Forty stages in five columns make eight rows, with centres from y 320 down to -296. The last
    /// row ends at -334 and the page arrows begin at -350, so a ninth row would run into them.
    /// </summary>
    public const int LevelsPerPage = 40;
    public const int Columns = 5;

    public required SceneObject TitleButton { get; init; }
    public required SceneObject Panel { get; init; }
    public required SceneObject LevelsButton { get; init; }
    public required SceneObject VersionButton { get; init; }
    public required SceneObject HideButton { get; init; }
    public required SceneObject ThemeButton { get; init; }
    public required SceneObject UnlockAllButton { get; init; }
    public required SceneObject ContinueButton { get; init; }
    public required SceneObject ZoomTester { get; init; }
    public required UiLabel ZoomText { get; init; }
    public required SceneObject ZoomIn { get; init; }
    public required SceneObject ZoomOut { get; init; }
    public required SceneObject LevelPanel { get; init; }
    public required SceneObject LevelClose { get; init; }
    public required IReadOnlyList<SceneObject> LevelPages { get; init; }
    /// <summary>
    /// Stage is the 1-based number counted across pages, so a click needs no page arithmetic to
    /// find its stage.
    /// </summary>
    public required IReadOnlyList<(SceneObject Button, int Stage)> LevelButtons { get; init; }
    public required SceneObject PagePrevious { get; init; }
    public required SceneObject PageNext { get; init; }
    public required SceneObject SkipButton { get; init; }

    /// <summary>The same skip on the roulette stage's own in-game interface.</summary>
    public required SceneObject RouletteSkipButton { get; init; }
    public required ContinueUi Continue { get; init; }

    public static DebugUi Build(GameLayout layout, int stages)
    {
        var uiRoot = layout.UiRoot.Transform;
        var title = Small("DebugButton", layout.TitlePanel.Transform, new Vector2(-236, 300), "DEBUG", 21);

        var panel = GameLayout.Panel("DebugPanel", layout.TitlePanel, active: false);
        var back = UiBuild.Sprite("Frame", panel.Transform, new Vector2(0, 40), new Vector2(360, 700), "panel_bg", depth: Depth);
        back.Sliced = true;
        // Keeps a tap that misses the buttons from passing through the frame to the title behind
        // it.
        back.BlocksPointer = true;
        // The heights are relative to the frame, which spans -350 to 350. Rows step by 90 and
        // buttons are 76 tall, which leaves 14 between neighbours.
        var levels = Wide("LevelsButton", back.Transform, 280, "LEVELS");
        var version = Wide("VersionButton", back.Transform, 190, "Version A");
        var hide = Wide("HideButton", back.Transform, 100, "HIDE DEBUG");
        var theme = Wide("ThemeButton", back.Transform, 10, "Skin A");
        var unlock = Wide("UnlockAllButton", back.Transform, -80, "UNLOCK ALL");
        var offer = Wide("ContinueButton", back.Transform, -170, "CONTINUE");
        var zoom = UiBuild.Node("ZoomTester", back.Transform, new Vector2(0, -270));
        var zoomText = UiBuild.Label("ZoomText", zoom.Transform, Vector2.Zero, "zoom: 60", fontSize: 30, depth: Depth + 2, size: new Vector2(160, 50));
        zoomText.Color = GameLayout.Ink;
        var zoomOut = Small("ZoomOut", zoom.Transform, new Vector2(-120, 0), "-", Depth + 2, 70);
        var zoomIn = Small("ZoomIn", zoom.Transform, new Vector2(120, 0), "+", Depth + 2, 70);

        var levelPanel = GameLayout.ModalPanel("LevelPanel", layout.UiRoot, out var levelDim);
        // ModalPanel creates its backdrop at depth 50, which is below the debug column; raising it
        // to 74 lets it cover the column as well.
        levelDim.Depth = Depth + 4;
        var frame = UiBuild.Sprite("Frame", levelPanel.Transform, new Vector2(0, 0), new Vector2(600, 900), "panel_bg", depth: Depth + 5);
        frame.Sliced = true;
        var pages = new List<SceneObject>();
        var buttons = new List<(SceneObject, int)>();
        // Each pass makes one page, and the inner loop also stops at the last stage, so the final
        // page may be short: 95 stages give 1 to 40, 41 to 80 and 81 to 95. With zero stages both
        // lists stay empty.
        for (var first = 1; first <= stages; first += LevelsPerPage)
        {
            var page = UiBuild.Node($"LevelPage{pages.Count + 1}", frame.Transform);
            for (var stage = first; stage < first + LevelsPerPage && stage <= stages; stage++)
            {
                // The slot restarts at 0 on each page and fills rows from the left. Stage 47 on
                // the page starting at 41 has slot 6, so column 1 and row 1, at x (1 - 2) * 108 =
                // -108 and y 320 - 88 = 232.
                var slot = stage - first;
                var at = new Vector2((slot % Columns - (Columns - 1) / 2f) * 108, 320 - slot / Columns * 88);
                var button = UiBuild.Button($"Level{stage}", page.Transform, at, new Vector2(96, 76), "btn_blue", depth: Depth + 6);
                button.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
                var label = UiBuild.Label("Number", button.Transform, new Vector2(0, 3), "", fontSize: 32, depth: Depth + 7, size: new Vector2(86, 50));
                label.Color = Color.White;
                buttons.Add((button.SceneObject, stage));
            }
            // The page is not in the list yet, so a count of zero means the first one; it alone
            // starts visible.
            page.SetActive(pages.Count == 0);
            pages.Add(page);
        }
        var close = GameLayout.RoundButton("LevelClose", frame.Transform, new Vector2(262, 412), "btn_round_close", depth: Depth + 7, size: 76);
        var previous = GameLayout.RoundButton("PagePrevious", frame.Transform, new Vector2(-120, -390), "btn_round_arrow_left", depth: Depth + 7, size: 80);
        var next = GameLayout.RoundButton("PageNext", frame.Transform, new Vector2(120, -390), "btn_round_arrow_right", depth: Depth + 7, size: 80);

        // Sits 110 below the restart button in the same column, at y 390. On the roulette's
        // interface the twin button takes the top row itself.
        var skip = GameLayout.RoundButton("NextIsland", layout.InGame.Root.Transform, new Vector2(-240, InGameUi.TopY - 110), "btn_round_skip", depth: 10, size: 84);
        var rouletteSkip = GameLayout.RoundButton("RouletteNextIsland", layout.RouletteGameUI.Transform, new Vector2(-240, InGameUi.TopY), "btn_round_skip", depth: 10, size: 84);

        return new DebugUi
        {
            TitleButton = title,
            Panel = panel,
            LevelsButton = levels,
            VersionButton = version,
            HideButton = hide,
            ThemeButton = theme,
            UnlockAllButton = unlock,
            ContinueButton = offer,
            ZoomTester = zoom,
            ZoomText = zoomText,
            ZoomIn = zoomIn,
            ZoomOut = zoomOut,
            LevelPanel = levelPanel,
            LevelClose = close.SceneObject,
            LevelPages = pages,
            LevelButtons = buttons,
            PagePrevious = previous.SceneObject,
            PageNext = next.SceneObject,
            SkipButton = skip.SceneObject,
            RouletteSkipButton = rouletteSkip.SceneObject,
            Continue = ContinueUi.Build(uiRoot),
        };
    }

    /// <summary>
    /// Only the height varies, because the column is centred on its parent. The caption is 30
    /// narrower than the button and shrinks when a longer text is put in.
    /// </summary>
    private static SceneObject Wide(string name, Transform parent, float y, string caption)
    {
        var button = UiBuild.Button(name, parent, new Vector2(0, y), new Vector2(300, 76), "btn_grey", depth: Depth + 1);
        button.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        var label = UiBuild.Label("Caption", button.Transform, new Vector2(0, 3), caption, fontSize: 32, depth: Depth + 2, size: new Vector2(270, 50));
        label.Color = Color.White;
        label.ShrinkToFit = true;
        return button.SceneObject;
    }

    /// <summary>
    /// The caption goes one layer above the given depth, so callers must leave that layer free. Its
    /// box is 16 narrower than the button: the zoom buttons, 70 wide, leave 54 for the sign.
    /// </summary>
    private static SceneObject Small(string name, Transform parent, Vector2 at, string caption, int depth, float width = 120)
    {
        var button = UiBuild.Button(name, parent, at, new Vector2(width, 60), "btn_orange", depth: depth);
        button.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        var label = UiBuild.Label("Caption", button.Transform, new Vector2(0, 2), caption, fontSize: 28, depth: depth + 1, size: new Vector2(width - 16, 44));
        label.Color = Color.White;
        label.ShrinkToFit = true;
        return button.SceneObject;
    }
}
