using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Input;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// Turns the mouse into the game's one pointer. A press on a letterbox bar is not a touch — a phone has
/// no screen there — so it is ignored until the button is released; a drag that started on the canvas
/// goes on at the canvas edge when the mouse leaves it.
/// </summary>
internal sealed class PointerFeed
{
    private bool _held;
    private bool _ignoringPress;
    private Vector2? _lastPosition;

    public IReadOnlyList<(PointerEventKind Kind, Vector2 Position)> Next(MouseFrame mouse, Letterbox letterbox)
    {
        var events = new List<(PointerEventKind, Vector2)>(2);
        var position = letterbox.WindowToScreen(mouse.Position);
        var inside = letterbox.Contains(mouse.Position);

        // A click shorter than a frame shows only as two edges with the button already up again.
        if (mouse.WentDown && mouse.WentUp && !mouse.IsDown && !_held && !_ignoringPress)
        {
            if (inside)
            {
                events.Add((PointerEventKind.Down, position));
                events.Add((PointerEventKind.Up, position));
            }
        }
        else if (mouse.IsDown && !_held && !_ignoringPress)
        {
            if (inside)
            {
                _held = true;
                events.Add((PointerEventKind.Down, position));
            }
            else _ignoringPress = true;
        }
        else if (!mouse.IsDown && _held)
        {
            _held = false;
            events.Add((PointerEventKind.Up, position));
        }
        else if ((_held || !mouse.IsDown) && position != _lastPosition)
        {
            events.Add((PointerEventKind.Move, position)); // a drag, or the mouse hovering
        }

        if (!mouse.IsDown) _ignoringPress = false;
        _lastPosition = position;
        return events;
    }

    public static void Apply(PointerInput pointer, IEnumerable<(PointerEventKind Kind, Vector2 Position)> events)
    {
        foreach (var (kind, position) in events)
        {
            switch (kind)
            {
                case PointerEventKind.Down: pointer.Press(position); break;
                case PointerEventKind.Up: pointer.Release(position); break;
                default: pointer.Move(position); break;
            }
        }
    }
}
