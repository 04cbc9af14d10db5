using System.Buffers.Binary;

namespace Brimshot.Desktop.Fonts;

/// <summary>
/// Most system CJK fonts come as collections (.ttc) of several faces, which raylib's font loader cannot
/// open: it reads a table directory at the start of the file. One face is made readable by copying its
/// table directory over the collection header; table offsets in a collection count from the file start,
/// so they stay right.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>The bytes of face <paramref name="index"/> as a plain font; a plain font comes back as it is.</summary>
    /// <exception cref="InvalidDataException">A collection without that face, or a damaged one.</exception>
    public static byte[] Face(byte[] file, int index = 0)
    {
        if (!IsCollection(file)) return file;
        var count = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4 * count > file.Length)
            throw new InvalidDataException($"The font collection has {count} faces, not a face {index}.");

        var start = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * index)));
        if (start < 0 || start + 12 > file.Length) throw new InvalidDataException("A face of the font collection lies outside it.");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(start + 4));
        var length = 12 + 16 * tables;
        if (start + length > file.Length) throw new InvalidDataException("A face of the font collection is cut short.");

        var face = (byte[])file.Clone();
        file.AsSpan(start, length).CopyTo(face);
        return face;
    }
}
