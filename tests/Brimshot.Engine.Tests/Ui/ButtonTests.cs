/*
 * Checks how pointer gestures reach buttons, or fall through to the empty canvas, and how buttons
 * look in their states. The tests work through a UiTestKit, which presses, moves and releases at
 * canvas positions and counts the events that no widget took. A gesture goes to the topmost hit
 * area under the press and stays with it until the release; without one, the fall-through events
 * report it. A plain kit button is 200 × 80, so it reaches 100 to each side and 40 up and down.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public class ButtonTests
{
    [Fact]
    public void A_tap_on_a_button_clicks_it_once_and_does_not_fall_through()
    {
        var kit = new UiTestKit();
        var (button, _) = kit.Button("Play", 0, -200);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var fallThrough = kit.CountFallThrough();

        kit.Press(10, -190);
        Assert.Equal(0, clicks); // nothing before the release
        kit.Release(10, -190);
        // Idle frames after the release, in which a click reported twice would show.
        kit.Step(5);

        Assert.Equal(1, clicks);
        Assert.All(fallThrough.Values, n => Assert.Equal(0, n));
    }

    [Fact]
    public void A_tap_on_empty_canvas_falls_through_with_its_canvas_position()
    {
        var kit = new UiTestKit();
        var (button, _) = kit.Button("Play", 0, -200);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var fallThrough = kit.CountFallThrough();
        var downs = new List<Vector2>();
        kit.Input.FallThrough.Down += e => downs.Add(e.Position);

        kit.Tap(-250, 400);

        Assert.Equal(0, clicks);
        Assert.Equal(1, fallThrough["Down"]);
        Assert.Equal(1, fallThrough["Up"]);
        Assert.Equal(1, fallThrough["Click"]);
        Assert.Equal(0, fallThrough["Drag"]);
        Assert.Equal(new Vector2(-250, 400), Assert.Single(downs));
    }

    [Fact]
    public void A_drag_on_empty_canvas_reports_its_moves_and_its_end_but_no_click()
    {
        var kit = new UiTestKit();
        var fallThrough = kit.CountFallThrough();
        var deltas = new List<Vector2>();
        kit.Input.FallThrough.Drag += e => deltas.Add(e.Delta);

        // Delta is the movement since the previous position, not since the press: the second move
        // gives (0, 50), not (30, 50). Having become a drag, the gesture ends in DragEnd and no
        // click.
        kit.Press(0, 0);
        kit.Move(30, 0);
        kit.Move(30, 50);
        kit.Release(30, 50);

        Assert.Equal(1, fallThrough["DragStart"]);
        Assert.Equal([new Vector2(30, 0), new Vector2(0, 50)], deltas);
        Assert.Equal(1, fallThrough["DragEnd"]);
        Assert.Equal(0, fallThrough["Click"]);
    }

    public enum Refusal { Hidden, ParentHidden, Disabled, ColliderOff }

    [Theory]
    [InlineData(Refusal.Hidden)]
    [InlineData(Refusal.ParentHidden)]
    [InlineData(Refusal.Disabled)]
    [InlineData(Refusal.ColliderOff)]
    public void A_hidden_or_disabled_button_takes_no_tap_and_lets_it_fall_through(Refusal how)
    {
        var kit = new UiTestKit();
        var panel = new SceneObject("Panel", kit.Runtime);
        var (button, _) = kit.Button("Play", 0, 0, parent: panel.Transform);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var fallThrough = kit.CountFallThrough();
        // Lets the button live for a frame first, so that the refusal is tested as a change to a
        // working button.
        kit.Step();

        switch (how)
        {
            case Refusal.Hidden: button.SceneObject.SetActive(false); break;
            case Refusal.ParentHidden: panel.SetActive(false); break;
            case Refusal.Disabled: button.IsEnabled = false; break;
            case Refusal.ColliderOff: button.Collider.Enabled = false; break;
        }
        kit.Tap(0, 0);

        Assert.Equal(0, clicks);
        Assert.Equal(1, fallThrough["Click"]);
        // A refused button must not count as being under the pointer either, or code that asks
        // this would believe the canvas to be covered.
        Assert.False(kit.Input.IsPointerOverWidget);
    }

    [Fact]
    public void A_button_enabled_again_takes_taps_again()
    {
        var kit = new UiTestKit();
        var (button, _) = kit.Button("Play", 0, 0);
        var clicks = 0;
        button.OnClick += () => clicks++;
        button.IsEnabled = false;
        // This tap is lost, not kept for later: the total after enabling is 1.
        kit.Tap(0, 0);
        button.IsEnabled = true;
        kit.Tap(0, 0);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0, 0, 1)]      // released where it was pressed
    [InlineData(90, 30, 1)]    // still inside the 200 × 80 box
    [InlineData(0, 200, 0)]    // released on B
    [InlineData(0, -300, 0)]   // released on empty canvas
    public void Only_a_release_still_over_the_pressed_button_clicks(float releaseX, float releaseY, int expectedA)
    {
        var kit = new UiTestKit();
        var (a, _) = kit.Button("A", 0, 0);
        var (b, _) = kit.Button("B", 0, 200);
        int clicksA = 0, clicksB = 0;
        a.OnClick += () => clicksA++;
        b.OnClick += () => clicksB++;
        var fallThrough = kit.CountFallThrough();

        kit.Press(0, 0);
        // B spans y from 160 to 240, so (0, 200) is well inside it. It still gets no click, as the
        // press did not start there.
        kit.Move(releaseX, releaseY);
        kit.Release(releaseX, releaseY);

        Assert.Equal(expectedA, clicksA);
        Assert.Equal(0, clicksB);
        Assert.Equal(0, fallThrough["Up"]); // the gesture belonged to A throughout
    }

    [Theory]
    [InlineData(0, 1, "Top")]
    [InlineData(1, 0, "Bottom")]
    [InlineData(0, 0, "Top")]  // same depth: the later one in the hierarchy is drawn over the other
    public void Of_two_overlapping_buttons_the_one_drawn_on_top_takes_the_tap(int bottomDepth, int topDepth, string winner)
    {
        var kit = new UiTestKit();
        var (bottom, _) = kit.Button("Bottom", 0, 0, depth: bottomDepth);
        var (top, _) = kit.Button("Top", 50, 0, depth: topDepth);
        var clicked = new List<string>();
        bottom.OnClick += () => clicked.Add("Bottom");
        top.OnClick += () => clicked.Add("Top");

        // Bottom covers x from -100 to 100 and Top from -50 to 150, so 25 can go to either and
        // only the draw order decides.
        kit.Tap(25, 0); // inside both

        Assert.Equal([winner], clicked);
    }

    [Fact]
    public void A_collider_inherits_the_depth_of_the_widget_above_it()
    {
        var kit = new UiTestKit();
        // A high panel with a bare hit area child must still cover a lower button.
        var panel = new SceneObject("Panel", kit.Runtime);
        var panelSprite = panel.AddComponent<UiSprite>();
        panelSprite.Depth = 10;
        // With no size the panel's sprite covers nothing itself; it only supplies the depth of 10.
        panelSprite.Size = Vector2.Zero;
        var blocker = new SceneObject("Blocker", kit.Runtime);
        blocker.Transform.SetParent(panel.Transform, keepWorld: false);
        // The blocker has no widget of its own. Its collider must take depth 10 from the panel
        // above it; counted as 0, it would lose to the button at 5.
        blocker.AddComponent<UiCollider>().Size = new Vector2(640, 1136);
        var (button, _) = kit.Button("Late", 0, 0, depth: 5);
        var clicks = 0;
        button.OnClick += () => clicks++;

        kit.Tap(0, 0);

        Assert.Equal(0, clicks);
        Assert.Same(blocker, kit.Input.HitTest(Vector2.Zero));
    }

    /// <summary>
    /// The button is 400 wide, so at scale 1 it reaches 200 to each side and at 0.5 only 100. At
    /// scale 0 even its exact centre must miss.
    /// </summary>
    [Theory]
    [InlineData(1f, 150f, true)]
    [InlineData(0.5f, 150f, false)]  // shrunk to 100 wide: 150 is outside
    [InlineData(0.5f, 40f, true)]
    [InlineData(0f, 0f, false)]      // scaled to nothing
    public void The_hit_area_follows_the_scale_of_the_object(float scale, float x, bool hit)
    {
        var kit = new UiTestKit();
        var root = new SceneObject("Root", kit.Runtime);
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        var (button, _) = kit.Button("Play", 0, 0, size: new Vector2(400, 100), parent: root.Transform);
        var clicks = 0;
        button.OnClick += () => clicks++;

        kit.Tap(x, 0);

        Assert.Equal(hit ? 1 : 0, clicks);
    }

    [Fact]
    public void Pointer_over_widget_sees_hit_areas_and_blocking_widgets_only()
    {
        var kit = new UiTestKit();
        kit.Button("Play", 0, 0);
        var label = new SceneObject("Caption", kit.Runtime).AddComponent<UiLabel>();
        label.Transform.LocalPosition = new Vector3(0, 300, 0);
        label.Size = new Vector2(400, 100);
        var lockLayer = new SceneObject("Lock", kit.Runtime).AddComponent<UiSprite>();
        lockLayer.Transform.LocalPosition = new Vector3(0, -400, 0);
        lockLayer.Size = new Vector2(640, 100);
        // The sprite has no collider; this flag alone makes it count as covering the pointer.
        lockLayer.BlocksPointer = true;

        bool OverAt(float x, float y)
        {
            kit.Runtime.Pointer.Move(kit.Px(x, y));
            // The answer is read after a frame has run, so that the input system has seen the new
            // pointer position.
            kit.Step();
            return kit.Input.IsPointerOverWidget;
        }

        Assert.True(OverAt(0, 0));
        Assert.False(OverAt(0, 300)); // a label does not block unless asked to
        Assert.True(OverAt(200, -400));
        // A gap between the button, which ends at y = 40, and the label, which begins at 250.
        Assert.False(OverAt(0, 150));
    }

    [Fact]
    public void Colour_and_sprite_follow_hover_press_and_disabled()
    {
        var kit = new UiTestKit();
        var (button, sprite) = kit.Button("Play", 0, 0);
        sprite.SpriteName = "btn_base";
        var normal = new Color(1, 1, 1);
        var hover = new Color(0.9f, 0.9f, 1);
        var pressed = new Color(0.5f, 0.5f, 0.6f);
        var disabled = new Color(0.4f, 0.4f, 0.4f, 0.5f);
        button.NormalColor = normal;
        button.HoverColor = hover;
        button.PressedColor = pressed;
        button.DisabledColor = disabled;
        button.PressedSprite = "btn_pressed";
        // Parks the pointer away from the button, so that the colour read next is the resting one
        // and not the hover one.
        kit.Move(0, 300);
        Assert.Equal(normal, sprite.Color);

        kit.Move(0, 0);
        Assert.Equal((UiButtonState.Hover, hover), (button.State, sprite.Color));

        kit.Press(0, 0);
        Assert.Equal((UiButtonState.Pressed, pressed, "btn_pressed"), (button.State, sprite.Color, sprite.SpriteName));

        kit.Move(0, 300); // dragged off while held
        // While the pointer is away the button looks at rest, and the sprite that PressedSprite
        // had replaced is put back.
        Assert.Equal((UiButtonState.Normal, normal, "btn_base"), (button.State, sprite.Color, sprite.SpriteName));

        // Coming back before the release ends the gesture over the button, which leaves it hovered
        // and not at rest.
        kit.Move(0, 0);
        kit.Release(0, 0);
        Assert.Equal((UiButtonState.Hover, hover), (button.State, sprite.Color));

        button.IsEnabled = false;
        // No step in between: disabling changes the state and the colour at once.
        Assert.Equal((UiButtonState.Disabled, disabled), (button.State, sprite.Color));
        kit.Move(10, 0); // hovering a disabled button changes nothing
        Assert.Equal(UiButtonState.Disabled, button.State);
    }

    [Fact]
    public void Without_set_colours_the_button_keeps_the_sprites_own_colour_at_rest_and_darkens_when_pressed()
    {
        var kit = new UiTestKit();
        var (button, sprite) = kit.Button("Play", 0, 0);
        var own = Color.FromBytes(0x40, 0x80, 0xff);
        // Set after the button exists, and still the colour that it returns to.
        sprite.Color = own;
        kit.Step();
        Assert.Equal(own, sprite.Color);

        kit.Press(0, 0);
        Assert.True(sprite.Color.B < own.B && sprite.Color.R < own.R);
        kit.Release(0, 0);
        // The pointer has to leave as well, since after the release it is still over the button
        // and the state would be Hover.
        kit.Move(0, 400);
        Assert.Equal(own, sprite.Color);
        Assert.Equal(UiButtonState.Normal, button.State);
    }

    [Fact]
    public void Taps_keep_working_across_scene_loads_with_one_input_system()
    {
        var kit = new UiTestKit();
        // Declared outside the scene builder, so the buttons of both loads add to the same count.
        var clicks = 0;
        kit.Runtime.Scenes.Register("Game", 0, rt =>
        {
            var o = new SceneObject("Play", rt);
            o.AddComponent<UiSprite>().Size = new Vector2(200, 80);
            o.AddComponent<UiButton>().OnClick += () => clicks++;
        });
        kit.Runtime.Scenes.LoadNow("Game");
        kit.Tap(0, 0);
        kit.Runtime.Scenes.LoadNow("Game");
        kit.Step();
        kit.Tap(0, 0);

        Assert.Equal(2, clicks);
        // The driver object lives in the persistent scene, which outlasts the loads. Exactly one
        // must be there: a second load must not add another.
        Assert.Single(kit.Runtime.Scenes.PersistentScene.Roots, r => r.Name == UiInputSystem.DriverObjectName);
    }

    [Fact]
    public void A_handler_that_hides_its_button_stops_further_taps()
    {
        var kit = new UiTestKit();
        var (button, _) = kit.Button("Once", 0, 0);
        var clicks = 0;
        button.OnClick += () =>
        {
            clicks++;
            // Hides the button from inside its own click, while the input system is still handling
            // the tap. The second tap then finds nothing to hit.
            button.SceneObject.SetActive(false);
        };
        kit.Tap(0, 0);
        kit.Tap(0, 0);
        Assert.Equal(1, clicks);
    }
}
