/*
 * Runs SpriteSheetLoader against a cache folder on disk and a live graphics context, and compares
 * textures by reading them back. Each test works inside window.Run with a temporary folder of its
 * own, and a second Load on the same folder plays the part of the next start. Load counts drawings
 * through a callback and hands out the loader's note, which is null when there was nothing to
 * report. The drawings share one atlas, so Load restores its pixels before giving it to the
 * loader.
 */
using Brimshot.Desktop.Caching;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Tests.Rendering.World;
using Brimshot.Game.Art;
using Brimshot.Testing;

namespace Brimshot.Desktop.Tests.Caching;

/// <summary>
/// The sprite sheet through the user's cache, in a hidden window: drawn and kept on the first start, read
/// back texel for texel on the next, and drawn again whenever the file there cannot be trusted.
/// </summary>
[Collection(WorldWindowCollection.Name)]
public class SpriteSheetCacheTests(HiddenWindow window)
{
    // Drawing the atlas takes a while; one drawing serves every test, its straight pixels put back each time.
    private static readonly Lazy<(SpriteAtlas Atlas, byte[] Straight)> Drawn = new(() =>
    {
        // Built at the first drawing that is asked for. ToArray takes a copy, so the straight
        // pixels survive whatever an upload does to atlas.Pixels.
        var atlas = GameArt.BuildAtlas();
        return (atlas, atlas.Pixels.ToArray());
    });

    [SkippableFact]
    public void TheNextStartUploadsTheSheetItKeptWithoutDrawingAgain()
    {
        window.Run(() =>
        {
            using var folder = new TempFolder();
            var cache = new UserCache(folder.Path);
            var draws = 0;
            var driver = GlRenderer.Driver();

            using var first = Load(cache, driver, RenderQuality.Full, () => draws++, out var firstNote);
            using var second = Load(cache, driver, RenderQuality.Full, () => draws++, out var secondNote);

            // The counter moves only when the loader asks for a drawing, so 1 after two loads
            // means the second sheet came from the file.
            Assert.Equal(1, draws);
            Assert.Null(firstNote);
            Assert.Null(secondNote);
            Assert.True(File.Exists(cache.PathOf(SpriteTextureFile.FileName)));
            Assert.Equal(first.Layout.Sprites, second.Layout.Sprites);
            // The finest level, two in between and the smallest, whose index is one less than the
            // number of levels.
            foreach (var level in new[] { 0, 1, 5, first.Layout.MipmapLevels - 1 })
                Assert.True(Level(first, level).AsSpan().SequenceEqual(Level(second, level)), $"mipmap level {level} differs");
        });
    }

    [SkippableFact]
    public void ACacheThatCannotBeWrittenIsSaidOnceAndTheSheetStillGoesUp()
    {
        window.Run(() =>
        {
            using var folder = new TempFolder();
            // A plain file sits where the cache folder should be, so nothing can be created
            // beneath it, whatever rights the user running the tests has.
            var blocked = folder.File("cache");
            File.WriteAllText(blocked, "a file where the folder should be");
            var draws = 0;

            using var sheet = Load(new UserCache(blocked), GlRenderer.Driver(), RenderQuality.Full, () => draws++, out var note);

            Assert.Equal(1, draws);
            Assert.NotNull(note);
            Assert.StartsWith($"The sprite sheet could not be kept in {blocked}: ", note);
            // The sheet must be usable without a cache: a sprite is found by name, and the texture
            // id is not 0, which in OpenGL stands for no texture.
            Assert.True(sheet.TryGet(GameArt.Catalogue[0].Name, out _, out _));
            Assert.NotEqual(0u, sheet.Texture.Id);
        });
    }

    [SkippableFact]
    public void ReducedQualityLeavesTheFinestLevelOffTheCard()
    {
        window.Run(() =>
        {
            using var folder = new TempFolder();
            var cache = new UserCache(folder.Path);
            var driver = GlRenderer.Driver();
            using var full = Load(cache, driver, RenderQuality.Full, () => { }, out _);
            using var reduced = Load(cache, driver, RenderQuality.Reduced, () => { }, out _);

            Assert.Equal((full.Width / 2, full.Height / 2), (reduced.Texture.Width, reduced.Texture.Height));
            Assert.Equal((full.Width, full.Height), (reduced.Width, reduced.Height)); // sprites keep their places
            // The reduced sheet's finest level is byte for byte the full sheet's level 1, so the
            // smaller texture comes from leaving a level out and not from scaling anew.
            Assert.True(Level(full, 1).AsSpan().SequenceEqual(Level(reduced, 0)));
        });
    }

    // A file the cache holds, spoilt one way; and what the note says about it.
    public static TheoryData<string, string> Spoilt => new()
    {
        { "a texel changed", "checksum does not match" },
        { "cut short", "size does not match" },
        { "drawn by another build", "another version of the game" },
        { "made by another driver", "another graphics driver" },
        { "not a sheet at all", "not a sprite sheet" },
        { "cut inside its header", "cut short or damaged" },
        { "empty", "not a sprite sheet" },
    };

    [SkippableTheory]
    [MemberData(nameof(Spoilt))]
    public void ASheetThatCannotBeTrustedIsDrawnAgainAndReplaced(string spoilt, string said)
    {
        window.Run(() =>
        {
            using var folder = new TempFolder();
            var cache = new UserCache(folder.Path);
            var draws = 0;
            var driver = GlRenderer.Driver()!;
            // Fills the cache and lets the sheet go at once; without this first load there would
            // be no file to spoil.
            using (Load(cache, driver, RenderQuality.Full, () => draws++, out _)) { }
            var path = cache.PathOf(SpriteTextureFile.FileName);
            // The driver differs from the first one only in the "made by another driver" case.
            var wantedDriver = Spoil(path, spoilt, driver);

            using var again = Load(cache, wantedDriver, RenderQuality.Full, () => draws++, out var note);
            using var after = Load(cache, wantedDriver, RenderQuality.Full, () => draws++, out var laterNote);

            Assert.Equal(2, draws); // drawn again once, then read from the file that replaced the spoilt one
            Assert.NotNull(note);
            Assert.Contains(said, note);
            Assert.Contains("it was drawn again", note);
            Assert.Null(laterNote);
            Assert.True(Level(again, 0).AsSpan().SequenceEqual(Level(after, 0)));
        });
    }

    /// <summary>Spoils the file; returns the driver the next start has.</summary>
    private static string Spoil(string path, string how, string driver)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "a texel changed":
                // One flipped bit in the middle leaves the file's length and its header as they
                // were, so only the checksum can tell.
                bytes[bytes.Length / 2] ^= 0x40;
                break;
            case "cut short":
                bytes = bytes[..(bytes.Length - 1000)];
                break;
            // Index 9 is the key's first byte, after 8 bytes of magic and 1 of length. An A
            // becomes a B and anything else an A, so the byte changes whatever it was.
            case "drawn by another build":
                // The key follows the 8-byte magic and its one-byte length; flip a letter of it.
                bytes[9] = (byte)(bytes[9] == (byte)'A' ? 'B' : 'A');
                break;
            case "made by another driver":
                // Returns before the write below, so the file stays whole; the mismatch comes from
                // the driver name passed to the next loads.
                return driver + " (another)";
            case "not a sheet at all":
                bytes = "PNG, or something else entirely"u8.ToArray();
                break;
            case "cut inside its header":
                // Twenty bytes keep the magic, the key's length and 11 bytes more, so the file is
                // still known for a sheet and the note differs from the one for a foreign file.
                bytes = bytes[..20];
                break;
            case "empty":
                bytes = [];
                break;
        }
        File.WriteAllBytes(path, bytes);
        return driver;
    }

    /// <summary>
    /// Loads the sheet as a start of the game does: Start gets the cache and the means to draw, and
    /// the driver and quality come in only at Finish. The callback given to Start runs only if the
    /// loader needs a drawing, which is what makes the tests' counts mean something.
    /// </summary>
    private static SpriteSheet Load(UserCache cache, string? driver, RenderQuality quality, Action drawn, out string? note)
    {
        var loader = SpriteSheetLoader.Start(cache, () =>
        {
            drawn();
            var (atlas, straight) = Drawn.Value;
            straight.CopyTo(atlas.Pixels, 0); // the last upload premultiplied them where they lie
            return atlas;
        });
        return loader.Finish(driver, quality, out note);
    }

    /// <summary>
    /// Reads one mipmap level back from the graphics card, four bytes to a texel, so it has to be
    /// called inside window.Run. Each level halves both sides but never goes below 1: a side of 4
    /// gives 4, 2, 1 and then 1 again, where the shift alone would give 0.
    /// </summary>
    private static byte[] Level(SpriteSheet sheet, int level)
    {
        var (w, h) = (Math.Max(1, sheet.Texture.Width >> level), Math.Max(1, sheet.Texture.Height >> level));
        var texels = new byte[w * h * 4];
        GlTexture.ReadLevel(sheet.Texture.Id, level, texels);
        return texels;
    }
}
