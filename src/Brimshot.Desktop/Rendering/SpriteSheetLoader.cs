using System.Security.Cryptography;
using System.Text;
using Brimshot.Desktop.Caching;
using Brimshot.Engine.Ui.Drawing;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// Gets the sprite sheet onto the graphics card by the cheapest way there is. Started first thing, off the
/// window's thread, it checks the user's cache for the sheet with its mipmaps as this very build and
/// driver made them, or else draws the atlas (a few hundred milliseconds and, while it lasts, some hundred
/// megabytes); finished on the window's thread, it uploads what it has, and after drawing keeps the
/// result in the cache for the next start.
/// </summary>
internal sealed class SpriteSheetLoader
{
    // Each thread drawing sprites holds a canvas of floats: on four the atlas takes a third longer than on
    // every core and half the memory, and it is drawn while the window opens anyway.
    private const int DrawingThreads = 4;

    private readonly UserCache? _cache;
    private readonly Func<SpriteAtlas> _draw;
    private Task<(SpriteTextureFile? File, SpriteAtlas? Drawn, string? Problem)>? _work;

    private SpriteSheetLoader(UserCache? cache, Func<SpriteAtlas> draw)
    {
        _cache = cache;
        _draw = draw;
        _work = Task.Run(Prepare);
    }

    /// <summary>
    /// What drew the sprites: the assemblies holding their code and the canvas that paints them. A
    /// deterministic build gives the same module ids exactly when their content is the same.
    /// </summary>
    public static string ContentKey { get; } = MakeKey();

    public static SpriteSheetLoader Start(UserCache? cache, Func<SpriteAtlas>? draw = null) => new(cache, draw ?? (() => GameArt.BuildAtlas(DrawingThreads)));

    /// <summary>
    /// The sheet on the card, for the window's <paramref name="driver"/> (<see cref="GlRenderer.Driver"/>)
    /// at <paramref name="quality"/> (a sheet just drawn goes up whole);
    /// <paramref name="note"/> says when a cached sheet could not be used or kept. Call once, on the window's thread.
    /// </summary>
    public SpriteSheet Finish(string? driver, RenderQuality quality, out string? note)
    {
        var work = _work ?? throw new InvalidOperationException("The sprite sheet was already finished.");
        _work = null; // the drawn atlas goes as soon as it is on the card
        var (file, drawn, problem) = work.GetAwaiter().GetResult();
        if (file is not null)
        {
            using (file)
            {
                if (file.Driver == driver && GlTexture.Available)
                {
                    note = null;
                    return SpriteSheet.Over(file.Layout, file.Upload(quality.SpriteLevelsLeftOut));
                }
                problem = "made for another graphics driver";
            }
        }

        var atlas = drawn ?? _draw();
        var sheet = SpriteSheet.Upload(atlas, consume: true);
        note = problem is null ? null : $"The sprite sheet in {_cache!.PathOf(SpriteTextureFile.FileName)} was {problem}; it was drawn again.";
        if (_cache is not null && driver is not null && GlTexture.Available
            && SpriteTextureFile.Write(_cache, ContentKey, driver, sheet.Layout, sheet.Texture, atlas.Pixels) is { } failed)
            note = $"{(note is null ? "" : note + " ")}The sprite sheet could not be kept in {_cache.Folder}: {failed}";
        return sheet;
    }

    private (SpriteTextureFile?, SpriteAtlas?, string?) Prepare()
    {
        string? problem = null;
        if (_cache is not null && SpriteTextureFile.Open(_cache, ContentKey, out problem) is { } file) return (file, null, null);
        return (null, _draw(), problem);
    }

    private static string MakeKey()
    {
        var text = $"{typeof(GameArt).Assembly.ManifestModule.ModuleVersionId}/{typeof(Canvas).Assembly.ManifestModule.ModuleVersionId}";
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..32];
    }
}
