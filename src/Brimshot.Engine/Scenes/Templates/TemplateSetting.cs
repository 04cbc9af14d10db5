using System.Numerics;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>One field a template sets on a component: the member, the JSON value, and the value itself when it can be shared.</summary>
internal sealed class TemplateSetting
{
    private readonly object? _value;
    private readonly Func<object, object>? _copy;
    private readonly bool _read;

    private TemplateSetting(TemplateMember member, JsonElement json, object? value = null, bool read = false, Func<object, object>? copy = null)
    {
        Member = member;
        Json = json;
        _value = value;
        _read = read;
        _copy = copy;
    }

    public TemplateMember Member { get; }
    public JsonElement Json { get; }

    public static TemplateSetting For(Type owner, string name, JsonElement json)
    {
        var member = TemplateMembers.Find(owner, name)!;
        var type = member.ValueType;
        var copy = Immutable(type) ? null : CopierOf(type);
        if (copy is null && !Immutable(type)) return new TemplateSetting(member, json);
        try
        {
            var value = TemplateValues.Convert(json, type, null);
            return new TemplateSetting(member, json, value, read: true, value is null ? null : copy);
        }
        catch (TemplateException)
        {
            return new TemplateSetting(member, json); // reported per instance, where the stage and field are named
        }
    }

    /// <summary>The value for one instance: the one read before (a copy of it, for a list), else read now.</summary>
    public object? ValueFor(ITemplateContext context)
    {
        if (!_read) return TemplateValues.Convert(Json, Member.ValueType, context);
        return _copy is null || _value is null ? _value : _copy(_value);
    }

    /// <summary>How to copy an array or list of immutable items (a glass's profile, say); null for anything else.</summary>
    private static Func<object, object>? CopierOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1 && Immutable(type.GetElementType()!))
            return a => ((Array)a).Clone();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && Immutable(type.GetGenericArguments()[0]))
            return (Func<object, object>)typeof(TemplateSetting).GetMethod(nameof(ListCopier), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(type.GetGenericArguments()[0]).Invoke(null, null)!;
        return null;
    }

    private static Func<object, object> ListCopier<T>() => list => new List<T>((List<T>)list);

    private static bool Immutable(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3)
            || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color);
    }
}
