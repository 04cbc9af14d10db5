/*
 * Checks where UiAnchor puts a widget on the canvas, whose origin is the centre and whose design
 * size is 640 × 1136. Anchored builds a 100 × 50 sprite and steps once so that the anchor has
 * placed it; the tests then change the screen or the position and step again.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public class AnchorTests
{
    private static UiSprite Anchored(UiTestKit kit, UiAnchorPoint side, Vector2 offset)
    {
        var o = new SceneObject("Badge", kit.Runtime);
        var sprite = o.AddComponent<UiSprite>();
        sprite.Size = new Vector2(100, 50);
        var anchor = o.AddComponent<UiAnchor>();
        anchor.Side = side;
        anchor.Offset = offset;
        kit.Step();
        return sprite;
    }

    /// <summary>
    /// The widget's own corner or edge meets the visible canvas, then the offset is added. At 1080
    /// × 2340 the canvas is 640 × 1386.667, so the top right centre is x = 320 - 10 - 50 = 260 and
    /// y = 693.333 - 10 - 25 = 658.333.
    /// </summary>
    [Theory]
    // side, offset, screen after the change, expected centre
    [InlineData(UiAnchorPoint.TopRight, -10, -10, 1080, 2340, 260, 658.3333)]
    [InlineData(UiAnchorPoint.BottomLeft, 10, 10, 1080, 2340, -260, -658.3333)]
    [InlineData(UiAnchorPoint.Left, 10, 0, 1136, 1136, -508, 0)]
    [InlineData(UiAnchorPoint.Top, 0, -10, 1136, 1136, 0, 533)]
    public void An_anchored_widget_keeps_its_corner_when_the_screen_changes(UiAnchorPoint side, float ox, float oy, int w, int h, float x, float y)
    {
        var kit = new UiTestKit();
        var offset = new Vector2(ox, oy);
        var sprite = Anchored(kit, side, offset);
        Assert.Equal(UiCanvas.VisibleRect(640, 1136).PointAt(side), sprite.CanvasRect.PointAt(side) - offset);

        kit.Runtime.Screen.Width = w;
        kit.Runtime.Screen.Height = h;
        kit.Step();

        Assert.Equal(x, sprite.CanvasPosition.X, 3);
        Assert.Equal(y, sprite.CanvasPosition.Y, 3);
    }

    [Fact]
    public void An_anchor_leaves_a_widget_moved_by_code_alone_until_something_changes()
    {
        var kit = new UiTestKit();
        var sprite = Anchored(kit, UiAnchorPoint.Top, new Vector2(0, -50));
        sprite.Transform.LocalPosition += new Vector3(0, -30, 0); // a slide-in tween, say
        // Several steps, since an anchor that wrote its place each frame would undo the move.
        kit.Step(3);
        Assert.Equal(568 - 50 - 25 - 30, sprite.CanvasPosition.Y, 3);

        kit.Runtime.Screen.Height = 1386;
        kit.Step();
        // The -30 is gone: the changed screen makes the anchor place the widget afresh.
        Assert.Equal(693 - 50 - 25, sprite.CanvasPosition.Y, 3);
    }

    [Fact]
    public void A_stretched_anchor_spans_its_container_with_edge_offsets()
    {
        var kit = new UiTestKit();
        var root = new SceneObject("Root", kit.Runtime).AddComponent<UiSprite>();
        root.Size = new Vector2(640, 1136);
        var o = new SceneObject("Banner", kit.Runtime);
        var sprite = o.AddComponent<UiSprite>();
        var anchor = o.AddComponent<UiAnchor>();
        anchor.Container = root;
        anchor.Stretch = true;
        anchor.Bottom = 1000;
        anchor.Top = 50;
        anchor.Left = 20;
        anchor.Right = -20;
        kit.Step();

        // Offsets are added to the container's matching edges: left -320 + 20, bottom -568 + 1000,
        // right 320 - 20, top 568 + 50.
        Assert.Equal(new UiRect(-300, 432, 300, 618), sprite.CanvasRect);
    }
}
