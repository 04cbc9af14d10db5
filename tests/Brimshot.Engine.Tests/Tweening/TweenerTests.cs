/*
 * Checks how tweeners move a property over time: when they start, arrive, report, reverse, repeat,
 * pause and clone. A test builds a TweenRig first, then usually takes from Make a tweener on a
 * fresh object and a function that reads its progress, steps whole frames and compares. The object
 * is given no runtime, yet the rig's steps are what drive it, which is why the rig comes first. At
 * 60 frames per second the usual 0.5 second duration is 30 frames, so many checks sit at frame 29,
 * still moving, and frame 30, arrived.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;

namespace Brimshot.Engine.Tests.Tweening;

public class TweenerTests
{
    public enum Kind { Position, Rotation, Scale, WidgetAlpha, GroupAlpha, Color, Fill }

    /// <summary>
    /// The target for TweenFill: the fill test needs only a component that implements IFillable, so
    /// no real widget is involved.
    /// </summary>
    private sealed class FillBar : Component, IFillable
    {
        public float FillAmount { get; set; }
    }

    /// <summary>A tweener of the kind on a fresh object, and how far its property is from From (0) to To (1).</summary>
    private static (Tweener Tweener, Func<float> Progress) Make(Kind kind, float duration = 0.5f)
    {
        var obj = new SceneObject(kind.ToString());
        (Tweener, Func<float>) made;
        // The progress functions read the property on the object, not the tweener's own Factor, so
        // a tweener that counts time but writes nothing fails. Where a case leaves From or To
        // unset, its formula relies on the tweener's default.
        switch (kind)
        {
            case Kind.Position:
            {
                var t = obj.AddComponent<TweenPosition>();
                (t.From, t.To) = (new Vector3(1, 0, 0), new Vector3(5, 0, -3));
                // Projects the distance moved onto the whole path. The path is (4, 0, -3) with
                // squared length 25; halfway the object has moved (2, 0, -1.5), the dot product is
                // 12.5 and the progress 0.5.
                made = (t, () => Vector3.Dot(obj.Transform.LocalPosition - t.From, t.To - t.From) / (t.To - t.From).LengthSquared());
                break;
            }
            case Kind.Rotation:
            {
                var t = obj.AddComponent<TweenRotation>();
                (t.From, t.To) = (Vector3.Zero, new Vector3(0, 90, 0));
                made = (t, () => obj.Transform.LocalEulerAngles.Y / 90f);
                break;
            }
            case Kind.Scale:
            {
                var t = obj.AddComponent<TweenScale>();
                t.To = new Vector3(3);
                // From keeps its default of one, so X runs from 1 to 3 and a scale of 2 reads as
                // 0.5.
                made = (t, () => (obj.Transform.LocalScale.X - 1f) / 2f);
                break;
            }
            case Kind.WidgetAlpha:
            {
                var sprite = obj.AddComponent<UiSprite>();
                var t = obj.AddComponent<TweenAlpha>();
                t.To = 0f;
                // Alpha falls from 1 to 0 here, so it is turned round to make progress rise.
                made = (t, () => 1f - sprite.Alpha);
                break;
            }
            case Kind.GroupAlpha:
            {
                // The object carries a sprite as well as a group, so the tweener has to choose
                // between two alphas.
                obj.AddComponent<UiSprite>();
                var group = obj.AddComponent<CanvasGroup>();
                var t = obj.AddComponent<TweenAlpha>();
                (t.From, t.To) = (0f, 0.8f);
                // Dividing by the end value 0.8 brings the reading back to 0 to 1: a group alpha
                // of 0.4 is halfway.
                made = (t, () => group.Alpha / 0.8f);
                break;
            }
            case Kind.Color:
            {
                var sprite = obj.AddComponent<UiSprite>();
                var t = obj.AddComponent<TweenColor>();
                t.To = new Color(0, 0, 1);
                // Only red is read: it goes from 1 in the default From to 0 in blue.
                made = (t, () => 1f - sprite.Color.R);
                break;
            }
            default:
            {
                var bar = obj.AddComponent<FillBar>();
                var t = obj.AddComponent<TweenFill>();
                made = (t, () => bar.FillAmount);
                break;
            }
        }
        made.Item1.Duration = duration;
        return made;
    }

    [Theory]
    [InlineData(Kind.Position)]
    [InlineData(Kind.Rotation)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.WidgetAlpha)]
    [InlineData(Kind.GroupAlpha)]
    [InlineData(Kind.Color)]
    [InlineData(Kind.Fill)]
    public void An_enabled_tweener_reaches_its_end_at_its_duration_then_finishes_once(Kind kind)
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(kind);
        var finished = 0;
        tweener.OnFinished += () => finished++;

        // 29 of 30 frames gives about 0.967, inside the range; the upper bound proves that the
        // tweener has not arrived a frame early.
        rig.Step(29);
        Assert.InRange(progress(), 0.9f, 0.9999f);
        Assert.Equal(0, finished);
        rig.Step();
        Assert.Equal(1f, progress(), 1e-5f);
        Assert.Equal(1, finished);
        Assert.False(tweener.Enabled);
        // Another full duration shows that a finished tweener, now disabled, does not report
        // again.
        rig.Step(30);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void An_alpha_tweener_fades_the_group_when_the_object_has_one()
    {
        var rig = new TweenRig();
        var (tweener, _) = Make(Kind.GroupAlpha);
        rig.Step(30);
        // The group went to 0.8 in these 30 frames; the sprite still at 1 shows that the fade was
        // not applied to both.
        Assert.Equal(1f, tweener.GetComponent<UiSprite>()!.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_time_scale_0_only_a_tweener_that_ignores_it_moves(bool ignoreTimeScale)
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Fill);
        tweener.IgnoreTimeScale = ignoreTimeScale;
        // Frames still tick at scale 0, but scaled time stands still, so only unscaled time can
        // carry the tweener to 1.
        rig.Runtime.Time.TimeScale = 0f;
        rig.Step(30);
        Assert.Equal(ignoreTimeScale ? 1f : 0f, progress());
    }

    [Fact]
    public void The_delay_passes_before_the_tweener_touches_anything()
    {
        var rig = new TweenRig();
        var (tweener, _) = Make(Kind.Position);
        tweener.Delay = 0.5f;
        // A position off the path, so that writing From during the delay would show up as a
        // change.
        tweener.Transform.LocalPosition = new Vector3(7, 7, 7);

        rig.Step(29);
        Assert.Equal(new Vector3(7, 7, 7), tweener.Transform.LocalPosition);
        // Frame 59 in all: 30 frames of delay and 29 of movement, one short of the end. The next
        // step is frame 60.
        rig.Step(30);
        Assert.NotEqual(new Vector3(5, 0, -3), tweener.Transform.LocalPosition);
        rig.Step();
        Assert.Equal(new Vector3(5, 0, -3), tweener.Transform.LocalPosition);
    }

    [Fact]
    public void Played_in_reverse_it_ends_at_from_and_finishes_once_more()
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Position);
        var finished = 0;
        tweener.OnFinished += () => finished++;
        rig.Step(30);
        Assert.Equal(1, finished);

        // The tweener disabled itself on finishing, so playing it in reverse must enable it again.
        tweener.PlayReverse();
        Assert.True(tweener.Enabled);
        rig.Step(29);
        // One thirtieth of the way is left, about 0.033.
        Assert.InRange(progress(), 0.0001f, 0.1f);
        rig.Step();
        Assert.Equal(new Vector3(1, 0, 0), tweener.Transform.LocalPosition);
        Assert.Equal(2, finished);
        Assert.False(tweener.Enabled);
        rig.Step(30);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Reversed_midway_it_goes_back_the_way_it_came()
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Fill, duration: 1f);
        rig.Step(20);
        tweener.Play(forward: false);
        Assert.False(tweener.IsForward);
        // From 20/60 the value goes back 10 frames to 10/60. A tweener that jumped to the end
        // before reversing would read 50/60.
        rig.Step(10);
        Assert.Equal(10f / 60f, progress(), 1e-4f);
        rig.Step(10);
        Assert.Equal(0f, progress());
    }

    [Fact]
    public void Reset_to_beginning_shows_from_at_once_and_replays_with_its_delay()
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Scale);
        rig.Step(30);
        Assert.Equal(1f, progress(), 1e-5f);

        tweener.Delay = 0.25f;
        tweener.ResetToBeginning();
        // Read before any step: the reset writes From itself and does not wait for the next frame.
        Assert.Equal(Vector3.One, tweener.Transform.LocalScale);
        tweener.PlayForward();
        // The delay of 0.25 seconds is 15 frames, so after 14 nothing has moved. 30 more make 44,
        // which is 29 frames into the movement, and frame 45 arrives.
        rig.Step(14);
        Assert.Equal(0f, progress());
        rig.Step(30);
        Assert.InRange(progress(), 0.9f, 0.9999f);
        rig.Step();
        Assert.Equal(1f, progress(), 1e-5f);
    }

    [Fact]
    public void Reset_to_beginning_shows_from_on_a_tweener_that_never_played()
    {
        var rig = new TweenRig();
        var (tweener, _) = Make(Kind.Position);
        // Disabled before its first frame, so the reset has no earlier play to rely on. It must
        // write From and still leave the tweener disabled.
        tweener.Enabled = false;
        tweener.Transform.LocalPosition = new Vector3(9, 9, 9);
        rig.Step();
        tweener.ResetToBeginning();
        Assert.Equal(new Vector3(1, 0, 0), tweener.Transform.LocalPosition);
        Assert.False(tweener.Enabled);
    }

    /// <summary>
    /// With 30 frames to a pass, 40 frames are 1.333 passes: a loop shows 0.333 and a ping-pong, on
    /// its way back, 2 - 1.333 = 0.667. At 60 frames the ping-pong is back at 0, and at 70 it is a
    /// third of the way up again.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Loop, 40, 1f / 3f)]
    [InlineData(TweenStyle.PingPong, 40, 2f / 3f)]
    [InlineData(TweenStyle.PingPong, 60, 0f)]
    [InlineData(TweenStyle.PingPong, 70, 1f / 3f)]
    public void Repeating_styles_start_over_or_bounce_and_never_finish(TweenStyle style, int frames, float expected)
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Fill);
        tweener.Style = style;
        var finished = 0;
        tweener.OnFinished += () => finished++;

        rig.Step(frames);
        Assert.Equal(expected, progress(), 1e-4f);
        // Twenty more passes, to show that neither wrapping nor bouncing counts as finishing.
        rig.Step(600);
        Assert.True(tweener.Enabled);
        Assert.Equal(0, finished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopped_by_disabling_or_deactivation_it_holds_and_then_continues(bool deactivate)
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Fill);
        rig.Step(15);
        if (deactivate) tweener.SceneObject.SetActive(false);
        else tweener.Enabled = false;
        // A full duration goes by while stopped. The value must stay at 0.5, and 15 frames after
        // resuming must be enough to arrive, so idle time is not counted.
        rig.Step(30);
        Assert.Equal(0.5f, progress(), 1e-4f);

        if (deactivate) tweener.SceneObject.SetActive(true);
        else tweener.Enabled = true;
        rig.Step(15);
        Assert.Equal(1f, progress(), 1e-5f);
    }

    [Fact]
    public void Factor_reads_the_progress_and_setting_it_applies_the_eased_value()
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Fill);
        tweener.Ease = Ease.InQuad;
        rig.Step(15);
        // Factor is the progress before easing: 0.5 here, while the fill shows 0.5 squared.
        Assert.Equal(0.5f, tweener.Factor, 1e-4f);
        Assert.Equal(0.25f, progress(), 1e-4f);

        // Takes effect with no step in between: 0.8 squared is 0.64.
        tweener.Factor = 0.8f;
        Assert.Equal(0.64f, progress(), 1e-5f);
    }

    [Fact]
    public void A_curve_replaces_the_ease()
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Scale, duration: 1f);
        tweener.Ease = Ease.InQuad;
        tweener.Curve = EaseCurve.Linear((0f, 0f), (0.5f, 1f), (1f, 0f));
        // A quarter of the second, where the curve gives 0.5. Easing first would feed it 0.0625
        // and give 0.125, so this value shows that the ease is left out.
        rig.Step(15);
        Assert.Equal(0.5f, progress(), 1e-4f);
        rig.Step(15);
        Assert.Equal(1f, progress(), 1e-4f);
        rig.Step(30);
        // The curve ends at 0, so the scale is back at its start, yet the tweener finishes: the
        // end depends on time, not on the value.
        Assert.Equal(0f, progress());
        Assert.False(tweener.Enabled);
    }

    [Fact]
    public void A_cloned_tweener_keeps_its_settings_and_plays_on_its_own()
    {
        var rig = new TweenRig();
        var template = new SceneObject("template");
        var original = template.AddComponent<TweenPosition>();
        original.Enabled = false;
        (original.From, original.To, original.Duration) = (Vector3.Zero, new Vector3(0, 2, 0), 0.25f);
        original.Curve = EaseCurve.Smooth((0f, 0f), (1f, 1f));
        var originalFinished = 0;
        original.OnFinished += () => originalFinished++;

        var clone = rig.Runtime.Instantiate(template).GetComponent<TweenPosition>()!;
        Assert.Equal((original.From, original.To, original.Duration), (clone.From, clone.To, clone.Duration));
        // Original and clone share one curve instance, so the curve is not duplicated per clone.
        Assert.Same(original.Curve, clone.Curve);
        Assert.False(clone.Enabled);

        var cloneFinished = 0;
        clone.OnFinished += () => cloneFinished++;
        clone.PlayForward();
        rig.Step(15);
        Assert.Equal(new Vector3(0, 2, 0), clone.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, template.Transform.LocalPosition);
        // The handler was added before cloning, so a count of 0 for the original shows that the
        // clone did not inherit its subscribers.
        Assert.Equal((1, 0), (cloneFinished, originalFinished));
    }

    [Fact]
    public void Played_again_at_its_end_a_once_tweener_reports_finished_again_without_moving()
    {
        var rig = new TweenRig();
        var (tweener, progress) = Make(Kind.Fill);
        var finished = 0;
        tweener.OnFinished += () => finished++;
        rig.Step(30);
        tweener.PlayForward();
        // Already at the end, it has no distance to cover: it reports a second time within two
        // frames, not after another 30, and switches itself off.
        rig.Step(2);
        Assert.Equal(2, finished);
        Assert.Equal(1f, progress());
        Assert.False(tweener.Enabled);
    }
}
