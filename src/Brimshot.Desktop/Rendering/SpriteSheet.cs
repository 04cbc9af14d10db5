using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// The game's sprite atlas on the graphics card. Pixels are premultiplied on the way up, so filtering and
/// mipmaps never pull in the black of transparent neighbours (no dark fringes); sprites are drawn with
/// premultiplied blending to match.
/// </summary>
internal sealed unsafe class SpriteSheet : IDisposable
{
    private Texture2D _texture;

    public SpriteSheet(SpriteLayout layout, Texture2D texture)
    {
        Layout = layout;
        _texture = texture;
    }

    /// <summary>Only where each sprite lies is kept: the pixels live on the graphics card.</summary>
    public SpriteLayout Layout { get; }

    public Texture2D Texture => _texture;
    public int Width => Layout.Width;
    public int Height => Layout.Height;
    public float PixelsPerUnit => Layout.PixelsPerUnit;

    public bool TryGet(string name, out SpriteRect rect, out SpriteBorder border) => Layout.TryGet(name, out rect, out border);

    /// <summary>
    /// Uploads the atlas; needs the window's graphics context. With <paramref name="consume"/> the atlas's
    /// own pixels are premultiplied where they are and handed to the card, saving a copy of the sheet: the
    /// atlas must not be drawn from afterwards.
    /// </summary>
    public static SpriteSheet Upload(SpriteAtlas atlas, bool consume = false)
    {
        var size = atlas.Width * atlas.Height * 4;
        Texture2D texture;
        if (consume && GlTexture.Available)
        {
            // Storage for every level at once, so making the mipmaps does not make the sheet again beside it.
            Premultiply(atlas.Pixels, atlas.Pixels);
            var layout = SpriteLayout.Of(atlas);
            texture = GlTexture.CreateRgba8(atlas.Width, atlas.Height, layout.MipmapLevels, layout.LevelSize);
            GlTexture.WriteRows(texture.Id, 0, 0, atlas.Width, atlas.Height, atlas.Pixels);
            texture.Mipmaps = 1; // the window library makes the rest, as for any texture, and counts them
        }
        else if (consume)
        {
            Premultiply(atlas.Pixels, atlas.Pixels);
            fixed (byte* data = atlas.Pixels) texture = Raylib.LoadTextureFromImage(ImageOver(data, atlas));
        }
        else
        {
            var data = (byte*)Raylib.MemAlloc((uint)size);
            Premultiply(atlas.Pixels, new Span<byte>(data, size));
            var image = ImageOver(data, atlas);
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        return Over(SpriteLayout.Of(atlas), texture);
    }

    /// <summary>A sheet over a texture that already holds the premultiplied pixels and every mipmap level.</summary>
    public static SpriteSheet Over(SpriteLayout layout, Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteSheet(layout, texture);
    }

    private static Image ImageOver(byte* data, SpriteAtlas atlas) => new()
    {
        Data = data,
        Width = atlas.Width,
        Height = atlas.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            var a = straight[i + 3];
            premultiplied[i] = (byte)((straight[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = a;
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
