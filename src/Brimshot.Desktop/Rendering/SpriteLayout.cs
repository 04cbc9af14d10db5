using Brimshot.Game.Art;

namespace Brimshot.Desktop.Rendering;

/// <summary>Where each sprite lies on the sheet, without the pixels: what drawing needs once the sheet is on the graphics card.</summary>
internal sealed class SpriteLayout(int width, int height, float pixelsPerUnit, IReadOnlyList<(string Name, SpriteRect Rect, SpriteBorder Border)> sprites)
{
    private readonly Dictionary<string, (SpriteRect Rect, SpriteBorder Border)> _byName =
        sprites.ToDictionary(s => s.Name, s => (s.Rect, s.Border), StringComparer.Ordinal);

    public int Width { get; } = width;
    public int Height { get; } = height;
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Every sprite, in the atlas's order.</summary>
    public IReadOnlyList<(string Name, SpriteRect Rect, SpriteBorder Border)> Sprites { get; } = sprites;

    public static SpriteLayout Of(SpriteAtlas atlas) => new(atlas.Width, atlas.Height, atlas.PixelsPerUnit,
        atlas.Names.Select(n =>
        {
            atlas.TryGetSprite(n, out var rect, out var border);
            return (n, rect, border);
        }).ToArray());

    public bool TryGet(string name, out SpriteRect rect, out SpriteBorder border)
    {
        var found = _byName.TryGetValue(name, out var s);
        (rect, border) = s;
        return found;
    }

    /// <summary>Mipmap levels down to 1 × 1, as the graphics library makes them for a sheet of this size.</summary>
    public int MipmapLevels => 1 + (int)Math.Floor(Math.Log2(Math.Max(Width, Height)));

    /// <summary>The width and height of mipmap level <paramref name="level"/>: halved and rounded down each level, never below one.</summary>
    public (int Width, int Height) LevelSize(int level) => (Math.Max(1, Width >> level), Math.Max(1, Height >> level));
}
