/*
 * Checks how PrefsUtility turns bools, dates, lists and maps into stored text and back, and how it
 * answers text it cannot use. xUnit builds a fresh instance for each test, so the store and the
 * log start out new. The static PrefsUtility calls take no store; constructing the GameRuntime is
 * what connects them to _store, so it has to happen before a Save or Load. Serialize and
 * Deserialize work on text alone, which lets the static helpers prepare damaged texts without a
 * runtime. The tests then compare loaded values, raw text in _store and logged warnings.
 */
using System.Runtime.Serialization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class PrefsUtilityTests
{
    private readonly MemoryPreferences _store = new();
    private readonly GameRuntime _runtime;

    public PrefsUtilityTests() => _runtime = new GameRuntime(_store, new Logger());

    /// <summary>
    /// A lazy query over the live log: each use filters it again and so sees entries logged since
    /// the last check.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _runtime.Logger.Entries.Where(e => e.Level == LogLevel.Warning);

    [Fact]
    public void True_is_stored_as_the_key_text_and_false_as_the_empty_text()
    {
        PrefsUtility.Save("IS_MUTE_KEY", true);
        Assert.Equal("IS_MUTE_KEY", _store.GetString("IS_MUTE_KEY"));
        // The default passed is the opposite of the saved value, here and in the false case, so a
        // Load that fell back to it would fail the test.
        Assert.True(PrefsUtility.Load("IS_MUTE_KEY", false));

        PrefsUtility.Save("IS_MUTE_KEY", false);
        // An absent key would give "missing", so this also shows that false is kept as an entry
        // and not by deleting the key.
        Assert.Equal("", _store.GetString("IS_MUTE_KEY", "missing"));
        Assert.False(PrefsUtility.Load("IS_MUTE_KEY", true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_bool_gives_its_default(bool defaultValue)
    {
        Assert.Equal(defaultValue, PrefsUtility.Load("IS_VIBRATE_KEY", defaultValue));
    }

    [Fact]
    public void A_local_date_survives_a_save_and_load_and_is_stored_as_a_negative_number()
    {
        var date = new DateTime(2000, 1, 1, 16, 32, 0, DateTimeKind.Local);

        PrefsUtility.Save("TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", date);
        var loaded = PrefsUtility.Load("TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", DateTime.MinValue);

        Assert.Equal(date, loaded);
        // DateTime equality compares ticks and ignores Kind, so a date that came back as UTC or
        // unspecified would pass the line above.
        Assert.Equal(DateTimeKind.Local, loaded.Kind);
        // Bit 63 marks local time.
        Assert.StartsWith("-", _store.GetString("TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY"));
    }

    [Fact]
    public void The_206_numbers_of_a_level_order_come_back_in_the_same_order()
    {
        var order = Enumerable.Range(4, 206).ToArray();
        // The seed is fixed, so the same permutation of 4 to 209 is tested on each run and a
        // failure can be repeated.
        new Random(209).Shuffle(order);
        var list = new List<int>(order);

        PrefsUtility.SaveList("KEY_LIST_STAGE", list);
        var ok = PrefsUtility.TryLoadList<int>("KEY_LIST_STAGE", out var loaded);

        Assert.True(ok);
        Assert.Equal(order, loaded);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Lists_and_maps_of_every_element_kind_come_back_equal()
    {
        // NaN can be in here because the list comparison goes through float.Equals, which treats
        // NaN as equal to itself, unlike the == operator.
        var floats = new List<float> { 0.1f, -0f, float.NaN, float.MaxValue, float.Epsilon };
        // Covers a null element beside real strings, the same string object twice, characters
        // outside ASCII, and 300 characters, a length too large for a single 7-bit length byte
        // (127 at most).
        var texts = new List<string> { "", "a", null!, "日本語 ✓ 🎯", new('x', 300), "a" };
        var byText = new Dictionary<string, string> { ["k"] = "v", ["empty"] = "", ["none"] = null! };
        var byNumber = new Dictionary<int, float> { [int.MinValue] = 1.5f, [0] = -2f, [int.MaxValue] = float.PositiveInfinity };

        PrefsUtility.SaveList("F", floats);
        PrefsUtility.SaveList("T", texts);
        PrefsUtility.SaveDict("BT", byText);
        PrefsUtility.SaveDict("BN", byNumber);

        Assert.Equal(floats, PrefsUtility.LoadList<float>("F"));
        Assert.Equal(texts, PrefsUtility.LoadList<string>("T"));
        Assert.Equal(byText, PrefsUtility.LoadDict<string, string>("BT"));
        Assert.Equal(byNumber, PrefsUtility.LoadDict<int, float>("BN"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void An_empty_list_and_an_empty_map_come_back_empty_without_complaint()
    {
        PrefsUtility.SaveList("L", new List<int>());
        PrefsUtility.SaveDict("HIGH_SCORE_KEY", new Dictionary<string, int>());

        Assert.True(PrefsUtility.TryLoadList<int>("L", out var list));
        Assert.True(PrefsUtility.TryLoadDict<string, int>("HIGH_SCORE_KEY", out var map));
        Assert.Empty(list);
        Assert.Empty(map);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_map_that_was_emptied_keeps_its_buckets_and_still_loads_empty()
    {
        var map = new Dictionary<string, int> { ["1"] = 5 };
        // Remove lowers Count to 0 but does not release the bucket array, so this map differs
        // inside from a new one that never allocated any.
        map.Remove("1");

        PrefsUtility.SaveDict("HIGH_SCORE_KEY", map);

        Assert.True(PrefsUtility.TryLoadDict<string, int>("HIGH_SCORE_KEY", out var loaded));
        Assert.Empty(loaded);
    }

    [Fact]
    public void A_missing_key_gives_a_new_empty_list_or_map_quietly()
    {
        // False without a warning means "nothing stored"; the out value is still a usable empty
        // collection, so callers need no null check.
        Assert.False(PrefsUtility.TryLoadList<int>("KEY_LIST_STAGE", out var list));
        Assert.False(PrefsUtility.TryLoadDict<string, int>("HIGH_SCORE_KEY", out var map));

        Assert.Empty(list);
        Assert.Empty(map);
        // Two loads must not share one fallback instance, or a caller adding to its list would
        // change what the next caller gets.
        Assert.NotSame(PrefsUtility.LoadList<int>("KEY_LIST_STAGE"), PrefsUtility.LoadList<int>("KEY_LIST_STAGE"));
        Assert.Empty(Warnings);
    }

    private static string ListText() => PrefsUtility.Serialize(new List<int> { 4, 5, 6 });
    private static string MapText() => PrefsUtility.Serialize(new Dictionary<string, int> { ["1"] = 5 });

    /// <summary>
    /// Cuts the message in the middle. Byte 11 is the end record, looked up from the back because
    /// unused zero bytes follow it; halving the array length instead could cut off nothing but
    /// those zeros.
    /// </summary>
    private static string Truncated(string text)
    {
        var bytes = Convert.FromBase64String(text);
        var end = Array.LastIndexOf(bytes, (byte)11);
        return Convert.ToBase64String(bytes[..(end / 2)]);
    }

    /// <summary>
    /// Overwrites the end record alone, so the records before it stay intact and a reader has to
    /// notice that the message never ends.
    /// </summary>
    private static string WithoutEnd(string text)
    {
        var bytes = Convert.FromBase64String(text);
        bytes[Array.LastIndexOf(bytes, (byte)11)] = 0;
        return Convert.ToBase64String(bytes);
    }

    private static string RandomBytes()
    {
        var bytes = new byte[300];
        new Random(7).NextBytes(bytes);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Each row breaks a different stage of reading: Base64, header, records, end record, and
    /// finally the type match. Cutting 3 characters from Base64, whose length is a multiple of 4,
    /// leaves a length that cannot be decoded. The 17 bytes kept for "header only" are the record
    /// byte and four 4-byte integers (1 + 4 * 4), with no record after them.
    /// </summary>
    public static TheoryData<string, string, bool> BadTexts => new()
    {
        // what, stored text, loaded as a map (else as a list of int)
        { "empty text", "", false },
        { "not Base64", "this is %% not base64", false },
        { "Base64 cut short", ListText()[..^3], false },
        { "random bytes", RandomBytes(), false },
        { "zero bytes only", Convert.ToBase64String(new byte[256]), true },
        { "header only", Convert.ToBase64String(Convert.FromBase64String(ListText())[..17]), false },
        { "truncated list", Truncated(ListText()), false },
        { "truncated map", Truncated(MapText()), true },
        { "list without its end record", WithoutEnd(ListText()), false },
        { "map text loaded as a list", MapText(), false },
        { "list text loaded as a map", ListText(), true },
        { "list of float loaded as a list of int", PrefsUtility.Serialize(new List<float> { 1f }), false },
        { "map of int keys loaded as a map of string keys", PrefsUtility.Serialize(new Dictionary<int, int> { [1] = 5 }), true },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_text_that_is_not_the_requested_graph_fails_with_a_warning_and_an_empty_fallback(string what, string text, bool asMap)
    {
        _store.SetString("STORED", text);

        bool ok;
        int count, fallback;
        if (asMap)
        {
            // The same text is read twice, by the Try form and by the Load form, since both must
            // fall back to an empty collection.
            ok = PrefsUtility.TryLoadDict<string, int>("STORED", out var map);
            count = map.Count;
            fallback = PrefsUtility.LoadDict<string, int>("STORED").Count;
        }
        else
        {
            ok = PrefsUtility.TryLoadList<int>("STORED", out var list);
            count = list.Count;
            fallback = PrefsUtility.LoadList<int>("STORED").Count;
        }

        Assert.False(ok, what);
        Assert.Equal(0, count);
        Assert.Equal(0, fallback);
        // A failed read leaves the stored text as it was, so the data is not lost by looking at
        // it.
        Assert.Equal(text, _store.GetString("STORED"));
        // One warning from the Try call and one from the Load call; each names the key so that the
        // log tells which entry is bad.
        Assert.Equal(2, Warnings.Count());
        Assert.All(Warnings, w => Assert.Contains("STORED", w.Message));
    }

    [Fact]
    public void A_key_holding_a_number_is_not_a_list()
    {
        // The key exists but holds an entry of another kind, so unlike a missing key this is
        // reported.
        _store.SetInt("KEY_LIST_STAGE", 3);

        Assert.False(PrefsUtility.TryLoadList<int>("KEY_LIST_STAGE", out var list));
        Assert.Empty(list);
        Assert.Contains(Warnings, w => w.Message.Contains("KEY_LIST_STAGE"));
    }

    [Fact]
    public void Deserialize_names_what_is_wrong_with_a_text()
    {
        // Deserialize throws where the TryLoad methods return false. The message has to name both
        // the type found and the type asked for.
        var e = Assert.Throws<SerializationException>(() => PrefsUtility.Deserialize<List<int>>(MapText()));

        Assert.Contains("map[string,int]", e.Message);
        Assert.Contains("list[int]", e.Message);
    }

    [Fact]
    public void An_unsupported_element_type_is_refused_at_the_call_whatever_the_store_holds()
    {
        // Nothing is stored under this key, so the exception shows that the type is checked before
        // the store is looked at; a quiet empty list would hide the mistake until data existed.
        Assert.Throws<NotSupportedException>(() => PrefsUtility.LoadList<long>("MISSING"));
        // float is accepted as a map's value type but refused as its key type.
        Assert.Throws<NotSupportedException>(() => PrefsUtility.TryLoadDict<float, int>("MISSING", out _));
        Assert.Throws<NotSupportedException>(() => PrefsUtility.SaveList("L", new List<DateTime>()));
        Assert.Throws<NotSupportedException>(() => PrefsUtility.Serialize(new List<object>()));
        Assert.Throws<NotSupportedException>(() => PrefsUtility.Deserialize<int[]>(ListText()));
        // The refused SaveList must throw before it writes, leaving no entry behind.
        Assert.False(_store.HasKey("L"));
    }
}
