using System.Text.Json;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Texts by key in the current language ("en" by default). Tables are added by the game, in code or from
/// a folder of "&lt;language&gt;.json" files, each one flat object of key to text.
/// </summary>
public sealed class Localization
{
    public const string DefaultLanguage = "en";

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);

    public string Language { get; set; } = DefaultLanguage;

    public event Action LanguageChanged = delegate { };

    public static Localization Current => GameRuntime.Current.Statics<Localization>();

    /// <summary>Languages that have a table.</summary>
    public IReadOnlyCollection<string> Languages => _tables.Keys;

    public void SetLanguage(string language)
    {
        if (Language == language) return;
        Language = language;
        LanguageChanged();
    }

    public void AddTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        if (!_tables.TryGetValue(language, out var table)) _tables[language] = table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in texts) table[k] = v;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, else in English, else null.</summary>
    public string? Get(string key)
    {
        if (_tables.TryGetValue(Language, out var t) && t.TryGetValue(key, out var v)) return v;
        if (_tables.TryGetValue(DefaultLanguage, out var en) && en.TryGetValue(key, out var e)) return e;
        return null;
    }

    /// <summary>Adds the table of <paramref name="language"/> from JSON text (an object of key to text).</summary>
    public void LoadTable(string language, string json)
    {
        var texts = JsonSerializer.Deserialize(json, TextTableJson.Default.DictionaryStringString)
                    ?? throw new JsonException("The table is empty.");
        AddTable(language, texts);
    }

    /// <summary>
    /// Adds every "&lt;language&gt;.json" table of <paramref name="folder"/>. An unreadable table is skipped
    /// with a warning; returns how many were added.
    /// </summary>
    public int LoadTables(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Localization folder '{folder}' was not found.");
            return 0;
        }
        var loaded = 0;
        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            try
            {
                LoadTable(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
                loaded++;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Localization table '{path}' could not be read: {e.Message}");
            }
        }
        return loaded;
    }
}
