using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>
/// Advances every code tween of one runtime once per frame, by game time (standing still at time
/// scale 0) or by real time. It lives on a persistent object made on first use, so tweens outlive scene
/// loads; a tween whose owner has been destroyed is killed before it would touch anything.
/// </summary>
public sealed class TweenRunner : Component
{
    public const string ObjectName = "[Tweens]";

    private readonly List<Tween> _tweens = new();

    /// <summary>Tweens waiting or running (paused ones included); finished and killed ones are let go.</summary>
    public int Count => _tweens.Count(t => !t.IsKilled && !t.IsComplete && t.Parent is null);

    internal IEnumerable<Tween> Tweens => _tweens;

    /// <summary>The runner of <paramref name="runtime"/>, made on first use.</summary>
    public static TweenRunner For(GameRuntime runtime)
    {
        var slot = runtime.Statics<Slot>();
        if (slot.Runner.IsAlive()) return slot.Runner!;
        var holder = new SceneObject(ObjectName, runtime);
        holder.DontDestroyOnLoad();
        return slot.Runner = holder.AddComponent<TweenRunner>();
    }

    /// <summary>The runner of <paramref name="runtime"/> if one has been made.</summary>
    public static TweenRunner? Existing(GameRuntime runtime)
    {
        var runner = runtime.Statics<Slot>().Runner;
        return runner.IsAlive() ? runner : null;
    }

    internal void Add(Tween tween)
    {
        if (tween.InRunner) return;
        tween.InRunner = true;
        _tweens.Add(tween);
    }

    protected internal override void Update()
    {
        var time = Runtime.Time;
        var frame = time.FrameCount;
        var count = _tweens.Count; // tweens made during this pass wait for the next frame anyway
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            if (tween.Owner is { IsDestroyed: true } || tween is Sequence { Owner: null, OwnersGone: true })
            {
                tween.Kill();
                continue;
            }
            if (!tween.IsPlaying || tween.IsComplete) continue;
            if (tween.HeldFrame == frame) continue;
            var dt = tween.UpdatesInRealTime ? time.UnscaledDeltaTime : time.DeltaTime;
            if (dt <= 0f) continue;
            try { tween.Advance(dt); }
            catch (Exception e)
            {
                Runtime.Fault(e, this);
                tween.Kill(); // one failing callback must not fail every frame after
            }
        }
        _tweens.RemoveAll(static t =>
        {
            if (!t.IsKilled && !t.IsComplete && t.Parent is null) return false;
            t.InRunner = false;
            return true;
        });
    }

    internal sealed class Slot
    {
        public TweenRunner? Runner;
    }
}
