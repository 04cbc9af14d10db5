using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

/// <summary>Chained settings of a tween; each returns the tween itself.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseFunction = Easing.Get(ease);
        return tween;
    }

    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        tween.EaseFunction = curve.Function;
        return tween;
    }

    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.EaseFunction = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Loops <paramref name="loops"/> times (−1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        tween.Loops = loops;
        tween.LoopKind = kind;
        return tween;
    }

    public static T SetUpdateRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.UpdatesInRealTime = realTime;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="owner"/> (null: to nothing).</summary>
    public static T SetOwner<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween.Owner = owner;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Called once when the tween completes (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>The end given is an offset from the start.</summary>
    public static ValueTween<TValue> SetRelative<TValue>(this ValueTween<TValue> tween, bool relative = true)
    {
        tween.SetRelative(relative);
        return tween;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the value read when the tween begins.</summary>
    public static ValueTween<TValue> From<TValue>(this ValueTween<TValue> tween, TValue from)
    {
        tween.SetFrom(from);
        return tween;
    }
}
