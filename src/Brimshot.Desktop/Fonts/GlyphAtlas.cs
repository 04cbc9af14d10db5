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
            return new GlyphAtlas(all, recs, glyphs.Count, image, size, padding, fromFallback, missing.ToArray());
        }
        finally
        {
            // The glyph images now belong to the merged array; only raylib's per-font arrays go.
            foreach (var block in blocks) Raylib.MemFree((void*)block);
        }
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
