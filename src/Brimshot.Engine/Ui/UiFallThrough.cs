namespace Brimshot.Engine.Ui;

/// <summary>
/// Pointer events that hit no widget: a gesture whose press landed on empty canvas is reported here from
/// press to release, wherever the pointer goes meanwhile.
/// </summary>
public sealed class UiFallThrough
{
    public event Action<UiPointerEvent> Down = delegate { };
    public event Action<UiPointerEvent> Up = delegate { };

    /// <summary>A release that ended a gesture without any movement.</summary>
    public event Action<UiPointerEvent> Click = delegate { };

    /// <summary>The first movement of a held pointer; <see cref="Drag"/> follows for it and every later one.</summary>
    public event Action<UiPointerEvent> DragStart = delegate { };
    public event Action<UiPointerEvent> Drag = delegate { };
    public event Action<UiPointerEvent> DragEnd = delegate { };

    /// <summary>Fingers on the screen now (the pointer and, with multi-touch, the others).</summary>
    public int TouchCount => _pointer?.TouchCount ?? 0;

    /// <summary>Where finger <paramref name="index"/> is, in screen pixels (0 is the pointer).</summary>
    public System.Numerics.Vector2 TouchPosition(int index) => _pointer?.TouchPosition(index) ?? default;

    private Input.PointerInput? _pointer;

    internal void Attach(Input.PointerInput pointer) => _pointer = pointer;

    internal void RaiseDown(UiPointerEvent e) => Down(e);
    internal void RaiseUp(UiPointerEvent e) => Up(e);
    internal void RaiseClick(UiPointerEvent e) => Click(e);
    internal void RaiseDragStart(UiPointerEvent e) => DragStart(e);
    internal void RaiseDrag(UiPointerEvent e) => Drag(e);
    internal void RaiseDragEnd(UiPointerEvent e) => DragEnd(e);
}
