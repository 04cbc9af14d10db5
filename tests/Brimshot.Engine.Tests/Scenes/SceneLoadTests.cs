/*
 * Checks what a scene load replaces, keeps, announces and writes out. A builder given to
 * TestRuntime fills the scene on t.Load, and later loads go through Scenes.LoadScene, which only
 * asks for the change, so a Step has to follow before the result can be seen.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Finder : Component
    {
        public string? SeenAtAwake;
        /// <summary>
        /// Stays null if "late" does not exist yet when the hook runs.
        /// </summary>
        protected internal override void Awake() => SeenAtAwake = Runtime.Find("late")?.Name;
    }

    [Fact]
    public void Loading_replaces_the_scene_keeps_persistent_objects_and_announces_the_build_number()
    {
        var builds = 0;
        var t = new TestRuntime(rt => { builds++; new SceneObject("stage", rt).AddComponent<Probe>(); });
        var keeper = new SceneObject("keeper").AddComponent<Probe>();
        // The keeper is made before the first load, so it has to outlive two replacements.
        keeper.SceneObject.DontDestroyOnLoad();
        var loaded = new List<(string, int)>();
        // Subscribed before the first load, so both loads are recorded.
        t.Runtime.Scenes.SceneLoaded += (s, _) => loaded.Add((s.Name, s.BuildIndex));
        t.Load();
        var firstStage = t.Runtime.Find("stage")!;

        t.Runtime.Scenes.LoadScene("Main");
        Assert.True(firstStage.IsAlive()); // the load waits for the end of the frame
        t.Step();

        Assert.False(firstStage.IsAlive());
        var secondStage = t.Runtime.Find("stage");
        Assert.NotNull(secondStage);
        Assert.NotSame(firstStage, secondStage);
        Assert.True(keeper.IsAlive());
        // One build for t.Load and one for LoadScene: loading the scene that is already active
        // builds it anew.
        Assert.Equal(2, builds);
        Assert.Equal(new[] { ("Main", 0), ("Main", 0) }, loaded);
        Assert.Equal("Main", t.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Creation_hooks_of_a_scene_run_after_the_whole_scene_is_built()
    {
        var t = new TestRuntime(rt =>
        {
            // Added before "late" exists. If Awake ran inside AddComponent here, as it does
            // outside a load, the search would find nothing.
            new SceneObject("early", rt).AddComponent<Finder>();
            new SceneObject("late", rt);
        });
        t.Load();
        Assert.Equal("late", t.Runtime.FindObjectOfType<Finder>()!.SeenAtAwake);
    }

    [Fact]
    public void A_single_load_flushes_the_store_before_the_old_scene_goes()
    {
        var t = new TestRuntime();
        var prefs = (Storage.MemoryPreferences)t.Runtime.Prefs;
        t.Load();
        // Taken after the first load, so that only flushes caused by the second one are counted.
        var before = prefs.FlushCount;
        t.Runtime.Scenes.LoadScene("Other");
        t.Step();
        Assert.Equal(before + 1, prefs.FlushCount);
        Assert.Equal(1, t.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_nothing_changes()
    {
        var t = new TestRuntime(rt => new SceneObject("stage", rt));
        t.Load();
        // An unknown name does not throw; it shows up only as an error in the log, and the old
        // stage stays.
        t.Runtime.Scenes.LoadScene("Nowhere");
        t.Step();
        Assert.NotNull(t.Runtime.Find("stage"));
        Assert.Contains(t.Runtime.Logger.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void Children_of_persistent_objects_survive_and_keep_their_state()
    {
        var t = new TestRuntime();
        var root = new SceneObject("root");
        root.DontDestroyOnLoad();
        var child = new SceneObject("child");
        // Only the root was marked as persistent, and the child is attached after that, yet it
        // ends up in the persistent scene too.
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        t.Load();
        t.Runtime.Scenes.LoadScene("Other");
        t.Step();
        Assert.True(child.IsAlive());
        // The root was never moved, so the child's world position equals its local one.
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.Position);
        Assert.Same(t.Runtime.Scenes.PersistentScene, child.Scene);
    }
}
