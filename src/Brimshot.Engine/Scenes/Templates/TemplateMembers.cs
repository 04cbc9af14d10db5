using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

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
        if (field is not null) return new TemplateMember(name, field.FieldType, Tiered(field, field.FieldType, field.SetValue));
        var prop = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (prop is { CanWrite: true } && prop.SetMethod!.IsPublic && prop.DeclaringType != typeof(Component) && prop.DeclaringType != typeof(EngineObject))
            return new TemplateMember(name, prop.PropertyType, Tiered(prop, prop.PropertyType, prop.SetValue));
        return null;
    }

    /// <summary>Sets made through reflection before a member's setter is compiled: compiling costs more than a start-up sets most members.</summary>
    private const int SetsBeforeCompiling = 16;

    /// <summary>Reflection for a member's first sets, then a compiled setter (see <see cref="SetsBeforeCompiling"/>).</summary>
    private static Action<object, object?> Tiered(MemberInfo member, Type valueType, Action<object, object?> reflect)
    {
        var sets = 0;
        Action<object, object?>? compiled = null;
        return (target, value) =>
        {
            if (compiled is { } fast) { fast(target, value); return; }
            if (Interlocked.Increment(ref sets) == SetsBeforeCompiling) compiled = Setter(member, valueType);
            reflect(target, value);
        };
    }

    /// <summary>
    /// (target, value) => ((Owner)target).member = (ValueType)value, emitted straight as IL: the expression
    /// compiler would load and compile a whole library at the first stage of every start.
    /// </summary>
    private static Action<object, object?> Setter(MemberInfo member, Type valueType)
    {
        var owner = member.DeclaringType!;
        var method = new DynamicMethod($"set_{owner.Name}_{member.Name}", typeof(void), [typeof(object), typeof(object)], owner.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Unbox_Any, valueType); // a cast for reference types, an unboxing copy for values
        if (member is FieldInfo field) il.Emit(OpCodes.Stfld, field);
        else il.Emit(OpCodes.Callvirt, ((PropertyInfo)member).SetMethod!);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }
}
