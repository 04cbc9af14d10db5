namespace Brimshot.Engine.Tweening;

/// <summary>
/// A curve drawn by a designer as keyframes, used in place of an ease. It need not start at 0 or end at
/// 1 (a pulse may go 0 → 1 → 0); before the first key and after the last the curve holds their values.
/// Immutable, so templates and their clones can share one.
/// </summary>
public sealed class EaseCurve
{
    private readonly Keyframe[] _keys;
    private readonly float[] _inSlopes;
    private readonly float[] _outSlopes;

    public EaseCurve(CurveMode mode, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one keyframe.", nameof(keys));
        Mode = mode;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        _inSlopes = new float[_keys.Length];
        _outSlopes = new float[_keys.Length];
        for (var i = 0; i < _keys.Length; i++)
        {
            var auto = AutoSlope(i);
            _inSlopes[i] = float.IsNaN(_keys[i].InTangent) ? auto : _keys[i].InTangent;
            _outSlopes[i] = float.IsNaN(_keys[i].OutTangent) ? auto : _keys[i].OutTangent;
        }
        Function = Evaluate;
    }

    public CurveMode Mode { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The curve as an ease delegate (one shared instance).</summary>
    public Func<float, float> Function { get; }

    public static EaseCurve Linear(params (float Time, float Value)[] points) =>
        new(CurveMode.Linear, points.Select(p => new Keyframe(p.Time, p.Value)).ToArray());

    public static EaseCurve Smooth(params (float Time, float Value)[] points) =>
        new(CurveMode.Smooth, points.Select(p => new Keyframe(p.Time, p.Value)).ToArray());

    public float Evaluate(float t)
    {
        var last = _keys.Length - 1;
        if (t <= _keys[0].Time) return _keys[0].Value;
        if (t >= _keys[last].Time) return _keys[last].Value;

        var i = 0;
        while (_keys[i + 1].Time < t) i++;
        var a = _keys[i];
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var u = (t - a.Time) / span;
        if (Mode == CurveMode.Linear) return a.Value + (b.Value - a.Value) * u;

        // Cubic Hermite: passes through both keys with the given slopes.
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.Value
             + (u3 - 2f * u2 + u) * span * _outSlopes[i]
             + (-2f * u3 + 3f * u2) * b.Value
             + (u3 - u2) * span * _inSlopes[i + 1];
    }

    private float AutoSlope(int i)
    {
        if (i == 0 || i == _keys.Length - 1) return 0f;
        var span = _keys[i + 1].Time - _keys[i - 1].Time;
        return span <= 0f ? 0f : (_keys[i + 1].Value - _keys[i - 1].Value) / span;
    }
}
