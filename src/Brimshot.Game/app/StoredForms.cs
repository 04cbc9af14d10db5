using System.Globalization;
using Brimshot.Engine.Storage;
using Brimshot.Game.App.StoredGraphs;

namespace Brimshot.Game.App;

/// <summary>One line per stored value for the command line's "prefs list": the part after the key.</summary>
public static class StoredForms
{
    private const int ShownElements = 8;

    // Base64 of a message header with root id 1 and header id -1, which every formatter message starts with.
    private const string GraphPrefix = "AAEAAAD/////";

    /// <summary>"int 1", "float 0.5", "text hello", "list[int] 206: 4,5,6,…", "map[string,int] 1: 1=5".</summary>
    public static string Describe(PreferenceEntry entry) => entry.Kind switch
    {
        PreferenceKind.Int => "int " + entry.IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => "float " + entry.FloatValue.ToString(CultureInfo.InvariantCulture),
        _ when !entry.TextValue.StartsWith(GraphPrefix, StringComparison.Ordinal) => "text " + entry.TextValue,
        _ => TryDescribeGraph(entry.TextValue, out var graph)
            ? graph
            : $"text {entry.TextValue} (not a stored list or map: {graph})",
    };

    /// <summary>
    /// True with "list[int] 206: 4,5,6,…" or "map[string,int] 1: 1=5" when the text is a stored list or
    /// map; false with the reason when it is not.
    /// </summary>
    public static bool TryDescribeGraph(string text, out string description)
    {
        if (!GraphReader.TryRead(text, null, out var graph, out var shape, out var problem))
        {
            description = problem;
            return false;
        }
        var items = graph switch
        {
            List<int> l => l.Select(Show),
            List<float> l => l.Select(Show),
            List<string> l => l.Select(Show),
            Dictionary<string, int> d => d.Select(p => $"{Show(p.Key)}={Show(p.Value)}"),
            Dictionary<string, float> d => d.Select(p => $"{Show(p.Key)}={Show(p.Value)}"),
            Dictionary<string, string> d => d.Select(p => $"{Show(p.Key)}={Show(p.Value)}"),
            Dictionary<int, int> d => d.Select(p => $"{Show(p.Key)}={Show(p.Value)}"),
            Dictionary<int, float> d => d.Select(p => $"{Show(p.Key)}={Show(p.Value)}"),
            Dictionary<int, string> d => d.Select(p => $"{Show(p.Key)}={Show(p.Value)}"),
            _ => [],
        };
        var count = ((System.Collections.ICollection)graph!).Count;
        var shown = string.Join(",", items.Take(ShownElements));
        description = count == 0
            ? $"{shape!.Label} 0"
            : $"{shape!.Label} {count}: {shown}{(count > ShownElements ? ",…" : "")}";
        return true;
    }

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Show(string? value) => value ?? "null";
}
