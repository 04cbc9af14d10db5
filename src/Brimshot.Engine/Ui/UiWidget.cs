using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Base of every 2D widget. Widgets live on the design canvas of 640 × 1136 units with the origin at the
/// centre and y up; the transform's local position is in those units. The desktop scales the canvas to
/// the window. Drawing order is by <see cref="Depth"/>, then by place in the hierarchy
/// (<see cref="UiDrawOrder"/>). A widget's box is <see cref="Size"/> centred on its transform.
/// </summary>
public abstract class UiWidget : Component
{
    public const float DesignWidth = 640f;
    public const float DesignHeight = 1136f;

    public Vector2 Size = new(100, 40);
    public int Depth;
    public Color Color = Color.White;

    /// <summary>The widget's box takes the pointer: taps on it never fall through (an invisible hit area, a touch lock).</summary>
    public bool BlocksPointer;

    /// <summary>Opacity of the widget itself; groups above it multiply in.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Canvas position of the widget's centre.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Opacity after every <see cref="CanvasGroup"/> above the widget.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = Color.A;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.SceneObject.GetComponent<CanvasGroup>();
                if (g is not null) a *= g.Alpha;
            }
            return a;
        }
    }

    /// <summary>Local design units (relative to the widget's centre) to canvas units, with every parent's move, turn and scale.</summary>
    public Matrix3x2 CanvasTransform => UiGeometry.CanvasMatrix(Transform);

    /// <summary>The canvas box that holds the widget (its corners, after rotation and scale).</summary>
    public UiRect CanvasRect => UiGeometry.Bounds(Transform, Vector2.Zero, Size);

    public bool ContainsCanvasPoint(Vector2 canvasPoint) => UiGeometry.Contains(Transform, Vector2.Zero, Size, canvasPoint);

    /// <summary>Where a clipping scroll view above the widget cuts it off; null when nothing clips it.</summary>
    public UiRect? ClipRect
    {
        get
        {
            UiRect? clip = null;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var view = t.SceneObject.GetComponent<UiScrollView>();
                if (view is null || !view.ClipContent || !view.Enabled) continue;
                var r = view.CanvasRect;
                clip = clip is { } c ? c.Intersect(r) : r;
            }
            return clip;
        }
    }
}
