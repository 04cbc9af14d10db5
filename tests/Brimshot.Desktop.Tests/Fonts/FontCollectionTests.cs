/*
 * Checks that FontCollection.Face takes one font out of a collection in a form the glyph atlas can
 * load. Collection builds the input in memory from two bundled Inter faces, and the extracted
 * faces are rasterised and compared pixel by pixel with the fonts they came from. Plain fonts and
 * face numbers out of range are covered too.
 */
using System.Buffers.Binary;
using Brimshot.Desktop.Fonts;

namespace Brimshot.Desktop.Tests.Fonts;

public class FontCollectionTests
{
    private static byte[] Inter => BundledFonts.Read(BundledFonts.DefaultPath)[UiFont.LatinFace];
    private static byte[] InterBold => BundledFonts.Read(BundledFonts.DefaultPath)["Inter-Bold.ttf"];

    [Fact]
    public void AFaceOfACollectionLoadsWhereTheCollectionDoesNot()
    {
        var collection = Collection(Inter, InterBold);

        using (var whole = GlyphAtlas.Build(collection, null, ['A', 'b'], 32, 2))
            Assert.Equal(0, whole.Count); // why collections need unpacking

        // Size and padding must equal those of the reference atlases below, or the pixels could
        // not be compared.
        using var regular = GlyphAtlas.Build(FontCollection.Face(collection, 0), null, ['A', 'b'], 48, 2);
        using var bold = GlyphAtlas.Build(FontCollection.Face(collection, 1), null, ['A', 'b'], 48, 2);
        using var regularReference = GlyphAtlas.Build(Inter, null, ['A', 'b'], 48, 2);
        using var boldReference = GlyphAtlas.Build(InterBold, null, ['A', 'b'], 48, 2);

        // Each face draws exactly the glyphs of the font it was made from, and the two differ.
        Assert.Equal(Pixels(regularReference, 1), Pixels(regular, 1));
        Assert.Equal(Pixels(boldReference, 1), Pixels(bold, 1));
        Assert.NotEqual(Pixels(regular, 1), Pixels(bold, 1));
        Assert.Equal(boldReference.Glyph(0).AdvanceX, bold.Glyph(0).AdvanceX);
    }

    /// <summary>The glyph's pixels as the atlas holds them (the glyphs' own images go once it is packed).</summary>
    private static unsafe byte[] Pixels(GlyphAtlas atlas, int glyph)
    {
        var image = atlas.Image;
        var rect = atlas.Rect(glyph);
        var pixels = new List<byte>();
        var rows = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2); // grey and alpha per pixel
        for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
            pixels.AddRange(rows.Slice((y * image.Width + (int)rect.X) * 2, (int)rect.Width * 2));
        return pixels.ToArray();
    }

    [Fact]
    public void APlainFontIsLeftAsItIs()
    {
        // Assert.Same compares references and the property calls Read at each use, so one array is
        // held here for both sides.
        var inter = Inter;
        Assert.Same(inter, FontCollection.Face(inter, 0));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AMissingFaceIsReported(int face)
    {
        // With two fonts the valid faces are 0 and 1, so 2 is the first number past the end.
        var e = Assert.Throws<InvalidDataException>(() => FontCollection.Face(Collection(Inter, InterBold), face));
        Assert.Contains("2 faces", e.Message);
    }

    /// <summary>A font collection of the given fonts: header, then each font with its table offsets moved.</summary>
    private static byte[] Collection(params byte[][] fonts)
    {
        // Twelve fixed bytes, with the font count at offset 8, then a four-byte offset per font:
        // two fonts give 20.
        var header = 12 + 4 * fonts.Length;
        var result = new byte[header + fonts.Sum(f => f.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(result, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteInt32BigEndian(result.AsSpan(8), fonts.Length);
        var at = header;
        for (var i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteInt32BigEndian(result.AsSpan(12 + 4 * i), at);
            fonts[i].CopyTo(result, at);
            var tables = BinaryPrimitives.ReadUInt16BigEndian(fonts[i].AsSpan(4));
            for (var t = 0; t < tables; t++)
            {
                // Table records are 16 bytes long, start 12 bytes into the font and hold their
                // offset at byte 8. In the first font, at 20, the first such field is at 40.
                var field = result.AsSpan(at + 12 + 16 * t + 8, 4);
                // Offsets inside a collection count from the start of the whole file, so the
                // font's position is added. The change is made in the copy, which leaves the
                // caller's font intact.
                BinaryPrimitives.WriteUInt32BigEndian(field, BinaryPrimitives.ReadUInt32BigEndian(field) + (uint)at);
            }
            at += fonts[i].Length;
        }
        return result;
    }
}
