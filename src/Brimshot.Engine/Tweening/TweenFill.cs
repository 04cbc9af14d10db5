/*
 * Passes the base tweener's eased blend of From and To to a cached fillable; without one, writes
 * are dropped.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>Drives the fill of an <see cref="IFillable"/> on the object.</summary>
public sealed class TweenFill : Tweener<float>
{
    private IFillable? _fillable;

    public TweenFill() : base(TweenMath.Lerp)
    {
        From = 0f;
        To = 1f;
    }

    public override float Value
    {
        get => Fillable?.FillAmount ?? 0f;
        set { if (Fillable is { } f) f.FillAmount = value; }
    }

    private IFillable? Fillable
    {
        get
        {
            // The ??= below tests only for null, so a destroyed component left here would keep
            // being returned.
            if (_fillable is EngineObject { IsDestroyed: true }) _fillable = null;
            return _fillable ??= GetComponent<IFillable>();
        }
    }
}
