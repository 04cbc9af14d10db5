using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Ui;

namespace Brimshot.Desktop.Tests.Rendering;

public class LetterboxTests
{
    // window size → expected scale, canvas rectangle in window pixels
    public static TheoryData<int, int, float, int, int, int, int> Windows => new()
    {
        { 640, 1136, 1f, 0, 0, 640, 1136 },     // exactly the design size: no bars
        { 1280, 2272, 2f, 0, 0, 1280, 2272 },   // an exact multiple
        { 1000, 1136, 1f, 180, 0, 640, 1136 },  // wide: bars left and right
        { 640, 2000, 1f, 0, 432, 640, 1136 },   // tall: bars above and below
        { 1920, 1080, 608f / 640f, 656, 0, 608, 1080 },  // the width rounds down, so it sets the scale
        { 320, 1136, 0.5f, 0, 284, 320, 568 },
        { 540, 960, 0.84375f, 0, 0, 540, 960 },  // the default window: a 1.5 px leftover is no bar
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void CanvasIsScaledToFitAndCentred(int w, int h, float scale, int ox, int oy, int cw, int ch)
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
    [InlineData(1, 1)]
    public void CanvasKeepsItsShapeAndTouchesTwoEdges(int w, int h)
    {
        var lb = Letterbox.Fit(w, h);

        Assert.True(lb.OffsetX >= 0 && lb.OffsetY >= 0);
        Assert.True(lb.OffsetX + lb.CanvasWidth <= w && lb.OffsetY + lb.CanvasHeight <= h);
        Assert.True(lb.CanvasWidth == w || lb.CanvasHeight == h, "the canvas must fill one axis");
        // Bars on opposite sides differ by at most the odd pixel.
        Assert.InRange(w - lb.CanvasWidth - 2 * lb.OffsetX, 0, 1);
        Assert.InRange(h - lb.CanvasHeight - 2 * lb.OffsetY, 0, 1);
        if (w > 10 && h > 10) Assert.Equal(640f / 1136f, lb.CanvasWidth / (float)lb.CanvasHeight, 2);
    }

    // wide window 1000×1136: canvas from x = 180 to 820, scale 1
    public static TheoryData<float, float, float, float, bool> WidePointer => new()
    {
        { 180, 0, 0, 1136, true },        // top-left canvas corner → screen top-left (y up)
        { 500, 568, 320, 568, true },     // centre
        { 819, 1135, 639, 1, true },      // bottom-right pixel
        { 10, 568, 0, 568, false },       // left bar: clamped to the canvas edge
        { 990, 100, 640, 1036, false },   // right bar
    };

    [Theory]
    [MemberData(nameof(WidePointer))]
    public void WindowPointsMapToScreenPixelsWithTheOriginBottomLeft(float wx, float wy, float sx, float sy, bool onCanvas)
    {
        var lb = Letterbox.Fit(1000, 1136);

        Assert.Equal(new Vector2(sx, sy), lb.WindowToScreen(new Vector2(wx, wy)));
        Assert.Equal(onCanvas, lb.Contains(new Vector2(wx, wy)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(700, 2000)]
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
        }
    }

    [Fact]
    public void TopBarsClampThePointerVertically()
    {
        var lb = Letterbox.Fit(640, 2000); // canvas from y = 432 to 1568

        Assert.False(lb.Contains(new Vector2(300, 100)));
        Assert.Equal(new Vector2(300, 1136), lb.WindowToScreen(new Vector2(300, 100)));
        Assert.Equal(new Vector2(300, 0), lb.WindowToScreen(new Vector2(300, 1900)));
        Assert.Equal(new Vector2(320, 432), lb.CanvasToWindow(new Vector2(0, 568)));
    }
}
