using Raylib_cs;

namespace Brimshot.Desktop.Fonts;

/// <summary>
/// The font the UI is drawn with: Inter, plus a system font for the glyphs Inter lacks (Chinese) when
/// one was found. Glyphs are rasterised once at a large size into one atlas with mipmaps and trilinear
/// filtering, so text stays crisp from small captions up to a full-screen title. Texts may bring new
/// characters; they join the atlas, which is rebuilt before the next draw.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>Glyph height in the atlas, in pixels; larger texts than this are rare and still look fine.</summary>
    public const int RasterSize = 128;
    private const int Padding = 6; // room for the smaller mipmap levels, so glyphs do not bleed into each other
    private const int SkylinePacking = 1;

    public const string LatinFace = "Inter-SemiBold.ttf";

    private readonly byte[] _latin;
    private readonly byte[]? _fallback;
    private readonly HashSet<int> _requested = new();
    private bool _dirty = true;
    private Font _font;
    private bool _hasFont;

    public UiFont(byte[] latin, byte[]? fallback)
    {
        _latin = latin;
        _fallback = fallback;
        // Printable ASCII and the punctuation and signs that captions use, so most texts need no rebuild.
        for (var c = 0x20; c < 0x7f; c++) _requested.Add(c);
        foreach (var c in "×÷·•…–—‘’“”©®°±«»€£¥¢¿¡ÀÁÂÄÇÈÉÊËÌÍÎÏÑÒÓÔÖÙÚÛÜßàáâäçèéêëìíîïñòóôöùúûüÿ") _requested.Add(c);
    }

    /// <summary>Where the font came from, for the start-up log.</summary>
    public string Description { get; init; } = "";

    public bool HasFallback => _fallback is not null;

    /// <summary>
    /// Inter from the bundled font assembly, with the Chinese system font when <paramref name="chinese"/>
    /// is true and one exists. Throws when the bundled fonts cannot be read.
    /// </summary>
    public static UiFont Load(string bundlePath, string? fallbackFile)
    {
        var files = BundledFonts.Read(bundlePath);
        if (!files.TryGetValue(LatinFace, out var latin) && !files.TryGetValue("Inter-Regular.ttf", out latin))
            throw new InvalidDataException($"{bundlePath} holds no Inter font.");
        var fallback = fallbackFile is null ? null : File.ReadAllBytes(fallbackFile);
        return new UiFont(latin, fallback)
        {
            Description = fallbackFile is null ? $"Inter ({LatinFace})" : $"Inter ({LatinFace}) with {fallbackFile}",
        };
    }

    /// <summary>The raylib font, rebuilt first when texts brought new characters.</summary>
    public Font Font
    {
        get
        {
            if (_dirty) Rebuild();
            return _font;
        }
    }

    /// <summary>Makes sure every character of <paramref name="text"/> is in the atlas by the next draw.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && _requested.Add(rune.Value)) _dirty = true;
    }

    private void Rebuild()
    {
        _dirty = false;
        var codepoints = _requested.Order().ToArray();
        var glyphs = new List<GlyphInfo>(codepoints.Length);
        var rasterised = new List<nint>(2);
        try
        {
            var missing = Rasterise(_latin, codepoints, glyphs, rasterised);
            if (missing.Count > 0 && _fallback is not null) Rasterise(_fallback, missing.ToArray(), glyphs, rasterised);
            if (glyphs.Count == 0) return;

            // One array from raylib's allocator, so UnloadFont can free it with the rest.
            var all = (GlyphInfo*)Raylib.MemAlloc((uint)(glyphs.Count * sizeof(GlyphInfo)));
            for (var i = 0; i < glyphs.Count; i++) all[i] = glyphs[i];

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(all, &recs, glyphs.Count, RasterSize, Padding, SkylinePacking);
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

            if (_hasFont) Raylib.UnloadFont(_font);
            _font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = glyphs.Count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = recs,
                Glyphs = all,
            };
            _hasFont = true;
        }
        finally
        {
            // The glyph images now belong to the merged array; only raylib's per-font arrays go.
            foreach (var block in rasterised) Raylib.MemFree((void*)block);
        }
    }

    /// <summary>Adds the glyphs the font has to <paramref name="into"/>; returns the codepoints it lacks.</summary>
    private static List<int> Rasterise(byte[] file, int[] codepoints, List<GlyphInfo> into, List<nint> blocks)
    {
        var missing = new List<int>();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, RasterSize, cps, codepoints.Length, FontType.Default);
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

    public void Dispose()
    {
        if (_hasFont) Raylib.UnloadFont(_font);
        _hasFont = false;
    }
}
