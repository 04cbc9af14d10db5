/*
 * Drives sequences, timelines built from tweens, intervals and callbacks, through the same 1/60 s
 * frame steps as single tweens. Append places an item at the end, Join beside the previously
 * appended one, and Insert at a given time. Looping, delay, completion and killing are then
 * applied to the timeline as a whole. Several tests put two tweens on one variable, which works
 * because a tween reads its start when its turn comes and not when it is created.
 */
using Brimshot.Engine.Tweening;

namespace Brimshot.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_follow_each_other_and_a_joined_one_runs_alongside()
    {
        var rig = new TweenRig();
        float x = 0f, y = 0f;
        var completed = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f))
            .Join(Tweens.To(() => y, v => y = v, 2f, 0.5f))
            .Append(Tweens.To(() => x, v => x = v, 0f, 0.5f))
            .OnComplete(() => completed++);

        // At 0.5 s the joined tween has finished its 0.5 s run while the first is halfway, so both
        // began at time 0.
        rig.Step(30);
        Assert.Equal(0.5f, x, 1e-4f);
        Assert.Equal(2f, y);
        rig.Step(30);
        Assert.Equal(1f, x, 1e-4f);
        rig.Step(15);
        Assert.Equal(0.5f, x, 1e-4f); // the second move starts from where the first one ended
        Assert.Equal(0, completed);
        rig.Step(15);
        Assert.Equal(0f, x);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount(rig.Runtime));
    }

    /// <summary>
    /// The quarter callback is added last but fires first, so timeline position decides and not the
    /// order of the calls. At frame 60 the callback placed at the very end still runs before
    /// completion.
    /// </summary>
    [Fact]
    public void Callbacks_fire_once_when_the_timeline_reaches_them()
    {
        var rig = new TweenRig();
        var x = 0f;
        var log = new List<(string What, int Frame)>();
        int Frame() => rig.Runtime.Time.FrameCount;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add(("end", Frame())))
            .InsertCallback(0.25f, () => log.Add(("quarter", Frame())))
            .OnComplete(() => log.Add(("complete", Frame())));

        // The interval counts toward the length: 0.5 + 0.5 = 1 s.
        Assert.Equal(1f, seq.Duration, 1e-6f);
        rig.Step(90);
        Assert.Equal(new[] { ("quarter", 15), ("end", 60), ("complete", 60) }, log);
    }

    /// <summary>
    /// Both tweens begin to move at 0.5 s, one by its insert time alone and the other by 0.25
    /// inserted plus 0.25 of its own delay. Either way the timeline ends at 0.75 s, frame 45.
    /// </summary>
    [Fact]
    public void A_tween_inserted_at_a_time_waits_for_it_and_its_own_delay_counts_on_top()
    {
        var rig = new TweenRig();
        float a = 0f, b = 0f;
        var seq = Tweens.Sequence()
            .Insert(0.5f, Tweens.To(() => a, v => a = v, 1f, 0.25f))
            .Insert(0.25f, Tweens.To(() => b, v => b = v, 1f, 0.25f).SetDelay(0.25f));

        Assert.Equal(0.75f, seq.Duration, 1e-6f);
        rig.Step(29);
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
        rig.Step(2);
        Assert.True(a > 0f && b > 0f);
        rig.Step(14);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_fires_its_callbacks_each_loop()
    {
        var rig = new TweenRig();
        var x = 0f;
        var pulses = 0;
        var completed = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f))
            .Append(Tweens.To(() => x, v => x = v, 0f, 0.5f))
            .AppendCallback(() => pulses++)
            .SetLoops(2)
            .OnComplete(() => completed++);

        // Around the seam x stays near 0: never the start of the last move (1) for even one frame.
        rig.Step(60);
        Assert.InRange(x, 0f, 0.05f);
        rig.Step();
        Assert.InRange(x, 0f, 0.05f);
        // 75 frames are 1.25 s, a quarter second into loop two and halfway through its first move.
        // The callback at the end of loop one has fired once.
        rig.Step(14);
        Assert.Equal(0.5f, x, 1e-4f);
        Assert.Equal(1, pulses);
        rig.Step(30);
        Assert.Equal(0.5f, x, 1e-4f); // the second move again starts from the first one's end
        rig.Step(15);
        Assert.Equal(0f, x);
        Assert.Equal(2, pulses);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_back_on_the_odd_loops()
    {
        var rig = new TweenRig();
        float x = 0f, y = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f))
            .Append(Tweens.To(() => y, v => y = v, 1f, 0.5f))
            .SetLoops(2, LoopKind.Yoyo);

        // At 1.25 s the timeline has come back to position 0.75, the middle of the second tween.
        rig.Step(75); // a quarter into the way back: y is unwinding, x still at its end
        Assert.Equal(0.5f, y, 1e-4f);
        Assert.Equal(1f, x);
        rig.Step(45);
        Assert.Equal(0f, y);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void A_sequence_delay_postpones_everything()
    {
        var rig = new TweenRig();
        var x = 0f;
        Tweens.Sequence().Append(Tweens.To(() => x, v => x = v, 1f, 0.25f)).SetDelay(0.5f);
        rig.Step(29);
        Assert.Equal(0f, x);
        // 29 + 16 = 45 frames, which is the 0.5 s delay plus the 0.25 s tween.
        rig.Step(16);
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// Adding a tween that already has a sequence, or adding a sequence to itself, throws
    /// ArgumentException, so ownership stays a tree without sharing or cycles.
    /// </summary>
    [Fact]
    public void A_tween_belongs_to_one_sequence_only()
    {
        // The rig is not stepped, but building it provides the current runtime that the tweens are
        // created in.
        _ = new TweenRig();
        var x = 0f;
        var t = Tweens.To(() => x, v => x = v, 1f, 1f);
        var first = Tweens.Sequence().Append(t);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(t));
        Assert.Throws<ArgumentException>(() => first.Append(first));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens()
    {
        var rig = new TweenRig();
        var x = 0f;
        var inner = Tweens.To(() => x, v => x = v, 1f, 1f);
        var seq = Tweens.Sequence().Append(inner);
        rig.Step(10);
        var held = x;
        seq.Kill();
        rig.Step(10);
        Assert.Equal(held, x);
        Assert.True(inner.IsKilled);
    }
}
