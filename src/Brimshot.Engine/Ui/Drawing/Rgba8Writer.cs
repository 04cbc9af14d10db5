using System.Buffers;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>
/// Turns a <see cref="Canvas"/>'s premultiplied float pixels into straight-alpha RGBA8. Fully clear pixels
/// next to paint take its colour, so that filtering a texture of it never pulls in black at the edges.
/// </summary>
internal static class Rgba8Writer
{
    /// <summary>Writes the canvas into a larger, cleared image of <paramref name="destWidth"/> pixels per row, its top left at (left, top).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Write(Canvas canvas, byte[] dest, int destWidth, int left, int top)
    {
        var px = canvas.Pixels;
        var width = canvas.Width;
        var (x0, y0, x1, y1) = canvas.PaintedBox;
        for (var y = y0; y < y1; y++)
        {
            var i = (y * width + x0) * 4;
            var o = ((top + y) * destWidth + left + x0) * 4;
            for (var x = x0; x < x1; x++, i += 4, o += 4)
            {
                var a = px[i + 3];
                if (a <= 0) continue;
                var inv = 1f / a;
                dest[o] = ToByte(px[i] * inv);
                dest[o + 1] = ToByte(px[i + 1] * inv);
                dest[o + 2] = ToByte(px[i + 2] * inv);
                dest[o + 3] = ToByte(a);
            }
        }
        BleedColour(dest, destWidth, left, top, width, canvas.Height, passes: 2);
    }

    /// <summary>Clear pixels next to paint take the average colour of their painted neighbours, inside one box of the image.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedColour(byte[] image, int stride, int left, int top, int w, int h, int passes)
    {
        var src = ArrayPool<byte>.Shared.Rent(w * h * 4);
        for (var pass = 0; pass < passes; pass++)
        {
            for (var y = 0; y < h; y++)
                Buffer.BlockCopy(image, ((top + y) * stride + left) * 4, src, y * w * 4, w * 4);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w + x) * 4;
                    if (src[i + 3] != 0 || (src[i] | src[i + 1] | src[i + 2]) != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
                        for (var nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                        {
                            var j = (ny * w + nx) * 4;
                            if (src[j + 3] == 0 && (src[j] | src[j + 1] | src[j + 2]) == 0) continue;
                            r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                        }
                    if (n == 0) continue;
                    var o = ((top + y) * stride + left + x) * 4;
                    image[o] = (byte)(r / n); image[o + 1] = (byte)(g / n); image[o + 2] = (byte)(b / n);
                }
            }
        }
        ArrayPool<byte>.Shared.Return(src);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
