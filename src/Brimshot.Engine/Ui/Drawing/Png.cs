/*
 * Encode writes the signature, then the IHDR, IDAT and IEND chunks through WriteChunk, with
 * WriteFilteredRows feeding the compressor. Decode walks the chunks until IEND, gathers the IDAT
 * data, inflates it and undoes the row filters from the top down. The filter formulas in both
 * directions must stay matched, or images no longer survive the round trip. Crc32 covers each
 * chunk's type and data on both paths.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>Reads and writes 8-bit RGBA PNG files (colour type 6, no interlace): enough for atlases and previews.</summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; header[11] = 0; header[12] = 0;
        WriteChunk(file, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            // The compressor has to be disposed before packed is read, because disposal writes out
            // the last compressed bytes.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                WriteFilteredRows(z, width, height, rgba);
            WriteChunk(file, "IDAT", packed.ToArray());
        }
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Decodes what <see cref="Encode"/> writes (any row filter); checks every chunk's CRC.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0;
        // Image data may be split over several IDAT chunks, which together form one zlib stream,
        // so they are joined before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        while (true)
        {
            // Even an empty chunk takes 12 bytes: length, type and CRC, four each.
            if (pos + 12 > png.Length) throw new InvalidDataException("truncated chunk");
            var len = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (len < 0 || pos + 12 + len > png.Length) throw new InvalidDataException("bad chunk length");
            // The CRC leaves out the length field, so the slice starts four bytes into the chunk.
            var typeAndData = png.Slice(pos + 4, 4 + len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + len)..]);
            if (Crc32.Compute(typeAndData) != crc) throw new InvalidDataException("chunk CRC mismatch");
            // Types not handled below are passed over once their CRC has matched.
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            pos += 12 + len;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 6 || data[12] != 0) throw new InvalidDataException("only 8-bit RGBA without interlace is read");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
        }

        var stride = width * 4;
        // Each row is preceded by one filter byte: a 2 by 3 image has a stride of 8 and needs 9 *
        // 3 = 27 bytes. ReadExactly throws if the stream holds fewer.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            z.ReadExactly(raw);

        var o = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = o.AsSpan(y * stride, stride);
            var prev = y > 0 ? o.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // The same channel in the pixel to the left, above, and above left, or 0 beyond
                // the image. They come from decoded output, so rows and bytes must be rebuilt in
                // order.
                int a = i >= 4 ? cur[i - 4] : 0, b = y > 0 ? prev[i] : 0, c = i >= 4 && y > 0 ? prev[i - 4] : 0;
                // The cast keeps the low eight bits, undoing the encoder's wrapped subtraction: a
                // value of 4 predicted as 250 is stored as 10, and 10 + 250 = 260 returns to 4.
                cur[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown row filter"),
                });
            }
        }
        return (width, height, o);
    }

    private static void WriteFilteredRows(Stream z, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        var candidates = new byte[5][];
        // One buffer per filter, reused for each row; the extra byte holds the filter number.
        for (var f = 0; f < 5; f++) candidates[f] = new byte[stride + 1];
        for (var y = 0; y < height; y++)
        {
            // Predictions use the unfiltered pixels, which are what Decode has already rebuilt
            // when it needs them.
            var cur = rgba.Slice(y * stride, stride);
            var prev = y > 0 ? rgba.Slice((y - 1) * stride, stride) : ReadOnlySpan<byte>.Empty;
            // The usual heuristic: of the five filters, keep the row with the smallest sum of signed bytes.
            var best = 0;
            var bestScore = long.MaxValue;
            for (var f = 0; f < 5; f++)
            {
                var row = candidates[f];
                row[0] = (byte)f;
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    int a = i >= 4 ? cur[i - 4] : 0, b = y > 0 ? prev[i] : 0, c = i >= 4 && y > 0 ? prev[i - 4] : 0;
                    var v = (byte)(cur[i] - f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) });
                    row[i + 1] = v;
                    // Counts the byte by its size as a signed number: 3 scores 3 and 250 scores 6.
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison leaves a tie with the lower filter number.
                if (score < bestScore) { bestScore = score; best = f; }
            }
            z.Write(candidates[best]);
        }
    }

    /// <summary>
    /// Picks whichever neighbour lies closest to a + b - c. For 100, 50 and 60 the estimate is 90,
    /// the gaps are 10, 40 and 30, and a wins. Ties go to a, then b; PNG fixes this order, so
    /// changing it would break exchange with other programs.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> buf = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        // Type and data share one array so that a single CRC pass covers both; the layout relies
        // on a four-letter type.
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(buf, Crc32.Compute(typeAndData));
        s.Write(buf);
    }
}
