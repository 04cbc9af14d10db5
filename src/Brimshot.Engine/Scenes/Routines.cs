/*
 * Defines what routines wait on, and runs them. When a body yields, Step calls Begin on the wait
 * so it can note its start, then asks IsDone on later passes until the body may resume. StepAll
 * has two kinds of pass: the ordinary one steps every running routine, the end-of-frame one only
 * those whose wait has AtEndOfFrame set. Time and frame number come in a RoutineClock, so the
 * waits need no link to the runtime.
 */
using System.Collections;

namespace Brimshot.Engine.Scenes;

/// <summary>What a routine may yield. Yielding null (or a zero-second wait) waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool IsDone(RoutineClock clock);
    internal virtual void Begin(RoutineClock clock) { }
    internal virtual bool AtEndOfFrame => false;
}

/// <summary>Waits a number of seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double _until;
    private int _startFrame;
    public float Seconds { get; } = seconds;

    /// <summary>
    /// Begin overwrites both fields, so an instance can be yielded again once done but serves one
    /// waiting routine at a time.
    /// </summary>
    internal override void Begin(RoutineClock clock)
    {
        _until = clock.GameTime + Seconds;
        _startFrame = clock.Frame;
    }

    /// <summary>
    /// Begun in frame 10 at time 2.0 with 0.5 seconds, it ends in the first later frame whose time
    /// reaches 2.5; the 1e-9 absorbs rounding in the summed time. Even a tiny wait lasts into the
    /// next frame.
    /// </summary>
    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame && clock.GameTime >= _until - 1e-9;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    private double _until;
    private int _startFrame;
    public float Seconds { get; } = seconds;

    internal override void Begin(RoutineClock clock)
    {
        _until = clock.RealTime + Seconds;
        _startFrame = clock.Frame;
    }

    /// <summary>
    /// Step has no zero-second case for this wait; the frame test alone makes it last a frame.
    /// </summary>
    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame && clock.RealTime >= _until - 1e-9;
}

/// <summary>Waits until the condition holds (checked once per frame, from the next frame on).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    private int _startFrame;
    internal override void Begin(RoutineClock clock) => _startFrame = clock.Frame;
    /// <summary>
    /// The frame test comes first, so the condition is not called in the frame the wait began.
    /// </summary>
    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame && condition();
}

/// <summary>Resumes after every update of this frame, before the frame is drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    /// <summary>
    /// Can be shared between routines because it holds no state.
    /// </summary>
    public static readonly WaitForEndOfFrame Instance = new();
    /// <summary>
    /// The timing lies in AtEndOfFrame alone: Step does not ask this until the end-of-frame pass.
    /// </summary>
    internal override bool IsDone(RoutineClock clock) => true;
    internal override bool AtEndOfFrame => true;
}

/// <summary>
/// Used by Step for null, for non-positive seconds and for values it does not know. Begun in frame
/// 7, it ends in frame 8.
/// </summary>
internal sealed class WaitOneFrame : Wait
{
    private int _startFrame;
    internal override void Begin(RoutineClock clock) => _startFrame = clock.Frame;
    internal override bool IsDone(RoutineClock clock) => clock.Frame > _startFrame;
}

internal readonly record struct RoutineClock(double GameTime, double RealTime, int Frame);

/// <summary>A running timed routine. Yield it from another routine to wait for its end.</summary>
public sealed class Routine : Wait
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>
    /// An outer routine that yields this one resumes in the same ordinary pass if it comes later in
    /// the list, otherwise in a later pass.
    /// </summary>
    internal override bool IsDone(RoutineClock clock) => !IsRunning;

    internal bool WaitsForEndOfFrame => _wait?.AtEndOfFrame == true;

    /// <summary>Advances the routine as far as it goes this frame.</summary>
    internal void Step(RoutineClock clock, bool endOfFramePass)
    {
        if (!IsRunning) return;
        if (_wait is not null)
        {
            if (_wait.AtEndOfFrame != endOfFramePass && _wait.AtEndOfFrame) return;
            if (!_wait.IsDone(clock)) return;
            _wait = null;
        }
        while (IsRunning && _stack.Count > 0)
        {
            if (!Owner.IsAlive() || !Owner.SceneObject.ActiveInHierarchy)
            {
                IsRunning = false;
                return;
            }
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _wait = new WaitOneFrame();
                    break;
                case WaitForSeconds { Seconds: <= 0f }:
                    _wait = new WaitOneFrame();
                    break;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Wait w:
                    _wait = w;
                    break;
                default:
                    _wait = new WaitOneFrame();
                    break;
            }
            _wait.Begin(clock);
            if (_wait is Routine inner && !inner.IsRunning) { _wait = null; continue; }
            return;
        }
        if (_stack.Count == 0) IsRunning = false;
    }
}

/// <summary>Every running routine of a runtime, stepped in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Stopped routines stay listed until the next StepAll, so they are filtered out.
    /// </summary>
    public int Count => _routines.Count(r => r.IsRunning) + _added.Count(r => r.IsRunning);

    internal RoutineClock Clock => new(_runtime.Time.GameTime, _runtime.Time.RealTime, _runtime.Time.FrameCount);

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Error($"Routine could not be started because '{owner.Name}' is inactive or destroyed.");
            var dead = new Routine(owner, body);
            dead.Stop();
            return dead;
        }
        var routine = new Routine(owner, body);
        // Runs the body up to its first wait before Start returns; a body that ends there is never
        // listed.
        routine.Step(Clock, endOfFramePass: false);
        if (routine.IsRunning) _added.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var r in _added) if (r.Owner == owner) r.Stop();
    }

    internal void StepAll(bool endOfFramePass)
    {
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
        // Read once, so every routine stepped in the pass gets the same time and frame.
        var clock = Clock;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (endOfFramePass && !r.WaitsForEndOfFrame) continue;
            // Step returns before its own owner check while a wait lasts, so a waiting routine is
            // stopped here.
            if (!r.Owner.IsAlive() || !r.Owner.SceneObject.ActiveInHierarchy) { r.Stop(); continue; }
            r.Step(clock, endOfFramePass);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }
}
