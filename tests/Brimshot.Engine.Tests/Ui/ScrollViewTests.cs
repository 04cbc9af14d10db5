/*
 * Exercises a paged scroll view: dragging, snapping to a page, centring from code, and clipping.
 * Build sets up three pages 640 apart and a list that records each page reported as centred. Tests
 * then move the pointer or call CenterOn, step frames to let the glide finish, and compare the
 * reports with the content's position. The content moves left as the scroll position grows, so
 * page n is centred when its local X is -640 * n.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public class ScrollViewTests
{
    /// <summary>A 640-wide view at the canvas centre with three pages, each holding one button at its centre.</summary>
    private static (UiTestKit Kit, UiScrollView View, List<int> Reports, List<UiButton> Buttons) Build()
    {
        var kit = new UiTestKit();
        var viewObject = new SceneObject("BallGroup", kit.Runtime);
        var view = viewObject.AddComponent<UiScrollView>();
        view.Size = new Vector2(640, 600);
        view.PageWidth = 640;
        var content = new SceneObject("Grid", kit.Runtime);
        content.Transform.SetParent(viewObject.Transform, keepWorld: false);
        var buttons = new List<UiButton>();
        for (var i = 0; i < 3; i++)
        {
            var page = new SceneObject($"Page{i}", kit.Runtime);
            page.Transform.SetParent(content.Transform, keepWorld: false);
            buttons.Add(kit.Button($"Item{i}", 0, 0, parent: page.Transform).Button);
        }
        var reports = new List<int>();
        // Subscribed before the first frame, so a report made during set-up would show in the list
        // and break the tests that expect it empty.
        view.OnCenterPage += reports.Add;
        kit.Step();
        return (kit, view, reports, buttons);
    }

    /// <summary>
    /// Moves in equal steps with a frame after each, so the view sees a gradual drag: from 200 to
    /// -200 in four steps it passes 100, 0, -100 and -200. The release happens at the last point.
    /// </summary>
    private static void Drag(UiTestKit kit, float fromX, float toX, int steps = 4)
    {
        kit.Press(fromX, 0);
        for (var i = 1; i <= steps; i++) kit.Move(fromX + (toX - fromX) * i / steps, 0);
        kit.Release(toX, 0);
    }

    /// <summary>
    /// Pages are 640 apart, so the turning point is 320: a drag of 400 goes on to page 1 and one of
    /// 250 falls back to page 0. Pulling the other way has no page to reach and also ends on page
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(200, -200, 1)]    // 400 left: past half a page
    [InlineData(100, -150, 0)]    // 250 left: back to the first page
    [InlineData(-200, 200, 0)]    // pulling right past the first page springs back
    public void A_released_drag_snaps_to_the_nearest_page_and_reports_it_once(float fromX, float toX, int page)
    {
        var (kit, view, reports, _) = Build();

        Drag(kit, fromX, toX);
        Assert.True(view.IsSnapping);
        Assert.Empty(reports); // reported when the glide lands, not before
        // A little longer than the glide, so it has landed; the extra second after it would reveal
        // a repeated report.
        kit.StepSeconds(view.SnapDuration + 0.1);
        kit.StepSeconds(1);

        Assert.Equal([page], reports);
        Assert.Equal(page * -640f, view.ContentTransform!.LocalPosition.X, 3);
        Assert.Same(view.ContentTransform.GetChild(page).SceneObject, view.CenteredPageObject);
    }

    [Fact]
    public void Two_drags_move_two_pages_and_the_glide_is_eased_on_game_time()
    {
        var (kit, view, reports, _) = Build();
        Drag(kit, 200, -200);
        kit.StepSeconds(0.5);
        Drag(kit, 200, -200);
        var start = view.ScrollPosition;

        // Frames still tick for a whole second here, but at time scale 0 they carry no game time,
        // so the glide must stay where it was.
        kit.Runtime.Time.TimeScale = 0f;
        kit.StepSeconds(1);
        Assert.Equal(start, view.ScrollPosition); // no game time, no glide
        kit.Runtime.Time.TimeScale = 1f;
        kit.Step(3);
        var early = view.ScrollPosition - start;
        kit.StepSeconds(1);

        Assert.Equal([1, 2], reports);
        // Two pages of 640 each.
        Assert.Equal(1280f, view.ScrollPosition, 3);
        // Ease out: the first tenth of the glide covers well over a tenth of the way.
        Assert.True(early > 0.2f * (1280f - start), $"moved {early} of {1280f - start}");
    }

    [Fact]
    public void Dragging_a_page_item_scrolls_without_clicking_it_while_a_tap_clicks()
    {
        var (kit, view, _, buttons) = Build();
        var clicks = 0;
        buttons[0].OnClick += () => clicks++;

        // The press lands on the first button, at the canvas centre, so only the drag that follows
        // keeps it from counting as a click.
        Drag(kit, 0, -400);
        kit.StepSeconds(1);
        Assert.Equal(0, clicks);
        Assert.Equal(1, view.CenteredPage);

        // Brings the first button back under the canvas centre without waiting for a glide, so the
        // tap hits it.
        view.CenterOn(0, immediate: true);
        kit.Tap(0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Centring_on_a_page_in_code_works_at_once_or_by_a_glide()
    {
        var (kit, view, reports, _) = Build();

        view.CenterOn(2, immediate: true);
        Assert.Equal([2], reports);
        Assert.Equal(-1280f, view.ContentTransform!.LocalPosition.X, 3);

        view.CenterOn(1);
        // Still only the first report: without immediate, page 1 is reported when the glide lands.
        Assert.Equal([2], reports);
        kit.StepSeconds(view.SnapDuration + 0.05);
        Assert.Equal([2, 1], reports);
        Assert.Equal(-640f, view.ContentTransform.LocalPosition.X, 3);
        // The page keeps its place inside the content, and the content's -640 cancels its 640 to
        // put it at the centre.
        Assert.Equal(640f, view.ContentTransform.GetChild(1).LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Centring_on_a_page_that_does_not_exist_throws(int index)
    {
        // With three pages the valid indexes are 0 to 2, so the cases sit just outside each end.
        // The empty list shows that nothing was reported before the throw.
        var (_, view, reports, _) = Build();
        Assert.Throws<ArgumentOutOfRangeException>(() => view.CenterOn(index));
        Assert.Empty(reports);
    }

    [Fact]
    public void Pages_outside_the_view_can_be_neither_tapped_nor_seen_unclipped()
    {
        var (kit, view, _, buttons) = Build();
        // The view now spans -200 to 200, while the second button, 200 wide and centred at 640,
        // spans 540 to 740. The hit test must therefore find nothing there, and the button's clip
        // rectangle is the view's own box.
        view.Size = new Vector2(400, 600); // narrower than a page step: page 1 starts at x 640
        var clicks = 0;
        buttons[1].OnClick += () => clicks++;
        var item = buttons[1].GetComponent<UiSprite>()!;

        Assert.Null(kit.Input.HitTest(new Vector2(640, 0)));
        Assert.Equal(new UiRect(-200, -300, 200, 300), item.ClipRect);
        Assert.Null(view.GetComponent<UiSprite>()?.ClipRect);
        Assert.Equal(0, clicks);
    }
}
