/*
 * Lists a scene's root objects in the order they were added; deeper objects hang from their
 * parents' transforms.
 */
namespace Brimshot.Engine.Scenes;

/// <summary>A loaded scene: its name, build number and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>
    /// A live view: take ToArray before destroying or moving roots in a loop.
    /// </summary>
    public ItemList<SceneObject> Roots => new(_roots);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
