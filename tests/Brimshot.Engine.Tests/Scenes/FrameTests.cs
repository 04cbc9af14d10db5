/*
 * Checks how a frame's real length becomes game time, physics steps and pointer state, and that
 * each thread has its own current runtime. Frames are driven by TestRuntime.Step, which takes a
 * frame count and an optional frame length in seconds.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

public class FrameTests
{
    private sealed class StepCounter : IFixedStepSystem
    {
        public int Steps;
        public void Step(float dt) => Steps++;
    }

    /// <summary>
    /// Thirty frames of 1/30 s make one second and 60 steps, so a step covers 1/60 s of game time.
    /// Half the time scale gives 30 steps over the same second, and zero gives none.
    /// </summary>
    [Theory]
    // frame seconds, time scale, frames, expected physics steps
    [InlineData(1.0 / 60, 1.0, 60, 60)]
    [InlineData(1.0 / 30, 1.0, 30, 60)]
    [InlineData(1.0 / 60, 0.5, 60, 30)]
    [InlineData(1.0 / 60, 0.0, 60, 0)]
    [InlineData(1.0, 1.0, 1, 8)] // a stalled frame runs at most eight steps and drops the rest
    public void Physics_steps_follow_game_time_with_a_catch_up_cap(double dt, double scale, int frames, int steps)
    {
        var t = new TestRuntime();
        var counter = new StepCounter();
        t.Runtime.AddFixedStepSystem(counter);
        t.Runtime.Time.TimeScale = (float)scale;
        t.Step(frames, dt);
        Assert.Equal(steps, counter.Steps);
    }

    [Fact]
    public void Frame_time_is_scaled_and_capped_while_real_time_is_not()
    {
        var t = new TestRuntime();
        t.Runtime.Time.TimeScale = 2f;
        t.Step(1, 1.0);
        // Uncapped, one second at scale 2 would give 2. The expected 2/3 equals a third of a
        // second at that scale.
        Assert.Equal(2f / 3f, t.Runtime.Time.DeltaTime, 4);
        Assert.Equal(1f, t.Runtime.Time.UnscaledDeltaTime, 4);
        Assert.Equal(1, t.Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_press_and_release_queued_together_are_seen_on_separate_frames()
    {
        var t = new TestRuntime();
        var p = t.Runtime.Pointer;
        p.Press(new Vector2(10, 20));
        p.Move(new Vector2(15, 25));
        p.Release(new Vector2(15, 25));

        // The first frame takes the press and the move but holds the release back, so a quick tap
        // is not lost.
        t.Step();
        Assert.True(p.WentDown);
        Assert.True(p.IsDown);
        Assert.Equal(new Vector2(15, 25), p.Position);
        t.Step();
        Assert.True(p.WentUp);
        Assert.False(p.IsDown);
        t.Step();
        Assert.False(p.WentUp);
    }

    [Fact]
    public void Runtimes_on_different_threads_do_not_share_state()
    {
        var first = new GameRuntime();
        first.Time.TimeScale = 0.25f;
        GameRuntime? seenOnWorker = null;
        var worker = new Thread(() =>
        {
            var second = new GameRuntime();
            seenOnWorker = GameRuntime.Current;
        });
        worker.Start();
        // Waits for the worker, so that seenOnWorker is set before it is read.
        worker.Join();
        Assert.Same(first, GameRuntime.Current);
        Assert.NotSame(first, seenOnWorker);
        Assert.Equal(1f, seenOnWorker!.Time.TimeScale);
    }
}
