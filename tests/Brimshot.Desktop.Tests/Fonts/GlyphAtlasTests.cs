/*
 * Checks the glyph atlas built from the bundled Inter font, with and without a second font to fall
 * back on. The tests look at where glyphs are placed, how large they are drawn, and how requested
 * characters are sorted into those found, those taken from the fallback and those missing.
 */
using Brimshot.Desktop.Fonts;
using Raylib_cs;

namespace Brimshot.Desktop.Tests.Fonts;

public class GlyphAtlasTests
{
    private static byte[] Inter => BundledFonts.Read(BundledFonts.DefaultPath)[UiFont.LatinFace];

    [Fact]
    public void EveryGlyphGetsItsOwnPlaceAtTheLargeRasterSize()
    {
        // The 95 printable ASCII characters, from space (0x20) to tilde (0x7E).
        var codepoints = Enumerable.Range(0x20, 0x7f - 0x20).ToArray();

        using var atlas = GlyphAtlas.Build(Inter, null, codepoints, UiFont.RasterSize, 6);

        Assert.Equal(codepoints.Length, atlas.Count);
        Assert.Empty(atlas.Missing);
        var rects = Enumerable.Range(0, atlas.Count).Select(atlas.Rect).ToArray();
        for (var i = 0; i < atlas.Count; i++)
        {
            var glyph = atlas.Glyph(i);
            var r = rects[i];
            // The rectangle covers the glyph's image alone, without the padding around it.
            Assert.Equal((glyph.Image.Width, glyph.Image.Height), ((int)r.Width, (int)r.Height));
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Image.Width && r.Y + r.Height <= atlas.Image.Height,
                $"glyph {(char)glyph.Value} lies outside the {atlas.Image.Width}×{atlas.Image.Height} atlas");
            // Looking back at earlier glyphs compares each pair once. Rectangles of zero width are
            // let through, since they cover no pixels.
            for (var j = 0; j < i; j++)
                Assert.False(Overlap(r, rects[j]) && r.Width > 0 && rects[j].Width > 0,
                    $"glyphs {(char)glyph.Value} and {(char)atlas.Glyph(j).Value} overlap");
        }
        // A capital is drawn at close to the raster size, not shrunk to fit a small atlas.
        var a = atlas.Glyph(Array.IndexOf(codepoints, 'A'));
        // The capital's height must lie between half the raster size and the full size.
        Assert.InRange(a.Image.Height, UiFont.RasterSize / 2, UiFont.RasterSize);
    }

    [SkippableFact]
    public void TheFallbackFontFillsInWhatInterLacks()
    {
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        // A machine without this font reports the test as skipped, not failed.
        Skip.IfNot(File.Exists(dejavu), $"{dejavu} is not installed (package fonts-dejavu-core); it stands in for a Chinese system font here.");
        int[] codepoints = ['A', ' ', 0x2603 /* snowman: DejaVu only */, 0x4E2D /* a Chinese character: neither font */];

        using var atlas = GlyphAtlas.Build(Inter, File.ReadAllBytes(dejavu), codepoints, 64, 4);

        // Characters that Inter has must not be listed here, even though the fallback font may
        // hold them too.
        Assert.Equal([0x2603], atlas.FromFallback);
        Assert.Equal([0x4E2D], atlas.Missing);
        var glyphs = Enumerable.Range(0, atlas.Count).Select(atlas.Glyph).ToArray();
        // The space keeps its place among the glyphs, while the character found in neither font
        // gets none.
        Assert.Equal([' ', 'A', 0x2603], glyphs.Select(g => g.Value).Order());
        var snowman = Assert.Single(glyphs, g => g.Value == 0x2603);
        Assert.True(snowman.AdvanceX > 0 && snowman.Image.Width > 0, "the fallback glyph was rasterised");
    }

    [Fact]
    public void WithoutAFallbackMissingGlyphsAreDroppedNotInvented()
    {
        using var atlas = GlyphAtlas.Build(Inter, null, ['B', 0x4E2D], 32, 2);

        // The count is 1 for two requested characters, so a glyph's index need not match its
        // position in the request once something is missing.
        Assert.Equal(1, atlas.Count);
        Assert.Equal('B', atlas.Glyph(0).Value);
        Assert.Equal([0x4E2D], atlas.Missing);
        Assert.Empty(atlas.FromFallback);
    }

    /// <summary>
    /// The comparisons are strict, so glyphs that merely touch do not overlap: with one ending at x
    /// 10 and the next starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
