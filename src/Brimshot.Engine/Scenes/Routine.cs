/*
 * Drives an iterator across frames. Step resumes the top iterator of a stack until one yields a
 * wait, stores that wait and returns; the next Step goes on only when the wait is done. A yielded
 * iterator is pushed and runs at once, and when it ends the one below goes on in the same call.
 * The routine ends when the stack empties, Stop is called or its owner is found dead or inactive.
 */
using System.Collections;

namespace Brimshot.Engine.Scenes;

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

    internal override bool IsDone(RoutineClock clock) => !IsRunning;

    internal bool WaitsForEndOfFrame => _wait?.AtEndOfFrame == true;

    /// <summary>Advances the routine as far as it goes this frame.</summary>
    internal void Step(RoutineClock clock, bool endOfFramePass)
    {
        if (!IsRunning) return;
        if (_wait is not null)
        {
            // Returns only when an end-of-frame wait meets the ordinary pass.
            if (_wait.AtEndOfFrame != endOfFramePass && _wait.AtEndOfFrame) return;
            if (!_wait.IsDone(clock)) return;
            _wait = null;
        }
        while (IsRunning && _stack.Count > 0)
        {
            // Checked before each resume, since the body may have destroyed or deactivated its own
            // owner.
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
            // Waiting for a routine that has already ended costs no frame.
            if (_wait is Routine inner && !inner.IsRunning) { _wait = null; continue; }
            return;
        }
        if (_stack.Count == 0) IsRunning = false;
    }
}
