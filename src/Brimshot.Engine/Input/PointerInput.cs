using System.Numerics;

namespace Brimshot.Engine.Input;

/// <summary>
/// The one pointer (mouse or first touch), in screen pixels with the origin at the bottom left, y up.
/// Hosts queue raw events; each frame takes queued events up to the first press or release, so a press
/// and a release queued together are seen on two frames, as a player's tap would be.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<(PointerEventKind Kind, Vector2 Position)> _queue = new();
    private readonly Queue<(int Id, PointerEventKind Kind, Vector2 Position)> _others = new();
    private readonly SortedDictionary<int, Vector2> _otherTouches = new();
    private bool _held;

    public Vector2 Position { get; private set; }

    /// <summary>Held this frame.</summary>
    public bool IsDown => _held;

    /// <summary>Went down this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Went up this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Only one touch is reported when false (the game turns it off at start-up).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Touches on the screen this frame: the pointer while held, and the other fingers while multi-touch is on.</summary>
    public int TouchCount => (_held ? 1 : 0) + (MultiTouchEnabled ? _otherTouches.Count : 0);

    /// <summary>Where touch <paramref name="index"/> is: 0 the pointer, then the other fingers in the order of their ids.</summary>
    public Vector2 TouchPosition(int index)
    {
        if (index == 0) return Position;
        var i = 1;
        foreach (var p in _otherTouches.Values)
            if (i++ == index) return p;
        return Position;
    }

    /// <summary>Another finger moved, went down or went up this frame.</summary>
    public bool OtherTouchesChanged { get; private set; }

    /// <summary>Other fingers that went down, and that went up, this frame.</summary>
    public int OtherTouchesDown { get; private set; }
    public int OtherTouchesUp { get; private set; }

    /// <summary>A finger besides the pointer (id 1 and up), as a touch screen reports a second touch.</summary>
    public void PressTouch(int id, Vector2 position) => _others.Enqueue((id, PointerEventKind.Down, position));
    public void MoveTouch(int id, Vector2 position) => _others.Enqueue((id, PointerEventKind.Move, position));
    public void ReleaseTouch(int id, Vector2 position) => _others.Enqueue((id, PointerEventKind.Up, position));

    public void Press(Vector2 position) => _queue.Enqueue((PointerEventKind.Down, position));
    public void Move(Vector2 position) => _queue.Enqueue((PointerEventKind.Move, position));
    public void Release(Vector2 position) => _queue.Enqueue((PointerEventKind.Up, position));

    /// <summary>Convenience for hosts that poll a device: queues whatever changed since the last call.</summary>
    public void Feed(bool held, Vector2 position)
    {
        var lastHeld = _queue.Count > 0 ? _queue.Last().Kind != PointerEventKind.Up && (_queue.Last().Kind == PointerEventKind.Down || _held) : _held;
        if (held && !lastHeld) Press(position);
        else if (!held && lastHeld) Release(position);
        else Move(position);
    }

    internal void BeginFrame()
    {
        WentDown = false;
        WentUp = false;
        TakeOtherTouches();
        while (_queue.Count > 0)
        {
            var (kind, pos) = _queue.Peek();
            if ((kind == PointerEventKind.Down && (WentDown || WentUp)) || (kind == PointerEventKind.Up && (WentUp || WentDown)))
                break; // leave the next edge for the next frame
            _queue.Dequeue();
            Position = pos;
            switch (kind)
            {
                case PointerEventKind.Down when !_held:
                    _held = true;
                    WentDown = true;
                    break;
                case PointerEventKind.Up when _held:
                    _held = false;
                    WentUp = true;
                    break;
            }
        }
    }

    // The other fingers move one event a frame, so each move is seen as a player's would be.
    private void TakeOtherTouches()
    {
        OtherTouchesChanged = false;
        OtherTouchesDown = OtherTouchesUp = 0;
        if (!_others.TryDequeue(out var e)) return;
        switch (e.Kind)
        {
            case PointerEventKind.Down when !_otherTouches.ContainsKey(e.Id):
                OtherTouchesDown++;
                _otherTouches[e.Id] = e.Position;
                break;
            case PointerEventKind.Move when _otherTouches.ContainsKey(e.Id):
                _otherTouches[e.Id] = e.Position;
                break;
            case PointerEventKind.Up when _otherTouches.Remove(e.Id):
                OtherTouchesUp++;
                break;
            default:
                return;
        }
        OtherTouchesChanged = MultiTouchEnabled;
    }
}
