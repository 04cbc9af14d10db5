using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// The few texture calls the window library does not offer: filling a mipmap level other than the first
/// and reading one back. They are OpenGL 1.1, exported by the system's GL library itself, and act on the
/// current context. Call on the window's thread.
/// </summary>
internal static unsafe class GlTexture
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401;

    /// <summary>Whether the calls can be made here at all.</summary>
    public static bool Available => GlRenderer.Export("glGetTexImage") != 0 && GlRenderer.Export("glTexSubImage2D") != 0;

    /// <summary>An RGBA8 texture with <paramref name="levels"/> levels of the sizes <paramref name="size"/> gives, contents undefined.</summary>
    public static Texture2D CreateRgba8(int width, int height, int levels, Func<int, (int Width, int Height)> size)
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)GlRenderer.Export("glGenTextures"))(1, &id);
        Bind(id);
        // Storage for every level at once where the driver has it (GL 4.2): level by level, a software
        // driver makes the whole chain again for each new level, twice the sheet's memory for a moment.
        if (GlRenderer.Export("glTexStorage2D") is not 0 and var storage)
            ((delegate* unmanaged<uint, int, uint, int, int, void>)storage)(Texture2D, levels, Rgba8, width, height);
        else
        {
            var image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlRenderer.Export("glTexImage2D");
            for (var level = 0; level < levels; level++)
            {
                var (w, h) = size(level);
                image(Texture2D, level, (int)Rgba8, w, h, 0, Rgba, UnsignedByte, null);
            }
        }
        Bind(0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Writes <paramref name="rows"/> rows of RGBA8 pixels into <paramref name="level"/> from row <paramref name="y"/> on.</summary>
    public static void WriteRows(uint id, int level, int y, int width, int rows, ReadOnlySpan<byte> pixels)
    {
        Bind(id);
        fixed (byte* p = pixels)
            ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlRenderer.Export("glTexSubImage2D"))(
                Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, p);
        Bind(0);
    }

    /// <summary>Reads mipmap level <paramref name="level"/> of the texture into <paramref name="into"/> (width × height × 4 bytes).</summary>
    public static void ReadLevel(uint id, int level, Span<byte> into)
    {
        Bind(id);
        fixed (byte* p = into)
            ((delegate* unmanaged<uint, int, uint, uint, void*, void>)GlRenderer.Export("glGetTexImage"))(Texture2D, level, Rgba, UnsignedByte, p);
        Bind(0);
    }

    private static void Bind(uint id) => ((delegate* unmanaged<uint, uint, void>)GlRenderer.Export("glBindTexture"))(Texture2D, id);
}
