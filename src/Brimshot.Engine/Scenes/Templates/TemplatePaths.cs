namespace Brimshot.Engine.Scenes.Templates;

/// <summary>Paths inside a template: child names joined by '/', relative to the root ("" is the root).</summary>
internal static class TemplatePaths
{
    public static IEnumerable<TemplateNode> ChildrenOf(TemplateNode node) =>
        node.PlacedTemplate is null ? node.Children : node.PlacedTemplate.Root.Children.Concat(node.Children);

    public static IEnumerable<Type> ComponentTypesOf(TemplateNode node) =>
        node.PlacedTemplate is null ? node.Components.Select(c => c.Type) : node.PlacedTemplate.Root.Components.Select(c => c.Type).Concat(node.Components.Select(c => c.Type));

    public static TemplateNode? FindNode(TemplateNode root, string path)
    {
        var node = root;
        foreach (var part in Split(path))
        {
            node = ChildrenOf(node).FirstOrDefault(c => c.Name == part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>The object at <paramref name="path"/> below <paramref name="root"/>; read part by part without splitting the text (stages resolve many references).</summary>
    public static SceneObject? FindObject(SceneObject root, string path)
    {
        var obj = root;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            if (part.IsEmpty || part is ".") continue;
            obj = Child(obj, part);
            if (obj is null) return null;
        }
        return obj;
    }

    /// <summary>The first child named <paramref name="name"/>, as <see cref="Transform.Find"/> picks it.</summary>
    private static SceneObject? Child(SceneObject parent, ReadOnlySpan<char> name)
    {
        foreach (var child in parent.Transform.Children)
            if (name.SequenceEqual(child.SceneObject.Name)) return child.SceneObject;
        return null;
    }

    private static IEnumerable<string> Split(string path) =>
        path.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(p => p != ".");
}
