/*
 * Drives a GameRuntime by hand so that tests decide when a scene loads and how many frames pass. A
 * test passes a build callback for the "Main" scene, calls Load, then steps frames through Tick.
 * Probe components note the hooks they receive as "name.hook" lines, from which a test reads the
 * order of calls.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

/// <summary>A runtime with one registered scene, stepped at 60 frames per second.</summary>
internal sealed class TestRuntime
{
    public const double Frame = 1.0 / 60.0;

    public TestRuntime(Action<GameRuntime>? build = null)
    {
        // The build callback is handed to "Main" as its content, and a null one leaves that scene
        // empty; "Other" is an empty second scene to switch to.
        Runtime = new GameRuntime();
        Runtime.Scenes.Register("Main", 0, rt => build?.Invoke(rt));
        Runtime.Scenes.Register("Other", 1, _ => { });
    }

    public GameRuntime Runtime { get; }

    public void Load(string name = "Main") => Runtime.Scenes.LoadNow(name);

    /// <summary>
    /// StepSeconds rounds its count up before calling this: 0.51 s at 60 frames per second is 30.6,
    /// so 31 frames. It first takes off 1e-9 so that a rounding error in the division does not add
    /// a frame.
    /// </summary>
    public void Step(int frames = 1, double dt = Frame)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(dt);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(double seconds, double dt = Frame) => Step((int)Math.Ceiling(seconds / dt - 1e-9), dt);
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Replaceable, so a test can give several probes one list and see their hooks interleaved.
    /// </summary>
    public List<string> Journal = new();
    public Action<Probe>? OnUpdate;

    private void Note(string hook) => Journal.Add($"{Name}.{hook}");

    protected internal override void Awake() { Note("Awake"); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The note is written before the callback runs, so whatever the callback causes appears after
    /// "Update".
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
