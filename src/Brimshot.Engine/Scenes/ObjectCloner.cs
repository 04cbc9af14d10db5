/*
 * Copies a hierarchy in two passes. CloneTree first builds the objects and components and notes
 * each source with its copy in two maps; CopyFields then fills the component fields through Remap.
 * The second pass waits until the maps are complete, so a reference to an object visited later in
 * the tree still becomes its copy. References that lead out of the tree keep their target.
 */
using System.Collections;
using System.Reflection;

namespace Brimshot.Engine.Scenes;

/// <summary>Deep copy of an object hierarchy with its components' designed fields.</summary>
internal static class ObjectCloner
{
    // Worker threads build and clone at once; the cache is read without a lock.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(GameRuntime runtime, SceneObject original)
    {
        var objectMap = new Dictionary<SceneObject, SceneObject>();
        var componentMap = new Dictionary<Component, Component>();
        var clone = CloneTree(runtime, original, null, objectMap, componentMap);
        foreach (var (source, copy) in componentMap) CopyFields(source, copy, objectMap, componentMap);
        // Hooks run when the creation batch closes, so the new components are attached but not awake.
        return clone;
    }

    private static SceneObject CloneTree(GameRuntime runtime, SceneObject source, SceneObject? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Name, runtime)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfForClone(source.ActiveSelf);
        var t = copy.Transform;
        if (parent is not null)
        {
            // The constructor made the copy a root of the active scene; under a parent it must
            // leave that list.
            copy.Scene.RemoveRoot(copy);
            parent.Transform.AddChildForClone(t);
        }
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        objects[source] = copy;

        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so fields that point to it keep the old
            // reference.
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            // Set before Attach, which tells the scheduler about the component.
            cc.Enabled = c.Enabled;
            copy.Attach(cc);
            components[c] = cc;
        }
        foreach (var child in source.Transform.Children)
            CloneTree(runtime, child.SceneObject, copy, objects, components);
        return copy;
    }

    private static void CopyFields(Component source, Component target,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var f in DesignedFields(source.GetType()))
            f.SetValue(target, Remap(f.GetValue(source), objects, components));
    }

    /// <summary>
    /// Rebuilds arrays and lists element by element, so source and copy do not share them: a list
    /// of a child and an outside object becomes a new list of the child's copy and the same outside
    /// object. Other reference types, a dictionary for one, stay shared.
    /// </summary>
    internal static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject o: return objects.TryGetValue(o, out var mo) ? mo : o;
            // Transforms have no map of their own; they are found through their object.
            case Transform tr: return objects.TryGetValue(tr.SceneObject, out var mt) ? mt.Transform : tr;
            case Component c: return components.TryGetValue(c, out var mc) ? mc : c;
            case string: return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), objects, components), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, objects, components));
                return copy;
            }
            default: return value;
        }
    }

    internal static FieldInfo[] DesignedFields(Type type) =>
        FieldCache.TryGetValue(type, out var cached) ? cached : FieldCache.GetOrAdd(type, FieldsOf);

    private static FieldInfo[] FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read by itself. Fields declared in Component or EngineObject are left out.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly field keeps what the copy's own constructor gave it.
                if (f.IsInitOnly || f.IsLiteral) continue;
                // Without this the copy could call handlers bound to the source's objects.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(TemplateFieldAttribute))) fields.Add(f);
            }
        return fields.ToArray();
    }

}
