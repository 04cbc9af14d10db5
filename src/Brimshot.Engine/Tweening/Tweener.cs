using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tweening;

/// <summary>
/// A tween set up by a designer as a component. Enabled means playing: enabling starts or continues it,
/// disabling stops it where it is. A once-tweener that reaches the end of the direction it plays in
/// applies that end, disables itself and raises <see cref="OnFinished"/>. The delay is waited on the first
/// play and after <see cref="ResetToBeginning"/>. Time, loops and easing are the shared tween core's.
/// </summary>
public abstract class Tweener : Component
{
    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.Linear;

    /// <summary>A designer curve; when set it is used instead of <see cref="Ease"/>.</summary>
    public EaseCurve? Curve;

    public TweenStyle Style = TweenStyle.Once;
    public bool IgnoreTimeScale;

    private readonly Timeline _timeline;
    private int _heldFrame = -1;

    protected Tweener() => _timeline = new Timeline(this);

    /// <summary>Raised each time a once-tweener finishes; starts with one empty listener.</summary>
    public event Action OnFinished = delegate { };

    /// <summary>Un-eased progress 0–1 of the current pass; setting it applies the value there.</summary>
    public float Factor
    {
        get => _timeline.Fraction;
        set
        {
            Sync();
            _timeline.Seek(Math.Clamp(value, 0f, 1f) * (double)_timeline.Duration);
        }
    }

    public bool IsForward => !_timeline.IsBackwards;

    /// <summary>True once the end of the direction played has been reached (once-tweeners only).</summary>
    public bool IsFinished => _timeline.IsComplete;

    /// <summary>Plays toward the end (forward) or back toward the start, from where it is.</summary>
    public void Play(bool forward = true)
    {
        Sync();
        if (forward) _timeline.PlayForward();
        else _timeline.PlayBackwards();
        Hold();
        Enabled = true;
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    public void Toggle() => Play(!IsForward);

    /// <summary>Back to the start: applies <c>From</c> now and arms the delay again. The direction stays.</summary>
    public void ResetToBeginning()
    {
        Sync();
        _timeline.RewindAndShow();
        Hold();
    }

    /// <summary>Replaces every listener of <see cref="OnFinished"/> with <paramref name="action"/>.</summary>
    public void SetOnFinished(Action action)
    {
        OnFinished = delegate { };
        OnFinished += action;
    }

    protected internal override void Update()
    {
        var time = Runtime.Time;
        if (time.FrameCount == _heldFrame) return; // started this frame: it moves from the next one
        Sync();
        if (!_timeline.IsComplete)
        {
            var dt = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
            if (dt <= 0f) return;
            _timeline.Advance(dt);
            if (!_timeline.IsComplete) return;
        }
        Enabled = false;
        OnFinished();
    }

    /// <summary>Applies the eased amount: 0 is <c>From</c>, 1 is <c>To</c>.</summary>
    protected abstract void Sample(float eased);

    private void Hold() => _heldFrame = Runtime.Time.FrameCount;

    // Fields may change between frames (templates, game code), so the core follows them.
    private void Sync()
    {
        _timeline.Duration = Math.Max(0f, Duration);
        _timeline.Delay = Math.Max(0f, Delay);
        _timeline.Loops = Style == TweenStyle.Once ? 1 : -1;
        _timeline.LoopKind = Style == TweenStyle.PingPong ? LoopKind.Yoyo : LoopKind.Restart;
        _timeline.EaseFunction = Curve?.Function ?? Easing.Get(Ease);
    }

    private sealed class Timeline(Tweener host) : Tween(host.Duration)
    {
        protected override void Apply(float eased, int loop) => host.Sample(eased);
    }
}
