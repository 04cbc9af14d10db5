/*
 * Joins an object to a runtime, a scene and a transform when it is made, and keeps its components
 * in the order they were attached. Attach and Detach change that list and raise
 * Runtime.HierarchyVersion. Whether the object is active is worked out from the flags up the
 * parent chain, and SetActive sends a change down the tree only when that result differs. Destroy
 * hands the object to the runtime's Destroys, and the component lookups skip components already
 * destroyed.
 */
namespace Brimshot.Engine.Scenes;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, transform and components. Created in the active
/// scene of the current runtime.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject") : this(name, GameRuntime.Current) { }

    public SceneObject(string name, GameRuntime runtime)
    {
        _name = name;
        Runtime = runtime;
        Transform = new Transform(this);
        Scene = runtime.Scenes.ActiveScene;
        Scene.AddRoot(this);
    }

    public GameRuntime Runtime { get; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public override string Name { get => _name; set => _name = value; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0–31; physics and ray casts filter on it.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Worked out on each call by walking up to the root; one inactive or destroyed object
            // on the way makes it false.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf || t.SceneObject.IsDestroyed) return false;
            return true;
        }
    }

    public ItemList<Component> Components => new(_components);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Under an inactive parent the result is false before and after, so only the flag changes
        // and no hook runs; the new flag counts when the parent is activated.
        var before = ActiveInHierarchy;
        _activeSelf = value;
        var after = ActiveInHierarchy;
        if (before != after) PropagateActiveChange(after);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        // Abstract types are refused here; CreateInstance also needs a public parameterless
        // constructor.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Both AddComponent methods and the cloner end here. The component is bound and listed before
    /// the scheduler hears of it, so GetComponent already finds it by then.
    /// </summary>
    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.Bind(this);
        _components.Add(component);
        Runtime.HierarchyVersion++;
        Runtime.Scheduler.OnAttached(component);
        return component;
    }

    internal void Detach(Component component)
    {
        _components.Remove(component);
        Runtime.HierarchyVersion++;
    }

    /// <summary>
    /// The first match in attach order wins; T may be an interface or a base class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Null when the method returns false, although the type says otherwise.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        // A new list on each call, empty when nothing matches.
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        // With inactive objects left out, descendants of an inactive one fail the same test, so
        // nothing below it is found.
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool inactive)
        {
            // Ends the whole branch: nothing below an inactive object is active in the hierarchy.
            if (!inactive && !o.ActiveInHierarchy) return;
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
            foreach (var c in o.Transform.Children) Collect(c.SceneObject, list, inactive);
        }
    }

    /// <summary>
    /// Starts with this object itself, then walks up; inactive objects are searched too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object at the end of the frame (or at once with <paramref name="immediate"/>).</summary>
    public static void Destroy(SceneObject? obj, bool immediate = false)
    {
        if (!obj.IsAlive()) return;
        if (immediate) obj!.Runtime.Destroys.DestroyNow(obj);
        else obj!.Runtime.Destroys.Queue(obj);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (!obj.IsAlive()) return;
        obj!.Runtime.Destroys.Queue(obj, delaySeconds);
    }

    /// <summary>Keeps this root object (and its children) through loads of other scenes.</summary>
    public void DontDestroyOnLoad()
    {
        // Called on a child, this moves the whole tree from its topmost ancestor.
        var root = Transform.Root.SceneObject;
        root.MoveToScene(Runtime.Scenes.PersistentScene);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        // Only an object without a parent changes root lists; the Scene property is changed
        // through the whole subtree in either case.
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        SetSceneRecursive(this, scene);

        static void SetSceneRecursive(SceneObject o, Scene s)
        {
            o.Scene = s;
            foreach (var c in o.Transform.Children) SetSceneRecursive(c.SceneObject, s);
        }
    }

    internal void PropagateActiveChange(bool nowActive)
    {
        // Work on a snapshot: hooks may add or remove components and children.
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyed) c.OnObjectActiveChanged(nowActive);
        // A child whose own flag is off was inactive before and stays so, hence its branch gets no
        // call.
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject._activeSelf && !child.SceneObject.IsDestroyed)
                child.SceneObject.PropagateActiveChange(nowActive);
    }

    /// <summary>
    /// Sets the flag without running hooks; the cloner calls it before the copy has components or
    /// children.
    /// </summary>
    internal void SetActiveSelfForClone(bool value) => _activeSelf = value;
}
