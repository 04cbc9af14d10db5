using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Keeps the widget on its object at a side or corner of a container: the same point of the widget's box
/// sits on that point of the container plus <see cref="Offset"/> (so TopLeft with offset (20, −20) leaves a
/// 20-unit margin). With <see cref="Stretch"/> the box instead spans the container, each edge moved by its
/// own offset (positive is right or up). The container is the visible canvas unless set. It re-places the
/// widget when its settings, the container or the screen size change, and leaves it alone otherwise, so
/// tweens may move an anchored widget.
/// </summary>
public sealed class UiAnchor : Component
{
    public UiAnchorPoint Side = UiAnchorPoint.Center;
    public Vector2 Offset;

    /// <summary>The widget to anchor to; null for the visible canvas.</summary>
    public UiWidget? Container;

    public bool Stretch;
    public float Left;
    public float Right;
    public float Bottom;
    public float Top;

    private object? _appliedFor;

    /// <summary>Places the widget now.</summary>
    public void Apply()
    {
        var rect = ContainerRect();
        _appliedFor = Key(rect);
        var widget = GetComponent<UiWidget>();
        var scale = Transform.LossyScale;
        var sx = MathF.Abs(scale.X) < 1e-6f ? 1f : scale.X;
        var sy = MathF.Abs(scale.Y) < 1e-6f ? 1f : scale.Y;

        Vector2 center;
        if (Stretch)
        {
            var box = new UiRect(rect.XMin + Left, rect.YMin + Bottom, rect.XMax + Right, rect.YMax + Top);
            center = box.Center;
            if (widget is not null) widget.Size = new Vector2(MathF.Max(0, box.Width / sx), MathF.Max(0, box.Height / sy));
        }
        else
        {
            var size = (widget?.Size ?? Vector2.Zero) * new Vector2(sx, sy);
            var (fx, fy) = UiAnchorPoints.Fractions(Side);
            var point = rect.PointAt(Side) + Offset;
            center = point + new Vector2((0.5f - fx) * size.X, (0.5f - fy) * size.Y);
        }
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(center, z);
    }

    protected internal override void Start() => Apply();

    protected internal override void LateUpdate()
    {
        if (!Equals(_appliedFor, Key(ContainerRect()))) Apply();
    }

    private UiRect ContainerRect() =>
        Container.IsAlive() ? Container!.CanvasRect : UiCanvas.VisibleRect(Runtime.Screen);

    private object Key(UiRect rect) => (Side, Offset, Stretch, Left, Right, Bottom, Top, rect);
}
