using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// The order widgets are drawn in: by <see cref="UiWidget.Depth"/>, then by place in the hierarchy
/// (parents before children, earlier siblings first; persistent objects before the scene's). The last
/// drawn is on top, and the pointer hit test uses the same order.
/// </summary>
public static class UiDrawOrder
{
    /// <summary>Every enabled widget on an active object, in drawing order.</summary>
    public static List<UiWidget> Resolve(GameRuntime runtime)
    {
        var found = new List<(UiWidget Widget, int Order)>();
        var order = 0;
        foreach (var root in Roots(runtime))
            Collect(root, found, ref order);
        found.Sort(static (a, b) => a.Widget.Depth != b.Widget.Depth ? a.Widget.Depth.CompareTo(b.Widget.Depth) : a.Order.CompareTo(b.Order));
        return found.ConvertAll(static f => f.Widget);
    }

    internal static IEnumerable<SceneObject> Roots(GameRuntime runtime)
    {
        foreach (var root in runtime.Scenes.PersistentScene.Roots.ToArray()) yield return root;
        foreach (var scene in runtime.Scenes.LoadedScenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                yield return root;
    }

    private static void Collect(SceneObject o, List<(UiWidget, int)> into, ref int order)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        // By index: the renderer runs this over every object each frame, and list interfaces box their enumerators.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiWidget w && w.Enabled && !w.IsDestroyed) into.Add((w, order++));
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i).SceneObject, into, ref order);
    }
}
