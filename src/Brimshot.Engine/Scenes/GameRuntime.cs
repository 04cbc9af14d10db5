using System.Reflection;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Input;
using Brimshot.Engine.Native;
using Brimshot.Engine.Storage;

namespace Brimshot.Engine.Scenes;

/// <summary>A system that advances once per physics step, after the physics-step updates (the physics world).</summary>
public interface IFixedStepSystem
{
    void Step(float deltaTime);
}

/// <summary>
/// One running game: clock, scenes, components, routines, store, input and services. Headless by design:
/// a host (the desktop window, the command line, a test) calls <see cref="Tick"/> once per frame and draws
/// the scene afterwards if it has a screen. Game code reaches its runtime through <see cref="Current"/>,
/// which is per thread, so independent runtimes can run side by side on worker threads.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic] private static GameRuntime? _current;

    private readonly List<Component> _awakeQueue = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingDispatch = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(SceneObject Target, double At)> _timedDestroys = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly Dictionary<Type, object> _statics = new();
    private readonly List<Exception> _faults = new();
    private int _batchDepth;
    private INativeBridge _native = new NullNativeBridge();

    /// <summary>Counts changes of parents and component lists, so a lookup over the hierarchy can keep its answer until the next.</summary>
    internal long HierarchyVersion;

    public GameRuntime(IPreferences? prefs = null, Logger? logger = null)
    {
        Logger = logger ?? new Logger();
        Logger.FrameSource = () => Time.FrameCount;
        Prefs = prefs ?? new MemoryPreferences();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Scenes.SceneUnloading += _ => FlushPrefsSafely();
        Audio = new Audio.SilentAudioBackend(() => Time.RealTime);
        MakeCurrent();
    }

    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime is current on this thread.");
    public static GameRuntime? CurrentOrNull => _current;

    public Logger Logger { get; }
    public TimeState Time { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public IPreferences Prefs { get; set; }
    public Resources.ResourceStore Resources { get; set; } = new();
    public PointerInput Pointer { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public DeviceInfo Device { get; set; } = DeviceInfo.Desktop();
    /// <summary>The native side. Setting it hands it <see cref="NativeMessages"/>, its way back to the game.</summary>
    public INativeBridge Native
    {
        get => _native;
        set
        {
            _native = value;
            value.Attach(NativeMessages);
        }
    }

    /// <summary>Messages from the native side, handed to their scene object at the start of a later frame.</summary>
    public NativeMailbox NativeMessages { get; } = new();
    public IClock WallClock { get; set; } = SystemClock.Instance;

    /// <summary>The user's data folder for this run, where the store and the game's files live; null when nothing is kept on disk.</summary>
    public string? DataPath { get; set; }

    /// <summary>Saves drawn frames as pictures; null in a host without a screen.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>What plays sound; silent (but keeping time) until a host sets a device-backed one.</summary>
    public Audio.IAudioBackend Audio { get; set; }

    /// <summary>The one source of chance; hosts seed it so a run can be replayed.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Exceptions thrown by component hooks and routines. Each was logged; the frame went on.</summary>
    public IReadOnlyList<Exception> Faults => _faults;

    public bool QuitRequested { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>Makes this runtime the one that game code on this thread sees.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Per-runtime home of state that game code keeps in static classes.</summary>
    public T Statics<T>() where T : class, new()
    {
        if (!_statics.TryGetValue(typeof(T), out var s)) _statics[typeof(T)] = s = new T();
        return (T)s;
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);
    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    // ---- the frame -------------------------------------------------------------------------------

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(double realDeltaSeconds)
    {
        MakeCurrent();
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = (float)realDeltaSeconds;
        t.RealTime += realDeltaSeconds;
        t.DeltaTime = Math.Min((float)realDeltaSeconds, t.MaximumDeltaTime) * t.TimeScale;
        t.GameTime += t.DeltaTime;

        Pointer.BeginFrame();
        MergePendingDispatch();
        RunStarts();
        DeliverNativeMessages();

        t.FixedAccumulator += t.DeltaTime;
        var steps = 0;
        while (t.FixedAccumulator >= t.FixedDeltaTime - 1e-9 && t.FixedDeltaTime > 0)
        {
            t.FixedAccumulator -= t.FixedDeltaTime;
            if (++steps > t.MaximumFixedStepsPerFrame) { t.FixedAccumulator = 0; break; }
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            try
            {
                Dispatch(_fixedUpdates, static c => c.FixedUpdate());
                foreach (var system in _fixedSystems.ToArray()) Guard(() => system.Step(t.FixedDeltaTime));
            }
            finally { t.InFixedStep = false; }
        }

        RunStarts();
        Dispatch(_updates, static c => c.Update());
        Guard(() => Routines.StepAll(endOfFramePass: false));
        Dispatch(_lateUpdates, static c => c.LateUpdate());
        Guard(() => Routines.StepAll(endOfFramePass: true));

        EndOfFrame();
    }

    /// <summary>Hands each due native message to the enabled handlers on the scene object it names, as the phone's bridge does.</summary>
    private void DeliverNativeMessages()
    {
        foreach (var m in NativeMessages.TakeDue(Time.FrameCount))
        {
            var handled = false;
            foreach (var target in AllObjects())
            {
                if (target.Name != m.Target || !target.ActiveInHierarchy) continue;
                foreach (var c in target.Components.ToArray())
                    if (c is INativeMessageHandler h && c.IsActiveAndEnabled)
                    {
                        try { handled |= h.OnNativeMessage(m.Name, m.Argument); }
                        catch (Exception e) { Fault(e, c); handled = true; }
                    }
            }
            if (!handled) Log.Warning($"native message '{m.Name}' to '{m.Target}' found no one to take it");
        }
    }

    private void EndOfFrame()
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At > Time.GameTime) continue;
            QueueDestroy(_timedDestroys[i].Target);
            _timedDestroys.RemoveAt(i);
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
            {
                if (o is SceneObject so) DestroyNow(so);
                else if (o is Component c) DestroyComponentNow(c);
            }
        }
        Compact(_updates);
        Compact(_fixedUpdates);
        Compact(_lateUpdates);
        Scenes.RunPendingLoad();
        if (QuitRequested && !IsQuitting) RunQuit();
    }

    private void Dispatch(List<Component> list, Action<Component> hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.EnabledHookOn || c.IsDestroyed || !c.Started) continue;
            try { hook(c); }
            catch (Exception e) { Fault(e, c); }
        }
    }

    private void RunStarts()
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
            catch (Exception e) { Fault(e, c); }
        }
    }

    private void MergePendingDispatch()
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

    private static void Compact(List<Component> list) =>
        list.RemoveAll(static c =>
        {
            if (!c.IsDestroyed && c.EnabledHookOn) return false;
            c.InDispatch = false; // re-joins through the pending list when enabled again
            return true;
        });

    internal void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Fault(e, null); }
    }

    internal void Fault(Exception e, Component? where)
    {
        _faults.Add(e);
        var at = where is null ? "" : $" in {where.GetType().Name} on '{where.Name}'";
        Logger.Write(LogLevel.Error, $"Exception{at}: {e}");
    }

    // ---- component bookkeeping -------------------------------------------------------------------

    internal void OnComponentAttached(Component c)
    {
        _pendingStart.Add(c);
        if (_batchDepth > 0) { _awakeQueue.Add(c); return; }
        if (c.SceneObject.ActiveInHierarchy) RunAwake(c);
    }

    private void RunAwake(Component c)
    {
        try { c.RaiseAwake(); }
        catch (Exception e) { Fault(e, c); }
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c.InDispatch) return;
        c.InDispatch = true;
        _pendingDispatch.Add(c);
    }

    /// <summary>
    /// Defers creation hooks until the whole batch (a scene, a clone) is built, so hooks see every object.
    /// </summary>
    public IDisposable BatchCreation()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(GameRuntime runtime) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--runtime._batchDepth > 0) return;
            while (runtime._awakeQueue.Count > 0)
            {
                var queue = runtime._awakeQueue.ToArray();
                runtime._awakeQueue.Clear();
                foreach (var c in queue)
                    if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) runtime.RunAwake(c);
            }
        }
    }

    // ---- destroy ---------------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj)
    {
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(SceneObject obj, float delaySeconds) =>
        _timedDestroys.Add((obj, Time.GameTime + Math.Max(0f, delaySeconds)));

    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = new List<SceneObject>();
        Collect(root, all);

        if (root.ActiveInHierarchy)
            foreach (var o in all)
                if (o.ActiveInHierarchy)
                    foreach (var c in o.Components.ToArray())
                        try { c.RaiseDisable(); } catch (Exception e) { Fault(e, c); }

        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
            {
                Routines.StopAll(c);
                if (c.Awoken && !c.IsDestroyed)
                    try { c.OnDestroy(); } catch (Exception e) { Fault(e, c); }
                c.IsDestroyed = true;
            }

        foreach (var o in all) o.IsDestroyed = true;
        root.Transform.DetachForDestroy();

        static void Collect(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, into);
        }
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        try { c.RaiseDisable(); } catch (Exception e) { Fault(e, c); }
        Routines.StopAll(c);
        if (c.Awoken)
            try { c.OnDestroy(); } catch (Exception e) { Fault(e, c); }
        c.IsDestroyed = true;
        c.SceneObject.Detach(c);
    }

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>Every object of every loaded scene (persistent ones included), parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in Scenes.PersistentScene.Roots.ToArray())
            foreach (var o in Walk(root)) yield return o;
        foreach (var scene in Scenes.LoadedScenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var o in Walk(root)) yield return o;

        static IEnumerable<SceneObject> Walk(SceneObject o)
        {
            yield return o;
            foreach (var c in o.Transform.Children.ToArray())
                foreach (var d in Walk(c.SceneObject)) yield return d;
        }
    }

    /// <summary>The first enabled component of type T on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        return list;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects())
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    // ---- clone -----------------------------------------------------------------------------------

    /// <summary>Clones an object and its children; references inside the original point into the clone.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false)
    {
        using (BatchCreation())
        {
            var clone = ObjectCloner.Clone(this, original);
            if (parent is not null) clone.Transform.SetParent(parent, keepWorld);
            return clone;
        }
    }

    // ---- app notifications -----------------------------------------------------------------------

    /// <summary>The app went to the background (true) or returned (false).</summary>
    public void NotifyPause(bool paused)
    {
        MakeCurrent();
        foreach (var o in AllObjects().ToArray())
            foreach (var c in o.Components.ToArray())
                if (c.IsActiveAndEnabled)
                    try { c.OnApplicationPause(paused); } catch (Exception e) { Fault(e, c); }
    }

    /// <summary>Asks the app to close at the end of the frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit path now: quit notifications, then a flush of the store.</summary>
    public void Quit()
    {
        QuitRequested = true;
        if (!IsQuitting) RunQuit();
    }

    private void RunQuit()
    {
        MakeCurrent();
        IsQuitting = true;
        foreach (var o in AllObjects().ToArray())
            foreach (var c in o.Components.ToArray())
                if (c.IsActiveAndEnabled)
                    try { c.OnApplicationQuit(); } catch (Exception e) { Fault(e, c); }
        FlushPrefsSafely();
    }

    private string? _lastSaveProblem;

    /// <summary>
    /// Writes the store to disk. A store that cannot be written (a folder or a read-only file in its
    /// place, a full disk) is reported in one line — once, until the reason changes — and the game plays
    /// on with everything in memory; the next save tries again and writes it all.
    /// </summary>
    public void FlushPrefsSafely()
    {
        try
        {
            Prefs.Flush();
            _lastSaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message == _lastSaveProblem) return;
            _lastSaveProblem = e.Message;
            Logger.Write(LogLevel.Warning, $"{e.Message.TrimEnd('.')}; the game plays on and saves again at the next chance.");
        }
    }

    /// <summary>Which per-frame hooks a component type overrides, so idle hooks cost nothing.</summary>
    private static class HookTable
    {
        private static readonly Dictionary<Type, (bool Update, bool FixedUpdate, bool LateUpdate)> Cache = new();
        private static readonly object Gate = new();

        public static (bool Update, bool FixedUpdate, bool LateUpdate) For(Type type)
        {
            lock (Gate)
            {
                if (Cache.TryGetValue(type, out var h)) return h;
                h = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.LateUpdate)));
                Cache[type] = h;
                return h;
            }
        }

        private static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
