using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>A tweener of one value between <see cref="From"/> and <see cref="To"/>.</summary>
public abstract class Tweener<T> : Tweener
{
    public T From = default!;
    public T To = default!;

    private readonly Func<T, T, float, T> _lerp;

    protected Tweener(Func<T, T, float, T> lerp) => _lerp = lerp;

    /// <summary>The property the tweener drives.</summary>
    public abstract T Value { get; set; }

    public void SetStartToCurrentValue() => From = Value;

    public void SetEndToCurrentValue() => To = Value;

    protected override void Sample(float eased) => Value = _lerp(From, To, eased);

    /// <summary>Restarts <paramref name="tween"/> as a single pass from the current value to <paramref name="to"/>.</summary>
    protected static TTween Begin<TTween>(TTween tween, float duration, T to) where TTween : Tweener<T>
    {
        tween.From = tween.Value;
        tween.To = to;
        tween.Duration = duration;
        tween.Delay = 0f;
        tween.Style = TweenStyle.Once;
        if (duration <= 0f)
        {
            tween.Value = to;
            tween.Enabled = false;
            return tween;
        }
        tween.ResetToBeginning();
        tween.PlayForward();
        return tween;
    }
}
