/*
 * Checks the software canvas by measuring what it painted: areas as sums of alpha, and colours at
 * chosen pixels. Pixel (x, y) has its centre at (x + 0.5, y + 0.5) and y grows downwards, which
 * the expected numbers depend on. Tolerances leave room for edge pixels that are only partly
 * covered.
 */
using System.Numerics;
using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Engine.Tests.Ui.Drawing;

public class CanvasTests
{
    /// <summary>
    /// With opaque paint a pixel's alpha is the share of it that is covered, so the sum is the
    /// painted area in square pixels.
    /// </summary>
    private static double AlphaSum(Canvas c)
    {
        double s = 0;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                s += c.AlphaAt(x, y);
        return s;
    }

    [Theory]
    [InlineData(3.3f, 20.1f, 19.7f)]
    [InlineData(17.5f, 40.25f, 41.6f)]
    [InlineData(36f, 50f, 50f)]
    public void CircleCoverageIsItsArea(float r, float cx, float cy)
    {
        var c = new Canvas(100, 100);
        c.Fill(Shapes.Circle(cx, cy, r), Color.White);
        var area = Math.PI * r * r;
        // One per cent for large circles and half a pixel for small ones: a radius of 3.3 has an
        // area of 34.2 and may measure 33.4 to 35.1.
        Assert.InRange(AlphaSum(c), area * 0.99 - 0.5, area * 1.01 + 0.5);
    }

    [Fact]
    public void EdgePixelsFollowTheirDistanceToTheEdge()
    {
        const float cx = 32.3f, cy = 30.8f, r = 21.4f;
        var c = new Canvas(64, 64);
        c.Fill(Shapes.Circle(cx, cy, r), Color.White);
        var partial = 0;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // The signed distance from the pixel's centre to the edge, negative inside. An
                // edge through the centre gives a coverage of 0.5, and half a pixel further in it
                // is 1.
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - cx, 2) + MathF.Pow(y + 0.5f - cy, 2)) - r;
                var expected = Math.Clamp(0.5f - d, 0f, 1f);
                var a = c.AlphaAt(x, y);
                Assert.InRange(a, expected - 0.01f, expected + 0.01f);
                if (a is > 0.02f and < 0.98f) partial++;
            }
        // A one-pixel ramp all the way round: roughly one partial pixel per pixel of circumference.
        Assert.InRange(partial, (int)(2 * MathF.PI * r * 0.6f), (int)(2 * MathF.PI * r * 1.6f));
    }

    [Fact]
    public void RoundedRectangleLosesTheCornerArea()
    {
        var c = new Canvas(120, 80);
        c.Fill(Shapes.RoundedRect(10.5f, 10.25f, 90, 50, 14), Color.White);
        // Each corner loses a square of 14 less a quarter circle, 168.25 for all four, which
        // leaves about 4331.75 of 4500.
        var expected = 90.0 * 50 - (4 - Math.PI) * 14 * 14;
        Assert.InRange(AlphaSum(c), expected - 3, expected + 3);
    }

    [Fact]
    public void FillRulesDecideTheMiddleOfAPentagram()
    {
        // A five-pointed star drawn as one self-crossing line: its middle is wound twice.
        var pts = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Steps of 144° go to every second point of the star, which makes the line cross
            // itself. The first point, at -90°, is the top one at (50, 10).
            var a = float.DegreesToRadians(-90f + 144f * i);
            pts[i] = new Vector2(50 + 40 * MathF.Cos(a), 50 + 40 * MathF.Sin(a));
        }
        var nonZero = new Canvas(100, 100);
        nonZero.Fill(Shapes.Polygon(FillRule.NonZero, pts), Color.White);
        var evenOdd = new Canvas(100, 100);
        evenOdd.Fill(Shapes.Polygon(FillRule.EvenOdd, pts), Color.White);

        Assert.Equal(1f, nonZero.AlphaAt(50, 52), 3);
        Assert.Equal(0f, evenOdd.AlphaAt(50, 52), 3);
        // A point arm is inside under both rules.
        Assert.Equal(1f, nonZero.AlphaAt(50, 16), 3);
        Assert.Equal(1f, evenOdd.AlphaAt(50, 16), 3);
    }

    [Fact]
    public void HoleContourIsCutUnderEvenOdd()
    {
        Vector2[] outer = [new(10, 10), new(90, 10), new(90, 90), new(10, 90)];
        // Wound in the same direction as the outer square, so only the even-odd rule leaves a
        // hole.
        Vector2[] inner = [new(30, 30), new(70, 30), new(70, 70), new(30, 70)];
        var c = new Canvas(100, 100);
        c.Fill(Shapes.Polygon(FillRule.EvenOdd, outer, inner), Color.White);
        Assert.InRange(AlphaSum(c), 80 * 80 - 40 * 40 - 2, 80 * 80 - 40 * 40 + 2);
        Assert.Equal(0f, c.AlphaAt(50, 50));
    }

    [Fact]
    public void LinearGradientHitsItsEndColoursAtItsEnds()
    {
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        var c = new Canvas(101, 10);
        // The ends lie on the centres of pixels 0 and 100, so those pixels take the pure end
        // colours and pixel 50 is exactly halfway.
        c.Fill(Shapes.Rect(0, 0, 101, 10), new LinearGradient(new Vector2(0.5f, 0), new Vector2(100.5f, 0), red, blue));
        AssertColour(red, c.GetPixel(0, 5));
        AssertColour(blue, c.GetPixel(100, 5));
        AssertColour(new Color(0.5f, 0, 0.5f), c.GetPixel(50, 5));
    }

    [Fact]
    public void RadialGradientRunsFromCentreToRadius()
    {
        var c = new Canvas(64, 64);
        c.Fill(Shapes.Rect(0, 0, 64, 64), new RadialGradient(new Vector2(32.5f, 32.5f), 20, Color.White, Color.Black));
        AssertColour(Color.White, c.GetPixel(32, 32));
        // 28 pixels from the centre, beyond the radius of 20: the last colour carries on outside.
        AssertColour(Color.Black, c.GetPixel(32, 60));
        // The centre of pixel 42 is 10 from the gradient's centre, half the radius.
        AssertColour(new Color(0.5f, 0.5f, 0.5f), c.GetPixel(42, 32));
    }

    [Fact]
    public void FadeToClearKeepsItsHue()
    {
        // Mixed straight, a fade from red to clear black would darken; premultiplied it stays red.
        var c = new Canvas(101, 4);
        c.Fill(Shapes.Rect(0, 0, 101, 4), new LinearGradient(new Vector2(0.5f, 0), new Vector2(100.5f, 0), new Color(1, 0, 0), new Color(0, 0, 0, 0)));
        var mid = c.GetPixel(50, 2);
        // GetPixel gives the colour without its alpha multiplied in, so red reads 1 at half alpha.
        // Mixing the channels straight would give 0.5.
        AssertColour(new Color(1, 0, 0, 0.5f), mid);
    }

    [Fact]
    public void SourceOverMixesByAlpha()
    {
        var c = new Canvas(4, 4);
        c.Clear(new Color(0, 0, 1));
        c.Fill(Shapes.Rect(0, 0, 4, 4), new Color(1, 0, 0, 0.5f));
        AssertColour(new Color(0.5f, 0, 0.5f, 1), c.GetPixel(1, 1));

        var layer = c.NewLayer();
        layer.Fill(Shapes.Rect(0, 0, 2, 4), new Color(0, 1, 0));
        // The layer's alpha is halved as it is drawn: green over (0.5, 0, 0.5) gives (0.25, 0.5,
        // 0.25). Column 3 is clear in the layer and keeps its colour.
        c.DrawLayer(layer, 0.5f);
        AssertColour(new Color(0.25f, 0.5f, 0.25f, 1), c.GetPixel(0, 0));
        AssertColour(new Color(0.5f, 0, 0.5f, 1), c.GetPixel(3, 0));
    }

    [Fact]
    public void ShadowKeepsTheShapesMassAndMovesByItsOffset()
    {
        var c = new Canvas(160, 160);
        c.Shadow(Shapes.Rect(50, 40, 40, 30), new Color(0, 0, 0, 0.5f), 10, 20, 8);
        double sum = 0, mx = 0, my = 0;
        var partial = 0;
        for (var y = 0; y < 160; y++)
            for (var x = 0; x < 160; x++)
            {
                var a = c.AlphaAt(x, y);
                // Sums for the centre of mass, weighted by alpha and taken at pixel centres.
                sum += a; mx += a * (x + 0.5); my += a * (y + 0.5);
                if (a is > 0.01f and < 0.49f) partial++;
            }
        // Blurring spreads the alpha but must not lose any: 1200 pixels at 0.5 are 600. The canvas
        // leaves enough room round the shadow for its soft edge.
        Assert.InRange(sum, 40 * 30 * 0.5 * 0.98, 40 * 30 * 0.5 * 1.02);
        // The rectangle's centre is (70, 55), and the offset of (10, 20) moves it to (80, 75).
        Assert.InRange(mx / sum, 70 + 10 - 0.5, 70 + 10 + 0.5);
        Assert.InRange(my / sum, 55 + 20 - 0.5, 55 + 20 + 0.5);
        // It is blurred: a wide band of soft values, not a hard copy.
        Assert.True(partial > 600, $"only {partial} soft pixels");
    }

    [Fact]
    public void EraseCutsTheShapeOut()
    {
        var c = new Canvas(80, 80);
        c.Fill(Shapes.Rect(0, 0, 80, 80), Color.White);
        c.Erase(Shapes.Circle(40, 40, 15));
        // 6400 less the circle's 706.9.
        var expected = 80.0 * 80 - Math.PI * 15 * 15;
        Assert.InRange(AlphaSum(c), expected - 2, expected + 2);
        Assert.Equal(0f, c.AlphaAt(40, 40));
    }

    [Fact]
    public void TransformScalesShapesStrokesAndGradients()
    {
        var c = new Canvas(100, 100) { Transform = Matrix3x2.CreateScale(2) };
        c.Fill(Shapes.Circle(25, 25, 10), new LinearGradient(new Vector2(15, 0), new Vector2(35, 0), Color.Black, Color.White));
        // Scaled by two, the circle has a radius of 20 round (50, 50), hence an area of 400π.
        Assert.InRange(AlphaSum(c), Math.PI * 400 * 0.99, Math.PI * 400 * 1.01);
        // The gradient spans the scaled circle: dark at its left edge, light at its right.
        Assert.True(c.GetPixel(32, 50).R < 0.1f);
        // The gradient now runs from x = 30 to 70, so this pixel, centred on 67.5, is at 0.9375.
        Assert.True(c.GetPixel(67, 50).R > 0.9f);

        var s = new Canvas(100, 100) { Transform = Matrix3x2.CreateScale(2) };
        s.Stroke(Shapes.Circle(25, 25, 20), 3, Color.White);
        // The stroke's width is scaled too: 6 wide round a radius of 40, so from 37 to 43.
        var ring = Math.PI * (43 * 43 - 37 * 37);
        Assert.InRange(AlphaSum(s), ring * 0.98, ring * 1.02);
    }

    [Fact]
    public void ArcCoversItsSweepAndRoundEnds()
    {
        var c = new Canvas(100, 100);
        c.Fill(Shapes.Arc(50, 50, 30, 0, 90, 6), Color.White);
        // A quarter of the ring between radius 27 and 33, plus two round ends that together make
        // one circle of radius 3.
        var expected = Math.PI * (33 * 33 - 27 * 27) / 4 + Math.PI * 9;
        Assert.InRange(AlphaSum(c), expected * 0.98, expected * 1.02);
        Assert.Equal(1f, c.AlphaAt(71, 71), 2);   // on the arc at 45°
        Assert.Equal(0f, c.AlphaAt(28, 28), 2);   // the opposite side is empty
    }

    [Fact]
    public void ClearPixelsBesidePaintTakeItsColour()
    {
        var c = new Canvas(10, 10);
        c.Fill(Shapes.Rect(4, 4, 2, 2), new Color(0.2f, 0.6f, 1f));
        var px = c.ToRgba8();
        // Four bytes per pixel, row by row: this is x = 3, y = 4 on a canvas 10 wide.
        var i = (4 * 10 + 3) * 4; // just left of the square
        Assert.Equal(0, px[i + 3]);
        // The pixel is fully clear but carries the square's colour, 0.2, 0.6 and 1 times 255.
        // Smoothing between it and its neighbour then brings in no dark fringe.
        Assert.Equal((51, 153, 255), (px[i], px[i + 1], px[i + 2]));
        Assert.Equal(255, px[(4 * 10 + 4) * 4 + 3]);
    }

    /// <summary>
    /// Compares channel by channel, as blended values need not match to the last digit; 0.02 is
    /// about five steps of 255.
    /// </summary>
    private static void AssertColour(Color expected, Color actual, float tolerance = 0.02f)
    {
        Assert.InRange(actual.R, expected.R - tolerance, expected.R + tolerance);
        Assert.InRange(actual.G, expected.G - tolerance, expected.G + tolerance);
        Assert.InRange(actual.B, expected.B - tolerance, expected.B + tolerance);
        Assert.InRange(actual.A, expected.A - tolerance, expected.A + tolerance);
    }
}
