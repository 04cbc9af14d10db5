/*
 * Maps a component's class name to its type, so that a template can name it in text. Register
 * fills the tables from an assembly by reflection and Resolve reads them; both hold the same lock,
 * so they may run on different threads. The static constructor registers the engine's own assembly
 * before the first lookup.
 */
using System.Reflection;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>Component types a template may name, by class name. Each assembly with components registers once.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Ambiguous = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Registered = new();
    private static readonly object Gate = new();

    static ComponentTypes() => Register(typeof(Component).Assembly);

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.IsGenericTypeDefinition) continue;
                if (type.GetConstructor(Type.EmptyTypes) is null) continue;
                // Two different types with one class name make that name unusable: the first stays
                // in the table, but Resolve tests Ambiguous before it and throws.
                if (ByName.TryGetValue(type.Name, out var existing) && existing != type) Ambiguous.Add(type.Name);
                else ByName[type.Name] = type;
            }
        }
    }

    public static Type Resolve(string name)
    {
        lock (Gate)
        {
            if (Ambiguous.Contains(name)) throw new TemplateException($"component type '{name}' is ambiguous");
            return ByName.TryGetValue(name, out var t) ? t : throw new TemplateException($"unknown component type '{name}'");
        }
    }
}
