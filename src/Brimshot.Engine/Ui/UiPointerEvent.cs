using System.Numerics;

namespace Brimshot.Engine.Ui;

/// <summary>A pointer event on the canvas: where it is, how far it moved since the last one, and the screen pixel.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 Delta, Vector2 ScreenPosition);
