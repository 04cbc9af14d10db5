/*
 * Passes the base tweener's eased blend of From and To to the object's widget; without one, writes
 * are dropped.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

/// <summary>Tints the widget on the object (alpha included).</summary>
public sealed class TweenColor : Tweener<Color>
{
    private UiWidget? _widget;

    public TweenColor() : base(TweenMath.Lerp)
    {
        From = Color.White;
        To = Color.White;
    }

    public override Color Value
    {
        get => Widget?.Color ?? Color.White;
        set { if (Widget is { } w) w.Color = value; }
    }

    /// <summary>
    /// A missing or destroyed widget is looked up again on each access.
    /// </summary>
    private UiWidget? Widget => _widget.IsAlive() ? _widget : _widget = GetComponent<UiWidget>();
}
