/*
 * Feeds touches to the hub of a running stage and compares what it republishes with what the
 * fingers did. Listening starts the stage, allows several touches and subscribes a Heard to the
 * hub's events; the tests then move the first finger through the player and further fingers
 * through the runtime's pointer. A frame is stepped after each of those pointer changes so that
 * the hub sees them one at a time.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Tests.Shooting;

/// <summary>Touches on empty screen space republished by the hub, with its drag and its two-finger pinch.</summary>
public class TouchHubTests
{
    /// <summary>
    /// Named events share one list so that their order can be compared; moves and ratios are kept
    /// apart because their values matter.
    /// </summary>
    private sealed class Heard
    {
        public readonly List<string> Events = [];
        public readonly List<Vector2> Drags = [];
        public readonly List<float> Pinches = [];
    }

    /// <summary>A player on the plain title of stage 5, its stage in play (nothing of the title over the middle), multi-touch on.</summary>
    private static (Player Player, FallThroughCatcher Hub, Heard Heard) Listening()
    {
        var p = Player.OnStage(5);
        p.PressPlay();
        p.Current(() => p.Runtime.Pointer.MultiTouchEnabled = true);
        var hub = p.Find<FallThroughCatcher>();
        var heard = new Heard();
        // Subscribed after play has begun, so anything raised by starting the stage is not in the
        // lists.
        hub.onPressStart += () => heard.Events.Add("press");
        hub.onPressEnd += () => heard.Events.Add("release");
        hub.onClick += () => heard.Events.Add("click");
        hub.onDragStart += () => heard.Events.Add("drag start");
        hub.onDragEnd += () => heard.Events.Add("drag end");
        hub.onPinchStart += () => heard.Events.Add("pinch start");
        hub.onPinchEnd += () => heard.Events.Add("pinch end");
        hub.onDrag += d => heard.Drags.Add(d);
        hub.onPinch += r => heard.Pinches.Add(r);
        return (p, hub, heard);
    }

    /// <summary>
    /// The first finger stays here during the pinches, so the offset given to the second is the
    /// distance between them.
    /// </summary>
    private static readonly Vector2 Middle = new(320, 500);

    [Fact]
    public void A_tap_on_empty_space_is_a_press_a_release_and_a_click_and_a_tap_on_a_button_is_none()
    {
        var (p, _, heard) = Listening();
        p.Hand.Tap(Middle);
        Assert.Equal(["press", "release", "click"], heard.Events);

        heard.Events.Clear();
        p.Tap("HintButton");
        Assert.Empty(heard.Events);
    }

    [Fact]
    public void A_one_finger_drag_reports_its_moves_from_the_second_on()
    {
        var (p, hub, heard) = Listening();
        p.Press(Middle);
        for (var i = 1; i <= 4; i++) p.MoveTo(Middle + new Vector2(0, 20 * i));

        Assert.True(hub.IsRunningDrag);
        // Four moves give three reports, because the first only starts the drag.
        Assert.Equal(3, heard.Drags.Count);
        Assert.All(heard.Drags, d => Assert.True(d.Y > 0 && d.X == 0, $"drag {d}"));

        p.Release(Middle + new Vector2(0, 80));
        Assert.False(hub.IsRunningDrag);
        // The drag ends before the release is told, and a press that became a drag gives no click.
        Assert.Equal(["press", "drag start", "drag end", "release"], heard.Events);
    }

    [Fact]
    public void Two_fingers_spreading_and_closing_pinch_by_the_ratio_of_their_distance_to_the_first()
    {
        var (p, hub, heard) = Listening();
        var runtime = p.Runtime;
        p.Press(Middle);
        runtime.Pointer.PressTouch(1, Middle + new Vector2(100, 0));
        p.Step();
        // The second finger's landing is the drag's first move, which is swallowed; its next move starts the pinch at 1.
        runtime.Pointer.MoveTouch(1, Middle + new Vector2(100, 0));
        p.Step();
        runtime.Pointer.MoveTouch(1, Middle + new Vector2(200, 0));
        p.Step();
        runtime.Pointer.MoveTouch(1, Middle + new Vector2(50, 0));
        p.Step();

        Assert.True(hub.IsRunningPinch);
        // Ratios are taken to the starting distance of 100: 100, 200 and 50 give 1, 2 and 0.5.
        // Against the previous distance the last would be 0.25.
        Assert.Equal([1f, 2f, 0.5f], heard.Pinches);
        Assert.Empty(heard.Drags);
        Assert.Contains("pinch start", heard.Events);
    }

    [Fact]
    public void A_pinch_ends_only_when_at_most_one_finger_is_left()
    {
        var (p, hub, heard) = Listening();
        var pointer = p.Runtime.Pointer;
        p.Press(Middle);
        pointer.PressTouch(1, Middle + new Vector2(100, 0));
        p.Step();
        pointer.PressTouch(2, Middle + new Vector2(0, 100));
        p.Step();
        // Several moves are needed, since the first ones go into starting the drag and the pinch.
        // The last leaves the finger at 140, where it is lifted below.
        for (var i = 0; i < 3; i++)
        {
            pointer.MoveTouch(1, Middle + new Vector2(100 + 20 * i, 0));
            p.Step();
        }
        Assert.True(hub.IsRunningPinch);

        // Two fingers remain after this one, so the pinch must go on.
        pointer.ReleaseTouch(2, Middle + new Vector2(0, 100));
        p.Step();
        Assert.True(hub.IsRunningPinch);
        Assert.DoesNotContain("pinch end", heard.Events);

        pointer.ReleaseTouch(1, Middle + new Vector2(140, 0));
        p.Step();
        Assert.False(hub.IsRunningPinch);
        // Counted, not just looked for, so that a pinch ending twice would fail.
        Assert.Equal(1, heard.Events.Count(e => e == "pinch end"));
    }

    [Fact]
    public void A_second_hub_in_the_scene_removes_itself_as_it_is_made()
    {
        var (p, hub, _) = Listening();
        var second = p.Current(() => new SceneObject("SecondHub", p.Runtime));
        p.Current(() => second.AddComponent<FallThroughCatcher>());
        p.Step();
        // The whole scene object goes, not just the added component, and the first hub stays the
        // Instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(hub, p.Current(() => FallThroughCatcher.Instance));
    }
}
