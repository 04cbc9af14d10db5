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
