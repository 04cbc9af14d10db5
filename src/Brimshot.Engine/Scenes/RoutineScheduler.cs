/*
 * Starts, steps and stops the routines of one runtime. Start runs a body to its first wait and
 * puts a routine that is still running in _added; the next StepAll moves it to _routines. Stopping
 * only sets a flag, and StepAll drops stopped routines after its loop, so bodies may start or stop
 * routines while the list is walked.
 */
using System.Collections;

namespace Brimshot.Engine.Scenes;

/// <summary>Every running routine of a runtime, stepped in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count(r => r.IsRunning) + _added.Count(r => r.IsRunning);

    internal RoutineClock Clock => new(_runtime.Time.GameTime, _runtime.Time.RealTime, _runtime.Time.FrameCount);

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Error($"Routine could not be started because '{owner.Name}' is inactive or destroyed.");
            // The caller gets a stopped routine instead of null, so a body that yields it simply
            // goes on.
            var dead = new Routine(owner, body);
            dead.Stop();
            return dead;
        }
        var routine = new Routine(owner, body);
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
        var clock = Clock;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            // Step lets ordinary waits through in this pass, so they are held back here.
            if (endOfFramePass && !r.WaitsForEndOfFrame) continue;
            if (!r.Owner.IsAlive() || !r.Owner.SceneObject.ActiveInHierarchy) { r.Stop(); continue; }
            r.Step(clock, endOfFramePass);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }
}
