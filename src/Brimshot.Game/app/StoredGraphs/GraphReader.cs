using System.Formats.Nrbf;

namespace Brimshot.Game.App.StoredGraphs;

/// <summary>
/// Reads a stored graph text back into a list or map. The message is decoded record by record and only
/// the members of the expected shape are taken; no type named in the data is ever loaded, and bytes
/// after the message end (the stream buffer's unused rest) are ignored.
/// </summary>
internal static class GraphReader
{
    /// <summary>The text's list or map when it is one of the supported shapes (<paramref name="expected"/> only, when given).</summary>
    public static bool TryRead(string? text, GraphShape? expected, out object? graph, out GraphShape? shape, out string problem)
    {
        graph = null;
        shape = null;
        if (string.IsNullOrEmpty(text)) return Fail("the text is empty", out problem);

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return Fail("not Base64", out problem);
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) return Fail("not a serialized message", out problem);

        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        }
        catch (EndOfStreamException)
        {
            return Fail("the message is truncated", out problem);
        }
        catch (Exception e) when (IsDataError(e))
        {
            return Fail($"not a valid message: {e.Message}", out problem);
        }

        if (root is not ClassRecord record) return Fail($"the root is a {root.RecordType} record", out problem);
        shape = expected is null
            ? GraphShape.All.FirstOrDefault(s => record.TypeNameMatches(s.Type))
            : record.TypeNameMatches(expected.Type) ? expected : null;
        if (shape is null)
        {
            var what = expected is null ? "a supported list or map" : expected.Label;
            var found = GraphShape.All.FirstOrDefault(s => record.TypeNameMatches(s.Type))?.Label ?? record.TypeName.FullName;
            return Fail($"the root is {found}, not {what}", out problem);
        }

        try
        {
            graph = shape.IsMap ? ReadMap(record, shape) : ReadList(record, shape);
        }
        catch (Exception e) when (IsDataError(e))
        {
            graph = null;
            return Fail($"the {shape.Label} is malformed: {e.Message}", out problem);
        }
        problem = "";
        return true;
    }

    private static object ReadList(ClassRecord record, GraphShape shape)
    {
        var size = record.GetInt32("_size");
        var items = record.GetArrayRecord("_items") ?? throw new InvalidDataException("_items is null");
        return shape.Value switch
        {
            ElementKind.Int32 => Fill(((SZArrayRecord<int>)items).GetArray(), size),
            ElementKind.Single => Fill(((SZArrayRecord<float>)items).GetArray(), size),
            _ => Fill(((SZArrayRecord<string?>)items).GetArray()!, size),
        };
    }

    // The stored capacity is kept, so that the list written back is the same message again.
    private static List<T> Fill<T>(T[] items, int size)
    {
        if (size < 0 || size > items.Length) throw new InvalidDataException($"_size {size} does not fit _items of {items.Length}");
        var list = new List<T>(items.Length);
        for (var i = 0; i < size; i++) list.Add(items[i]);
        return list;
    }

    private static object ReadMap(ClassRecord record, GraphShape shape)
    {
        var pairs = record.HasMember("KeyValuePairs") && record.GetArrayRecord("KeyValuePairs") is { } array
            ? ((SZArrayRecord<SerializationRecord>)array).GetArray()
            : [];
        // Sized by the stored bucket count, as the formatter rebuilds a map, so that writing it back gives
        // the same message; an absurd count from damaged data is not worth the memory.
        var hashSize = record.GetInt32("HashSize");
        var capacity = hashSize is >= 0 and <= MaxBuckets ? Math.Max(hashSize, pairs.Length) : pairs.Length;
        return (shape.Key, shape.Value) switch
        {
            (ElementKind.String, ElementKind.Int32) => Fill(pairs, capacity, StringKey, (p, m) => p.GetInt32(m)),
            (ElementKind.String, ElementKind.Single) => Fill(pairs, capacity, StringKey, (p, m) => p.GetSingle(m)),
            (ElementKind.String, _) => Fill(pairs, capacity, StringKey, (p, m) => p.GetString(m)),
            (_, ElementKind.Int32) => Fill(pairs, capacity, (p, m) => p.GetInt32(m), (p, m) => p.GetInt32(m)),
            (_, ElementKind.Single) => Fill(pairs, capacity, (p, m) => p.GetInt32(m), (p, m) => p.GetSingle(m)),
            _ => Fill(pairs, capacity, (p, m) => p.GetInt32(m), (p, m) => p.GetString(m)),
        };
    }

    private const int MaxBuckets = 1 << 20;

    private static string StringKey(ClassRecord pair, string member) =>
        pair.GetString(member) ?? throw new InvalidDataException("a key is null");

    private static Dictionary<TKey, TValue> Fill<TKey, TValue>(SerializationRecord?[] pairs, int capacity,
        Func<ClassRecord, string, TKey> key, Func<ClassRecord, string, TValue> value) where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>(capacity);
        foreach (var entry in pairs)
        {
            if (entry is not ClassRecord pair) throw new InvalidDataException("a pair is not a record");
            if (!map.TryAdd(key(pair, "key"), value(pair, "value"))) throw new InvalidDataException("a key is there twice");
        }
        return map;
    }

    // What a decoder or a member read throws on data it does not like; anything else is a bug here.
    // Whatever a malformed message makes the decoder throw is a failed read (an invalid string length,
    // for one, comes out as an IOException); only the runtime's own emergencies go on up.
    private static bool IsDataError(Exception e) => e is System.Runtime.Serialization.SerializationException
        or NotSupportedException or InvalidDataException or InvalidCastException or InvalidOperationException
        or KeyNotFoundException or ArgumentException or FormatException or ArithmeticException or IOException
        or IndexOutOfRangeException or NullReferenceException;

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
