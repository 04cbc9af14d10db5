using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Input;
using Brimshot.Engine.Native;
using Brimshot.Engine.Storage;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// One running game: clock, scenes, components, routines, store, input and services. Headless by design:
/// a host (the desktop window, the command line, a test) calls <see cref="Tick"/> once per frame and draws
/// the scene afterwards if it has a screen. Game code reaches its runtime through <see cref="Current"/>,
/// which is per thread, so independent runtimes can run side by side on worker threads. Every operation
/// a host calls — a frame, a query, an instantiate, a scene load, a pause or quit — makes its runtime
/// current first, so the game code it runs, and the static reads right after it, see this runtime.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic] private static GameRuntime? _current;

    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly Dictionary<Type, object> _statics = new();
    private readonly List<Exception> _faults = new();
    private readonly StoreSaver _saver;

    /// <summary>Counts changes of parents and component lists, so a lookup over the hierarchy can keep its answer until the next.</summary>
    internal long HierarchyVersion;

    public GameRuntime(IPreferences? prefs = null, Logger? logger = null)
        : this(new GameRuntimeOptions { Prefs = prefs, Logger = logger })
    {
    }

    public GameRuntime(GameRuntimeOptions options)
    {
        Logger = options.Logger ?? new Logger();
        Logger.FrameSource = () => Time.FrameCount;
        Prefs = options.Prefs ?? new MemoryPreferences();
        _saver = new StoreSaver(Prefs, Logger);
        Resources = options.Resources ?? new Resources.ResourceStore();
        Device = options.Device ?? DeviceInfo.Desktop();
        Native = options.Native ?? new NullNativeBridge();
        Native.Attach(NativeMessages);
        WallClock = options.WallClock ?? SystemClock.Instance;
        DataPath = options.DataPath;
        ScreenCapture = options.ScreenCapture;
        Random = options.Random ?? new Random();
        Scheduler = new ComponentScheduler(this);
        Destroys = new DestroyQueue(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Scenes.SceneUnloading += _ => FlushPrefsSafely();
        MakeCurrent(); // before the host's audio is made, which may already read the game's statics
        Audio = options.Audio?.Invoke(this) ?? new Audio.SilentAudioBackend(() => Time.RealTime);
    }

    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime is current on this thread.");
    public static GameRuntime? CurrentOrNull => _current;

    public Logger Logger { get; }
    public TimeState Time { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public IPreferences Prefs { get; }
    public Resources.ResourceStore Resources { get; }
    public PointerInput Pointer { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public DeviceInfo Device { get; }

    /// <summary>The native side; it was handed <see cref="NativeMessages"/>, its way back to the game.</summary>
    public INativeBridge Native { get; }

    /// <summary>Messages from the native side, handed to their scene object at the start of a later frame.</summary>
    public NativeMailbox NativeMessages { get; } = new();
    public IClock WallClock { get; }

    /// <summary>The user's data folder for this run, where the store and the game's files live; null when nothing is kept on disk.</summary>
    public string? DataPath { get; }

    /// <summary>Saves drawn frames as pictures; null in a host without a screen.</summary>
    public IScreenCapture? ScreenCapture { get; }

    /// <summary>What plays sound; silent (but keeping time) unless the host gave a device-backed one.</summary>
    public Audio.IAudioBackend Audio { get; }

    /// <summary>The one source of chance; hosts seed it so a run can be replayed, the solver again before every shot.</summary>
    public Random Random { get; set; }

    /// <summary>Exceptions thrown by component hooks and routines. Each was logged; the frame went on.</summary>
    public IReadOnlyList<Exception> Faults => _faults;

    public bool QuitRequested { get; private set; }
    public bool IsQuitting { get; private set; }

    internal ComponentScheduler Scheduler { get; }
    internal DestroyQueue Destroys { get; }

    /// <summary>
    /// Makes this runtime the one that game code on this thread sees. The host operations do it
    /// themselves; a caller needs it only to read statics of one runtime after touching another.
    /// </summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Per-runtime home of state that game code keeps in static classes.</summary>
    public T Statics<T>() where T : class, new()
    {
        if (!_statics.TryGetValue(typeof(T), out var s)) _statics[typeof(T)] = s = new T();
        return (T)s;
    }

    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        _fixedSystems.Add(system);
        _fixedStepOrder = null;
    }

    public void RemoveFixedStepSystem(IFixedStepSystem system)
    {
        if (_fixedSystems.Remove(system)) _fixedStepOrder = null;
    }

    // The systems as the step found them (one may leave or come during it), made again only when they change.
    private IFixedStepSystem[]? _fixedStepOrder;

    /// <summary>Defers creation hooks until the whole batch (a scene, a clone) is built, so hooks see every object.</summary>
    public IDisposable BatchCreation() => Scheduler.BatchCreation();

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
        Scheduler.MergePendingDispatch();
        Scheduler.RunStarts();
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
                Scheduler.FixedUpdate();
                foreach (var system in _fixedStepOrder ??= _fixedSystems.ToArray())
                    try { system.Step(t.FixedDeltaTime); }
                    catch (Exception e) { Fault(e, null); }
            }
            finally { t.InFixedStep = false; }
        }

        Scheduler.RunStarts();
        Scheduler.Update();
        StepRoutines(endOfFramePass: false);
        Scheduler.LateUpdate();
        StepRoutines(endOfFramePass: true);

        Destroys.RunDue();
        Scheduler.Compact();
        Scenes.RunPendingLoad();
        if (QuitRequested && !IsQuitting) RunQuit();
    }

    /// <summary>Hands each due native message to the enabled handlers on the scene object it names, as the phone's bridge does.</summary>
    private void DeliverNativeMessages()
    {
        foreach (var m in NativeMessages.TakeDue(Time.FrameCount))
        {
            var handled = false;
            foreach (var target in EveryObject())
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

    // Without a closure: this runs twice a frame, every frame.
    private void StepRoutines(bool endOfFramePass)
    {
        try { Routines.StepAll(endOfFramePass); }
        catch (Exception e) { Fault(e, null); }
    }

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

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>Every object of every loaded scene (persistent ones included), parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        MakeCurrent();
        return EveryObject();
    }

    /// <summary>Every object as it stands now, parents before children: a list of its own, so callers may change the scene while they go through it.</summary>
    private List<SceneObject> EveryObject() => CollectObjects(new List<SceneObject>());

    /// <summary>Fills <paramref name="into"/> with every object, parents before children, without allocating per object.</summary>
    private List<SceneObject> CollectObjects(List<SceneObject> into)
    {
        into.Clear();
        foreach (var root in Scenes.PersistentScene.Roots) Walk(root, into);
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots) Walk(root, into);
        return into;

        static void Walk(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var c in o.Transform.Children) Walk(c.SceneObject, into);
        }
    }

    // Queries below run no game code while they walk, so they share one list.
    private readonly List<SceneObject> _queryScratch = new();

    /// <summary>The first enabled component of type T on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        MakeCurrent();
        foreach (var o in CollectObjects(_queryScratch))
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return Done(t);
        }
        return Done<T>(null);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        MakeCurrent();
        var list = new List<T>();
        foreach (var o in CollectObjects(_queryScratch))
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        _queryScratch.Clear();
        return list;
    }

    public SceneObject? Find(string name)
    {
        MakeCurrent();
        foreach (var o in CollectObjects(_queryScratch))
            if (o.Name == name && o.ActiveInHierarchy) return Done(o);
        return Done<SceneObject>(null);
    }

    /// <summary>Lets go of the scratch list so it holds no destroyed objects alive.</summary>
    private T? Done<T>(T? found) where T : class
    {
        _queryScratch.Clear();
        return found;
    }

    /// <summary>Clones an object and its children; references inside the original point into the clone.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false)
    {
        MakeCurrent();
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
        foreach (var o in EveryObject())
            foreach (var c in o.Components.ToArray())
                if (c.IsActiveAndEnabled)
                    try { c.OnApplicationPause(paused); } catch (Exception e) { Fault(e, c); }
    }

    /// <summary>Asks the app to close at the end of the frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit path now: quit notifications, then a flush of the store.</summary>
    public void Quit()
    {
        MakeCurrent();
        QuitRequested = true;
        if (!IsQuitting) RunQuit();
    }

    private void RunQuit()
    {
        IsQuitting = true;
        foreach (var o in EveryObject())
            foreach (var c in o.Components.ToArray())
                if (c.IsActiveAndEnabled)
                    try { c.OnApplicationQuit(); } catch (Exception e) { Fault(e, c); }
        FlushPrefsSafely();
    }

    /// <summary>Writes the store to disk; one that cannot be written is reported once and the game plays on.</summary>
    public void FlushPrefsSafely() => _saver.Save();
}
