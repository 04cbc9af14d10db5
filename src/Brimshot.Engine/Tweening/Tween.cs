using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>
/// The time logic every tween shares: a delay, then <see cref="Loops"/> loops of <see cref="Duration"/>
/// seconds (−1: endless), each mapped through the ease to an amount that the subclass applies.
/// Code tweens are advanced by the runtime's <see cref="TweenRunner"/>; tweener components advance their
/// own from their update. "Complete" means the end of the direction played: the last loop's end going
/// forward, the start going backwards.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;

    private double _position;   // seconds past the delay, over all loops
    private double _delayLeft;
    private bool _delayPending = true;
    private int _loops = 1;
    private Action? _onUpdate;
    private Action? _onComplete;

    internal GameRuntime? Home;  // set for code tweens: the runtime whose runner advances them
    internal bool InRunner;
    internal int HeldFrame = -1;
    internal Sequence? Parent;
    internal double SeekTime = -1;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }

    /// <summary>Seconds waited before the first loop, each time the tween starts from the beginning.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }

    public LoopKind LoopKind { get; internal set; }
    public Func<float, float> EaseFunction { get; internal set; } = Easing.Get(Ease.Linear);

    /// <summary>Advanced by real time, so it runs at time scale 0 too.</summary>
    public bool UpdatesInRealTime { get; internal set; }

    /// <summary>The object whose destruction kills the tween.</summary>
    public EngineObject? Owner { get; internal set; }

    public bool IsPlaying { get; private set; } = true;
    public bool IsBackwards { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>True once the tween has applied a value (its start values are known).</summary>
    public bool HasBegun { get; private set; }

    /// <summary>Seconds played past the delay, over all loops.</summary>
    public float Position => (float)_position;

    /// <summary>The un-eased 0–1 progress of the current loop, as last applied (mirrored on yoyo loops).</summary>
    public float Fraction { get; private set; }

    /// <summary>Seconds of all loops without the delay; infinite for an endless tween.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal double FiniteTotal => (double)Duration * Math.Max(1, Loops);

    // ---- control ---------------------------------------------------------------------------------

    /// <summary>Resumes a paused tween. A complete one stays complete (see <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (IsKilled) return;
        IsPlaying = true;
        Hold();
        Register();
    }

    public void Pause() => IsPlaying = false;

    public void PlayForward() => SetDirection(backwards: false);

    /// <summary>Runs back toward the start from where it is.</summary>
    public void PlayBackwards() => SetDirection(backwards: true);

    /// <summary>Back to the start, forward, delay again, playing.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        IsBackwards = false;
        Rewind();
        IsPlaying = true;
        Hold();
        Register();
    }

    /// <summary>Jumps to the end of the direction played, applies it and reports completion.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        _delayPending = false;
        _delayLeft = 0;
        if (Loops >= 0)
        {
            _position = IsBackwards ? 0 : FiniteTotal;
            Evaluate(rewound: IsBackwards);
        }
        // An endless tween has no end to jump to: it stops where it is.
        Finish();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        IsKilled = true;
        IsPlaying = false;
        OnKilled();
    }

    /// <summary>Moves to <paramref name="seconds"/> past the delay and applies the value there.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (IsKilled) return;
        Seek(seconds);
        IsPlaying = andPlay;
        if (andPlay)
        {
            Hold();
            Register();
        }
    }

    // ---- time ------------------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="dt"/> seconds: the delay first, then the loops.</summary>
    internal void Advance(double dt)
    {
        if (IsKilled || !IsPlaying || IsComplete) return;
        if (_delayPending)
        {
            _delayLeft = Delay;
            _delayPending = false;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > Epsilon) return;
            dt = Math.Max(0, -_delayLeft); // the rest of the frame counts toward the tween
            _delayLeft = 0;
        }

        _position += IsBackwards ? -dt : dt;
        bool ended;
        if (Loops < 0)
        {
            ended = false;
            if (_position < 0) WrapEndless();
        }
        else if (IsBackwards)
        {
            ended = _position <= Epsilon;
            if (ended) _position = 0;
        }
        else
        {
            var total = FiniteTotal;
            ended = _position >= total - Epsilon;
            if (ended) _position = total;
        }
        Evaluate(rewound: IsBackwards && ended);
        if (ended) Finish();
    }

    /// <summary>Sets the position without touching the play state; the delay counts as waited.</summary>
    internal void Seek(double position)
    {
        _delayPending = false;
        _delayLeft = 0;
        IsComplete = false;
        _position = Loops < 0 ? Math.Max(0, position) : Math.Clamp(position, 0, FiniteTotal);
        Evaluate(rewound: _position <= 0);
    }

    /// <summary>Position 0, delay armed again, not complete; shows the start if it has begun.</summary>
    internal void Rewind()
    {
        _position = 0;
        _delayPending = true;
        _delayLeft = 0;
        IsComplete = false;
        if (HasBegun) ResetToStart();
    }

    /// <summary>Like <see cref="Rewind"/>, but always applies the start, begun or not.</summary>
    internal void RewindAndShow()
    {
        Rewind();
        if (!HasBegun) Evaluate(rewound: true);
    }

    /// <summary>Seeks to <paramref name="time"/> seconds of a parent sequence's span (delay included).</summary>
    internal void SeekInSequence(double time, bool silent)
    {
        if (IsKilled || Owner is { IsDestroyed: true }) return;
        var span = Delay + FiniteTotal;
        time = Math.Clamp(time, 0, span);
        if (HasBegun && time == SeekTime) return;
        SeekTime = time;

        var position = time - Delay;
        var notYet = position < 0 || (position == 0 && Duration > 0);
        if (notYet && !HasBegun) return; // untouched until the sequence reaches it
        _position = Math.Max(0, position);
        Evaluate(rewound: position < 0);

        var atEnd = _position >= FiniteTotal - Epsilon;
        if (atEnd && !IsComplete)
        {
            IsComplete = true;
            if (!silent) _onComplete?.Invoke();
        }
        else if (!atEnd) IsComplete = false;
    }

    private void Evaluate(bool rewound)
    {
        int loop;
        float fraction;
        var d = (double)Duration;
        if (d <= 0)
        {
            loop = rewound ? 0 : Math.Max(1, Loops) - 1;
            fraction = rewound ? 0f : 1f;
        }
        else if (Loops >= 0 && _position >= FiniteTotal)
        {
            loop = Loops - 1;
            fraction = 1f;
        }
        else
        {
            loop = (int)Math.Floor(_position / d);
            fraction = (float)Math.Clamp((_position - loop * d) / d, 0, 1);
        }
        if (LoopKind == LoopKind.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        Fraction = fraction;
        HasBegun = true;
        Apply(EaseFunction(fraction), loop);
        _onUpdate?.Invoke();
    }

    private void WrapEndless()
    {
        var period = LoopKind == LoopKind.Yoyo ? 2.0 * Duration : Duration;
        if (period <= 0) { _position = 0; return; }
        _position %= period;
        if (_position < 0) _position += period;
    }

    private void SetDirection(bool backwards)
    {
        if (IsKilled) return;
        if (IsBackwards != backwards)
        {
            IsBackwards = backwards;
            IsComplete = false;
        }
        IsPlaying = true;
        Hold();
        Register();
    }

    private void Finish()
    {
        IsComplete = true;
        IsPlaying = false;
        _onComplete?.Invoke();
    }

    private void Hold()
    {
        // A tween started during a frame first moves on the next one, wherever the start happened.
        if (Home is not null) HeldFrame = Home.Time.FrameCount;
    }

    private void Register()
    {
        if (Home is null || Parent is not null || InRunner) return;
        TweenRunner.For(Home).Add(this);
    }

    internal void Launch(GameRuntime home)
    {
        Home = home;
        Hold();
        Register();
    }

    internal void AddOnUpdate(Action action) => _onUpdate += action;
    internal void AddOnComplete(Action action) => _onComplete += action;

    /// <summary>Writes the eased amount (0 at the start, 1 at the end of a loop) to the target.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Shows the start after a rewind; sequences rewind their children in reverse order.</summary>
    internal virtual void ResetToStart() => Evaluate(rewound: true);

    internal virtual void OnKilled() { }
}
