namespace Brimshot.Engine.Scenes;

/// <summary>
/// The objects and components a runtime destroys at the end of the frame (or after a delay of game
/// time), and the destroy itself: disable hooks, routines stopped, destroy hooks, the object detached.
/// </summary>
internal sealed class DestroyQueue(GameRuntime runtime)
{
    private readonly List<EngineObject> _queued = new();
    private readonly List<(SceneObject Target, double At)> _timed = new();

    public void Queue(EngineObject obj)
    {
        if (!_queued.Contains(obj)) _queued.Add(obj);
    }

    public void Queue(SceneObject obj, float delaySeconds) =>
        _timed.Add((obj, runtime.Time.GameTime + Math.Max(0f, delaySeconds)));

    /// <summary>Destroys what is due: the delayed ones whose time has come, then the queue, including what their hooks queue.</summary>
    public void RunDue()
    {
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].At > runtime.Time.GameTime) continue;
            Queue(_timed[i].Target);
            _timed.RemoveAt(i);
        }
        while (_queued.Count > 0)
        {
            var batch = _queued.ToArray();
            _queued.Clear();
            foreach (var o in batch)
            {
                if (o is SceneObject so) DestroyNow(so);
                else if (o is Component c) DestroyNow(c);
            }
        }
    }

    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = new List<SceneObject>();
        Collect(root, all);

        if (root.ActiveInHierarchy)
            foreach (var o in all)
                if (o.ActiveInHierarchy)
                {
                    // A copy, since a handler may add or remove components; rented, since a stage unload destroys hundreds.
                    var (copy, count) = Copy(o);
                    for (var i = 0; i < count; i++)
                        try { copy[i].RaiseDisable(); } catch (Exception e) { runtime.Fault(e, copy[i]); }
                    Return(copy, count);
                }

        foreach (var o in all)
        {
            var (copy, count) = Copy(o);
            for (var i = 0; i < count; i++)
            {
                var c = copy[i];
                runtime.Routines.StopAll(c);
                if (c.Awoken && !c.IsDestroyed)
                    try { c.OnDestroy(); } catch (Exception e) { runtime.Fault(e, c); }
                c.IsDestroyed = true;
            }
            Return(copy, count);
        }

        foreach (var o in all) o.IsDestroyed = true;
        root.Transform.DetachForDestroy();

        static void Collect(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, into);
        }
    }

    private static (Component[] Copy, int Count) Copy(SceneObject o)
    {
        var components = o.Components;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(components.Count);
        for (var i = 0; i < components.Count; i++) copy[i] = components[i];
        return (copy, components.Count);
    }

    private static void Return(Component[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        System.Buffers.ArrayPool<Component>.Shared.Return(copy);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        try { c.RaiseDisable(); } catch (Exception e) { runtime.Fault(e, c); }
        runtime.Routines.StopAll(c);
        if (c.Awoken)
            try { c.OnDestroy(); } catch (Exception e) { runtime.Fault(e, c); }
        c.IsDestroyed = true;
        c.SceneObject.Detach(c);
    }
}
