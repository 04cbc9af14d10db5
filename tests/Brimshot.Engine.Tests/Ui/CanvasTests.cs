/*
 * Checks the mapping between screen pixels and the 640 × 1136 canvas, and the order in which
 * widgets are drawn. Canvas positions have their origin at the centre of the screen, while pixel
 * (0, 0) is the bottom left corner.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of w / 640 and h / 1136. At 1080 × 2340 that is 1.6875 pixels per
    /// unit, so half the height is 1170 / 1.6875 = 693.333 units; at 768 × 1024 the height decides,
    /// and half the width is 426.
    /// </summary>
    [Theory]
    // screen w, h, pixel x, y, canvas x, y
    [InlineData(640, 1136, 320, 568, 0, 0)]
    [InlineData(640, 1136, 0, 0, -320, -568)]
    [InlineData(320, 568, 0, 568, -320, 568)]        // half size: one pixel is two units
    [InlineData(1080, 2340, 540, 1170, 0, 0)]        // 9:19.5 phone: fits the width
    [InlineData(1080, 2340, 0, 0, -320, -693.3333)]  // ...and sees more canvas above and below
    [InlineData(1136, 1136, 0, 568, -568, 0)]        // square window: fits the height, more to the sides
    [InlineData(768, 1024, 768, 1024, 426, 568)]      // 3:4 tablet: fits the height
    public void Screen_pixels_map_to_the_canvas_by_one_uniform_fit(int w, int h, float px, float py, float cx, float cy)
    {
        var canvas = UiCanvas.ScreenToCanvas(new Vector2(px, py), w, h);
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        // The way back must undo the mapping, whichever side decided the scale.
        var back = UiCanvas.CanvasToScreen(canvas, w, h);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Theory]
    [InlineData(640, 1136, 640, 1136)]
    [InlineData(1280, 2272, 640, 1136)]
    [InlineData(1080, 2340, 640, 1386.6667)]
    [InlineData(1136, 1136, 1136, 1136)]
    [InlineData(0, 0, 640, 1136)] // a screen not set up yet reads as the design box
    public void The_visible_canvas_is_the_design_box_grown_on_the_longer_side(int w, int h, float width, float height)
    {
        var r = UiCanvas.VisibleRect(w, h);
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(height, r.Height, 3);
        Assert.Equal(Vector2.Zero, r.Center);
    }

    [Fact]
    public void The_pointer_is_read_through_the_runtimes_screen()
    {
        var kit = new UiTestKit(1080, 2340);
        // The top right pixel corner; a pointer mapped with the design size would not give 320.
        kit.Runtime.Pointer.Press(new Vector2(1080, 2340));
        kit.Step();
        Assert.Equal(320f, kit.Input.PointerCanvasPosition.X, 3);
        Assert.Equal(693.333f, kit.Input.PointerCanvasPosition.Y, 2);
    }

    [Fact]
    public void Draw_order_is_by_depth_then_hierarchy_and_skips_hidden_widgets()
    {
        var runtime = new GameRuntime();
        SceneObject Make(string name, int depth, SceneObject? parent = null)
        {
            var o = new SceneObject(name, runtime);
            if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
            o.AddComponent<UiSprite>().Depth = depth;
            return o;
        }
        var panel = Make("Panel", 0);
        Make("PanelIcon", 0, panel);
        Make("Popup", 5);
        Make("Back", -1);
        // Both widgets left out have the highest depth, so either would show up at the end of the
        // list. One is hidden by its object, the other by its component.
        var hidden = Make("Hidden", 9);
        hidden.SetActive(false);
        var off = Make("Off", 9);
        off.GetComponent<UiSprite>()!.Enabled = false;
        Make("Late", 0);

        var order = UiDrawOrder.Resolve(runtime).Select(w => w.Name);

        // Panel, PanelIcon and Late share depth 0: a child follows its parent and comes before the
        // parent's next sibling.
        Assert.Equal(["Back", "Panel", "PanelIcon", "Late", "Popup"], order);
    }
}
