/*
 * Checks the one-line descriptions that StoredForms gives for stored preference entries. Describe
 * handles a whole entry of any kind; TryDescribeGraph takes a text and yields either a description
 * of the list or map in it or the reason it is none. Good texts come from PrefsUtility.Serialize,
 * and the bad ones are cut from those or written by hand.
 */
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class StoredFormsTests
{
    private static PreferenceEntry Text(string value) => new("K", PreferenceKind.Text, 0, 0f, value);

    /// <summary>
    /// Keeps 60 bytes, which is past the 17-byte header but before the end of the graph, so the
    /// text is recognised as a message and then found incomplete.
    /// </summary>
    private static string Cut(string graphText)
    {
        var bytes = Convert.FromBase64String(graphText);
        return Convert.ToBase64String(bytes[..60]);
    }

    /// <summary>
    /// Holds 4 to 209. The expected description gives the full count of 206 but lists the first
    /// eight values, 4 to 11, before the ellipsis.
    /// </summary>
    private static readonly string LevelOrder = PrefsUtility.Serialize(new List<int>(Enumerable.Range(4, 206)));
    private static readonly string HighScores = PrefsUtility.Serialize(new Dictionary<string, int> { ["1"] = 5 });

    /// <summary>
    /// Ordinary text such as "hello" is shown without remark, while a cut graph is shown as text
    /// with the reason added, so a reader can tell damage from plain text.
    /// </summary>
    public static TheoryData<PreferenceEntry, string> Entries => new()
    {
        { new("K", PreferenceKind.Int, -1, 0f, ""), "int -1" },
        { new("K", PreferenceKind.Float, 0, 0.5f, ""), "float 0.5" },
        { new("K", PreferenceKind.Float, 0, 0.1f, ""), "float 0.1" },
        { Text("hello"), "text hello" },
        { Text(""), "text " },
        { Text("IS_MUTE_KEY"), "text IS_MUTE_KEY" },
        { Text(LevelOrder), "list[int] 206: 4,5,6,7,8,9,10,11,…" },
        { Text(PrefsUtility.Serialize(new List<int> { 7, 8 })), "list[int] 2: 7,8" },
        { Text(PrefsUtility.Serialize(new List<int>())), "list[int] 0" },
        { Text(PrefsUtility.Serialize(new List<string> { "a", null! })), "list[string] 2: a,null" },
        { Text(HighScores), "map[string,int] 1: 1=5" },
        { Text(PrefsUtility.Serialize(new Dictionary<int, float> { [3] = 0.25f, [4] = 1f })), "map[int,float] 2: 3=0.25,4=1" },
        { Text(Cut(LevelOrder)), $"text {Cut(LevelOrder)} (not a stored list or map: the message is truncated)" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_is_described_by_its_kind_and_value(PreferenceEntry entry, string expected)
    {
        Assert.Equal(expected, StoredForms.Describe(entry));
    }

    /// <summary>
    /// The first text fails because five characters cannot be Base64; the second decodes, but its
    /// bytes do not start with a message header.
    /// </summary>
    [Theory]
    [InlineData("hello", "not Base64")]
    [InlineData("aGVsbG8gd29ybGQ=", "not a serialized message")]
    public void A_text_that_is_no_graph_says_why(string text, string why)
    {
        Assert.False(StoredForms.TryDescribeGraph(text, out var description));
        Assert.Equal(why, description);
    }

    [Fact]
    public void A_graph_of_a_type_we_do_not_keep_names_its_type()
    {
        // The header and a root record of another class, then the message end.
        using var bytes = new MemoryStream();
        // The writer is disposed before the bytes are taken, so everything is flushed; ToArray
        // still works on the closed stream.
        using (var w = new BinaryWriter(bytes))
        {
            // The header record: its type byte 0, root object id 1, header id -1, then version
            // 1.0.
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            // Record type 4 describes a system class. Its object id 1 matches the header's root
            // id, and the last 0 says it has no members.
            w.Write((byte)4); w.Write(1); w.Write("System.Version"); w.Write(0);
            w.Write((byte)11);
        }

        Assert.False(StoredForms.TryDescribeGraph(Convert.ToBase64String(bytes.ToArray()), out var description));
        Assert.Contains("System.Version", description);
    }
}
