/*
 * Runs each text through both ways of reading a hex colour, TryParseHex and FromHex, which must
 * agree: the same colour, or false from one and a FormatException from the other.
 */
using Brimshot.Engine;

namespace Brimshot.Engine.Tests.Ui;

/// <summary>The one reader of hex colours.</summary>
public class ColorTests
{
    [Theory]
    // text, red, green, blue, alpha as bytes; null when it is no colour
    [InlineData("ffd52d", 0xff, 0xd5, 0x2d, 0xff)]
    [InlineData("#39FF96", 0x39, 0xff, 0x96, 0xff)]
    [InlineData("0xFF7AD8", 0xff, 0x7a, 0xd8, 0xff)]
    [InlineData("#11223380", 0x11, 0x22, 0x33, 0x80)]
    [InlineData("#fff", null, null, null, null)]
    [InlineData("ffd52", null, null, null, null)]
    [InlineData("gg0000", null, null, null, null)]
    [InlineData("##ffd52d", null, null, null, null)]
    [InlineData("", null, null, null, null)]
    [InlineData("+ffd52d", null, null, null, null)]
    public void Hex_colours_read_with_or_without_a_prefix_and_alpha_only_from_eight_digits(string text, int? r, int? g, int? b, int? a)
    {
        var ok = Color.TryParseHex(text, out var c);
        Assert.Equal(r is not null, ok);
        if (!ok)
        {
            // A refused text ends the test here, as its row has no bytes to compare.
            Assert.Throws<FormatException>(() => Color.FromHex(text));
            return;
        }
        // The casts hold because a row gives either four values or none. Six digits mean an alpha
        // of 0xff.
        Assert.Equal(Color.FromBytes((byte)r!, (byte)g!, (byte)b!, (byte)a!), c);
        Assert.Equal(c, Color.FromHex(text));
    }
}
