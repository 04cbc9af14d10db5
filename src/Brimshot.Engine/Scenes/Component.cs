using System.Collections;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle hooks you need:
/// <see cref="Awake"/> once when the component first exists on an active object; <see cref="OnEnable"/> /
/// <see cref="OnDisable"/> each time it becomes, or stops being, active and enabled; <see cref="Start"/> once
/// before its first update; <see cref="Update"/> each frame; <see cref="FixedUpdate"/> each physics step;
/// <see cref="LateUpdate"/> after every update of the frame; <see cref="OnDestroy"/> once.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _object;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledHookOn;
    internal bool InDispatch;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public GameRuntime Runtime => SceneObject.Runtime;

    public override string Name { get => _object?.Name ?? GetType().Name; set { if (_object is not null) _object.Name = value; } }
    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (!Awoken || !SceneObject.ActiveInHierarchy) return;
            if (value) RaiseEnable();
            else RaiseDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Awoken && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The app is going to the background (true) or coming back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The app is closing.</summary>
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(DelayedCall(action, delaySeconds));

    private static IEnumerator DelayedCall(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public static void Destroy(Component? component)
    {
        if (!component.IsAlive()) return;
        component!.Runtime.Destroys.Queue(component);
    }

    internal void Bind(SceneObject obj) => _object = obj;

    internal void RaiseAwake()
    {
        if (Awoken || IsDestroyed) return;
        Awoken = true;
        Awake();
        if (!IsDestroyed && _enabled && SceneObject.ActiveInHierarchy) RaiseEnable();
    }

    internal void RaiseEnable()
    {
        if (EnabledHookOn) return;
        EnabledHookOn = true;
        Runtime.Scheduler.OnEnabled(this);
        OnEnable();
    }

    internal void RaiseDisable()
    {
        if (!EnabledHookOn) return;
        EnabledHookOn = false;
        OnDisable();
    }

    internal void OnObjectActiveChanged(bool nowActive)
    {
        if (nowActive)
        {
            if (!Awoken) RaiseAwake();
            else if (_enabled) RaiseEnable();
        }
        else
        {
            if (Awoken && _enabled) RaiseDisable();
            Runtime.Routines.StopAll(this);
        }
    }
}
