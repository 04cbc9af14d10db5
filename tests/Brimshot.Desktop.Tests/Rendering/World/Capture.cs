/*
 * Copies the drawn frame into managed memory, so a test can still read, compare or save its pixels
 * after the frame has ended. FromScreen is the only way to make one; the indexers then read the
 * row-by-row array, and the static helpers compare the colours they return.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Scenes;
using Raylib_cs;

namespace Brimshot.Desktop.Tests.Rendering.World;

/// <summary>A copy of the screen's pixels, addressed in window pixels (origin top left).</summary>
internal sealed unsafe class Capture
{
    private readonly Color[] _pixels;

    private Capture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Points outside the picture read the nearest edge pixel: (-3, 5) gives (0, 5).
    /// </summary>
    public Color this[int x, int y] => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public Color this[Vector2 p] => this[(int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)];

    /// <summary>Reads the frame drawn so far; call before EndDrawing.</summary>
    public static Capture FromScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // These colours live in raylib's memory, so they are copied before being released.
            var colours = Raylib.LoadImageColors(image);
            var copy = new Color[image.Width * image.Height];
            new ReadOnlySpan<Color>(colours, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colours);
            return new Capture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the capture as a PNG (raylib's writer needs no window).</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Pinning keeps the array in place while raylib reads it. The image only borrows that
        // memory, so it must not be unloaded.
        fixed (Color* p = _pixels)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
        }
    }

    /// <summary>
    /// Ranges from 0 to 765; alpha is ignored.
    /// </summary>
    public static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
