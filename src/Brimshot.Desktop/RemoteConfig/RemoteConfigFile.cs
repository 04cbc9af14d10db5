/*
 * Keeps one set of remote parameters and its tag as a JSON file; a missing, locked or malformed
 * file reads back as RemoteValues.None, so startup can go on without it.
 */
using System.Text.Json;
using Brimshot.Desktop.Native;

namespace Brimshot.Desktop.RemoteConfig;

/// <summary>The activated parameters and their tag, kept in the data folder so later runs read them back without the network.</summary>
internal static class RemoteConfigFile
{
    /// <summary>
    /// Both parts are nullable because the JSON may omit either one or hold null for it.
    /// </summary>
    private sealed record Stored(Dictionary<string, string>? Values, string? ETag);

    public static RemoteValues Read(string? path, Action<string> log)
    {
        if (path is null || !File.Exists(path)) return RemoteValues.None;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            // A file holding just the word null deserializes to null without throwing, hence the
            // ?. and the empty dictionary.
            return new RemoteValues(stored?.Values ?? new Dictionary<string, string>(), stored?.ETag);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log($"remote config: {path} could not be read ({e.Message}); the defaults stand");
            return RemoteValues.None;
        }
    }

    public static void Write(string? path, RemoteValues values)
    {
        if (path is null) return;
        NativeFiles.WriteAtomically(path, JsonSerializer.Serialize(new Stored(new Dictionary<string, string>(values.Values), values.ETag)));
    }
}
