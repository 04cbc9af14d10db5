using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>Texts by key in the current language ("en" by default). Tables are added by the game.</summary>
public sealed class Localization
{
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);

    public string Language { get; set; } = "en";

    public event Action LanguageChanged = delegate { };

    public static Localization Current => GameRuntime.Current.Statics<Localization>();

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
        if (_tables.TryGetValue("en", out var en) && en.TryGetValue(key, out var e)) return e;
        return null;
    }
}
