/*
 * Checks how routines started on a component wait, resume and stop. Setup gives each test a
 * runtime, an owning Probe and a log, and Steps is a routine that logs around whatever waits it is
 * given. The tests start it on the owner, advance frames through TestRuntime and read from the log
 * how far it got. Waits are measured in game time, real time, frames or a condition, and the time
 * scale is changed to tell the first two apart.
 */
using System.Collections;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

public class RoutineTests
{
    private static (TestRuntime T, Probe Owner, List<string> Log) Setup()
    {
        var t = new TestRuntime();
        var owner = new SceneObject("owner").AddComponent<Probe>();
        return (t, owner, new List<string>());
    }

    /// <summary>
    /// Logs "begin" before the first wait and "after i" once the wait at index i is over, so the
    /// log's last entry tells which wait the routine is held at.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_null_wait_lasts_one_frame()
    {
        var (t, owner, log) = Setup();
        owner.StartRoutine(Steps(log, null, new WaitForSeconds(0)));
        Assert.Equal(new[] { "begin" }, log);

        t.Step();
        Assert.Equal(new[] { "begin", "after 0" }, log);
        // A wait of zero seconds still costs a frame: it was reached in the previous frame and is
        // not passed through there.
        t.Step();
        Assert.Equal(new[] { "begin", "after 0", "after 1" }, log);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames and 2 s is 120. A wait of 0.01 s is shorter than a
    /// frame and ends on the first one.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(2.0, 120)]
    [InlineData(0.01, 1)]
    public void Game_time_waits_resume_on_the_first_frame_past_their_time(double seconds, int frames)
    {
        var (t, owner, log) = Setup();
        owner.StartRoutine(Steps(log, new WaitForSeconds((float)seconds)));

        // For the shortest wait this runs no frame at all, which shows that StartRoutine does not
        // resume it by itself.
        t.Step(frames - 1);
        Assert.DoesNotContain("after 0", log);
        t.Step();
        Assert.Contains("after 0", log);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_but_real_time_waits_do_not()
    {
        var (t, owner, log) = Setup();
        var realLog = new List<string>();
        owner.StartRoutine(Steps(log, new WaitForSeconds(2f)));
        owner.StartRoutine(Steps(realLog, new WaitForRealSeconds(0.4f)));
        t.Runtime.Time.TimeScale = 0f;

        t.StepSeconds(5);
        Assert.DoesNotContain("after 0", log);
        Assert.Contains("after 0", realLog);

        t.Runtime.Time.TimeScale = 1f;
        // The whole two seconds are still owed, since none of the frozen five counted towards
        // them.
        t.StepSeconds(2);
        Assert.Contains("after 0", log);
    }

    [Fact]
    public void Delayed_calls_fire_once_and_follow_the_time_scale()
    {
        var (t, owner, _) = Setup();
        var calls = 0;
        owner.Invoke(() => calls++, 1f);
        t.Runtime.Time.TimeScale = 0.5f;

        // At half speed 1.9 s of frames give 0.95 s of game time, short of the 1 s delay. The next
        // 0.2 s bring it to 1.05 s.
        t.StepSeconds(1.9);
        Assert.Equal(0, calls);
        t.StepSeconds(0.2);
        Assert.Equal(1, calls);
        t.StepSeconds(3);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stopAll")]
    public void Routines_stop_with_their_owner(string how)
    {
        var (t, owner, log) = Setup();
        owner.StartRoutine(Steps(log, new WaitForSeconds(0.5f)));
        t.Step();

        switch (how)
        {
            case "destroy": SceneObject.Destroy(owner.SceneObject); break;
            case "deactivate": owner.SceneObject.SetActive(false); break;
            default: owner.StopAllRoutines(); break;
        }
        t.StepSeconds(1);
        // Waking the owner again must not revive the routine; the second after this gives it time
        // to show up in the log if it did.
        if (how == "deactivate") owner.SceneObject.SetActive(true);
        t.StepSeconds(1);

        Assert.Equal(new[] { "begin" }, log);
        // The runtime has let go of the routine, which an unchanged log alone would not prove.
        Assert.Equal(0, t.Runtime.Routines.Count);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var (t, owner, log) = Setup();
        owner.StartRoutine(Steps(log, new WaitForSeconds(0.1f)));
        // Unlike deactivating the object, which ends its routines, this only stops the component's
        // own updates.
        owner.Enabled = false;
        t.StepSeconds(0.2);
        Assert.Contains("after 0", log);
    }

    [Fact]
    public void Nested_routines_and_wait_until_resume_in_order()
    {
        var (t, owner, log) = Setup();
        var gate = false;
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yields a bare enumerator, which is run as a nested routine; further down the result
            // of StartRoutine is yielded instead. Either way Outer goes on only after the inner
            // one has finished.
            yield return Steps(log, new WaitForSeconds(0.1f));
            log.Add("nested done");
            yield return new WaitUntil(() => gate);
            log.Add("gate open");
            // The cast matters: a bare null would be passed as the params array itself, and Steps
            // would fail on waits.Length. With it, the array holds one null wait.
            yield return owner.StartRoutine(Steps(log, (object?)null));
            log.Add("end");
        }
        owner.StartRoutine(Outer());
        t.StepSeconds(1);
        Assert.Equal(new[] { "outer", "begin", "after 0", "nested done" }, log);

        gate = true;
        t.Step(3);
        Assert.Equal(new[] { "outer", "begin", "after 0", "nested done", "gate open", "begin", "after 0", "end" }, log);
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_after_late_updates()
    {
        var (t, owner, log) = Setup();
        t.Step();
        owner.Journal.Clear();
        IEnumerator AtEnd()
        {
            // Moves the routine into the next frame, where it resumes between Update and
            // LateUpdate. The wait that follows then ends within that same frame.
            yield return null;
            owner.Journal.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            owner.Journal.Add("end of frame");
        }
        owner.StartRoutine(AtEnd());
        t.Step();
        Assert.Equal(new[] { "owner.FixedUpdate", "owner.Update", "routine", "owner.LateUpdate", "end of frame" }, owner.Journal);
    }
}
