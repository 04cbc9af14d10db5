using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;

namespace Brimshot.Engine.Storage;

/// <summary>
/// The preferences store kept in one file, "prefs.json", in the data folder. The file is readable JSON that
/// names the kind of every value:
/// <code>
/// {
///   "format": 1,
///   "values": {
///     "KEY_STAGE": { "int": 12 },
///     "VOLUME": { "float": 0.5 },
///     "KEY_ABTEST_PATTERN": { "text": "A" }
///   }
/// }
/// </code>
/// Keys are written in ordinal order. A float is written in its shortest form that reads back to the same
/// value; NaN and the infinities, which JSON has no numbers for, as the texts "NaN", "Infinity" and
/// "-Infinity". Texts are UTF-8 (a lone surrogate, which UTF-8 cannot hold, is written as U+FFFD). Other
/// top-level members are ignored, so a later version may add some.
/// <para>
/// <see cref="MemoryPreferences.Flush"/> replaces the whole file atomically: the store goes to "prefs.json.tmp"
/// in the same folder, is flushed to the disk and renamed over the old file, so a killed process leaves either
/// the old file or the new one. A leftover temp file is deleted on open.
/// </para>
/// <para>
/// A missing file gives an empty store. A file that cannot be read or is not in this shape is moved aside
/// to "prefs.json.corrupt-yyyyMMdd-HHmmss", a warning names both files, and the store starts empty; the
/// unreadable file itself is never written over.
/// </para>
/// </summary>
public sealed class FilePreferencesStore : MemoryPreferences
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;

    private const string TempSuffix = ".tmp";
    private const string CorruptInfix = ".corrupt-";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-Latin texts readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _writeGate = new();
    private readonly Logger? _logger;
    private readonly string _tempPath;

    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private readonly string? _persistBlockedReason;

    public FilePreferencesStore(string folder, Logger? logger = null, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _logger = logger;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _tempPath = FilePath + TempSuffix;

        DeleteStaleTemp();
        if (Directory.Exists(FilePath))
        {
            Warn($"Preferences file {FilePath} is a folder, not a file; the store starts empty and cannot be saved until it is removed.");
            return;
        }
        if (!File.Exists(FilePath)) return;

        if (TryRead(FilePath, out var entries, out var problem))
        {
            foreach (var entry in entries) Values[entry.Key] = entry;
            return;
        }

        var stamp = (clock ?? SystemClock.Instance).Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            MovedAsidePath = MoveAside(FilePath, stamp);
            Warn($"Preferences file {FilePath} could not be read ({problem}); it was moved to {MovedAsidePath} and the store starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persistBlockedReason = $"the unreadable file {FilePath} could not be moved aside ({e.Message})";
            Warn($"Preferences file {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); the store starts empty and will not be saved.");
        }
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved to when the store was opened, else null.</summary>
    public string? MovedAsidePath { get; }

    /// <exception cref="IOException">The file could not be written; the previous one is still in place.</exception>
    protected override void Persist(IReadOnlyList<PreferenceEntry> snapshot)
    {
        if (_persistBlockedReason is not null)
        {
            Warn($"Preferences not saved: {_persistBlockedReason}.");
            return;
        }

        var bytes = Encode(snapshot);
        lock (_writeGate)
        {
            try
            {
                using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(_tempPath, FilePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(_tempPath);
                throw new IOException($"The preferences could not be saved to {FilePath}: {e.Message}", e);
            }
        }
    }

    /// <summary>The file's bytes for a snapshot of the store.</summary>
    public static byte[] Encode(IEnumerable<PreferenceEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartObject("values");
            foreach (var e in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(e.Key);
                switch (e.Kind)
                {
                    case PreferenceKind.Int:
                        json.WriteNumber("int", e.IntValue);
                        break;
                    case PreferenceKind.Float when float.IsFinite(e.FloatValue):
                        json.WriteNumber("float", e.FloatValue);
                        break;
                    case PreferenceKind.Float:
                        json.WriteString("float", e.FloatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("text", e.TextValue);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a file's bytes; false with the reason when they are not a store file.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out List<PreferenceEntry> entries, out string problem)
    {
        entries = new List<PreferenceEntry>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("the top level is not an object", out problem);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
                return Fail("no format number", out problem);
            if (!format.TryGetInt32(out var version) || version != FormatVersion)
                return Fail($"format {format.GetRawText()} is not {FormatVersion}", out problem);
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return Fail("no values object", out problem);

            try
            {
                foreach (var property in values.EnumerateObject())
                {
                    if (property.Name.Length == 0) return Fail("an empty key", out problem);
                    if (!TryDecodeValue(property.Name, property.Value, out var entry))
                        return Fail($"the value of {property.Name} is not an int, float or text", out problem);
                    entries.Add(entry);
                }
            }
            // Text that is not valid UTF-8, or a lone surrogate escape ("\ud800"), cannot become a string.
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or JsonException)
            {
                entries.Clear();
                return Fail($"a key or text is not valid Unicode ({e.GetType().Name}: {e.Message})", out problem);
            }
        }
        problem = "";
        return true;
    }

    private static bool TryDecodeValue(string key, JsonElement element, out PreferenceEntry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        var only = members.Current;
        if (members.MoveNext()) return false;

        var value = only.Value;
        switch (only.Name)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = new PreferenceEntry(key, PreferenceKind.Int, i, 0f, "");
                return true;
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                entry = new PreferenceEntry(key, PreferenceKind.Float, 0, f, "");
                return true;
            case "float" when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString()!, out var nf):
                entry = new PreferenceEntry(key, PreferenceKind.Float, 0, nf, "");
                return true;
            case "text" when value.ValueKind == JsonValueKind.String:
                entry = new PreferenceEntry(key, PreferenceKind.Text, 0, 0f, value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }

    private static bool TryRead(string path, out List<PreferenceEntry> entries, out string problem)
    {
        byte[] bytes;
        try
        {
            // Nothing to read, and not opened: a FIFO or device in the store's place (they show a length
            // of 0) would block the start waiting for a writer.
            if (new FileInfo(path).Length == 0)
            {
                entries = new List<PreferenceEntry>();
                problem = "it is empty, or not a regular file";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries = new List<PreferenceEntry>();
            problem = $"cannot read it: {e.Message}";
            return false;
        }
        return TryDecode(bytes, out entries, out problem);
    }

    private static string MoveAside(string path, string stamp)
    {
        var aside = path + CorruptInfix + stamp;
        for (var n = 1; ; n++)
        {
            try
            {
                // No overwrite: an older aside file may be someone's only copy of their progress.
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && n < 100)
            {
                aside = $"{path}{CorruptInfix}{stamp}-{n}";
            }
        }
    }

    private void DeleteStaleTemp()
    {
        // Left by a process killed between writing and renaming; the main file is still the good one.
        if (File.Exists(_tempPath)) TryDelete(_tempPath);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }

    private void Warn(string message)
    {
        if (_logger is not null) _logger.Write(LogLevel.Warning, message);
        else Log.Warning(message);
    }
}
