using Brimshot.Engine.Diagnostics;

namespace Brimshot.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. <see cref="Append"/> places after everything so far,
/// <see cref="Join"/> at the start of the last placed tween, <see cref="Insert"/> at a given time. The
/// sequence owns its tweens: they no longer run on their own, and configure them before placing them.
/// Callbacks fire when the timeline passes them going forward. A sequence loops like any tween
/// (incremental loops restart). Without an owner of its own it dies once the owners of all its
/// tweens are destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private double _local;
    private int _loop;
    private int _order;

    internal Sequence() : base(0f) { }

    public int Count => _entries.Count;

    public Sequence Append(Tween tween) => Place(Duration, tween);

    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float atSeconds, Tween tween) => Place(Math.Max(0f, atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var at = Math.Max(0f, atSeconds);
        Add(new Entry(at, null, callback, _order++));
        Duration = Math.Max(Duration, at);
        return this;
    }

    /// <summary>
    /// True when every tween in the sequence has an owner and all of them are gone; an ownerless
    /// sequence then dies too, so an endless one does not outlive what it moved.
    /// </summary>
    internal bool OwnersGone
    {
        get
        {
            var any = false;
            foreach (var e in _entries)
            {
                if (e.Tween is not { } t) continue;
                var gone = t.Owner is null ? t is Sequence { OwnersGone: true } : t.Owner.IsDestroyed;
                if (!gone) return false;
                any = true;
            }
            return any;
        }
    }

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null)
            throw new ArgumentException("A tween can belong to one sequence only.", nameof(tween));
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween cannot be part of a sequence; it plays one loop.");
            tween.Loops = 1;
        }
        tween.Parent = this; // the runner drops it; the sequence drives it from now on
        tween.SeekTime = -1;
        Add(new Entry(at, tween, null, _order++));
        _lastStart = at;
        Duration = Math.Max(Duration, (float)(at + tween.Delay + tween.FiniteTotal));
        return this;
    }

    private void Add(Entry entry)
    {
        _entries.Add(entry);
        _entries.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
    }

    protected override void Apply(float eased, int loop)
    {
        var local = Math.Clamp((double)eased * Duration, 0, Duration);
        if (loop != _loop)
        {
            if (LoopKind != LoopKind.Yoyo)
            {
                if (loop > _loop)
                {
                    SeekAll(Duration, forward: true, silent: false); // finish the loop that ended
                    SeekAll(0, forward: false, silent: true);
                    ResetCallbacks();
                    _local = 0;
                }
                else
                {
                    SeekAll(0, forward: false, silent: true);
                    SeekAll(Duration, forward: true, silent: true);
                    _local = Duration;
                }
            }
            _loop = loop;
        }
        SeekAll(local, forward: local >= _local, silent: false);
        _local = local;
    }

    private void SeekAll(double time, bool forward, bool silent)
    {
        var n = _entries.Count;
        for (var k = 0; k < n; k++)
        {
            var e = _entries[forward ? k : n - 1 - k];
            if (e.Tween is { } tween)
            {
                tween.SeekInSequence(time - e.Start, silent);
                continue;
            }
            if (time < e.Start) e.Fired = false;
            else if (forward && !e.Fired)
            {
                e.Fired = true;
                if (!silent) e.Callback!();
            }
        }
    }

    private void ResetCallbacks()
    {
        foreach (var e in _entries) e.Fired = false;
    }

    internal override void ResetToStart()
    {
        SeekAll(0, forward: false, silent: true);
        ResetCallbacks();
        _loop = 0;
        _local = 0;
    }

    internal override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.Kill();
    }

    private sealed class Entry(float start, Tween? tween, Action? callback, int order)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public int Order { get; } = order;
        public bool Fired { get; set; }
    }
}
