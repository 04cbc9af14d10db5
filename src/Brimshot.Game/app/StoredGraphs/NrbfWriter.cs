using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Brimshot.Game.App.StoredGraphs;

/// <summary>
/// Writes a list or map as one [MS-NRBF] message, record for record as the class library's binary formatter
/// writes it, so that texts stored by earlier versions and by this one look alike and either side reads
/// both. Only the shapes of <see cref="GraphShape"/>; nothing here loads or names types at run time.
/// </summary>
/// <remarks>
/// The stored bytes are the memory stream's whole buffer, so the size of each write matters too: the
/// buffer grows to max(needed, 256, twice the capacity) whenever a write does not fit. Like the formatter
/// this writes every field on its own and primitive arrays in chunks of 4096 bytes.
/// </remarks>
internal sealed class NrbfWriter
{
    private const int ArrayChunkBytes = 4096;

    private enum Record : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }

    private enum BinaryType : byte { Primitive = 0, String = 1, SystemClass = 3, StringArray = 6, PrimitiveArray = 7 }

    private enum PrimitiveType : byte { Int32 = 8, Single = 11 }

    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _out;
    // Objects are tracked by reference, as the formatter does: the same string instance twice is written once.
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private object? _previous;
    private int _previousId;
    private int _counter;

    private NrbfWriter() => _out = new BinaryWriter(_stream, Encoding.UTF8);

    /// <summary>The whole buffer of the stream the message went into: the message and zero bytes after it.</summary>
    public static byte[] Write(object graph, GraphShape shape)
    {
        var writer = new NrbfWriter();
        writer.WriteHeader();
        if (shape.IsMap) writer.WriteMap(graph, shape);
        else writer.WriteList(graph, shape);
        writer._out.Write((byte)Record.MessageEnd);
        writer._out.Flush();
        return writer._stream.GetBuffer();
    }

    private void WriteHeader()
    {
        _out.Write((byte)Record.SerializedStreamHeader);
        _out.Write(1);  // root id
        _out.Write(-1); // header id
        _out.Write(1);  // major version
        _out.Write(0);  // minor version
    }

    private void WriteList(object graph, GraphShape shape)
    {
        var (count, capacity) = graph switch
        {
            List<int> l => (l.Count, l.Capacity),
            List<float> l => (l.Count, l.Capacity),
            List<string> l => (l.Count, l.Capacity),
            _ => throw new ArgumentException($"Not a {shape.Label}.", nameof(graph)),
        };

        var rootId = Meet(graph);
        _out.Write((byte)Record.SystemClassWithMembersAndTypes);
        _out.Write(rootId);
        _out.Write(shape.RootTypeName);
        _out.Write(3);
        _out.Write("_items");
        _out.Write("_size");
        _out.Write("_version");
        var elementsAreText = shape.Value == ElementKind.String;
        _out.Write((byte)(elementsAreText ? BinaryType.StringArray : BinaryType.PrimitiveArray));
        _out.Write((byte)BinaryType.Primitive);
        _out.Write((byte)BinaryType.Primitive);
        if (!elementsAreText) _out.Write((byte)Primitive(shape.Value));
        _out.Write((byte)PrimitiveType.Int32);
        _out.Write((byte)PrimitiveType.Int32);

        var itemsId = Meet(new object());
        WriteReference(itemsId);
        _out.Write(count);
        // The list's modification counter is not public; a list filled by adds alone carries its count.
        _out.Write(count);

        switch (graph)
        {
            case List<int> ints:
                WritePrimitiveArray(itemsId, PrimitiveType.Int32, CollectionsMarshal.AsSpan(ints), capacity,
                    static (span, v) => BinaryPrimitives.WriteInt32LittleEndian(span, v));
                break;
            case List<float> floats:
                WritePrimitiveArray(itemsId, PrimitiveType.Single, CollectionsMarshal.AsSpan(floats), capacity,
                    static (span, v) => BinaryPrimitives.WriteSingleLittleEndian(span, v));
                break;
            case List<string> texts:
                WriteStringArray(itemsId, texts, capacity);
                break;
        }
    }

    private void WriteMap(object graph, GraphShape shape)
    {
        var (count, buckets) = graph switch
        {
            Dictionary<string, int> d => (d.Count, d.EnsureCapacity(0)),
            Dictionary<string, float> d => (d.Count, d.EnsureCapacity(0)),
            Dictionary<string, string> d => (d.Count, d.EnsureCapacity(0)),
            Dictionary<int, int> d => (d.Count, d.EnsureCapacity(0)),
            Dictionary<int, float> d => (d.Count, d.EnsureCapacity(0)),
            Dictionary<int, string> d => (d.Count, d.EnsureCapacity(0)),
            _ => throw new ArgumentException($"Not a {shape.Label}.", nameof(graph)),
        };
        // EnsureCapacity(0) changes nothing and tells the bucket count; a map that never held an entry
        // has no buckets and the formatter then writes no pairs at all.
        var hasPairs = buckets > 0;

        var rootId = Meet(graph);
        _out.Write((byte)Record.SystemClassWithMembersAndTypes);
        _out.Write(rootId);
        _out.Write(shape.RootTypeName);
        _out.Write(hasPairs ? 4 : 3);
        _out.Write("Version");
        _out.Write("Comparer");
        _out.Write("HashSize");
        if (hasPairs) _out.Write("KeyValuePairs");
        _out.Write((byte)BinaryType.Primitive);
        _out.Write((byte)BinaryType.SystemClass);
        _out.Write((byte)BinaryType.Primitive);
        if (hasPairs) _out.Write((byte)BinaryType.SystemClass);
        _out.Write((byte)PrimitiveType.Int32);
        _out.Write(shape.ComparerTypeName);
        _out.Write((byte)PrimitiveType.Int32);
        if (hasPairs) _out.Write(shape.PairTypeName + "[]");

        // The map's modification counter is not public either; a map filled by adds alone carries its count.
        _out.Write(count);
        var comparerId = Meet(new object());
        WriteReference(comparerId);
        _out.Write(buckets);
        var pairsId = hasPairs ? Meet(new object()) : 0;
        if (hasPairs) WriteReference(pairsId);

        // The default comparer: a class record without members.
        _out.Write((byte)Record.SystemClassWithMembersAndTypes);
        _out.Write(comparerId);
        _out.Write(shape.ComparerTypeName);
        _out.Write(0);

        if (!hasPairs) return;
        _out.Write((byte)Record.BinaryArray);
        _out.Write(pairsId);
        _out.Write((byte)0); // single-dimensional
        _out.Write(1);       // rank
        _out.Write(count);
        _out.Write((byte)BinaryType.SystemClass);
        _out.Write(shape.PairTypeName);

        var firstPairId = 0;
        foreach (var (key, value) in Pairs(graph))
        {
            // Pairs are structs: negative ids, and all but the first point back at the first one's members.
            var pairId = -Meet(new object());
            if (firstPairId == 0)
            {
                firstPairId = pairId;
                _out.Write((byte)Record.SystemClassWithMembersAndTypes);
                _out.Write(pairId);
                _out.Write(shape.PairTypeName);
                _out.Write(2);
                _out.Write("key");
                _out.Write("value");
                _out.Write((byte)MemberType(shape.Key));
                _out.Write((byte)MemberType(shape.Value));
                if (shape.Key != ElementKind.String) _out.Write((byte)Primitive(shape.Key));
                if (shape.Value != ElementKind.String) _out.Write((byte)Primitive(shape.Value));
            }
            else
            {
                _out.Write((byte)Record.ClassWithId);
                _out.Write(pairId);
                _out.Write(firstPairId);
            }
            WriteMember(key);
            WriteMember(value);
        }
    }

    private static IEnumerable<(object? Key, object? Value)> Pairs(object graph) => graph switch
    {
        Dictionary<string, int> d => d.Select(p => ((object?)p.Key, (object?)p.Value)),
        Dictionary<string, float> d => d.Select(p => ((object?)p.Key, (object?)p.Value)),
        Dictionary<string, string> d => d.Select(p => ((object?)p.Key, (object?)p.Value)),
        Dictionary<int, int> d => d.Select(p => ((object?)p.Key, (object?)p.Value)),
        Dictionary<int, float> d => d.Select(p => ((object?)p.Key, (object?)p.Value)),
        Dictionary<int, string> d => d.Select(p => ((object?)p.Key, (object?)p.Value)),
        _ => [],
    };

    private void WriteMember(object? value)
    {
        switch (value)
        {
            case int i: _out.Write(i); break;
            case float f: _out.Write(f); break;
            case string s: WriteString(s); break;
            default: _out.Write((byte)Record.ObjectNull); break;
        }
    }

    private delegate void PutElement<T>(Span<byte> destination, T value);

    private void WritePrimitiveArray<T>(int id, PrimitiveType type, ReadOnlySpan<T> items, int capacity, PutElement<T> put)
    {
        _out.Write((byte)Record.ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(capacity);
        _out.Write((byte)type);
        _out.Flush();

        // Unused slots past the count are zero, as in the list's own array.
        const int size = 4;
        var chunk = new byte[ArrayChunkBytes];
        for (var start = 0; start < capacity; start += ArrayChunkBytes / size)
        {
            var n = Math.Min(ArrayChunkBytes / size, capacity - start);
            Array.Clear(chunk);
            for (var i = 0; i < n && start + i < items.Length; i++) put(chunk.AsSpan(i * size), items[start + i]);
            _stream.Write(chunk, 0, n * size);
        }
    }

    private void WriteStringArray(int id, List<string> items, int capacity)
    {
        _out.Write((byte)Record.ArraySingleString);
        _out.Write(id);
        _out.Write(capacity);
        var nulls = 0;
        for (var i = 0; i < capacity; i++)
        {
            var item = i < items.Count ? items[i] : null;
            if (item is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteString(item);
        }
        WriteNulls(nulls);
    }

    private void WriteNulls(int run)
    {
        if (run == 0) return;
        if (run == 1)
        {
            _out.Write((byte)Record.ObjectNull);
        }
        else if (run < 256)
        {
            _out.Write((byte)Record.ObjectNullMultiple256);
            _out.Write((byte)run);
        }
        else
        {
            _out.Write((byte)Record.ObjectNullMultiple);
            _out.Write(run);
        }
    }

    private void WriteString(string value)
    {
        var id = Meet(value, out var isNew);
        if (!isNew)
        {
            WriteReference(id);
            return;
        }
        _out.Write((byte)Record.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    private void WriteReference(int id)
    {
        _out.Write((byte)Record.MemberReference);
        _out.Write(id);
    }

    /// <summary>
    /// The id of an object met while writing, numbered as the formatter numbers them: each object met
    /// moves the counter on, even one met before (which keeps its first id), except the very object met
    /// last. A new object takes the counter's value.
    /// </summary>
    private int Meet(object obj) => Meet(obj, out _);

    private int Meet(object obj, out bool isNew)
    {
        if (ReferenceEquals(obj, _previous))
        {
            isNew = false;
            return _previousId;
        }
        _counter++;
        isNew = !_ids.TryGetValue(obj, out var id);
        if (isNew) _ids[obj] = id = _counter;
        _previous = obj;
        _previousId = id;
        return id;
    }

    private static BinaryType MemberType(ElementKind kind) =>
        kind == ElementKind.String ? BinaryType.String : BinaryType.Primitive;

    private static PrimitiveType Primitive(ElementKind kind) =>
        kind == ElementKind.Single ? PrimitiveType.Single : PrimitiveType.Int32;
}
