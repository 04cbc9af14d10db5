using System.Numerics;

namespace Brimshot.Engine.Tweening;

/// <summary>
/// Tweens one value through a getter and a setter. The start is read from the getter when the tween
/// first applies a value (after its delay, or when its sequence reaches it), unless set with
/// <see cref="TweenOptions.From{T}"/>; a relative tween's end is then start + the given end.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    private readonly T _target;
    private T _start = default!;
    private T _end;
    private bool _hasStart;
    private bool _relative;

    internal ValueTween(Func<T>? getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
        : base(duration)
    {
        _getter = getter;
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _add = add;
        _target = end;
        _end = end;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    internal void SetFrom(T from)
    {
        _start = from;
        _hasStart = true;
        _end = _relative ? _add(_start, _target) : _target;
    }

    internal void SetRelative(bool relative)
    {
        _relative = relative;
        if (_hasStart) _end = _relative ? _add(_start, _target) : _target;
    }

    protected override void Apply(float eased, int loop)
    {
        if (!_hasStart) SetFrom(_getter is null ? default! : _getter());
        // An incremental loop k runs from start + k·change to start + (k + 1)·change.
        var t = LoopKind == LoopKind.Incremental ? loop + eased : eased;
        _setter(_lerp(_start, _end, t));
    }
}
