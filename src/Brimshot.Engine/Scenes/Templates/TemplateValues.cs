/*
 * Converts a JSON value to a boxed .NET value, choosing the rule by the target type first and the
 * JSON kind second. Convert is the entry point and calls itself through Items and PlainObject for
 * lists and nested objects. References and resources go to the context; without one they become
 * null, which suits callers that convert plain values. Bad input raises a TemplateException that
 * tells what was expected, and callers add the file and field.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>Turns JSON values into field values of a known type. Only the listed kinds are accepted.</summary>
internal static class TemplateValues
{
    public static object? Convert(JsonElement v, Type type, ITemplateContext? context)
    {
        // Runs before the nullable wrapper is removed below, because afterwards int? and int look
        // alike. Null is accepted for int? and for classes, and refused for int.
        if (v.ValueKind == JsonValueKind.Null)
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? throw new TemplateException($"{Describe(type)} cannot be null") : null;

        var underlying = Nullable.GetUnderlyingType(type);
        // Converting to the inner type is enough: a boxed int and a boxed non-null int? are the
        // same object to the setter.
        if (underlying is not null) type = underlying;

        if (type == typeof(float)) return (float)Number(v);
        if (type == typeof(double)) return Number(v);
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Expected("a whole number");
        if (type == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Expected("true or false");
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Expected("a text");
        if (type.IsEnum)
        {
            // Names must match in case. A number is converted as it stands, without a test that
            // the enum has a member of that value.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var e)) return e;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) return Enum.ToObject(type, n);
            throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector2)) { var a = Numbers(v, 2); return new Vector2(a[0], a[1]); }
        if (type == typeof(Vector3)) { var a = Numbers(v, 3); return new Vector3(a[0], a[1], a[2]); }
        if (type == typeof(Vector4)) { var a = Numbers(v, 4); return new Vector4(a[0], a[1], a[2], a[3]); }
        if (type == typeof(Quaternion))
        {
            // The length decides the meaning: three numbers are Euler angles, four are x, y, z, w.
            // The four are normalized, so 0, 0, 0, 2 gives 0, 0, 0, 1.
            var a = Numbers(v, -1);
            return a.Length switch
            {
                3 => EulerAngles.ToQuaternion(new Vector3(a[0], a[1], a[2])),
                4 => Quaternion.Normalize(new Quaternion(a[0], a[1], a[2], a[3])),
                _ => throw Expected("three Euler angles or four quaternion numbers"),
            };
        }
        if (type == typeof(Color)) return ColorOf(v);

        // Must come before the resource and plain object branches: these types are classes too,
        // and a reference is a JSON object, so they would be taken for something else there.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            // TryGetProperty throws on anything but an object, so the kind is tested first.
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var r) || r.ValueKind != JsonValueKind.String)
                throw Expected("a reference {\"ref\": \"path/to/object\"}");
            return context?.ResolveReference(r.GetString()!, type);
        }

        if (type.IsArray)
        {
            // Items are converted before the array is made, since its length must be known. Arrays
            // of arrays work through the same recursion.
            var items = Items(v, type.GetElementType()!, context);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (var k = 0; k < items.Count; k++) array.SetValue(items[k], k);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(v, type.GetGenericArguments()[0], context)) list.Add(item);
            return list;
        }

        // For a class not handled above, a text is the path of a resource. Strings have returned
        // earlier, so plain text does not end up here.
        if (v.ValueKind == JsonValueKind.String && type.IsClass)
            return context?.LoadResource(v.GetString()!, type);

        // The second half is needed for structs: one without a declared parameterless constructor
        // has none that GetConstructor can find, yet it can still be created.
        if (v.ValueKind == JsonValueKind.Object && type.GetConstructor(Type.EmptyTypes) is not null || (v.ValueKind == JsonValueKind.Object && type.IsValueType))
            return PlainObject(v, type, context);

        throw new TemplateException($"values of type {Describe(type)} cannot be set from a template");
    }

    private static object PlainObject(JsonElement v, Type type, ITemplateContext? context)
    {
        // Held as object on purpose: for a struct, SetValue then writes into this one box. In a
        // variable of the struct type, each call would box a copy and the value would be lost.
        var obj = Activator.CreateInstance(type)!;
        foreach (var p in v.EnumerateObject())
        {
            // Public instance fields are the ones found here, not properties. Fields the JSON
            // leaves out keep what the constructor gave them.
            var f = type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public);
            if (f is null) throw new TemplateException($"{type.Name} has no field '{p.Name}'");
            f.SetValue(obj, Convert(p.Value, f.FieldType, context));
        }
        return obj;
    }

    private static List<object?> Items(JsonElement v, Type element, ITemplateContext? context)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected("a list");
        var list = new List<object?>();
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The index counts from zero and nests: a text in place of a number in a list of lists
            // reads "item 2: item 0: a number was expected".
            try { list.Add(Convert(item, element, context)); }
            catch (TemplateException e) { throw new TemplateException($"item {i}: {e.Message}"); }
            i++;
        }
        return list;
    }

    /// <summary>Larger than anything a stage measures: such a number is a typing slip, and the physics cannot take it.</summary>
    public const double MaxMagnitude = 1e6;

    private static double Number(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? Checked(v.GetDouble(), v) : throw Expected("a number");

    /// <summary>A finite number of sensible size (1e39 would be infinite as a float, 1e400 is infinite already).</summary>
    private static double Checked(double d, JsonElement v) =>
        double.IsFinite(d) && Math.Abs(d) <= MaxMagnitude && float.IsFinite((float)d)
            ? d
            : throw new TemplateException($"{v.GetRawText()} is not a number from -{MaxMagnitude:0e0} to {MaxMagnitude:0e0}");

    /// <summary>
    /// A positive count demands exactly that many numbers; -1 accepts any length and leaves the
    /// test to the caller. The numbers pass the same size limit as single ones, so [0, 2000000] is
    /// refused.
    /// </summary>
    private static float[] Numbers(JsonElement v, int count)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Expected(count > 0 ? $"a list of {count} numbers" : "a list of numbers");
        var a = v.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? (float)Checked(e.GetDouble(), e) : throw Expected("numbers only")).ToArray();
        if (count > 0 && a.Length != count) throw Expected($"a list of {count} numbers");
        return a;
    }

    private static Color ColorOf(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(v.GetString(), out var color)) return color;
            throw Expected("a colour \"#rrggbb\" or \"#rrggbbaa\"");
        }
        // Anything but a text must be a list of three or four numbers; other lengths are refused
        // below.
        var a = Numbers(v, -1);
        return a.Length switch
        {
            3 => new Color(a[0], a[1], a[2]),
            4 => new Color(a[0], a[1], a[2], a[3]),
            _ => throw Expected("a colour \"#rrggbb\" or [r, g, b, a] from 0 to 1"),
        };
    }

    private static TemplateException Expected(string what) => new($"{what} was expected");

    /// <summary>
    /// Generic types carry a suffix such as `1 in their name, which is cut off and replaced by the
    /// arguments: a list of float reads "List&lt;Single&gt;".
    /// </summary>
    private static string Describe(Type t) => t.IsGenericType ? $"{t.Name.Split('`')[0]}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>" : t.Name;
}
