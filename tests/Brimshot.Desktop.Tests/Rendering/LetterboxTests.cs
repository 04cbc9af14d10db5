using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Ui;

namespace Brimshot.Desktop.Tests.Rendering;

public class LetterboxTests
{
    // window size → expected scale, game area in window pixels
    public static TheoryData<int, int, float, int, int, int, int> Windows => new()
    {
        { 640, 1136, 1f, 0, 0, 640, 1136 },              // the design shape: all of it is the game
        { 1280, 2272, 2f, 0, 0, 1280, 2272 },            // an exact multiple
        { 540, 960, 0.84375f, 0, 0, 540, 960 },          // 9:16, the default window
        { 450, 975, 0.703125f, 0, 0, 450, 975 },         // 9:19.5, a tall phone: the game is as tall
        { 630, 1470, 630f / 640f, 0, 0, 630, 1470 },     // exactly 9:21, the tallest supported
        { 768, 1024, 1024f / 1136f, 0, 0, 768, 1024 },   // exactly 3:4, the widest supported
        { 1000, 1136, 1f, 74, 0, 852, 1136 },            // wider than 3:4: bars left and right
        { 1920, 1080, 1080f / 1136f, 555, 0, 810, 1080 },
        { 640, 2000, 1f, 0, 253, 640, 1493 },            // taller than 9:21: bars above and below
        { 420, 1000, 420f / 640f, 0, 10, 420, 980 },
        { 428, 1000, 428f / 640f, 0, 0, 428, 1000 },     // a 1 px leftover of 9:21 is no bar
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheGameTakesTheWindowsShapeWithinTheSupportedRange(int w, int h, float scale, int ox, int oy, int cw, int ch)
    {
        var lb = Letterbox.Fit(w, h);

        Assert.Equal(scale, lb.Scale, 4);
        Assert.Equal((ox, oy, cw, ch), (lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight));
        Assert.Equal(ox > 0, lb.HasSideBars);
        Assert.Equal(oy > 0, lb.HasTopBars);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(541, 960)]
    [InlineData(2560, 1440)]
    [InlineData(333, 1777)]
    [InlineData(300, 1900)]
    [InlineData(900, 900)]
    [InlineData(1, 1)]
    public void TheAreaTouchesTwoEdgesAndTheDesignBoxKeepsItsShapeInsideIt(int w, int h)
    {
        var lb = Letterbox.Fit(w, h);

        Assert.True(lb.OffsetX >= 0 && lb.OffsetY >= 0);
        Assert.True(lb.OffsetX + lb.CanvasWidth <= w && lb.OffsetY + lb.CanvasHeight <= h);
        Assert.True(lb.CanvasWidth == w || lb.CanvasHeight == h, "the game must fill one axis");
        // Bars on opposite sides differ by at most the odd pixel.
        Assert.InRange(w - lb.CanvasWidth - 2 * lb.OffsetX, 0, 1);
        Assert.InRange(h - lb.CanvasHeight - 2 * lb.OffsetY, 0, 1);
        if (w < 10 || h < 10) return;
        Assert.InRange(lb.CanvasWidth / (float)lb.CanvasHeight, Letterbox.TallestAspect - 0.005f, Letterbox.WidestAspect + 0.005f);

        // The design box is scaled uniformly, lies inside the area and spans it along one axis.
        var (topLeft, size) = lb.DesignBox;
        Assert.Equal(640f / 1136f, size.X / size.Y, 4);
        Assert.True(topLeft.X >= lb.OffsetX - 0.5f && topLeft.Y >= lb.OffsetY - 0.5f, $"{topLeft}");
        Assert.True(topLeft.X + size.X <= lb.OffsetX + lb.CanvasWidth + 0.5f && topLeft.Y + size.Y <= lb.OffsetY + lb.CanvasHeight + 0.5f);
        Assert.True(MathF.Abs(size.X - lb.CanvasWidth) < 0.5f || MathF.Abs(size.Y - lb.CanvasHeight) < 0.5f);
    }

    [Theory]
    [InlineData(450, 975, true)]    // 9:19.5: a tall screen
    [InlineData(630, 1470, true)]   // 9:21
    [InlineData(300, 1900, true)]   // taller still: barred to 9:21, still tall
    [InlineData(540, 960, false)]   // 9:16
    [InlineData(768, 1024, false)]  // 3:4
    public void ATallWindowGivesTheGameATallScreen(int w, int h, bool tall)
    {
        var lb = Letterbox.Fit(w, h);

        // The game calls a screen tall beyond 1:2; it sees exactly the area's pixels.
        Assert.Equal(tall, (float)lb.CanvasHeight / lb.CanvasWidth > 2f);
    }

    [Fact]
    public void AWideWindowShowsMoreCanvasSideways()
    {
        var lb = Letterbox.Fit(768, 1024);
        var visible = UiCanvas.VisibleRect(lb.CanvasWidth, lb.CanvasHeight);

        Assert.Equal(1136f, visible.Height, 2);
        Assert.Equal(1136f * 0.75f, visible.Width, 2);
        // The design box's left edge is well inside the window, with canvas showing beside it.
        Assert.Equal((768 - 640 * lb.Scale) / 2, lb.CanvasToWindow(new Vector2(-320, 0)).X, 1);
    }

    // window 1212×1136: the game spans x = 180 to 1032 (852 wide, 3:4), the design box x = 286 to 926
    public static TheoryData<float, float, float, float, bool> WidePointer => new()
    {
        { 180, 0, 0, 1136, true },        // top-left corner of the area → screen top-left (y up)
        { 606, 568, 426, 568, true },     // centre
        { 1031, 1135, 851, 1, true },     // bottom-right pixel
        { 10, 568, 0, 568, false },       // left bar: clamped to the area's edge
        { 1200, 100, 852, 1036, false },  // right bar
    };

    [Theory]
    [MemberData(nameof(WidePointer))]
    public void WindowPointsMapToScreenPixelsWithTheOriginBottomLeft(float wx, float wy, float sx, float sy, bool onCanvas)
    {
        var lb = Letterbox.Fit(1212, 1136);

        Assert.Equal(new Vector2(sx, sy), lb.WindowToScreen(new Vector2(wx, wy)));
        Assert.Equal(onCanvas, lb.Contains(new Vector2(wx, wy)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(700, 2000)]
    [InlineData(768, 1024)]
    public void CanvasPointsAndPointerAgree(int w, int h)
    {
        var lb = Letterbox.Fit(w, h);
        foreach (var canvas in new[] { new Vector2(0, 0), new Vector2(-320, 568), new Vector2(200, -400) })
        {
            var window = lb.CanvasToWindow(canvas);
            var screen = lb.WindowToScreen(window);
            // Drawn where the game, reading the pointer through its screen, believes the point is.
            var back = UiCanvas.ScreenToCanvas(screen, lb.CanvasWidth, lb.CanvasHeight);
            Assert.Equal(canvas.X, back.X, 0.01f);
            Assert.Equal(canvas.Y, back.Y, 0.01f);
            Assert.Equal(canvas.X, lb.WindowToCanvas(window).X, 0.01f);
            Assert.Equal(canvas.Y, lb.WindowToCanvas(window).Y, 0.01f);
        }
    }

    [Fact]
    public void TopBarsClampThePointerVertically()
    {
        var lb = Letterbox.Fit(640, 2000); // the area from y = 253 to 1746

        Assert.False(lb.Contains(new Vector2(300, 100)));
        Assert.Equal(new Vector2(300, 1493), lb.WindowToScreen(new Vector2(300, 100)));
        Assert.Equal(new Vector2(300, 0), lb.WindowToScreen(new Vector2(300, 1900)));
        // The design box sits centred in the taller area.
        Assert.Equal(new Vector2(320, 253 + (1493 - 1136) / 2f), lb.CanvasToWindow(new Vector2(0, 568)));
    }
}
