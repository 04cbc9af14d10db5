using System.Buffers;
using System.Runtime.CompilerServices;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>
/// Soft drop shadows for <see cref="Canvas"/>: a coverage mask of a shape or a layer, blurred and
/// composited in one colour. Masks come from the shared pool, so a shadow leaves no garbage behind.
/// </summary>
internal static class SoftShadow
{
    /// <summary>A blurred copy of the shape's coverage in <paramref name="color"/>, moved by (dx, dy), painted under nothing.</summary>
    public static void OfShape(Canvas canvas, Shape shape, Color color, float dx, float dy, float blur)
    {
        var s = shape.Transform(canvas.Transform);
        var scale = canvas.Scale;
        var sigma = MathF.Max(blur * scale * 0.5f, 0f);
        var margin = (int)MathF.Ceiling(sigma * 3f) + 2;
        var ox = (int)MathF.Round(dx * scale);
        var oy = (int)MathF.Round(dy * scale);
        // Only the part that can land on the canvas after the offset matters.
        var region = s.Bounds.Inflate(margin).Intersect(new RectF(-ox - margin, -oy - margin, canvas.Width - ox + margin, canvas.Height - oy + margin));
        if (region.IsEmpty) return;
        int x0 = (int)MathF.Floor(region.X0), y0 = (int)MathF.Floor(region.Y0);
        int w = (int)MathF.Ceiling(region.X1) - x0, h = (int)MathF.Ceiling(region.Y1) - y0;
        var mask = Canvas.Rent(w * h);
        CoverageMask(s, x0, y0, w, h, mask);
        Blur(mask, w, h, sigma);
        Composite(canvas, mask, w, h, x0 + ox, y0 + oy, color);
        ArrayPool<float>.Shared.Return(mask);
    }

    /// <summary>The soft shadow of everything on <paramref name="layer"/>, for icons built of many shapes.</summary>
    public static void OfLayer(Canvas canvas, Canvas layer, Color color, float dx, float dy, float blur)
    {
        var scale = canvas.Scale;
        int width = canvas.Width, height = canvas.Height;
        var sigma = MathF.Max(blur * scale * 0.5f, 0f);
        var margin = (int)MathF.Ceiling(sigma * 3f) + 2;
        var (bx0, by0, bx1, by1) = layer.OpaqueBounds();
        if (bx1 <= bx0) return;
        int x0 = bx0 - margin, y0 = by0 - margin, w = bx1 - bx0 + 2 * margin, h = by1 - by0 + 2 * margin;
        var mask = Canvas.Rent(w * h);
        var src = layer.Pixels;
        for (var y = 0; y < h; y++)
        {
            var sy = y0 + y;
            if (sy < 0 || sy >= height) continue;
            for (var x = 0; x < w; x++)
            {
                var sx = x0 + x;
                if (sx >= 0 && sx < width) mask[y * w + x] = src[(sy * width + sx) * 4 + 3];
            }
        }
        Blur(mask, w, h, sigma);
        Composite(canvas, mask, w, h, x0 + (int)MathF.Round(dx * scale), y0 + (int)MathF.Round(dy * scale), color);
        ArrayPool<float>.Shared.Return(mask);
    }

    /// <summary>Approximates a Gaussian of the given sigma by three box blurs in each direction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Blur(float[] buf, int w, int h, float sigma)
    {
        if (sigma < 0.3f) return;
        var r = Math.Max(1, (int)MathF.Round((MathF.Sqrt(4f * sigma * sigma + 1f) - 1f) * 0.5f));
        var tmp = ArrayPool<float>.Shared.Rent(Math.Max(w, h));
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < h; y++) BoxLine(buf, y * w, 1, w, r, tmp);
            for (var x = 0; x < w; x++) BoxLine(buf, x, w, h, r, tmp);
        }
        ArrayPool<float>.Shared.Return(tmp);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxLine(float[] buf, int start, int stride, int n, int r, float[] tmp)
    {
        for (var i = 0; i < n; i++) tmp[i] = buf[start + i * stride];
        var norm = 1f / (2 * r + 1);
        var sum = 0f;
        for (var i = 0; i <= Math.Min(r, n - 1); i++) sum += tmp[i];
        for (var i = 0; i < n; i++)
        {
            buf[start + i * stride] = sum * norm;
            var add = i + r + 1;
            var sub = i - r;
            if (add < n) sum += tmp[add];
            if (sub >= 0) sum -= tmp[sub];
        }
    }

    /// <summary>One-pixel anti-aliased coverage of a shape over a box, skipping tiles that are wholly in or out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CoverageMask(Shape s, int x0, int y0, int w, int h, float[] mask)
    {
        const int Tile = Canvas.Tile;
        var reach = Tile * 0.7072f + 0.51f;
        for (var ty = 0; ty < h; ty += Tile)
        {
            for (var tx = 0; tx < w; tx += Tile)
            {
                var dc = s.Distance(x0 + tx + Tile * 0.5f, y0 + ty + Tile * 0.5f);
                if (dc > reach) continue;
                var inside = dc < -reach;
                int tx1 = Math.Min(tx + Tile, w), ty1 = Math.Min(ty + Tile, h);
                for (var y = ty; y < ty1; y++)
                    for (var x = tx; x < tx1; x++)
                        mask[y * w + x] = inside ? 1f : Canvas.Coverage(s.Distance(x0 + x + 0.5f, y0 + y + 0.5f), 1f);
            }
        }
    }

    /// <summary>Paints <paramref name="color"/> over the canvas through the mask, its top left at (left, top).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Composite(Canvas canvas, float[] mask, int w, int h, int left, int top, Color color)
    {
        var px = canvas.Pixels;
        int width = canvas.Width, height = canvas.Height;
        var (cr, cg, cb, ca) = Canvas.Premultiply(color);
        canvas.Touch(Math.Max(left, 0), Math.Max(top, 0), Math.Min(left + w, width), Math.Min(top + h, height));
        for (var y = 0; y < h; y++)
        {
            var dy = top + y;
            if (dy < 0 || dy >= height) continue;
            for (var x = 0; x < w; x++)
            {
                var dx = left + x;
                if (dx < 0 || dx >= width) continue;
                var m = mask[y * w + x];
                if (m <= 0) continue;
                var i = (dy * width + dx) * 4;
                var a = ca * m;
                var keep = 1f - a;
                px[i] = cr * m + px[i] * keep;
                px[i + 1] = cg * m + px[i + 1] * keep;
                px[i + 2] = cb * m + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }
}
