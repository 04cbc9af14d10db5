/*
 * Checks the easing functions and keyframe curves as plain functions of time, with no rig or
 * frames involved. Theory data is built from the Ease enum, so a value added there is picked up by
 * the end-point test and, if its name begins with In, by the family test. Further tests pin
 * selected eases to hand-computed numbers, and the curve tests cover interpolation, tangents, end
 * values and key order.
 */
using Brimshot.Engine.Tweening;

namespace Brimshot.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    /// <summary>
    /// Builds In, Out and InOut triples by name: InQuad gives the family Quad and so OutQuad and
    /// InOutQuad. Enum.Parse throws if a partner is missing, so an In ease needs both others.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families()
    {
        var data = new TheoryData<Ease, Ease, Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            var name = e.ToString();
            // InOut names also begin with In and must be skipped, or InOutQuad would yield the
            // family OutQuad and a lookup of OutOutQuad. Linear drops out at the first check.
            if (!name.StartsWith("In", StringComparison.Ordinal) || name.StartsWith("InOut", StringComparison.Ordinal)) continue;
            var family = name[2..];
            data.Add(e, Enum.Parse<Ease>("Out" + family), Enum.Parse<Ease>("InOut" + family));
        }
        return data;
    }

    /// <summary>
    /// The tolerance is tight enough to catch formulas that merely approach their ends: a bare
    /// 2^(10t − 10) gives about 0.001 at 0 and would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 1e-6f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 1e-6f);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_is_in_turned_around_and_in_out_meets_at_the_middle(Ease inEase, Ease outEase, Ease inOutEase)
    {
        // For the Quad family at t = 0.3, out is 1 − 0.7² = 0.51, in-out at 0.15 is 0.09 / 2 =
        // 0.045, and in-out at 0.65 is 0.5 + 0.51 / 2 = 0.755.
        foreach (var t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
        {
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-5f);
            // The first half is "in" at double speed, the second half "out".
            Assert.Equal(Easing.Evaluate(inEase, t) / 2f, Easing.Evaluate(inOutEase, t / 2f), 1e-5f);
            Assert.Equal(0.5f + Easing.Evaluate(outEase, t) / 2f, Easing.Evaluate(inOutEase, 0.5f + t / 2f), 1e-5f);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOutEase, 0.5f), 1e-5f);
    }

    /// <summary>
    /// The expected values follow from the formulas: InOutQuad is 2 × 0.25², InExpo is 2^(−5),
    /// OutSine is sin 45°, and InCirc is 1 − √0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Back_and_elastic_overshoot_between_their_ends()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        // Samples the inside of the range because the test asks for an overshoot somewhere, not at
        // a fixed time.
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(Ease.OutElastic, i / 100f)).ToArray();
        Assert.Contains(samples, v => v > 1f);
    }

    /// <summary>
    /// The inputs are the joins between the bounce's parabolas. The curve is steepest at the first
    /// join, with slope about 5.5, so 1e-4 away it is some 0.00055 below 1, inside the 0.002
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f / 2.75f)]
    [InlineData(2f / 2.75f)]
    [InlineData(2.5f / 2.75f)]
    public void Out_bounce_touches_1_at_each_bounce_without_a_jump(float at)
    {
        const float e = 1e-4f;
        var before = Easing.Evaluate(Ease.OutBounce, at - e);
        var after = Easing.Evaluate(Ease.OutBounce, at + e);
        Assert.Equal(1f, before, 2e-3f);
        Assert.Equal(before, after, 2e-3f);
    }

    [Fact]
    public void A_linear_curve_goes_straight_between_keys_and_holds_its_end_values_outside()
    {
        var pulse = EaseCurve.Linear((0f, 0f), (0.5f, 1f), (1f, 0.2f));
        Assert.Equal(0.5f, pulse.Evaluate(0.25f), 1e-6f);
        // Halfway between the keys 1 and 0.2 lies 0.6; the last key need not be 1.
        Assert.Equal(0.6f, pulse.Evaluate(0.75f), 1e-6f);
        Assert.Equal(0f, pulse.Evaluate(-1f));
        Assert.Equal(0.2f, pulse.Evaluate(2f));
    }

    [Fact]
    public void A_smooth_curve_passes_through_its_keys_and_is_flat_at_its_ends()
    {
        var two = EaseCurve.Smooth((0f, 0f), (1f, 1f));
        Assert.Equal(0.15625f, two.Evaluate(0.25f), 1e-6f); // 3u² − 2u³: flat at both ends
        Assert.True(two.Evaluate(0.01f) < 0.001f);

        var three = EaseCurve.Smooth((0f, 0f), (0.4f, 0.9f), (1f, 1f));
        Assert.Equal(0.9f, three.Evaluate(0.4f), 1e-6f);
        Assert.InRange(three.Evaluate(0.2f), 0.01f, 0.9f);
    }

    [Fact]
    public void Given_tangents_are_followed()
    {
        // Slope 1 at both keys of a 0→1 line reproduces the line itself.
        var line = new EaseCurve(CurveMode.Smooth, new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
        // These points tell the tangents apart from flat ones: with flat ends, 0.37 would give
        // about 0.309.
        foreach (var t in new[] { 0.1f, 0.37f, 0.8f })
            Assert.Equal(t, line.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        var curve = EaseCurve.Linear((1f, 1f), (0f, 0f));
        Assert.Equal(0.25f, curve.Evaluate(0.25f), 1e-6f);
    }
}
