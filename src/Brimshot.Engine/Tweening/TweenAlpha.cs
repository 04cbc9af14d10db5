using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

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
