/*
 * Checks the translation of per-frame mouse states into pointer events on the game's canvas. The
 * theory feeds a sequence of frames to one PointerFeed, which remembers the press and the last
 * position between calls, and compares the events as text. The last test passes such events on to
 * a runtime and watches them arrive tick by tick.
 */
using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Input;
using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Tests.Windowing;

public class PointerFeedTests
{
    // A 1212×1136 window: the game spans x 180..1032; x = 50 is on the left bar.
    private static readonly Letterbox Wide = Letterbox.Fit(1212, 1136);

    /// <summary>
    /// The three flags are button held, went down this frame and went up this frame. Click sets
    /// both edges with the button already up, as when press and release fall within one frame.
    /// </summary>
    private static MouseFrame Up(float x, float y) => new(new Vector2(x, y), false, false, false);
    private static MouseFrame Press(float x, float y) => new(new Vector2(x, y), true, true, false);
    private static MouseFrame Hold(float x, float y) => new(new Vector2(x, y), true, false, false);
    private static MouseFrame Release(float x, float y) => new(new Vector2(x, y), false, false, true);
    private static MouseFrame Click(float x, float y) => new(new Vector2(x, y), false, true, true);

    private static object F(params MouseFrame[] frames) => frames;

    /// <summary>
    /// In the expected text a bar separates frames, a comma separates events of one frame and a
    /// dash is a frame without events. Window (500, 560) becomes canvas (320, 576): 500 - 180
    /// across, and 1136 - 560 because canvas y runs upwards.
    /// </summary>
    public static TheoryData<string, object, string> Cases => new()
    {
        { "press, drag, release", F(Press(500, 568), Hold(510, 560), Release(510, 560)), "Down 320,568 | Move 330,576 | Up 330,576" },
        { "holding still sends nothing", F(Press(500, 568), Hold(500, 568), Hold(500, 568)), "Down 320,568 | - | -" },
        { "hover moves the pointer", F(Up(500, 568), Up(500, 568), Up(300, 100)), "Move 320,568 | - | Move 120,1036" },
        { "a click inside one frame", F(Click(500, 568)), "Down 320,568, Up 320,568" },
        { "a press on a bar is no touch", F(Press(50, 568), Hold(500, 568), Release(500, 568)), "- | - | -" },
        { "a click on a bar is no touch", F(Click(50, 568)), "-" },
        { "after a bar press the next press counts", F(Press(50, 568), Release(50, 568), Press(500, 568)), "- | - | Down 320,568" },
        { "a drag leaving the canvas stops at its edge", F(Press(500, 568), Hold(20, 568), Release(20, 568)), "Down 320,568 | Move 0,568 | Up 0,568" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MouseFramesBecomePointerEvents(string what, object frames, string expected)
    {
        var feed = new PointerFeed();
        var seen = ((MouseFrame[])frames).Select(f => Describe(feed.Next(f, Wide)));

        Assert.True(expected == string.Join(" | ", seen), $"{what}: got {string.Join(" | ", seen)}");
    }

    [Fact]
    public void AppliedEventsReachTheGameOnItsNextFrames()
    {
        var runtime = new GameRuntime();
        var feed = new PointerFeed();
        // Next returns Down and Up together here, yet the runtime must hand them out over two
        // ticks, or the game would never see the press.
        PointerFeed.Apply(runtime.Pointer, feed.Next(Click(500, 568), Wide));

        runtime.Tick(1 / 60.0);
        Assert.True(runtime.Pointer.WentDown);
        Assert.Equal(new Vector2(320, 568), runtime.Pointer.Position);
        runtime.Tick(1 / 60.0);
        Assert.True(runtime.Pointer.WentUp);
        Assert.False(runtime.Pointer.IsDown);
    }

    private static string Describe(IReadOnlyList<(PointerEventKind Kind, Vector2 Position)> events) =>
        events.Count == 0 ? "-" : string.Join(", ", events.Select(e => $"{e.Kind} {e.Position.X},{e.Position.Y}"));
}
