using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

/// <summary>
/// Code tweens. Each starts at once (moving from the next frame on) on the runner of the current
/// runtime, or of the target's runtime when it has one; a tween on a scene object or widget is owned by
/// it and dies with it. Configure with the <see cref="TweenOptions"/> calls, chained.
/// </summary>
public static class Tweens
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Launch(new ValueTween<float>(getter, setter, end, duration, TweenMath.Lerp, TweenMath.Add), null);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Launch(new ValueTween<Vector2>(getter, setter, end, duration, TweenMath.Lerp, TweenMath.Add), null);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Launch(new ValueTween<Vector3>(getter, setter, end, duration, TweenMath.Lerp, TweenMath.Add), null);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Launch(new ValueTween<Color>(getter, setter, end, duration, TweenMath.Lerp, TweenMath.Add), null);

    /// <summary>A number running from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> FromTo(float from, float to, float duration, Action<float> onValue)
    {
        var tween = new ValueTween<float>(null, onValue, to, duration, TweenMath.Lerp, TweenMath.Add);
        tween.SetFrom(from);
        return Launch(tween, null);
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert, intervals and callbacks.</summary>
    public static Sequence Sequence() => Launch(new Sequence(), null);

    /// <summary>Kills every running tween owned by <paramref name="owner"/> or by a component of it.</summary>
    public static int Kill(EngineObject owner, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in Owned(owner).ToArray())
        {
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public static bool IsTweening(EngineObject owner) => Owned(owner).Any();

    /// <summary>Tweens waiting or running on the runtime's runner (the current runtime by default).</summary>
    public static int ActiveCount(GameRuntime? runtime = null)
    {
        runtime ??= GameRuntime.Current;
        return TweenRunner.Existing(runtime)?.Count ?? 0;
    }

    private static IEnumerable<Tween> Owned(EngineObject owner)
    {
        var runtime = owner switch
        {
            SceneObject o => o.Runtime,
            Component { IsDestroyed: false } c => c.Runtime,
            _ => GameRuntime.CurrentOrNull,
        };
        if (runtime is null || TweenRunner.Existing(runtime) is not { } runner) return [];
        return runner.Tweens.Where(t =>
            !t.IsKilled && !t.IsComplete && t.Parent is null &&
            (t.Owner == owner || (owner is SceneObject o && t.Owner is Component c && c.SceneObject == o)));
    }

    internal static T Launch<T>(T tween, EngineObject? owner) where T : Tween
    {
        tween.Owner = owner;
        var runtime = owner switch
        {
            SceneObject o => o.Runtime,
            Component c => c.Runtime,
            _ => GameRuntime.Current,
        };
        tween.Launch(runtime);
        return tween;
    }
}

/// <summary>Tweens of scene objects and widgets, owned by what they move.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static ValueTween<Vector3> MoveLocalTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    /// <summary>
    /// Turns the world Euler angles (degrees). Angles run as plain numbers, so (0, 0, 0) to (0, 360, 0)
    /// is one full turn; the start read from the object lies in 0–360, so give one with From when it matters.
    /// </summary>
    public static ValueTween<Vector3> RotateTo(this Transform transform, Vector3 endEuler, float duration) =>
        Vector(transform, () => transform.EulerAnglesWorld, v => transform.EulerAnglesWorld = v, endEuler, duration);

    /// <summary>Turns the local Euler angles (degrees), as <see cref="RotateTo"/> does the world ones.</summary>
    public static ValueTween<Vector3> RotateLocalTo(this Transform transform, Vector3 endEuler, float duration) =>
        Vector(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endEuler, duration);

    /// <summary>
    /// Endless turn about <paramref name="axis"/> (in the parent's space), one full turn every
    /// <paramref name="secondsPerTurn"/>, linear, starting from the rotation the object has when it begins.
    /// </summary>
    public static ValueTween<float> Spin(this Transform transform, Vector3 axis, float secondsPerTurn)
    {
        var unit = axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitY;
        Quaternion? start = null;
        var tween = new ValueTween<float>(null, degrees =>
        {
            start ??= transform.LocalRotation;
            transform.LocalRotation = Quaternion.CreateFromAxisAngle(unit, float.DegreesToRadians(degrees)) * start.Value;
        }, 360f, secondsPerTurn, TweenMath.Lerp, TweenMath.Add);
        tween.SetFrom(0f);
        tween.Loops = -1;
        return Tweens.Launch(tween, transform.SceneObject);
    }

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, float uniform, float duration) =>
        transform.ScaleTo(new Vector3(uniform), duration);

    public static ValueTween<Color> ColorTo(this UiWidget widget, Color end, float duration) =>
        Tweens.Launch(new ValueTween<Color>(() => widget.Color, c => widget.Color = c, end, duration, TweenMath.Lerp, TweenMath.Add), widget);

    public static ValueTween<float> FadeTo(this UiWidget widget, float alpha, float duration) =>
        Tweens.Launch(new ValueTween<float>(() => widget.Alpha, a => widget.Alpha = a, alpha, duration, TweenMath.Lerp, TweenMath.Add), widget);

    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.Launch(new ValueTween<float>(() => group.Alpha, a => group.Alpha = a, alpha, duration, TweenMath.Lerp, TweenMath.Add), group);

    /// <summary>
    /// Fades whatever the object shows: its <see cref="CanvasGroup"/>, else its widget, else a component
    /// that is <see cref="IFadable"/> (the same choice <see cref="TweenAlpha"/> makes).
    /// </summary>
    public static ValueTween<float> FadeTo(this SceneObject obj, float alpha, float duration) =>
        Tweens.Launch(new ValueTween<float>(() => AlphaAccess.Get(obj), a => AlphaAccess.Set(obj, a), alpha, duration, TweenMath.Lerp, TweenMath.Add), obj);

    /// <summary>Kills the tweens owned by the object or its components.</summary>
    public static int KillTweens(this SceneObject obj, bool complete = false) => Tweens.Kill(obj, complete);

    /// <summary>For a routine: <c>yield return tween.WaitForCompletion();</c> (also ends if it is killed).</summary>
    public static Wait WaitForCompletion(this Tween tween) => new WaitUntil(() => tween.IsComplete || tween.IsKilled);

    private static ValueTween<Vector3> Vector(Transform transform, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweens.Launch(new ValueTween<Vector3>(get, set, end, duration, TweenMath.Lerp, TweenMath.Add), transform.SceneObject);
}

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
