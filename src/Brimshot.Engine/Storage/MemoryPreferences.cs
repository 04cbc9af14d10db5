/*
 * Holds typed preferences in one dictionary, with a single entry per key carrying its kind and
 * value. Setters check the key, build an entry and hand it to Put, which replaces whatever was
 * there; getters look the entry up and compare its kind. Dictionary access goes through one lock,
 * and Flush copies the entries under it, then passes the copy to Persist, the hook a subclass
 * overrides.
 */
namespace Brimshot.Engine.Storage;

/// <summary>A store kept in memory only. The file-backed store builds on it.</summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Keys compare ordinally, so "Volume" and "volume" are separate. Subclass code touching this
    /// must hold Gate.
    /// </summary>
    protected readonly Dictionary<string, PreferenceEntry> Values = new(StringComparer.Ordinal);
    protected readonly object Gate = new();

    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        // No conversion between kinds: after SetInt("x", 3), GetFloat("x", 1f) returns 1, not 3.
        lock (Gate) return Values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return Values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Text ? e.TextValue : defaultValue;
    }

    public void SetInt(string key, int value) => Put(new PreferenceEntry(Check(key), PreferenceKind.Int, value, 0f, ""));
    public void SetFloat(string key, float value) => Put(new PreferenceEntry(Check(key), PreferenceKind.Float, 0, value, ""));

    public void SetString(string key, string value) =>
        Put(new PreferenceEntry(Check(key), PreferenceKind.Text, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (Gate) Values.Remove(key);
    }

    public IReadOnlyList<PreferenceEntry> Entries()
    {
        lock (Gate) return Values.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
    }

    public void Flush()
    {
        PreferenceEntry[] snapshot;
        lock (Gate)
        {
            snapshot = Values.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
            FlushCount++;
        }
        // Runs outside the lock so slow writing does not block readers and setters; changes made
        // meanwhile miss this snapshot. FlushCount has already risen, even if this throws.
        Persist(snapshot);
    }

    /// <summary>Writes a snapshot of the whole store. Nothing to do in memory.</summary>
    protected virtual void Persist(IReadOnlyList<PreferenceEntry> snapshot) { }

    private void Put(PreferenceEntry entry)
    {
        lock (Gate) Values[entry.Key] = entry;
    }

    private static string Check(string key) =>
        string.IsNullOrEmpty(key) ? throw new ArgumentException("A preference key must not be empty.", nameof(key)) : key;
}
