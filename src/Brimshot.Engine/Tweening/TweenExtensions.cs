using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tweening;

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
