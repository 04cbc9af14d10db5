/*
 * Turns a tree of JSON nodes into text with two recursive writers. WriteObject lays out an object
 * and its children over several indented lines, and hands each property value and component to
 * Write, which renders any node on a single line.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Generator;

/// <summary>
/// Writes template objects the way the hand-made stage files are laid out: an object's own values on one
/// line, its components on the next, its children one per line below, so a generated file reads like them.
/// </summary>
internal static class JsonText
{
    private static readonly JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Needs at least one value besides components and children, because both sections open with a
    /// comma. Ends without a newline, so the caller adds the separator.
    /// </summary>
    public static void WriteObject(StringBuilder sb, JsonObject obj, int indent)
    {
        var pad = new string(' ', indent);
        sb.Append(pad).Append("{ ");
        var first = true;
        foreach (var (key, value) in obj)
        {
            // Held back so they come last, wherever they stand in the object.
            if (key is "components" or "children") continue;
            if (!first) sb.Append(", ");
            first = false;
            sb.Append(Quote(key)).Append(": ").Append(Write(value));
        }
        if (obj["components"] is JsonArray components)
        {
            sb.Append(",\n").Append(pad).Append("  \"components\": [ ");
            sb.Append(string.Join(", ", components.Select(Write))).Append(" ]");
        }
        if (obj["children"] is JsonArray children)
        {
            sb.Append(",\n").Append(pad).Append("  \"children\": [\n");
            for (var i = 0; i < children.Count; i++)
            {
                WriteObject(sb, (JsonObject)children[i]!, indent + 4);
                sb.Append(i < children.Count - 1 ? ",\n" : "\n");
            }
            sb.Append(pad).Append("  ] }");
            return;
        }
        sb.Append(" }");
    }

    /// <summary>
    /// Values readable as double are rounded to three decimals, so 1.23456 becomes 1.235 and 0.0004
    /// becomes 0. An empty array skips the padded form and gives [].
    /// </summary>
    public static string Write(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => o.Count == 0 ? "{}" : "{ " + string.Join(", ", o.Select(p => Quote(p.Key) + ": " + Write(p.Value))) + " }",
        JsonArray a when a.All(v => v is JsonObject) && a.Count > 0 => "[ " + string.Join(", ", a.Select(Write)) + " ]",
        JsonArray a => "[" + string.Join(", ", a.Select(Write)) + "]",
        JsonValue v when v.TryGetValue<double>(out var d) => d.ToString("0.###", CultureInfo.InvariantCulture),
        _ => node.ToJsonString(Plain),
    };

    private static string Quote(string s) => JsonSerializer.Serialize(s, Plain);
}
