using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// The box that takes taps for the object it sits on (a button's hit area). Disable the component and
/// taps pass through to whatever lies below. It shares the depth of the widget on its object (or the
/// nearest widget above it).
/// </summary>
public sealed class UiCollider : Component
{
    /// <summary>Box size in the object's units; zero takes the size of the widget on the same object.</summary>
    public Vector2 Size;

    /// <summary>Offset of the box from the object's position, in the object's units.</summary>
    public Vector2 Center;

    public Vector2 HitSize => Size != Vector2.Zero ? Size : SceneObject.GetComponent<UiWidget>()?.Size ?? Vector2.Zero;

    public bool ContainsCanvasPoint(Vector2 canvasPoint) => UiGeometry.Contains(Transform, Center, HitSize, canvasPoint);

    public UiRect CanvasRect => UiGeometry.Bounds(Transform, Center, HitSize);

    // Taps need the per-runtime input system to be running.
    protected internal override void OnEnable() => UiInputSystem.For(Runtime);
}
