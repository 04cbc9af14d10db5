using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// Base of every 2D widget. Widgets live on the design canvas of 640 × 1136 units with the origin at the
/// centre and y up; the transform's local position is in those units. The desktop scales the canvas to
/// the window. Drawing order is by <see cref="Depth"/>, then by place in the hierarchy.
/// </summary>
public abstract class UiWidget : Component
{
    public const float DesignWidth = 640f;
    public const float DesignHeight = 1136f;

    public Vector2 Size = new(100, 40);
    public int Depth;
    public Color Color = Color.White;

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
}

/// <summary>Fades a whole branch of the UI: its alpha multiplies into every widget below.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
}

public enum TextAlignment { Left, Center, Right }

/// <summary>A line (or lines) of text.</summary>
public class UiLabel : UiWidget
{
    public string Text = "";
    public int FontSize = 32;
    public TextAlignment Alignment = TextAlignment.Center;
}

/// <summary>
/// Something drawn over the whole screen, above the UI (the fade of a scene change). The desktop draws
/// every active overlay in <see cref="Order"/>.
/// </summary>
public interface IScreenOverlay
{
    bool OverlayVisible { get; }
    Color OverlayColor { get; }
    int Order { get; }
}

/// <summary>A picture from the sprite atlas, by sprite name.</summary>
public class UiSprite : UiWidget
{
    public string SpriteName = "";
}
