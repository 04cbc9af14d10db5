using System.Reflection;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// When a runtime's component hooks run: creation hooks (held back while a batch is built), <c>Start</c>
/// before the first update, and the lists of components dispatched each frame and each physics step.
/// Only components that override a per-frame hook are on its list, so idle hooks cost nothing.
/// </summary>
internal sealed class ComponentScheduler(GameRuntime runtime)
{
    private readonly List<Component> _awakeQueue = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingDispatch = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _lateUpdates = new();
    private int _batchDepth;

    public void OnAttached(Component c)
    {
        _pendingStart.Add(c);
        if (_batchDepth > 0) { _awakeQueue.Add(c); return; }
        if (c.SceneObject.ActiveInHierarchy) RunAwake(c);
    }

    public void OnEnabled(Component c)
    {
        if (c.InDispatch) return;
        c.InDispatch = true;
        _pendingDispatch.Add(c);
    }

    /// <summary>Defers creation hooks until the whole batch (a scene, a clone) is built, so hooks see every object.</summary>
    public IDisposable BatchCreation()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Puts the components enabled since the last frame on the lists of the hooks they override.</summary>
    public void MergePendingDispatch()
    {
        if (_pendingDispatch.Count == 0) return;
        foreach (var c in _pendingDispatch)
        {
            if (c.IsDestroyed) { c.InDispatch = false; continue; }
            var hooks = HookTable.For(c.GetType());
            if (hooks.Update) _updates.Add(c);
            if (hooks.FixedUpdate) _fixedUpdates.Add(c);
            if (hooks.LateUpdate) _lateUpdates.Add(c);
        }
        _pendingDispatch.Clear();
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components on inactive objects wait here for frames on end: when none can start, drop the
        // finished ones and keep the rest in order, without the copy.
        if (!_pendingStart.Exists(static c => !c.IsDestroyed && !c.Started && c.IsActiveAndEnabled))
        {
            _pendingStart.RemoveAll(static c => c.IsDestroyed || c.Started);
            return;
        }
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) { _pendingStart.Add(c); continue; }
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { runtime.Fault(e, c); }
        }
    }

    public void FixedUpdate() => Dispatch(_fixedUpdates, static c => c.FixedUpdate());
    public void Update() => Dispatch(_updates, static c => c.Update());
    public void LateUpdate() => Dispatch(_lateUpdates, static c => c.LateUpdate());

    /// <summary>Drops destroyed and disabled components from the lists, at the end of the frame.</summary>
    public void Compact()
    {
        Compact(_updates);
        Compact(_fixedUpdates);
        Compact(_lateUpdates);
    }

    private void Dispatch(List<Component> list, Action<Component> hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.EnabledHookOn || c.IsDestroyed || !c.Started) continue;
            try { hook(c); }
            catch (Exception e) { runtime.Fault(e, c); }
        }
    }

    private static void Compact(List<Component> list) =>
        list.RemoveAll(static c =>
        {
            if (!c.IsDestroyed && c.EnabledHookOn) return false;
            c.InDispatch = false; // re-joins through the pending list when enabled again
            return true;
        });

    private void RunAwake(Component c)
    {
        try { c.RaiseAwake(); }
        catch (Exception e) { runtime.Fault(e, c); }
    }

    private sealed class BatchScope(ComponentScheduler scheduler) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--scheduler._batchDepth > 0) return;
            while (scheduler._awakeQueue.Count > 0)
            {
                var queue = scheduler._awakeQueue.ToArray();
                scheduler._awakeQueue.Clear();
                foreach (var c in queue)
                    if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) scheduler.RunAwake(c);
            }
        }
    }

    /// <summary>Which per-frame hooks a component type overrides.</summary>
    private static class HookTable
    {
        // Read by every game on every thread; no lock on the way.
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool FixedUpdate, bool LateUpdate)> Cache = new();

        public static (bool Update, bool FixedUpdate, bool LateUpdate) For(Type type) =>
            Cache.TryGetValue(type, out var h) ? h : Cache.GetOrAdd(type, static t =>
                (Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate)), Overrides(t, nameof(Component.LateUpdate))));

        private static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
