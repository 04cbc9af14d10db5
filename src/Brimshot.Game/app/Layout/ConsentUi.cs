/*
 * Builds the widgets of the consent dialog and hands them back in one object, without any
 * behaviour of its own. Build makes the holder, the dialog with its dimming sprite and then the
 * four pages by way of Page, Wide, Round and Switch, and collects the page buttons together with
 * the operation each stands for. Page appends to a shared list, so the order of the calls gives
 * the page numbers. The dialog and its pages are left inactive, so the user of the result has to
 * turn on the dialog and one page to show anything.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using PageAction = Brimshot.Game.Menus.GDPRPageButton.Action;

namespace Brimshot.Game.App.Layout;

/// <summary>
/// The privacy consent dialog over everything of the game: its holder (always active), and under it the
/// dialog itself — a dimmed backdrop that takes every tap and four pages on one frame: a welcome that
/// accepts all or leads on, what the data is for (with the privacy page's link), the two switches
/// (analytics, personalised adverts) and what refusing means.
/// </summary>
public sealed class ConsentUi
{
    /// <summary>
    /// Base of the drawing order: the dimming sprite is at 80, page frames at 81, headers at 82,
    /// texts at 83, buttons at 84 and their captions at 85.
    /// </summary>
    public const int Depth = 80;
    /// <summary>
    /// Also the visible text of the link label on Page1.
    /// </summary>
    public const string PrivacyPage = "https://brimshot.example/privacy/";

    public required SceneObject Holder { get; init; }
    public required SceneObject Dialog { get; init; }
    public required IReadOnlyList<SceneObject> Pages { get; init; }

    /// <summary>On and off marks of the analytics switch (entry 0) and the adverts switch (entry 1).</summary>
    public required IReadOnlyList<SceneObject> On { get; init; }
    /// <summary>
    /// Same order as On, so On[i] and Off[i] are the two marks of one switch.
    /// </summary>
    public required IReadOnlyList<SceneObject> Off { get; init; }

    /// <summary>The page buttons, by the operation of the dialog each one runs.</summary>
    public required IReadOnlyList<(SceneObject Button, PageAction Operation)> Buttons { get; init; }
    /// <summary>
    /// The switches and the link are not in Buttons, since they carry no PageAction, and have to be
    /// wired separately.
    /// </summary>
    public required SceneObject SwitchA { get; init; }
    public required SceneObject SwitchB { get; init; }
    public required SceneObject Link { get; init; }

    public static ConsentUi Build(Transform uiRoot)
    {
        var holder = UiBuild.Node("GDPRController", uiRoot);
        var dialog = GameLayout.Panel("Dialog", holder);
        dialog.SetActive(false);
        // One and a half times the design size and stretched by its anchor, so that screens of
        // another shape show no uncovered edge.
        var dim = UiBuild.Sprite("Dim", dialog.Transform, Vector2.Zero, new Vector2(UiWidget.DesignWidth, UiWidget.DesignHeight) * 1.5f, "white", depth: Depth);
        dim.Color = Color.Black.WithAlpha(0.6f);
        dim.BlocksPointer = true;
        dim.SceneObject.AddComponent<UiAnchor>().Stretch = true;

        var buttons = new List<(SceneObject, PageAction)>();
        var pages = new List<SceneObject>();

        var welcome = Page("Page0", dialog, "PRIVACY_TITLE", "PRIVACY_WELCOME", pages);
        buttons.Add((Wide("AcceptAll", welcome, new Vector2(0, -160), "btn_green", "ACCEPT ALL"), PageAction.Accept));
        buttons.Add((Wide("Options", welcome, new Vector2(0, -270), "btn_blue", "PRIVACY_OPTIONS"), PageAction.Next));

        var about = Page("Page1", dialog, "PRIVACY_ABOUT_TITLE", "PRIVACY_ABOUT", pages);
        // Fits the gap on this page: the text box ends at -45 (120 - 165) and the first button
        // starts at -115 (-160 + 45), while the link covers -56 to -100.
        var link = UiBuild.Label("PrivacyLink", about.Transform, new Vector2(0, -78), PrivacyPage, fontSize: 28, depth: Depth + 3, size: new Vector2(480, 44));
        link.Color = Color.FromBytes(0x1e, 0x6f, 0xd9);
        link.ShrinkToFit = true;
        link.SceneObject.AddComponent<UiButton>();
        buttons.Add((Wide("AcceptAll", about, new Vector2(0, -160), "btn_green", "ACCEPT ALL"), PageAction.Accept));
        buttons.Add((Wide("Choose", about, new Vector2(0, -270), "btn_blue", "PRIVACY_CHOOSE"), PageAction.Next));
        buttons.Add((Round("Back", about, "btn_round_arrow_left"), PageAction.Back));

        var choices = Page("Page2", dialog, "PRIVACY_CHOICES_TITLE", "PRIVACY_CHOICES", pages);
        var (switchA, onA, offA) = Switch("SwitchA", choices, 30, "PRIVACY_ANALYTICS");
        var (switchB, onB, offB) = Switch("SwitchB", choices, -70, "PRIVACY_ADS");
        buttons.Add((Wide("Confirm", choices, new Vector2(0, -220), "btn_green", "PRIVACY_CONFIRM"), PageAction.Confirm));

        var refused = Page("Page3", dialog, "PRIVACY_SURE_TITLE", "PRIVACY_SURE", pages);
        buttons.Add((Wide("Accept", refused, new Vector2(0, -160), "btn_green", "PRIVACY_KEEP"), PageAction.Accept));
        buttons.Add((Round("Back", refused, "btn_round_arrow_left"), PageAction.Back));

        // Done once the list is complete, so that a page added above is hidden too.
        foreach (var page in pages) page.SetActive(false);
        return new ConsentUi
        {
            Holder = holder,
            Dialog = dialog,
            Pages = pages,
            On = [onA, onB],
            Off = [offA, offB],
            Buttons = buttons,
            SwitchA = switchA,
            SwitchB = switchB,
            Link = link.SceneObject,
        };
    }

    /// <summary>
    /// Positions on a page are relative to the frame's centre, which sits 20 above the dialog's: a
    /// button at -160 ends up at -140 in the dialog. The frame is 700 high, so content has to stay
    /// within 350 up or down.
    /// </summary>
    private static SceneObject Page(string name, SceneObject dialog, string titleKey, string textKey, List<SceneObject> pages)
    {
        var frame = UiBuild.Sprite(name, dialog.Transform, new Vector2(0, 20), new Vector2(560, 700), "panel_bg", depth: Depth + 1);
        frame.Sliced = true;
        var header = UiBuild.Sprite("Header", frame.Transform, new Vector2(0, 318), new Vector2(420, 84), "panel_header", depth: Depth + 2);
        header.Sliced = true;
        var title = UiBuild.LocalizedLabel("Title", header.Transform, new Vector2(0, 4), titleKey, fontSize: 38, depth: Depth + 3, size: new Vector2(380, 60));
        title.Color = GameLayout.Ink;
        title.ShrinkToFit = true;
        var text = UiBuild.LocalizedLabel("Text", frame.Transform, new Vector2(0, 120), textKey, fontSize: 28, depth: Depth + 3, size: new Vector2(500, 330));
        text.Color = GameLayout.Ink;
        text.ShrinkToFit = true;
        // The place in this list is the page number, so a new page must be made at the point where
        // it should appear.
        pages.Add(frame.SceneObject);
        return frame.SceneObject;
    }

    private static SceneObject Wide(string name, SceneObject page, Vector2 at, string sprite, string captionKey)
    {
        var button = UiBuild.Button(name, page.Transform, at, new Vector2(380, 90), sprite, depth: Depth + 4);
        button.SceneObject.GetComponent<UiSprite>()!.Sliced = true;
        var caption = UiBuild.LocalizedLabel("Caption", button.Transform, new Vector2(0, 4), captionKey, fontSize: 36, depth: Depth + 5, size: new Vector2(330, 60));
        caption.Color = Color.White;
        // The caption's length depends on the language; shrinking keeps a long one inside the 330
        // wide box on the 380 wide button.
        caption.ShrinkToFit = true;
        return button.SceneObject;
    }

    /// <summary>
    /// Sits at the left end of the header. It spans -268 to -192 and the header starts at -210, so
    /// they overlap by 18 and the button needs the higher depth.
    /// </summary>
    private static SceneObject Round(string name, SceneObject page, string sprite) =>
        GameLayout.RoundButton(name, page.Transform, new Vector2(-230, 318), sprite, depth: Depth + 4, size: 76).SceneObject;

    /// <summary>A row with its caption on the left and a switch on the right: the on and off marks in one place.</summary>
    private static (SceneObject Button, SceneObject On, SceneObject Off) Switch(string name, SceneObject page, float y, string captionKey)
    {
        // The caption covers -240 to 80 and the button 105 to 235, which leaves a gap of 25
        // between them.
        var caption = UiBuild.LocalizedLabel(name + "Caption", page.Transform, new Vector2(-80, y), captionKey, fontSize: 32, depth: Depth + 3, size: new Vector2(320, 56));
        caption.Alignment = TextAlignment.Left;
        caption.Color = GameLayout.Ink;
        caption.ShrinkToFit = true;
        var button = UiBuild.Button(name, page.Transform, new Vector2(170, y), new Vector2(130, 70), "white", depth: Depth + 3);
        // Fully transparent: this sprite spans the button's 130 by 70 area, and what is seen are
        // the two marks on top of it.
        button.SceneObject.GetComponent<UiSprite>()!.Color = Color.White.WithAlpha(0f);
        var on = UiBuild.Sprite("On", button.Transform, Vector2.Zero, new Vector2(120, 64), "toggle_on", depth: Depth + 4);
        var off = UiBuild.Sprite("Off", button.Transform, Vector2.Zero, new Vector2(120, 64), "toggle_off", depth: Depth + 4);
        // The marks lie on the same spot, so only one should be active at a time. A fresh switch
        // shows On until the marks are changed.
        off.SceneObject.SetActive(false);
        return (button.SceneObject, on.SceneObject, off.SceneObject);
    }
}
