namespace Brimshot.Game.App;

// Placeholder signatures; the serialised-graph forms are written in this file.
public static partial class PrefsUtility
{
    public static void SaveList<T>(string key, List<T> list) => throw new NotImplementedException();
    public static List<T> LoadList<T>(string key) => new();
    public static void SaveDict<TKey, TValue>(string key, Dictionary<TKey, TValue> map) where TKey : notnull => throw new NotImplementedException();
    public static Dictionary<TKey, TValue> LoadDict<TKey, TValue>(string key) where TKey : notnull => new();
}
