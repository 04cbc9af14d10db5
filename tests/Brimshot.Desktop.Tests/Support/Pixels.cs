using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Tests.Support;

/// <summary>A PNG read back through raylib's image loader (no window needed for that).</summary>
internal sealed unsafe class Frame : IDisposable
{
    private readonly Image _image;
    private readonly Color* _pixels;

    public Frame(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"{path} could not be read");
        _pixels = Raylib.LoadImageColors(_image);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color this[int x, int y] => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void Dispose()
    {
        Raylib.UnloadImageColors(_pixels);
        Raylib.UnloadImage(_image);
    }
}

/// <summary>A rectangle of window pixels.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public PixelBox Inset(int by) => new(X + by, Y + by, Width - 2 * by, Height - 2 * by);

    public IEnumerable<(int X, int Y)> Pixels()
    {
        for (var y = Y; y < Bottom; y++)
            for (var x = X; x < Right; x++)
                yield return (x, y);
    }
}

internal static class Pixels
{
    /// <summary>Summed over R, G, B.</summary>
    public static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static Color Rgb(int hex) => new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, (byte)255);

    /// <summary>The window pixels a widget's upright box covers, placed as the game places it on this letterbox.</summary>
    public static PixelBox BoxOf(UiWidget widget, Letterbox lb)
    {
        var rect = widget.CanvasRect;
        var topLeft = lb.CanvasToWindow(new Vector2(rect.XMin, rect.YMax));
        var bottomRight = lb.CanvasToWindow(new Vector2(rect.XMax, rect.YMin));
        var x0 = (int)MathF.Round(topLeft.X);
        var y0 = (int)MathF.Round(topLeft.Y);
        return new PixelBox(x0, y0, (int)MathF.Round(bottomRight.X) - x0, (int)MathF.Round(bottomRight.Y) - y0);
    }

    public static Color AtlasPixel(SpriteAtlas atlas, int x, int y)
    {
        var i = (y * atlas.Width + x) * 4;
        return new Color(atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
    }

    /// <summary>
    /// How far, on average per pixel (R + G + B), the frame inside a sprite's box is from the named atlas
    /// picture laid over the background that <paramref name="background"/> gives for a window pixel. Each
    /// window pixel is compared with the atlas averaged over the area it covers, as the mipmapped,
    /// filtered texture shows it; the box's outermost pixel is left out (its edge is blended).
    /// </summary>
    public static double PictureError(Frame frame, PixelBox box, SpriteAtlas atlas, string spriteName, Func<int, int, Color> background)
    {
        Assert.True(atlas.TryGetSprite(spriteName, out var rect, out _), $"the atlas has no {spriteName}");
        var inner = box.Inset(1);
        var perPixelX = rect.Width / (double)box.Width;
        var perPixelY = rect.Height / (double)box.Height;
        double total = 0;
        var count = 0;
        foreach (var (x, y) in inner.Pixels())
        {
            var u0 = rect.X + (x - box.X) * perPixelX;
            var v0 = rect.Y + (y - box.Y) * perPixelY;
            var (r, g, b, a) = AtlasAverage(atlas, u0, v0, perPixelX, perPixelY);
            var bg = background(x, y);
            var expected = (R: r + bg.R * (1 - a), G: g + bg.G * (1 - a), B: b + bg.B * (1 - a));
            var seen = frame[x, y];
            total += Math.Abs(seen.R - expected.R) + Math.Abs(seen.G - expected.G) + Math.Abs(seen.B - expected.B);
            count++;
        }
        return total / Math.Max(count, 1);
    }

    /// <summary>The same average distance with nothing drawn: the frame against the background alone.</summary>
    public static double BackgroundError(Frame frame, PixelBox box, Func<int, int, Color> background) =>
        box.Inset(1).Pixels().Average(p => (double)Distance(frame[p.X, p.Y], background(p.X, p.Y)));

    // Premultiplied colour (0–255) and alpha (0–1) of the atlas averaged over a rectangle of it.
    private static (double R, double G, double B, double A) AtlasAverage(SpriteAtlas atlas, double u0, double v0, double du, double dv)
    {
        double r = 0, g = 0, b = 0, a = 0;
        var n = 0;
        var steps = Math.Max(1, (int)Math.Ceiling(Math.Max(du, dv)) * 2);
        for (var j = 0; j < steps; j++)
            for (var i = 0; i < steps; i++)
            {
                var p = AtlasPixel(atlas, (int)(u0 + (i + 0.5) * du / steps), (int)(v0 + (j + 0.5) * dv / steps));
                var pa = p.A / 255.0;
                r += p.R * pa;
                g += p.G * pa;
                b += p.B * pa;
                a += pa;
                n++;
            }
        return (r / n, g / n, b / n, a / n);
    }
}

internal static class Display
{
    /// <summary>Window tests need a display; without one they say how to get one and skip.</summary>
    public static void SkipWithoutOne() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "No display (DISPLAY is not set): the window tests need one; run them with 'xvfb-run -a dotnet test'.");
}
