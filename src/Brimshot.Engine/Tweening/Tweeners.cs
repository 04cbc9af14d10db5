using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

/// <summary>Moves the object's local position.</summary>
public sealed class TweenPosition : Tweener<Vector3>
{
    public TweenPosition() : base(TweenMath.Lerp) { }

    public override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }
}

/// <summary>Turns the object's local Euler angles in degrees; (0, 0, 0) to (0, 360, 0) is a full turn.</summary>
public sealed class TweenRotation : Tweener<Vector3>
{
    public TweenRotation() : base(TweenMath.Lerp) { }

    public override Vector3 Value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
    }
}

/// <summary>Scales the object (local scale).</summary>
public sealed class TweenScale : Tweener<Vector3>
{
    public TweenScale() : base(TweenMath.Lerp)
    {
        From = Vector3.One;
        To = Vector3.One;
    }

    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }
}

/// <summary>Fades the object: its <see cref="CanvasGroup"/> if it has one, else its widget, else an <see cref="IFadable"/>.</summary>
public sealed class TweenAlpha : Tweener<float>
{
    private Component? _target;

    public TweenAlpha() : base(TweenMath.Lerp)
    {
        From = 1f;
        To = 1f;
    }

    public override float Value
    {
        get => AlphaAccess.Get(Target);
        set => AlphaAccess.Set(Target, value);
    }

    private Component? Target => _target.IsAlive() ? _target : _target = AlphaAccess.Find(SceneObject);
}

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

    private UiWidget? Widget => _widget.IsAlive() ? _widget : _widget = GetComponent<UiWidget>();
}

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
            if (_fillable is EngineObject { IsDestroyed: true }) _fillable = null;
            return _fillable ??= GetComponent<IFillable>();
        }
    }
}
