/*
 * Builds a small screen through UiBuild and checks that positions add up through the parents: the
 * button sits at -100 - 300 = -400, and so does its caption.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public class BuildTests
{
    [Fact]
    public void A_screen_built_in_code_places_its_widgets_under_their_parents()
    {
        var kit = new UiTestKit();
        var panel = UiBuild.Node("ResultPanel", position: new Vector2(0, -100));
        var next = UiBuild.Button("ButtonNext", panel.Transform, new Vector2(0, -300), new Vector2(240, 96), "btn_next", depth: 3);
        var caption = UiBuild.Label("Caption", next.Transform, Vector2.Zero, "NEXT", fontSize: 40);
        var clicks = 0;
        next.OnClick += () => clicks++;

        // 100 to the right of the centre is inside the button's half width of 120.
        kit.Tap(100, -400);

        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(0, -400), caption.CanvasPosition);
        Assert.Equal("btn_next", next.GetComponent<UiSprite>()!.SpriteName);
        Assert.Equal(new Vector2(240, 96), next.Collider.HitSize);
    }
}
