/*
 * Builds one instance in two passes: BuildNode creates the objects and components and queues their
 * settings in _pending, then Build sets the fields. A reference can thus point to an object that
 * comes later in the file. A placed template gets a builder of its own, which sets its fields
 * before the outer builder sets any, so the outer values win. The queue is not cleared, so each
 * instance needs a new builder.
 */
using Brimshot.Engine.Resources;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>Builds the objects of one template instance; references resolve inside that instance.</summary>
internal sealed class TemplateBuilder(GameRuntime runtime, TemplateAsset asset)
{
    private readonly List<(TemplateComponent Data, Component Target)> _pending = new();

    public SceneObject Build(Transform? parent)
    {
        var root = BuildNode(asset.Root, parent);
        var context = new BuildContext(root, runtime.Resources);
        foreach (var (data, target) in _pending)
            foreach (var setting in data.Settings)
            {
                try { setting.Member.Set(target, setting.ValueFor(context)); }
                catch (TemplateException e) { throw new TemplateException($"{asset.FileName}: {data.Where}.{setting.Member.Name}: {e.Message}"); }
            }
        return root;
    }

    private SceneObject BuildNode(TemplateNode node, Transform? parent)
    {
        SceneObject obj;
        if (node.PlacedTemplate is not null)
        {
            obj = new TemplateBuilder(runtime, node.PlacedTemplate).Build(parent);
            obj.Name = node.Name;
        }
        else
        {
            obj = new SceneObject(node.Name, runtime);
            if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        }
        // A placed root keeps its own tag and layer where the node holds the defaults: if the
        // placed root has layer 5, a node layer of 0 leaves 5 and a node layer of 3 gives 3.
        if (node.PlacedTemplate is null || node.Tag != "Untagged") obj.Tag = node.Tag;
        if (node.PlacedTemplate is null || node.Layer != 0) obj.Layer = node.Layer;
        // These have no such test: the node's values replace those of a placed root even when they
        // are the defaults.
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalEulerAngles = node.Rotation;
        obj.Transform.LocalScale = node.Scale;
        if (!node.Active) obj.SetActive(false);

        foreach (var c in node.Components)
        {
            // On a placed template, a listed component overrides the fields of the one already there.
            var target = node.PlacedTemplate is not null ? obj.GetComponent(c.Type) : null;
            target ??= obj.AddComponent(c.Type);
            if (!c.Enabled) target.Enabled = false;
            _pending.Add((c, target));
        }
        foreach (var child in node.Children) BuildNode(child, obj.Transform);
        return obj;
    }

    private sealed class BuildContext(SceneObject root, ResourceStore store) : ITemplateContext
    {
        public object ResolveReference(string path, Type wanted)
        {
            // The search starts at this builder's root, so a path inside a placed template
            // resolves among that template's own objects.
            var obj = TemplatePaths.FindObject(root, path) ?? throw new TemplateException($"no object at '{path}'");
            if (wanted == typeof(SceneObject)) return obj;
            if (wanted == typeof(Transform)) return obj.Transform;
            return obj.GetComponent(wanted) ?? throw new TemplateException($"'{path}' has no {wanted.Name}");
        }

        public object? LoadResource(string path, Type type) =>
            store.Load(type, path) ?? throw new TemplateException($"no {type.Name} resource at '{path}'");
    }
}
