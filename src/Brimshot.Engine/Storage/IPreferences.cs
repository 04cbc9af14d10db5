namespace Brimshot.Engine.Storage;

/// <summary>
/// The persistent preferences store: integers, floats and texts by key. Values live in memory;
/// <see cref="Flush"/> writes the whole store to disk. A key holds one kind at a time: setting another
/// kind replaces it, and reading it as a different kind gives the default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    IReadOnlyList<PreferenceEntry> Entries();
    void Flush();
}
