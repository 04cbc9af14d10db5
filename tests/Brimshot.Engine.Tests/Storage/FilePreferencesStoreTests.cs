/*
 * Checks that preferences survive the trip to disk and back, and that damaged or blocked files
 * lose nothing that could be kept. Most tests fill a store, call Flush, then open a second store
 * on the same folder, which sees just what reached the file. Stores made by Open share one logger,
 * so Warnings covers the whole test, reopenings included. xUnit makes a new instance for each test
 * case, which gives each its own folder and log.
 */
using System.Text;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Storage;

// Not "...Tests.Storage": that would hide Brimshot.Engine.Storage from "Storage.X" in the other test namespaces.
namespace Brimshot.Engine.Tests.StorageTests;

public class FilePreferencesStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Logger _log = new();

    public void Dispose() => _dir.Dispose();

    private FilePreferencesStore Open(IClock? clock = null) => new(_dir.Path, _log, clock);

    private string PrefsPath => _dir.File(FilePreferencesStore.FileName);

    /// <summary>
    /// Filters the log anew on each access, so a later read includes warnings from stores opened in
    /// between.
    /// </summary>
    private IReadOnlyList<LogEntry> Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();

    /// <summary>
    /// Covers the edges of the format: both zeros, the smallest subnormal and normal values, the
    /// extremes, NaN and the infinities. 16777217 is 2^24 + 1, which a float cannot hold, so the
    /// literal is already rounded to 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 0.5f, 1f / 3f, -2.75f, float.MaxValue, float.MinValue, float.Epsilon,
        1.17549435E-38f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_back_with_the_same_bits(float value)
    {
        var store = Open();
        store.SetFloat("F", value);
        store.Flush();

        // The default of 99 is not among the test values, so a key that was lost cannot pass as
        // one that was read.
        var reloaded = Open().GetFloat("F", 99f);

        // Compares bits because -0 and 0 are equal as floats although their sign bits differ.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded));
    }

    [Fact]
    public void Every_kind_survives_a_save_and_reload()
    {
        // Mixes characters that JSON must escape, control characters including NUL, and text
        // outside ASCII. Index 3, the one with the control characters, is checked by itself
        // further down.
        var texts = new[] { "", "plain", "quote \" backslash \\ slash /", "line\nbreak\ttab\r\0nul", "日本語 ✓ 🎯", "AAEAAAD/////AQ==" };
        var store = Open();
        store.SetInt("KEY_STAGE", 12);
        store.SetInt("MIN", int.MinValue);
        store.SetInt("MAX", int.MaxValue);
        store.SetFloat("VOLUME", 0.75f);
        for (var i = 0; i < texts.Length; i++) store.SetString($"TEXT_{i}", texts[i]);
        store.SetString("KEY with spaces \"and\" quotes", "x");
        store.Flush();

        var reloaded = Open();

        Assert.Equal(store.Entries(), reloaded.Entries());
        Assert.Equal(int.MinValue, reloaded.GetInt("MIN"));
        Assert.Equal(texts[3], reloaded.GetString("TEXT_3"));
        // The kind has to be stored with the value, since a bare number in the file would not tell
        // a float from an int.
        Assert.Equal(PreferenceKind.Float, reloaded.Entries().Single(e => e.Key == "VOLUME").Kind);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_key_written_again_with_another_kind_reloads_as_the_last_kind()
    {
        var store = Open();
        store.SetInt("K", 1);
        // Replaces the int under the same key, so K has one kind at a time when the file is
        // written.
        store.SetString("K", "now text");
        store.Flush();
        // K is already on disk from the first flush, so the second flush has to write a file
        // without it.
        store.DeleteKey("K");
        store.SetFloat("G", 2f);
        store.Flush();

        var reloaded = Open();

        Assert.False(reloaded.HasKey("K"));
        Assert.Equal(2f, reloaded.GetFloat("G"));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_and_writes_nothing_until_flushed()
    {
        var store = Open();

        Assert.Empty(store.Entries());
        // Opening alone must not create the file, nor leave a temporary one behind.
        Assert.Empty(_dir.Names());
        Assert.Empty(Warnings);
        Assert.Null(store.MovedAsidePath);
    }

    [Fact]
    public void A_file_in_the_documented_shape_loads()
    {
        // NaN is written as text because JSON has no number for it. The extra "written_by"
        // property must be ignored, so a file with additions at the top level stays readable.
        File.WriteAllText(PrefsPath, """
            {
              "format": 1,
              "values": {
                "KEY_STAGE": { "int": 12 },
                "VOLUME": { "float": 0.5 },
                "BAD_FLOAT": { "float": "NaN" },
                "KEY_ABTEST_PATTERN": { "text": "A" }
              },
              "written_by": "a later version"
            }
            """);

        var store = Open();

        Assert.Equal(12, store.GetInt("KEY_STAGE"));
        Assert.Equal(0.5f, store.GetFloat("VOLUME"));
        Assert.True(float.IsNaN(store.GetFloat("BAD_FLOAT")));
        Assert.Equal("A", store.GetString("KEY_ABTEST_PATTERN"));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Damage ranges from bytes that are not JSON to valid JSON of the wrong shape. One bad entry
    /// is enough to reject the whole file: 4294967296 is 2^32 and does not fit an int, and an
    /// escaped lone surrogate is half a character pair.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81, 0xC3] },
        { "empty file", [] },
        { "truncated JSON", Encoding.UTF8.GetBytes("""{"format":1,"values":{"KEY_STAGE":{"int":""") },
        { "values is an array", Encoding.UTF8.GetBytes("""{"format":1,"values":[1,2]}""") },
        { "top level is an array", Encoding.UTF8.GetBytes("""[{"format":1}]""") },
        { "no format", Encoding.UTF8.GetBytes("""{"values":{}}""") },
        { "unknown format", Encoding.UTF8.GetBytes("""{"format":2,"values":{}}""") },
        { "int that is text", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":{"int":"1"}}}""") },
        { "int out of range", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":{"int":4294967296}}}""") },
        { "fraction as int", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":{"int":1.5}}}""") },
        { "unknown kind", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":{"bool":true}}}""") },
        { "two kinds", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":{"int":1,"text":"x"}}}""") },
        { "bare value", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":1}}""") },
        { "float word that is not a float", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":{"float":"big"}}}""") },
        { "lone surrogate in a text", Encoding.UTF8.GetBytes("""{"format":1,"values":{"A":{"text":"\ud800"}}}""") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("""{"format":1,"values":{"\udc00":{"int":1}}}""") },
        { "invalid UTF-8 in a text", [.. Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"A\":{\"text\":\"x"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("y\"}}}")] },
        { "invalid UTF-8 in a key", [.. Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"K"), 0xFF, .. Encoding.UTF8.GetBytes("\":{\"int\":1}}}")] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_reported_and_left_untouched(string what, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        // A fixed clock makes the aside name predictable: it carries the time to the second, so
        // 08:15:00 ends up as 081500.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 8, 15, 0));

        var store = Open(clock);

        var aside = PrefsPath + ".corrupt-20261223-081500";
        Assert.Equal(aside, store.MovedAsidePath);
        Assert.Empty(store.Entries());
        var warning = Assert.Single(Warnings);
        // The aside path begins with the store path, so a plain search would be satisfied by the
        // aside path alone. The trailing space demands that the store path is also named by
        // itself.
        Assert.Contains(PrefsPath + " ", warning.Message);
        Assert.Contains(aside, warning.Message);

        store.SetInt("KEY_STAGE", 3);
        store.Flush();

        // Read after the flush, to show that saving new values does not touch the file that was
        // moved aside.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(3, Open().GetInt("KEY_STAGE"));
        // Another store was opened just above, so a count still at one means the rewritten file
        // loaded without complaint.
        Assert.Single(Warnings);
        // The row's description serves as the failure message here.
        Assert.True(File.Exists(aside), what);
    }

    [SkippableFact]
    public void A_fifo_in_place_of_the_store_does_not_block_the_start_and_is_moved_aside()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "FIFOs are a Unix thing");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", PrefsPath)!) mk.WaitForExit();
        // Opening a FIFO for reading normally waits for a writer, so the store is opened on
        // another thread and a hang becomes a failure after ten seconds instead of stalling the
        // run.
        var opened = Task.Run(() => new FilePreferencesStore(_dir.Path));
        Assert.True(opened.Wait(TimeSpan.FromSeconds(10)), "opening the store blocked on the FIFO");
        var store = opened.Result;
        Assert.NotNull(store.MovedAsidePath);
        // The path must be free again, since the flush below puts a regular file there.
        Assert.False(File.Exists(PrefsPath));
        store.SetInt("N", 3);
        store.Flush();
        Assert.Equal(3, new FilePreferencesStore(_dir.Path).GetInt("N"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_aside_name()
    {
        // Both openings use this unmoving clock, so the time alone would give the two files the
        // same aside name.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 8, 15, 0));
        File.WriteAllText(PrefsPath, "first");
        var first = Open(clock).MovedAsidePath;
        File.WriteAllText(PrefsPath, "second");
        var second = Open(clock).MovedAsidePath;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        // Checks the contents as well, because different names would not show whether the first
        // file had been overwritten.
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void A_stale_temp_file_does_not_disturb_loading_and_is_removed()
    {
        var store = Open();
        store.SetInt("KEY_STAGE", 7);
        store.Flush();
        var temp = PrefsPath + ".tmp";
        // Imitates a write that was cut off halfway. The real file beside it is complete and must
        // be the one that counts.
        File.WriteAllText(temp, """{"format":1,"values":{"KEY_STAGE":{"in""");

        var reloaded = Open();

        Assert.Equal(7, reloaded.GetInt("KEY_STAGE"));
        Assert.False(File.Exists(temp));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Flushing_leaves_only_the_store_file()
    {
        var store = Open();
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("N", i);
            store.Flush();
        }

        // The temporary file used while writing has to be gone after each successful flush.
        Assert.Equal([FilePreferencesStore.FileName], _dir.Names());
        Assert.Equal(2, Open().GetInt("N"));
    }

    [Fact]
    public void A_flush_that_cannot_write_reports_it_and_keeps_the_old_file()
    {
        var store = Open();
        store.SetInt("N", 1);
        store.Flush();
        var before = File.ReadAllBytes(PrefsPath);
        // A folder where the temp file would go makes the write fail whoever runs the test.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("N", 2);

        // Requires exactly IOException, since Assert.Throws does not accept a derived type.
        var e = Assert.Throws<IOException>(store.Flush);

        Assert.Contains(PrefsPath, e.Message);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // Clears the obstacle before reopening, so the last check is about the contents of the
        // store file alone.
        Directory.Delete(PrefsPath + ".tmp");
        // The 2 existed only in memory, so the reopened store still sees the value from the last
        // flush that worked.
        Assert.Equal(1, Open().GetInt("N"));
    }
}
