/*
 * Computes the checksum a byte at a time through a table built once; Png runs it over each chunk's
 * type and data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brimshot.Engine.Ui.Drawing;

/// <summary>The CRC-32 of PNG and zip (reflected polynomial 0xEDB88320).</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        // The table entry stands for eight single-bit steps on the low byte, so the rest only
        // needs shifting.
        foreach (var b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
