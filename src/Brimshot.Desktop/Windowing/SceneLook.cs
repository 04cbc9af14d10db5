using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// Shows or hides objects by path ("UI Root/GameUI/KeyMenu"), to look at a panel or a state of the layout
/// without playing up to it. Showing an object shows its parents too.
/// </summary>
internal static class SceneLook
{
    /// <summary>Applies the paths; returns a line for each path that names no object.</summary>
    public static List<string> Apply(GameRuntime runtime, IEnumerable<string> show, IEnumerable<string> hide)
    {
        var problems = new List<string>();
        foreach (var path in show)
        {
            if (Find(runtime, path) is not { } o)
            {
                problems.Add($"--show: no object at '{path}'.");
                continue;
            }
            for (var t = o.Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.ActiveSelf) t.SceneObject.SetActive(true);
        }
        foreach (var path in hide)
        {
            if (Find(runtime, path) is { } o) o.SetActive(false);
            else problems.Add($"--hide: no object at '{path}'.");
        }
        return problems;
    }

    /// <summary>The object at a path of names from a root, active or not; null when there is none.</summary>
    public static SceneObject? Find(GameRuntime runtime, string path)
    {
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0) return null;
        var roots = runtime.Scenes.PersistentScene.Roots.Concat(runtime.Scenes.LoadedScenes.SelectMany(s => s.Roots));
        foreach (var root in roots.Where(r => r.Name == names[0] && !r.IsDestroyed))
        {
            var o = root;
            foreach (var name in names.Skip(1))
            {
                o = o.Transform.Children.Select(c => c.SceneObject).FirstOrDefault(c => c.Name == name && !c.IsDestroyed);
                if (o is null) break;
            }
            if (o is not null) return o;
        }
        return null;
    }
}
