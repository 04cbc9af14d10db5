/*
 * Looks up a key and gives the caller's default when the dictionary is null or lacks it.
 */
namespace Brimshot.Game.App;

public static class DictionaryExtensions
{
    public static TValue GetValueOrDefault<TKey, TValue>(Dictionary<TKey, TValue>? source, TKey key, TValue defaultValue)
        where TKey : notnull =>
        source is not null && source.TryGetValue(key, out var v) ? v : defaultValue;
}
