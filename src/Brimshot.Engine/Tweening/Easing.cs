namespace Brimshot.Engine.Tweening;

/// <summary>
/// The easing functions. Each family is written once as its "in" shape; "out" is that shape turned
/// around (1 − in(1 − t)) and "in-out" is both halves joined at 0.5, so the three always agree.
/// Every ease maps 0 to 0 and 1 to 1; back and elastic overshoot in between.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPhase = 2f * MathF.PI / 3f;

    private static readonly Func<float, float>[] Functions = Build();

    public static float Linear(float t) => t;

    /// <summary>The eased amount at fraction <paramref name="t"/> (clamped to 0–1).</summary>
    public static float Evaluate(Ease ease, float t) => Get(ease)(t);

    /// <summary>A shared delegate for the ease; it clamps its input to 0–1.</summary>
    public static Func<float, float> Get(Ease ease) =>
        (uint)ease < (uint)Functions.Length ? Functions[(int)ease] : Functions[0];

    private static Func<float, float>[] Build()
    {
        var families = new Func<float, float>[]
        {
            t => 1f - MathF.Cos(t * MathF.PI / 2f),
            t => t * t,
            t => t * t * t,
            t => t * t * t * t,
            t => t * t * t * t * t,
            t => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            t => 1f - MathF.Sqrt(Math.Max(0f, 1f - t * t)),
            t => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            t => t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPhase),
            t => 1f - BounceOut(1f - t),
        };
        var all = new Func<float, float>[1 + families.Length * 3];
        all[0] = Clamped(Linear);
        for (var i = 0; i < families.Length; i++)
        {
            var inShape = families[i];
            all[1 + i * 3] = Clamped(inShape);
            all[2 + i * 3] = Clamped(t => 1f - inShape(1f - t));
            all[3 + i * 3] = Clamped(t => t < 0.5f ? inShape(2f * t) / 2f : 1f - inShape(2f - 2f * t) / 2f);
        }
        return all;
    }

    // The end points are pinned so rounding in the shapes never leaves a tween short of its target.
    private static Func<float, float> Clamped(Func<float, float> f) =>
        t => t <= 0f ? 0f : t >= 1f ? 1f : f(t);

    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
