using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Game.Art;

/// <summary>
/// One RGBA8 image holding every sprite of the game, with each sprite's rectangle and 9-slice border by
/// name. Pixels are straight (not premultiplied) alpha, rows top to bottom; sprites are drawn at
/// <see cref="PixelsPerUnit"/> pixels per design unit, so a sprite's design size is its pixel size over that.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, (SpriteRect Rect, SpriteBorder Border)> _sprites;

    internal SpriteAtlas(int width, int height, byte[] pixels, float pixelsPerUnit, IReadOnlyList<(string Name, SpriteRect Rect, SpriteBorder Border)> sprites)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        _sprites = sprites.ToDictionary(s => s.Name, s => (s.Rect, s.Border), StringComparer.Ordinal);
        Names = sprites.Select(s => s.Name).ToArray();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes: R, G, B, A.</summary>
    public byte[] Pixels { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Every sprite name, in definition order.</summary>
    public IReadOnlyList<string> Names { get; }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public bool TryGetSprite(string name, out SpriteRect rect, out SpriteBorder border)
    {
        if (_sprites.TryGetValue(name, out var s))
        {
            rect = s.Rect;
            border = s.Border;
            return true;
        }
        rect = default;
        border = default;
        return false;
    }

    public byte[] EncodePng() => Png.Encode(Width, Height, Pixels);
}
