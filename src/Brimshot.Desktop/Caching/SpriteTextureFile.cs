using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using Brimshot.Desktop.Rendering;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Caching;

/// <summary>
/// The sprite sheet as the graphics card holds it — every mipmap level, premultiplied — in one file of the
/// user's cache, so a later start uploads it instead of drawing every sprite and making the mipmaps again.
/// The file names what drew the sprites (the content key) and the driver that made the mipmaps, and ends
/// with a SHA-256 of everything before it; a file for another key or driver, cut short or changed in any
/// byte is refused, never half used. Opening checks the whole file (off the window's thread); the open
/// file is then read once more to upload it.
/// </summary>
internal sealed class SpriteTextureFile : IDisposable
{
    public const string FileName = "sprite-sheet.bin";

    private static ReadOnlySpan<byte> Magic => "BSSHEET1"u8;
    private const int HashLength = 32;
    private const int Chunk = 1 << 20;

    // Far beyond any sheet the game draws; a header that claims more is not one of ours.
    private const int MaxSide = 16384;
    private const int MaxSprites = 100_000;

    private readonly FileStream _stream;
    private readonly long _pixelsStart;

    private SpriteTextureFile(FileStream stream, long pixelsStart, string driver, SpriteLayout layout)
    {
        _stream = stream;
        _pixelsStart = pixelsStart;
        Driver = driver;
        Layout = layout;
    }

    /// <summary>The driver whose mipmaps the file holds (GL_RENDERER and GL_VERSION).</summary>
    public string Driver { get; }

    public SpriteLayout Layout { get; }

    /// <summary>The whole, checked file of <paramref name="cache"/> for <paramref name="contentKey"/>; else null and, when there was a file, what was wrong with it.</summary>
    public static SpriteTextureFile? Open(UserCache cache, string contentKey, out string? problem)
    {
        problem = null;
        var stream = cache.OpenRead(FileName);
        if (stream is null) return null;
        try
        {
            if (Check(stream, contentKey, out problem) is { } file) return file;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or DecoderFallbackException or OverflowException)
        {
            problem = "cut short or damaged";
        }
        stream.Dispose();
        return null;
    }

    private static SpriteTextureFile? Check(FileStream stream, string contentKey, out string? problem)
    {
        using var r = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), leaveOpen: true);
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            problem = "not a sprite sheet";
            return null;
        }
        if (r.ReadString() != contentKey)
        {
            problem = "drawn by another version of the game";
            return null;
        }
        var driver = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32();
        var pixelsPerUnit = r.ReadSingle();
        int levels = r.ReadInt32(), count = r.ReadInt32();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || count is < 0 or > MaxSprites || !(pixelsPerUnit > 0))
        {
            problem = "damaged (its header is out of range)";
            return null;
        }
        var sprites = new (string, SpriteRect, SpriteBorder)[count];
        for (var i = 0; i < count; i++)
            sprites[i] = (r.ReadString(), new SpriteRect(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()),
                new SpriteBorder(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
        var layout = new SpriteLayout(width, height, pixelsPerUnit, sprites);
        var pixelsStart = stream.Position;
        var pixelBytes = PixelBytes(layout);
        if (levels != layout.MipmapLevels || stream.Length != pixelsStart + pixelBytes + HashLength)
        {
            problem = "damaged (its size does not match its header)";
            return null;
        }
        if (!Hashed(stream, pixelsStart + pixelBytes).AsSpan().SequenceEqual(r.ReadBytes(HashLength)))
        {
            problem = "damaged (its checksum does not match)";
            return null;
        }
        if (sprites.Any(s => !Inside(s.Item2, width, height)) || sprites.Select(s => s.Item1).Distinct().Count() != count)
        {
            problem = "damaged (a sprite lies outside the sheet)";
            return null;
        }
        problem = null;
        stream.Position = pixelsStart;
        return new SpriteTextureFile(stream, pixelsStart, driver, layout);
    }

    /// <summary>The SHA-256 of the file's first <paramref name="length"/> bytes; leaves the stream just after them.</summary>
    private static byte[] Hashed(FileStream stream, long length)
    {
        stream.Position = 0;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = ArrayPool<byte>.Shared.Rent(Chunk);
        try
        {
            for (var left = length; left > 0;)
            {
                var n = stream.Read(buffer, 0, (int)Math.Min(Chunk, left));
                if (n == 0) throw new EndOfStreamException();
                hash.AppendData(buffer, 0, n);
                left -= n;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// Puts the sheet on the graphics card, a few rows at a time, without its <paramref name="leftOut"/>
    /// finest levels; needs the window's graphics context. Sprites keep their places in the sheet's own
    /// pixels (<see cref="Layout"/>), so a smaller texture is drawn from alike, only less finely.
    /// </summary>
    public Texture2D Upload(int leftOut = 0)
    {
        var layout = Layout;
        leftOut = Math.Clamp(leftOut, 0, layout.MipmapLevels - 1);
        var (baseWidth, baseHeight) = layout.LevelSize(leftOut);
        var texture = GlTexture.CreateRgba8(baseWidth, baseHeight, layout.MipmapLevels - leftOut, level => layout.LevelSize(level + leftOut));
        _stream.Position = _pixelsStart;
        var buffer = ArrayPool<byte>.Shared.Rent(Chunk);
        try
        {
            for (var level = 0; level < layout.MipmapLevels; level++)
            {
                var (w, h) = layout.LevelSize(level);
                if (level < leftOut)
                {
                    _stream.Seek((long)w * h * 4, SeekOrigin.Current);
                    continue;
                }
                var rowsPerChunk = Math.Max(1, Chunk / (w * 4));
                for (var y = 0; y < h; y += rowsPerChunk)
                {
                    var rows = Math.Min(rowsPerChunk, h - y);
                    var span = buffer.AsSpan(0, rows * w * 4);
                    _stream.ReadExactly(span);
                    GlTexture.WriteRows(texture.Id, level - leftOut, y, w, rows, span);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return texture;
    }

    /// <summary>
    /// Writes the sheet now on the card for <paramref name="contentKey"/> and <paramref name="driver"/>:
    /// the finest level as <paramref name="uploaded"/> (the premultiplied pixels that went up), every other
    /// level read back from the card. Returns why it could not, or null. Needs the window's graphics context.
    /// </summary>
    public static string? Write(UserCache cache, string contentKey, string driver, SpriteLayout layout, Texture2D texture, byte[] uploaded) =>
        cache.Write(FileName, stream =>
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var head = new MemoryStream();
            using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic);
                w.Write(contentKey);
                w.Write(driver);
                w.Write(layout.Width);
                w.Write(layout.Height);
                w.Write(layout.PixelsPerUnit);
                w.Write(layout.MipmapLevels);
                w.Write(layout.Sprites.Count);
                foreach (var (name, r, b) in layout.Sprites)
                {
                    w.Write(name);
                    foreach (var v in (ReadOnlySpan<int>)[r.X, r.Y, r.Width, r.Height, b.Left, b.Top, b.Right, b.Bottom]) w.Write(v);
                }
            }
            Put(stream, hash, head.GetBuffer().AsSpan(0, (int)head.Length));
            Put(stream, hash, uploaded);
            var level1 = layout.LevelSize(1);
            var buffer = new byte[level1.Width * level1.Height * 4];
            for (var level = 1; level < layout.MipmapLevels; level++)
            {
                var (lw, lh) = layout.LevelSize(level);
                var span = buffer.AsSpan(0, lw * lh * 4);
                GlTexture.ReadLevel(texture.Id, level, span);
                Put(stream, hash, span);
            }
            stream.Write(hash.GetHashAndReset());
        });

    private static void Put(Stream stream, IncrementalHash hash, ReadOnlySpan<byte> bytes)
    {
        stream.Write(bytes);
        hash.AppendData(bytes);
    }

    private static long PixelBytes(SpriteLayout layout)
    {
        long total = 0;
        for (var level = 0; level < layout.MipmapLevels; level++)
        {
            var (w, h) = layout.LevelSize(level);
            total += (long)w * h * 4;
        }
        return total;
    }

    private static bool Inside(SpriteRect r, int width, int height) =>
        r.X >= 0 && r.Y >= 0 && r.Width >= 0 && r.Height >= 0 && (long)r.X + r.Width <= width && (long)r.Y + r.Height <= height;

    public void Dispose() => _stream.Dispose();
}
