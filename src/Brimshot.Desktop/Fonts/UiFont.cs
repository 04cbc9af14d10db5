using Raylib_cs;

namespace Brimshot.Desktop.Fonts;

/// <summary>
/// The font the UI is drawn with: Inter, plus a system font for the glyphs Inter lacks (Chinese) when
/// one was found. Glyphs are rasterised once at a large size into one atlas with mipmaps and trilinear
/// filtering, so text stays crisp from small captions up to a full-screen title. Texts may bring new
/// characters; they join the atlas, which is rebuilt before the next draw.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Glyph height in the atlas, in pixels; larger texts than this are rare and still look fine.</summary>
    public const int RasterSize = 128;
    private const int Padding = 6; // room for the smaller mipmap levels, so glyphs do not bleed into each other

    public const string LatinFace = "Inter-SemiBold.ttf";

    private readonly byte[] _latin;
    private readonly byte[]? _fallback;
    private readonly HashSet<int> _requested = new();
    private bool _dirty = true;
    private (int[] Codepoints, Task<GlyphAtlas> Glyphs)? _early;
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

    /// <summary>
    /// Whether the graphics card makes the glyphs' mipmaps (the same on every page, and fast on a real
    /// card); else the ones made beside the glyphs are used, as a software driver is slow at it.
    /// </summary>
    public bool MipmapsOnCard { get; set; } = true;

    /// <summary>Where the font came from, for the start-up log.</summary>
    public string Description { get; init; } = "";

    /// <summary>
    /// Inter from the bundled font assembly, with face <paramref name="fallbackFace"/> of the system font
    /// <paramref name="fallbackFile"/> for what Inter lacks. Throws when the fonts cannot be read.
    /// </summary>
    public static UiFont Load(string bundlePath, string? fallbackFile, int fallbackFace = 0)
    {
        var files = BundledFonts.Read(bundlePath);
        var face = files.ContainsKey(LatinFace) ? LatinFace : "Inter-Regular.ttf";
        if (!files.TryGetValue(face, out var latin)) throw new InvalidDataException($"{bundlePath} holds no Inter font.");
        var fallback = fallbackFile is null ? null : FontCollection.Face(File.ReadAllBytes(fallbackFile), fallbackFace);
        return new UiFont(latin, fallback)
        {
            Description = fallbackFile is null ? $"Inter ({face})" : $"Inter ({face}) with {fallbackFile} (face {fallbackFace})",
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

    /// <summary>
    /// Starts rasterising the characters asked for so far on a worker, needing no graphics context, so
    /// the first draw only uploads them; texts that bring more characters by then rebuild as usual.
    /// </summary>
    public void StartRasterising()
    {
        if (_early is not null || !_dirty) return;
        var codepoints = _requested.Order().ToArray();
        _early = (codepoints, Task.Run(() =>
        {
            var glyphs = GlyphAtlas.Build(_latin, _fallback, codepoints, RasterSize, Padding);
            glyphs.AddMipmaps();
            return glyphs;
        }));
    }

    /// <summary>Puts the characters asked for so far on the graphics card now, instead of at the next draw.</summary>
    public void Upload()
    {
        if (_dirty) Rebuild();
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
        using var atlas = TakeEarly(codepoints) ?? GlyphAtlas.Build(_latin, _fallback, codepoints, RasterSize, Padding);
        if (!MipmapsOnCard) atlas.AddMipmaps();
        if (atlas.Count == 0) return;
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        if (MipmapsOnCard || texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        if (_hasFont) Raylib.UnloadFont(_font);
        _font = atlas.TakeFont(texture);
        _hasFont = true;
    }

    /// <summary>The glyphs rasterised early when they are the ones wanted now; else null (and they go).</summary>
    private GlyphAtlas? TakeEarly(int[] codepoints)
    {
        if (_early is not { } early) return null;
        _early = null;
        var glyphs = early.Glyphs.GetAwaiter().GetResult();
        if (early.Codepoints.AsSpan().SequenceEqual(codepoints)) return glyphs;
        glyphs.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (_early is { } early) early.Glyphs.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        _early = null;
        if (_hasFont) Raylib.UnloadFont(_font);
        _hasFont = false;
    }
}
