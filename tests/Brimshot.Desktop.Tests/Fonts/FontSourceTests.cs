/*
 * Covers the two places fonts come from. BundledFonts reads font files out of a resource in an
 * assembly, tested with the real one, with small bundles built by Bundle and with damaged input.
 * SystemFonts.ParseMatch turns an fc-match answer into a font or null, tested on answer texts
 * without running the tool.
 */
using System.Text;
using Brimshot.Desktop.Fonts;

namespace Brimshot.Desktop.Tests.Fonts;

public class FontSourceTests
{
    [Fact]
    public void TheBundledAssemblyYieldsTheInterFaces()
    {
        var files = BundledFonts.Read(BundledFonts.DefaultPath);

        Assert.Contains(UiFont.LatinFace, files.Keys);
        Assert.Contains("Inter-Regular.ttf", files.Keys);
        foreach (var (name, bytes) in files)
        {
            // Every face must be a whole TrueType file: the sfnt magic, then a table directory that fits.
            Assert.True(bytes.Length > 100_000, $"{name} is only {bytes.Length} bytes");
            Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
            // The table count is big-endian in bytes 4 and 5, so 0 and 17 give 17.
            var tables = (bytes[4] << 8) | bytes[5];
            Assert.InRange(tables, 8, 64);
        }
    }

    [Fact]
    public void ABundleSplitsIntoItsFontFiles()
    {
        // The skipped entry lies between the fonts, so B.otf is read correctly only if its offset,
        // 10 + 7 = 17, is honoured.
        var bundle = Bundle(("/Assets/A.ttf", "first-font"), ("/Assets/notes.xaml", "skip me"), ("/Assets/B.otf", "second"));

        var files = BundledFonts.ParseBundle(bundle);

        // Keys are bare file names without the folder. They are sorted first, so the test does not
        // depend on dictionary order.
        Assert.Equal(["A.ttf", "B.otf"], files.Keys.Order());
        Assert.Equal("first-font", Encoding.ASCII.GetString(files["A.ttf"]));
        Assert.Equal("second", Encoding.ASCII.GetString(files["B.otf"]));
    }

    [Theory]
    [InlineData(10)]  // inside the index
    [InlineData(60)]  // inside the files
    public void ACutBundleIsReportedNotMisread(int keep)
    {
        // The index takes 52 bytes and its length prefix 4, so file data starts at 56 and the
        // bundle ends at 72. Keeping 60 leaves four bytes of the first font.
        var bundle = Bundle(("/Assets/A.ttf", "first-font"), ("/Assets/B.ttf", "second"));

        var e = Assert.Throws<InvalidDataException>(() => BundledFonts.ParseBundle(bundle[..keep]));
        Assert.Contains("font resource", e.Message);
    }

    [Fact]
    public void AFileThatIsNoAssemblyIsReported()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a PE file at all");
            var e = Assert.Throws<InvalidDataException>(() => BundledFonts.Read(path));
            Assert.Contains(path, e.Message);
        }
        finally { File.Delete(path); }
    }

    // fc-match answers with its best font even when it has no Chinese glyphs; only one that lists the language counts.
    [Theory]
    [InlineData("/usr/share/fonts/x/DejaVuSans.ttf\n0\naa|en|fr|ru", null)]
    [InlineData("EXISTING\n2\nen|ja|zh-cn|zh-tw", 2)]
    [InlineData("EXISTING\n0\nzh-tw", null)]
    [InlineData("EXISTING\nx\nzh-cn", null)]
    [InlineData("/no/such/font.ttc\n0\nzh-cn", null)]
    [InlineData("", null)]
    public void OnlyAFontClaimingChineseIsTaken(string answer, int? face)
    {
        var existing = Path.GetTempFileName();
        try
        {
            // An answer has three lines: file, face number and languages separated by bars. The
            // real path is known only at run time, so it replaces EXISTING here, which lets rows
            // pass or fail on whether the file exists.
            var found = SystemFonts.ParseMatch(answer.Replace("EXISTING", existing), "zh-cn");
            Assert.Equal(face is null ? null : new SystemFont(existing, face.Value), found);
        }
        finally { File.Delete(existing); }
    }

    private static byte[] Bundle(params (string Path, string Content)[] files)
    {
        var index = new MemoryStream();
        var w = new BinaryWriter(index, Encoding.UTF8);
        w.Write(2);
        w.Write(files.Length);
        // Offsets count from the start of the file data, not of the bundle. Lengths are in
        // characters, which equals bytes as long as the content is ASCII.
        var offset = 0;
        foreach (var (path, content) in files)
        {
            w.Write(path);
            w.Write(offset);
            w.Write(content.Length);
            offset += content.Length;
        }
        w.Flush();
        var result = new MemoryStream();
        var r = new BinaryWriter(result);
        // The index is built in its own stream first because its length has to be written ahead of
        // it.
        r.Write((int)index.Length);
        r.Write(index.ToArray());
        foreach (var (_, content) in files) r.Write(Encoding.ASCII.GetBytes(content));
        r.Flush();
        return result.ToArray();
    }
}
