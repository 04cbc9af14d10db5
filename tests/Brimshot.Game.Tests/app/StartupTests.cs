/*
 * Runs the whole game through GameHost and checks what start-up, scene loads, pausing and quitting
 * do to stored progress and to the long-lived managers. GameHost.Start builds the runtime, after
 * which managers are reached through their static Instance properties, so each test starts a host
 * before touching them. Persistent managers must survive a scene load with their state, while
 * managers that belong to a scene are looked up again. Settings changed in memory reach the store
 * when the game is paused or quit.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class StartupTests
{
    [Fact]
    public void A_fresh_install_is_migrated_and_owns_the_first_ball_and_glass()
    {
        var host = GameHost.Start();
        var prefs = host.Runtime.Prefs;

        Assert.Equal(1, prefs.GetInt("KEY_RESET_OLD_USER"));
        Assert.Equal(1, prefs.GetInt("KEY_STAGE"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt("ALL_STAGE_LOOP_TIME", -1));
        Assert.Equal(1, prefs.GetInt("KEY_UPDATE_VERSION_178_STAGE"));
        Assert.Equal(1, prefs.GetInt("KEY_UPDATE_VERSION_209_STAGE"));
        Assert.Equal(1, prefs.GetInt("KEY_BALL_0_UNLOCKED"));
        Assert.Equal(1, prefs.GetInt("KEY_GLASS_0_UNLOCKED"));
        Assert.Empty(MainManager.Instance!.ShuffleStageList);
        Assert.Empty(MainManager.Instance.RouletteIdxGet);
        Assert.False(Pointer.MultiTouchEnabled);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void A_later_launch_leaves_the_progress_alone()
    {
        var prefs = SavedPlayer.OnStage(57);
        prefs.SetInt("ALL_STAGE_LOOP_TIME", 0);
        prefs.SetInt("PLAY_COUNT_KEY", 40);

        GameHost.Start(new GameHostOptions { Prefs = prefs });

        Assert.Equal(57, prefs.GetInt("KEY_STAGE"));
        Assert.Equal(40, prefs.GetInt("PLAY_COUNT_KEY"));
        Assert.Equal(1, prefs.GetInt("KEY_BALL_0_UNLOCKED"));
    }

    [Fact]
    public void The_persistent_children_are_created_in_order_with_their_managers()
    {
        var host = GameHost.Start();
        var main = MainManager.Instance!.SceneObject;

        var children = main.Transform.Children.Select(c => c.SceneObject).ToList();
        // Compares the sequence, so creating the children in another order fails as well as
        // leaving one out.
        Assert.Equal(new[] { "SceneNavigator", "AudioManager", "NativeManager" }, children.Select(c => c.Name));
        Assert.Equal(new[] { "SceneNavigator", "FadeTransition" }, children[0].Components.Select(c => c.GetType().Name));
        Assert.Equal(new[] { "BGMManager", "SEManager" }, children[1].Components.Where(c => c is BGMManager or SEManager).Select(c => c.GetType().Name));
        Assert.Equal(31, children[1].Components.Count(c => c is Brimshot.Engine.Audio.AudioSource));
        Assert.Equal(new[] { "CommonNativeManager", "RankingManager", "ShareManager", "AdManager" },
            children[2].Components.Where(c => c.GetType().Name.EndsWith("Manager")).Select(c => c.GetType().Name));
        // Its name does not end in "Manager", so the filter above passes over it and it needs its
        // own check.
        Assert.Contains(children[2].Components, c => c is Brimshot.Game.Services.CommonNativePlugin);
        // Being in the persistent scene is what keeps these objects alive when another scene is
        // loaded.
        Assert.All(children, c => Assert.Same(host.Runtime.Scenes.PersistentScene, c.Scene));
        Assert.True(Brimshot.Game.Services.CommonNativeManager.Instance!.IsInitialized);
    }

    [Fact]
    public void Instance_returns_the_same_manager_across_reloads_and_logs_nothing()
    {
        var host = GameHost.Start();
        var main = MainManager.Instance;
        // A baseline taken after start: looking up Instance logs an error for a missing singleton,
        // and a second copy logs one too, so an unchanged count at the end means the reload caused
        // neither.
        var errorsBefore = host.Runtime.Logger.Entries.Count(e => e.Level == LogLevel.Error);
        // State held in the object's fields; a manager rebuilt by the reload would lose it.
        main!.InGameRetry = true;
        main.WasViewAdsForCurrentStage = true;
        main.SkinIndex = 2;
        main.RouletteIdxGet.Add(4);

        SceneNavigator.Instance!.MoveToScene("Game");
        host.StepFrames(2);

        Assert.Same(main, MainManager.Instance);
        Assert.True(main.InGameRetry && main.WasViewAdsForCurrentStage);
        Assert.Equal(2, main.SkinIndex);
        Assert.Equal(new[] { 4 }, main.RouletteIdxGet);
        Assert.Equal(errorsBefore, host.Runtime.Logger.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Scene_managers_are_found_anew_after_each_load()
    {
        var host = GameHost.Start();
        var first = LocalizationObject.Instance;
        SceneNavigator.Instance!.MoveToScene("Game");
        host.Step();
        var second = LocalizationObject.Instance;
        Assert.NotNull(second);
        // Both objects belong to one type but to two loads of the scene. A cached Instance that
        // was not looked up again would return the first one, which is dead by now.
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
    }

    /// <summary>
    /// Known to this test alone, so no scene contains one and the first lookup has to fail.
    /// </summary>
    private sealed class Lonely : SingletonComponent<Lonely>;

    [Fact]
    public void A_missing_or_duplicated_singleton_is_logged_by_type_name()
    {
        var host = GameHost.Start();
        Assert.Null(Lonely.Instance);
        Assert.True(host.Runtime.Logger.Contains("Lonely is nothing", LogLevel.Error));

        var first = new SceneObject("one").AddComponent<Lonely>();
        // Adding the second component is enough to log the duplicate. Instance goes on returning
        // the first, so the order of adding decides which one wins.
        var second = new SceneObject("two").AddComponent<Lonely>();
        Assert.True(host.Runtime.Logger.Contains("Lonely is duplicated", LogLevel.Error));
        Assert.Same(first, Lonely.Instance);
        Assert.True(second.IsActiveAndEnabled); // the duplicate keeps running
    }

    [Fact]
    public void Going_to_the_background_saves_the_user_settings_and_returning_writes_nothing()
    {
        var prefs = new MemoryPreferences();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        UserData.PlayCount = 12;
        // Start-up may have flushed already, so flushes are counted from here.
        var flushes = prefs.FlushCount;

        host.Pause(true);
        Assert.Equal(12, prefs.GetInt("PLAY_COUNT_KEY"));
        Assert.Equal(flushes + 1, prefs.FlushCount);

        // Changed in memory just before returning: the store must still hold 12 after
        // Pause(false), and 13 arrives with Quit.
        UserData.PlayCount = 13;
        host.Pause(false);
        Assert.Equal(12, prefs.GetInt("PLAY_COUNT_KEY"));
        Assert.Equal(flushes + 1, prefs.FlushCount);

        host.Quit();
        Assert.Equal(13, prefs.GetInt("PLAY_COUNT_KEY"));
    }
}
