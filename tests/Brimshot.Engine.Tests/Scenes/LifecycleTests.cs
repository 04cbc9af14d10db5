/*
 * Checks when component hooks run: at creation, on activation, through each frame, on destruction,
 * and on pause and quit. Probe writes entries such as "a.Update" to its Journal, the object's name
 * followed by the hook, and most tests compare that list as a whole, so both order and count
 * matter. Its OnUpdate delegate lets a test act in the middle of a frame. TestRuntime has to be
 * created first, because the objects are built by name alone and join the current runtime.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_across_the_first_frames()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var probe = new SceneObject("a").AddComponent<Probe>();
        probe.Journal = journal;
        // Awake already ran inside AddComponent, before the journal was swapped; start over from here.
        Assert.True(probe.IsActiveAndEnabled);

        t.Step();
        t.Step();

        // Start appears once, ahead of the first FixedUpdate, and the second frame goes straight
        // to FixedUpdate. A default frame holds exactly one physics step.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Creation_hook_waits_for_first_activation_and_runs_once()
    {
        var t = new TestRuntime();
        var obj = new SceneObject("a");
        // Has to precede AddComponent, which runs Awake and OnEnable at once on an active object.
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        Assert.Empty(probe.Journal);

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);

        // The second activation adds only OnEnable; Awake is not repeated.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable" }, probe.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        var t = new TestRuntime();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        // Gets Start out of the way, so the cleared journal holds nothing but the effects of the
        // parent's changes.
        t.Step();
        probe.Journal.Clear();

        parent.SetActive(false);
        t.Step(3);

        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and does not follow the parent; ActiveInHierarchy
        // does.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c.OnDisable" }, probe.Journal);

        parent.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, probe.Journal);
    }

    [Fact]
    public void Components_created_during_an_update_join_the_next_frame()
    {
        var t = new TestRuntime();
        Probe? spawned = null;
        var spawner = new SceneObject("spawner").AddComponent<Probe>();
        spawner.OnUpdate = p =>
        {
            // The null check limits the spawner to one object, although its delegate runs on each
            // frame.
            if (spawned is null) spawned = new SceneObject("b").AddComponent<Probe>();
        };

        t.Step();
        // Awake and OnEnable ran inside AddComponent, but Start and the updates wait, even though
        // LateUpdate of this same frame was still to come.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, spawned!.Journal);

        t.Step();
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "b.FixedUpdate", "b.Update", "b.LateUpdate" }, spawned.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_every_holder_sees_it_gone()
    {
        var t = new TestRuntime();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        var heldElsewhere = probe;
        var killer = new SceneObject("k").AddComponent<Probe>();
        t.Step();
        probe.Journal.Clear();
        killer.OnUpdate = _ =>
        {
            SceneObject.Destroy(parent);
            Assert.True(child.IsAlive()); // still there for the rest of this frame
        };
        t.Step();

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(heldElsewhere.IsAlive());
        // The child gets its LateUpdate after Destroy was called on the parent. Only then do
        // OnDisable and OnDestroy follow, in that order.
        Assert.Equal(new[] { "c.FixedUpdate", "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy" }, probe.Journal);
        Assert.DoesNotContain(parent, t.Runtime.Scenes.ActiveScene.Roots);

        t.Step(2);
        // Still the same five entries after two more frames, so neither updates nor a second
        // OnDestroy reach the dead probe.
        Assert.Equal(5, probe.Journal.Count);
    }

    [Fact]
    public void A_destroyed_component_reads_as_gone_and_null_reads_as_gone()
    {
        var t = new TestRuntime();
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        // Destroys the component alone; the object that carried it lives on, without it.
        Component.Destroy(probe);
        t.Step();

        Assert.False(probe.IsAlive());
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Probe>());
        // Calling IsAlive on a null reference answers false instead of throwing, so callers need
        // no null check of their own.
        Assert.False(((Probe?)null).IsAlive());
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        var t = new TestRuntime();
        var bad = new SceneObject("bad").AddComponent<Probe>();
        var good = new SceneObject("good").AddComponent<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");

        t.Step();

        Assert.Contains("good.Update", good.Journal);
        // One frame with one throwing hook leaves one fault, and the same exception text also
        // reaches the log as an error.
        Assert.Single(t.Runtime.Faults);
        Assert.Contains(t.Runtime.Logger.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void Pause_and_quit_notifications_reach_active_components_and_quit_flushes_the_store()
    {
        var t = new TestRuntime();
        var prefs = (Storage.MemoryPreferences)t.Runtime.Prefs;
        var probe = new SceneObject("a").AddComponent<Probe>();
        var inactive = new SceneObject("b");
        var sleeping = inactive.AddComponent<Probe>();
        // Switched off after its probe woke, so that journal is not empty. This is why the check
        // below looks for the missing "b.Quit" and not for an empty list.
        inactive.SetActive(false);

        t.Runtime.NotifyPause(true);
        t.Runtime.NotifyPause(false);
        t.Runtime.Quit();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Pause(True)", "a.Pause(False)", "a.Quit" }, probe.Journal);
        Assert.DoesNotContain("b.Quit", sleeping.Journal);
        // One flush over the whole sequence: two pause notices and a quit do not each write the
        // store.
        Assert.Equal(1, prefs.FlushCount);
    }

    [Fact]
    public void Find_by_type_sees_active_enabled_components_only()
    {
        var t = new TestRuntime();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var disabled = new SceneObject("disabled").AddComponent<Probe>();
        disabled.Enabled = false;
        // Each candidate is left out for its own reason: one sits on an inactive object, the other
        // is itself disabled.
        Assert.Null(t.Runtime.FindObjectOfType<Probe>());

        var live = new SceneObject("live").AddComponent<Probe>();
        Assert.Same(live, t.Runtime.FindObjectOfType<Probe>());
        // Counts hidden, disabled and live, so the flag lets in disabled components as well as
        // those on inactive objects.
        Assert.Equal(3, t.Runtime.FindObjectsOfType<Probe>(includeInactive: true).Count);
    }
}
