using System.Text.Json;

namespace Brimshot.Desktop.RemoteConfig;

/// <summary>A set of remote parameters as the service sent them, with the tag it gave that version.</summary>
public sealed record RemoteValues(IReadOnlyDictionary<string, string> Values, string? ETag)
{
    public static readonly RemoteValues None = new(new Dictionary<string, string>(), null);

    /// <summary>
    /// The parameters of a document: one JSON object whose values are texts. Anything else is not a
    /// document of parameters, and <paramref name="problem"/> says why.
    /// </summary>
    public static IReadOnlyDictionary<string, string>? Parse(string json, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the document is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of parameters";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
            return values;
        }
        catch (JsonException e)
        {
            problem = "the document is not JSON: " + e.Message;
            return null;
        }
    }
}
