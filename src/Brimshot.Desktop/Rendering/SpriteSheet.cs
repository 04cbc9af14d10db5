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
    private readonly SpriteAtlas _atlas;
    private Texture2D _texture;

    private SpriteSheet(SpriteAtlas atlas, Texture2D texture)
    {
        _atlas = atlas;
        _texture = texture;
    }

    public Texture2D Texture => _texture;
    public int Width => _atlas.Width;
    public int Height => _atlas.Height;
    public float PixelsPerUnit => _atlas.PixelsPerUnit;

    public bool TryGet(string name, out SpriteRect rect, out SpriteBorder border) => _atlas.TryGetSprite(name, out rect, out border);

    /// <summary>Uploads the atlas; needs the window's graphics context.</summary>
    public static SpriteSheet Upload(SpriteAtlas atlas)
    {
        var size = atlas.Width * atlas.Height * 4;
        var data = (byte*)Raylib.MemAlloc((uint)size);
        Premultiply(atlas.Pixels, new Span<byte>(data, size));
        var image = new Image
        {
            Data = data,
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteSheet(atlas, texture);
    }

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
