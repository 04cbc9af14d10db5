/*
 * Compares PrefsUtility with recorded formatter texts in three directions: text to value, value to
 * text, and text through a value back to text. Each fixture pairs a value with delegates that hide
 * its static type, so one set of theories can run over lists and maps alike. The name of a fixture
 * is both its key in the table and its file name, so the two have to be kept in step.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

/// <summary>
/// Texts written by the class library's own binary formatter (see Fixtures/README.md): they must load,
/// and our writer must produce the very same text for the same value.
/// </summary>
public class StoredGraphFixtureTests
{
    /// <summary>
    /// Read and Write work on the text directly, while Load goes through a key in the current
    /// store.
    /// </summary>
    private sealed record Fixture(object Value, Func<string, object> Read, Func<object, string> Write, Func<string, object> Load);

    /// <summary>
    /// T is the whole collection type, but LoadList and LoadDict want element types, so Load picks
    /// the call by the value's runtime type. A fixture of a new type needs a new arm; without it
    /// the exception comes when Load is called, not when the table is built.
    /// </summary>
    private static Fixture Of<T>(T value) where T : class => new(
        value,
        text => PrefsUtility.Deserialize<T>(text),
        v => PrefsUtility.Serialize((T)v),
        key => value switch
        {
            List<int> => PrefsUtility.LoadList<int>(key),
            List<string> => PrefsUtility.LoadList<string>(key),
            Dictionary<string, int> => PrefsUtility.LoadDict<string, int>(key),
            Dictionary<string, string> => PrefsUtility.LoadDict<string, string>(key),
            _ => throw new ArgumentException(typeof(T).Name),
        });

    /// <summary>
    /// Adds one at a time because the written form depends on the list's inner state as well as its
    /// elements. Seventeen adds, for instance, grow the capacity 4, 8, 16, 32 and count 17 changes;
    /// building the list from the sequence in one go could give other numbers.
    /// </summary>
    private static List<int> Added(IEnumerable<int> numbers)
    {
        var list = new List<int>();
        foreach (var n in numbers) list.Add(n);
        return list;
    }

    // The values exactly as the generator built them (by adds, so counters and capacities agree).
    private static readonly Dictionary<string, Fixture> Fixtures = new()
    {
        ["list-int-4-20"] = Of(Added(Enumerable.Range(4, 17))),
        ["list-int-206-permuted"] = Of(Added(Enumerable.Range(0, 206).Select(i => i * 37 % 206 + 4))),
        ["list-int-empty"] = Of(new List<int>()),
        ["list-string-mixed"] = Of(new List<string> { "ab", null!, "zz", "zz", "ab", "c" }),
        ["map-string-int-1-5"] = Of(new Dictionary<string, int> { { "1", 5 } }),
        ["map-string-int-3"] = Of(new Dictionary<string, int> { { "1", 5 }, { "2", 17 }, { "10", -3 } }),
        ["map-string-int-empty"] = Of(new Dictionary<string, int>()),
        ["map-string-string-4"] = Of(new Dictionary<string, string> { { "a", "x" }, { "b", "zz" }, { "c", "zz" }, { "d", "y" } }),
    };

    /// <summary>
    /// The theories receive names and look the fixture up, since the delegates would not make
    /// readable test cases.
    /// </summary>
    public static TheoryData<string> Names => new(Fixtures.Keys);

    /// <summary>
    /// Trim drops a line break at the end of the file, which would otherwise break the exact text
    /// comparison.
    /// </summary>
    private static string Text(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name + ".b64")).Trim();

    [Theory]
    [MemberData(nameof(Names))]
    public void A_formatter_text_with_its_trailing_zero_bytes_loads_to_its_value(string name)
    {
        var fixture = Fixtures[name];
        var text = Text(name);
        var bytes = Convert.FromBase64String(text);
        Assert.Equal(0, bytes[^1]); // the stream buffer's unused rest is really there
        // Has to exist before the static Prefs call below, which writes to the current runtime's
        // store.
        var runtime = new GameRuntime(new MemoryPreferences(), new Logger());
        Prefs.SetString("KEY", text);

        Assert.Equal(fixture.Value, fixture.Read(text));
        Assert.Equal(fixture.Value, fixture.Load("KEY"));
        Assert.DoesNotContain(runtime.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Our_text_for_the_same_value_is_the_formatter_text(string name)
    {
        var fixture = Fixtures[name];

        Assert.Equal(Text(name), fixture.Write(fixture.Value));
    }

    /// <summary>
    /// Stricter than comparing values: a reader that restored the right elements but left a
    /// different capacity or counter could pass the loading test and still fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_loaded_value_written_back_is_the_text_it_came_from(string name)
    {
        var fixture = Fixtures[name];
        var text = Text(name);

        Assert.Equal(text, fixture.Write(fixture.Read(text)));
    }
}
