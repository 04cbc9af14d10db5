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
}
