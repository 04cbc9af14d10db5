using Raylib_cs;

namespace Brimshot.Desktop.Fonts;

/// <summary>
/// The half of a font that needs no graphics context: glyphs rasterised from the Latin font, with the
/// fallback font filling in what it lacks, packed into one atlas image (skyline packing, which keeps
/// every glyph even at large sizes).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int SkylinePacking = 1;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image, int size, int padding, int[] fromFallback, int[] missing)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        Count = count;
        Size = size;
        Padding = padding;
        FromFallback = fromFallback;
        Missing = missing;
    }

    public int Count { get; }
    public int Size { get; }
    public int Padding { get; }
    public Image Image => _image;

    /// <summary>Codepoints drawn from the fallback font.</summary>
    public IReadOnlyList<int> FromFallback { get; }

    /// <summary>Codepoints neither font has; raylib draws '?' for them.</summary>
    public IReadOnlyList<int> Missing { get; }

    public GlyphInfo Glyph(int index) => _glyphs[index];
    public Rectangle Rect(int index) => _recs[index];

    public static GlyphAtlas Build(byte[] latin, byte[]? fallback, int[] codepoints, int size, int padding)
    {
        var glyphs = new List<GlyphInfo>(codepoints.Length);
        var blocks = new List<nint>(2);
        try
        {
            var missing = Rasterise(latin, codepoints, size, glyphs, blocks);
            var fromFallback = Array.Empty<int>();
            if (missing.Count > 0 && fallback is not null)
            {
                var lacking = missing.ToArray();
                missing = Rasterise(fallback, lacking, size, glyphs, blocks);
                fromFallback = lacking.Except(missing).ToArray();
            }

            // One array from raylib's allocator, so UnloadFont can free it with the rest.
            var count = Math.Max(glyphs.Count, 1);
            var all = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            for (var i = 0; i < glyphs.Count; i++) all[i] = glyphs[i];

            Rectangle* recs = null;
            var image = glyphs.Count == 0 ? default : Raylib.GenImageFontAtlas(all, &recs, glyphs.Count, size, padding, SkylinePacking);
            // Drawing needs only the atlas and each glyph's metrics: the glyphs' own images go.
            for (var i = 0; i < glyphs.Count; i++)
            {
                if (all[i].Image.Data != null) Raylib.UnloadImage(all[i].Image);
                all[i].Image.Data = null;
            }
            return new GlyphAtlas(all, recs, glyphs.Count, image, size, padding, fromFallback, missing.ToArray());
        }
        finally
        {
            // The glyph images now belong to the merged array; only raylib's per-font arrays go.
            foreach (var block in blocks) Raylib.MemFree((void*)block);
        }
    }

    /// <summary>
    /// Gives the image its mipmap levels down to 1 × 1, each the average of 2 × 2 pixels of the one above.
    /// A software driver takes longer to make them than the rest of the start-up together; here they
    /// cost milliseconds and need no graphics context.
    /// </summary>
    public void AddMipmaps()
    {
        if (_image.Data == null || _image.Mipmaps > 1 || _image.Format != PixelFormat.UncompressedGrayAlpha) return;
        const int Channels = 2;
        int w = _image.Width, h = _image.Height, levels = 1;
        long total = (long)w * h * Channels;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += (long)lw * lh * Channels;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(_image.Data, chain, total, (long)w * h * Channels);
        var above = chain;
        for (var level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var below = above + (long)w * h * Channels;
            for (var y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    for (var c = 0; c < Channels; c++)
                    {
                        var sum = above[(y0 * w + x0) * Channels + c] + above[(y0 * w + x1) * Channels + c]
                            + above[(y1 * w + x0) * Channels + c] + above[(y1 * w + x1) * Channels + c];
                        below[(y * nw + x) * Channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            above = below;
            w = nw;
            h = nh;
        }
        Raylib.UnloadImage(_image);
        _image.Data = chain;
        _image.Mipmaps = levels;
    }

    /// <summary>A raylib font over <paramref name="texture"/>; the font now owns the glyphs and rectangles.</summary>
    public Font TakeFont(Texture2D texture)
    {
        if (_glyphs == null) throw new InvalidOperationException("The glyphs were already handed to a font.");
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, Count);
        if (_recs != null) Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _image = default;
    }

    /// <summary>Adds the glyphs the font has to <paramref name="into"/>; returns the codepoints it lacks.</summary>
    private static List<int> Rasterise(byte[] file, int[] codepoints, int size, List<GlyphInfo> into, List<nint> blocks)
    {
        var missing = new List<int>();
        if (codepoints.Length == 0) return missing;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            missing.AddRange(codepoints);
            return missing;
        }
        blocks.Add((nint)glyphs);

        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            if (IsMissing(g))
            {
                missing.Add(codepoints[i]);
                if (g.Image.Data != null) Raylib.UnloadImage(g.Image);
                continue;
            }
            into.Add(g);
        }
        return missing;
    }

    // A glyph the font lacks comes back without advance; every real one, the space too, moves the pen.
    private static bool IsMissing(GlyphInfo glyph) => glyph.AdvanceX <= 0;
}
