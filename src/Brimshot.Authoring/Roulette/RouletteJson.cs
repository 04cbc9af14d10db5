using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// The layout of the roulette files: an object with children (or the file's root) spreads over several
/// lines, its components one per line; everything else sits on one line with ", " and ": " between values.
/// Whole numbers and doubles are told apart by their type, so 1 and 1.0 stay as written.
/// </summary>
internal static class RouletteJson
{
    public static string File(JsonObject file) => Write(file, 0) + "\n";

    public static string Write(JsonNode? node, int depth)
    {
        if (node is not JsonObject obj || !(obj.ContainsKey("children") || obj.ContainsKey("root"))) return Inline(node);
        var pad = new string(' ', depth * 2);
        var items = obj.Select(p => p.Key switch
        {
            "children" => $"{pad}  {Quote(p.Key)}: [\n" + string.Join(",\n", Items(p.Value).Select(c => pad + "    " + Write(c, depth + 2))) + $"\n{pad}  ]",
            "components" => $"{pad}  {Quote(p.Key)}: [\n" + string.Join(",\n", Items(p.Value).Select(c => pad + "    " + Inline(c))) + $"\n{pad}  ]",
            "root" => $"{pad}  {Quote(p.Key)}: " + Write(p.Value, depth + 1),
            _ => $"{pad}  {Quote(p.Key)}: " + Inline(p.Value),
        });
        return "{\n" + string.Join(",\n", items) + "\n" + pad + "}";
    }

    public static string Inline(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => "{" + string.Join(", ", o.Select(p => Quote(p.Key) + ": " + Inline(p.Value))) + "}",
        JsonArray a => "[" + string.Join(", ", a.Select(Inline)) + "]",
        JsonValue v => Value(v),
        _ => throw new ArgumentException($"no layout for {node.GetType().Name}", nameof(node)),
    };

    private static IEnumerable<JsonNode?> Items(JsonNode? list) =>
        list as JsonArray ?? throw new ArgumentException($"expected a list, found {list?.ToJsonString() ?? "null"}", nameof(list));

    private static string Value(JsonValue v)
    {
        switch (v.GetValueKind())
        {
            case JsonValueKind.String: return Quote(v.GetValue<string>());
            case JsonValueKind.True: return "true";
            case JsonValueKind.False: return "false";
            case JsonValueKind.Null: return "null";
        }
        if (v.TryGetValue<int>(out var i)) return i.ToString(CultureInfo.InvariantCulture);
        if (v.TryGetValue<long>(out var l)) return l.ToString(CultureInfo.InvariantCulture);
        if (v.TryGetValue<double>(out var d)) return FloatText.Format(d);
        throw new ArgumentException($"no layout for the value {v.ToJsonString()}", nameof(v));
    }

    /// <summary>A quoted string with everything outside printable ASCII escaped, as the files were first written.</summary>
    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (var c in s)
        {
            sb.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\b' => "\\b",
                '\f' => "\\f",
                < ' ' or > '~' => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return sb.Append('"').ToString();
    }
}
