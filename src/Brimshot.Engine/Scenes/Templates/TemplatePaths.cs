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

    public static SceneObject? FindObject(SceneObject root, string path)
    {
        var obj = root;
        foreach (var part in Split(path))
        {
            obj = obj.Transform.Find(part)?.SceneObject;
            if (obj is null) return null;
        }
        return obj;
    }

    private static IEnumerable<string> Split(string path) =>
        path.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(p => p != ".");
}
