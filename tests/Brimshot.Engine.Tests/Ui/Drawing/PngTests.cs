/*
 * Checks the PNG encoder and decoder with generated RGBA pixels. One test sends an image through
 * both and compares every byte; another walks the encoded file chunk by chunk and recomputes each
 * checksum. The checksum routine itself is pinned to a known value, so that walk does not rest on
 * an untested helper. The last test changes one byte after encoding and expects decoding to throw.
 */
using System.Buffers.Binary;
using System.Text;
using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Engine.Tests.Ui.Drawing;

public class PngTests
{
    private static byte[] Sample(int w, int h)
    {
        // Smooth areas, hard steps and noise, so every row filter gets used.
        var rng = new Random(7);
        // Four bytes per pixel, row after row: in an image 5 wide, pixel (2, 1) starts at (1 * 5 +
        // 2) * 4 = 28.
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                px[i] = (byte)(x * 255 / w);
                px[i + 1] = (byte)(y < h / 2 ? 40 : 200);
                px[i + 2] = (byte)rng.Next(256);
                px[i + 3] = (byte)((x + y) % 3 == 0 ? 0 : 255);
            }
        return px;
    }

    [Fact]
    public void RoundTripGivesTheSamePixels()
    {
        var px = Sample(37, 23);
        var (w, h, back) = Png.Decode(Png.Encode(37, 23, px));
        Assert.Equal((37, 23), (w, h));
        Assert.Equal(px, back);
    }

    [Fact]
    public void FileHasSignatureHeaderAndValidChunkCrcs()
    {
        var png = Png.Encode(5, 3, Sample(5, 3));
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);

        var types = new List<string>();
        var pos = 8;
        while (pos < png.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var typeAndData = png.AsSpan(pos + 4, 4 + len);
            types.Add(Encoding.ASCII.GetString(typeAndData[..4]));
            // The CRC covers the chunk's type and data but not its length field, hence the slice
            // that starts 4 bytes in.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)), Crc32.Compute(typeAndData));
            if (types[^1] == "IHDR")
            {
                Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(typeAndData[4..]));
                Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(typeAndData[8..]));
                Assert.Equal(8, typeAndData[12]);  // bit depth
                Assert.Equal(6, typeAndData[13]);  // RGBA
            }
            // Length, type and CRC take 4 bytes each, so a chunk spans 12 bytes more than its
            // data.
            pos += 12 + len;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        Assert.Equal(png.Length, pos);
    }

    [Fact]
    public void Crc32MatchesTheStandardCheckValue() =>
        // The published check value of CRC-32 for the ASCII digits 1 to 9.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));

    [Fact]
    public void CorruptedDataIsRejected()
    {
        var png = Png.Encode(8, 8, Sample(8, 8));
        png[40] ^= 0x55;  // inside the IDAT data
        Assert.Throws<InvalidDataException>(() => Png.Decode(png));
    }
}
