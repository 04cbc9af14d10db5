using Brimshot.Desktop.Caching;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Testing;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>The built game started over a sprite sheet in the cache that cannot be trusted: it draws it again and plays.</summary>
public class SpriteCacheStartTests
{
    [SkippableTheory]
    [InlineData("damaged")]
    [InlineData("stale")]
    public void TheGameStartsNormallyAndReplacesTheFile(string kind)
    {
        Display.SkipWithoutOne();
        using var data = new TempFolder();
        using var cacheHome = new TempFolder();
        var cache = new UserCache(Path.Combine(cacheHome.Path, "brimshot"));
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome.Path };
        string[] args = ["--data-dir", data.Path, "--hidden-window", "--frames", "5"];

        var first = BrimshotProcess.RunWindow(args, environment);
        Assert.True(first.ExitCode == 0, first.ToString());
        var path = cache.PathOf(SpriteTextureFile.FileName);
        Assert.True(File.Exists(path), first.ToString());

        var bytes = File.ReadAllBytes(path);
        if (kind == "damaged") bytes[bytes.Length - 40] ^= 0x01; // the last texel before the checksum
        else bytes[9] = (byte)(bytes[9] == (byte)'0' ? '1' : '0'); // the key of another build of the art
        File.WriteAllBytes(path, bytes);

        var spoilt = BrimshotProcess.RunWindow(args, environment);
        Assert.True(spoilt.ExitCode == 0, spoilt.ToString());
        Assert.Contains("it was drawn again", spoilt.StandardError);
        Assert.Contains("frames in", spoilt.StandardError); // it ran its frames and quit as asked

        // The file was replaced by a whole one, which the next start takes without a word.
        using (var file = SpriteTextureFile.Open(cache, SpriteSheetLoader.ContentKey, out var problem))
            Assert.True(file is not null, problem);
        var next = BrimshotProcess.RunWindow(args, environment);
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.DoesNotContain("sprite sheet", next.StandardError);
    }
}
