/*
 * Tests loading language tables from JSON files, looking keys up in them, and keeping language
 * state per runtime. Each test works in its own temporary folder, created in the constructor and
 * deleted in Dispose, since xUnit builds a new instance for every test. Problems while loading are
 * checked through the runtime's log entries, not through exceptions.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Ui;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brimshot-loc-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Tables_load_from_a_folder_of_language_files_and_a_bad_file_is_skipped_with_a_warning()
    {
        var runtime = new GameRuntime();
        File.WriteAllText(Path.Combine(_folder, "en.json"), """{ "CLEAR!!": "CLEAR!!", "LEVEL-(Number)": "LEVEL-" }""");
        File.WriteAllText(Path.Combine(_folder, "zh.json"), """{ "CLEAR!!": "完成!!" }""");
        File.WriteAllText(Path.Combine(_folder, "fr.json"), """{ "CLEAR!!": 3 """);
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a table");
        var loc = Localization.Current;

        // Only en and zh count: fr.json is cut off in the middle of its object, and notes.txt is
        // not a JSON file.
        Assert.Equal(2, loc.LoadTables(_folder));
        Assert.Equal(["en", "zh"], loc.Languages.Order());
        Assert.Contains(runtime.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fr.json"));

        loc.SetLanguage("zh");
        Assert.Equal("完成!!", loc.Get("CLEAR!!"));
        // The Chinese table lacks this key, so the English entry answers; a key that is in neither
        // table gives null.
        Assert.Equal("LEVEL-", loc.Get("LEVEL-(Number)"));
        Assert.Null(loc.Get("SKIN"));
    }

    [Fact]
    public void A_missing_folder_loads_nothing_and_says_so()
    {
        var runtime = new GameRuntime();
        Assert.Equal(0, Localization.Current.LoadTables(Path.Combine(_folder, "absent")));
        Assert.Contains(runtime.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("absent"));
    }

    [Fact]
    public void Each_runtime_has_its_own_language()
    {
        var first = new GameRuntime();
        Localization.Current.SetLanguage("zh");
        var second = new GameRuntime();
        Assert.Equal("en", Localization.Current.Language);
        // Localization.Current now belongs to the second runtime, so the first one's instance is
        // reached through its own statics.
        Assert.Equal("zh", first.Statics<Localization>().Language);
        Assert.NotSame(first.Statics<Localization>(), second.Statics<Localization>());
    }
}
