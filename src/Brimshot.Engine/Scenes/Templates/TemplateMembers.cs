using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>
/// The members a template may set on a component type, looked up once per process. Many games build
/// stages at once on worker threads (the solver), so reads take no lock, and a member is set through a
/// compiled setter rather than through reflection on every build.
/// </summary>
internal static class TemplateMembers
{
    private static readonly ConcurrentDictionary<(Type, string), TemplateMember?> Cache = new();

    public static TemplateMember? Find(Type type, string name) =>
        Cache.TryGetValue((type, name), out var m) ? m : Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    private static TemplateMember? Lookup(Type type, string name)
    {
        var field = ObjectCloner.DesignedFields(type).FirstOrDefault(f => f.Name == name);
        if (field is not null) return new TemplateMember(name, field.FieldType, Setter(field, field.FieldType));
        var prop = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (prop is { CanWrite: true } && prop.SetMethod!.IsPublic && prop.DeclaringType != typeof(Component) && prop.DeclaringType != typeof(EngineObject))
            return new TemplateMember(name, prop.PropertyType, Setter(prop, prop.PropertyType));
        return null;
    }

    /// <summary>(target, value) => ((Owner)target).member = (ValueType)value, compiled.</summary>
    private static Action<object, object?> Setter(MemberInfo member, Type valueType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var owner = Expression.Convert(target, member.DeclaringType!);
        var access = member is FieldInfo f ? Expression.Field(owner, f) : Expression.Property(owner, (PropertyInfo)member);
        var body = Expression.Assign(access, Expression.Convert(value, valueType));
        return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
    }
}
