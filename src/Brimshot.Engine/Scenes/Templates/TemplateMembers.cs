using System.Reflection;

namespace Brimshot.Engine.Scenes.Templates;

internal static class TemplateMembers
{
    private static readonly Dictionary<(Type, string), TemplateMember?> Cache = new();
    private static readonly object Gate = new();

    public static TemplateMember? Find(Type type, string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            m = Lookup(type, name);
            Cache[(type, name)] = m;
            return m;
        }
    }

    private static TemplateMember? Lookup(Type type, string name)
    {
        var field = ObjectCloner.DesignedFields(type).FirstOrDefault(f => f.Name == name);
        if (field is not null) return new TemplateMember(name, field.FieldType, field.SetValue);
        var prop = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (prop is { CanWrite: true } && prop.SetMethod!.IsPublic && prop.DeclaringType != typeof(Component) && prop.DeclaringType != typeof(EngineObject))
            return new TemplateMember(name, prop.PropertyType, prop.SetValue);
        return null;
    }
}
