using System.Runtime.Serialization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;
using Brimshot.Game.App.StoredGraphs;

namespace Brimshot.Game.App;

// Lists and maps, each kept as one text: Base64 of a binary-serialised object graph, as earlier versions
// stored them. Elements are int, float or string; map keys string or int. Another element type is a
// programming error and throws NotSupportedException whatever the store holds.
public static partial class PrefsUtility
{
    public static void SaveList<T>(string key, List<T> list) => Prefs.SetString(key, Serialize(list));

    /// <summary>The stored list, or a new empty one when the key is missing or its text cannot be read.</summary>
    public static List<T> LoadList<T>(string key)
    {
        TryLoadList<T>(key, out var list);
        return list;
    }

    /// <summary>
    /// False when the key is missing, or (with a warning naming the key) when its text is not a stored
    /// list of <typeparamref name="T"/>; <paramref name="list"/> is then a new empty list and the stored
    /// text stays as it was.
    /// </summary>
    public static bool TryLoadList<T>(string key, out List<T> list) => TryLoadGraph(key, out list);

    public static void SaveDict<TKey, TValue>(string key, Dictionary<TKey, TValue> map) where TKey : notnull =>
        Prefs.SetString(key, Serialize(map));

    /// <summary>The stored map, or a new empty one when the key is missing or its text cannot be read.</summary>
    public static Dictionary<TKey, TValue> LoadDict<TKey, TValue>(string key) where TKey : notnull
    {
        TryLoadDict<TKey, TValue>(key, out var map);
        return map;
    }

    /// <summary>As <see cref="TryLoadList{T}"/>, for maps.</summary>
    public static bool TryLoadDict<TKey, TValue>(string key, out Dictionary<TKey, TValue> map) where TKey : notnull =>
        TryLoadGraph(key, out map);

    /// <summary>
    /// The stored form of a list or map: Base64 of the whole buffer of the memory stream that the
    /// message was written into, so the message followed by zero bytes.
    /// </summary>
    public static string Serialize<T>(T value) where T : class
    {
        var shape = GraphShape.For(typeof(T));
        ArgumentNullException.ThrowIfNull(value);
        return Convert.ToBase64String(NrbfWriter.Write(value, shape));
    }

    /// <summary>The list or map a stored text holds.</summary>
    /// <exception cref="SerializationException">The text is not a stored <typeparamref name="T"/>; the message says why.</exception>
    public static T Deserialize<T>(string text) where T : class =>
        TryDeserialize<T>(text, out var value, out var problem)
            ? value!
            : throw new SerializationException($"Not a stored {GraphShape.For(typeof(T)).Label}: {problem}.");

    /// <summary>False, with the reason, when the text is not a stored <typeparamref name="T"/>.</summary>
    public static bool TryDeserialize<T>(string text, out T? value, out string problem) where T : class
    {
        var shape = GraphShape.For(typeof(T));
        var ok = GraphReader.TryRead(text, shape, out var graph, out _, out problem);
        value = ok ? (T)graph! : null;
        return ok;
    }

    private static bool TryLoadGraph<T>(string key, out T value) where T : class, new()
    {
        var shape = GraphShape.For(typeof(T));
        if (Prefs.HasKey(key))
        {
            if (TryDeserialize<T>(Prefs.GetString(key), out var stored, out var problem))
            {
                value = stored!;
                return true;
            }
            Log.Warning($"Stored value of {key} is not a {shape.Label} ({problem}); an empty one is used.");
        }
        value = new T();
        return false;
    }
}
