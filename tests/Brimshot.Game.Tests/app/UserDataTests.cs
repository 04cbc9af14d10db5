/*
 * Checks UserData, the cached view of the player's settings, and the settings assets CacheData and
 * ProjectSetting. GameHost.Start comes first in each test, because these static members work on
 * the current runtime's store and content. Setting a UserData property changes the value in
 * memory, and Save writes the values to the store, so tests that look at stored data call Save
 * first. The asset tests read Entity and then check the log for load failures.
 */
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

public class UserDataTests
{
    [Fact]
    public void A_fresh_install_has_sound_on_vibration_on_and_no_high_score()
    {
        GameHost.Start();
        Assert.False(UserData.IsMute);
        Assert.True(UserData.IsVibrate);
        Assert.Equal(0, UserData.HighScore);
        Assert.Equal(UserData.DefaultTimeOfPushedHouseAdButton, UserData.TimeOfPushedHouseAdButton);
        Assert.Equal("A", UserData.ABTestPattern);
    }

    [Fact]
    public void Saving_a_high_score_stores_a_map_with_the_single_entry_1()
    {
        var prefs = new MemoryPreferences();
        GameHost.Start(new GameHostOptions { Prefs = prefs });
        UserData.HighScore = 5;
        UserData.Save();

        var stored = PrefsUtility.LoadDict<string, int>("HIGH_SCORE_KEY");
        Assert.Equal(new Dictionary<string, int> { ["1"] = 5 }, stored);
    }

    /// <summary>
    /// Guards the old text against being replaced by a default. The high score reads as 0 when its
    /// map cannot be read, and saving that 0 must not destroy data that might still be recovered.
    /// </summary>
    [Fact]
    public void An_unreadable_high_score_map_is_kept_until_there_is_a_real_score_to_write()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(UserData.HIGH_SCORE_KEY, "not a stored map");
        GameHost.Start(new GameHostOptions { Prefs = prefs });
        Assert.Equal(0, UserData.HighScore);
        UserData.Save();
        // Saved twice, so the protection must hold beyond the first Save.
        UserData.Save();
        Assert.Equal("not a stored map", prefs.GetString(UserData.HIGH_SCORE_KEY));

        // A real score is worth more than the unreadable text, so now the entry is replaced by a
        // valid map.
        UserData.HighScore = 12;
        UserData.Save();
        Assert.Equal(new Dictionary<string, int> { ["1"] = 12 }, PrefsUtility.LoadDict<string, int>(UserData.HIGH_SCORE_KEY));
    }

    [Fact]
    public void Save_before_any_read_writes_back_exactly_what_the_store_held()
    {
        var seed = new MemoryPreferences();
        var host = GameHost.Start(new GameHostOptions { Prefs = seed });
        // Written through PrefsUtility and not through UserData, so the values reach the store
        // without passing the cache.
        PrefsUtility.Save("PLAY_COUNT_KEY", 41);
        PrefsUtility.Save("IS_MUTE_KEY", true);
        PrefsUtility.Save("IS_VIBRATE_KEY", false);
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        PrefsUtility.Save("TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", when);
        // The score is kept under "1". The extra "2" shows that Save leaves the rest of the map
        // alone; rebuilding the map from the score would drop it.
        PrefsUtility.SaveDict("HIGH_SCORE_KEY", new Dictionary<string, int> { ["1"] = 77, ["2"] = 3 });
        var before = seed.Entries();

        // A second start on the same store: nothing has been read through the cache yet.
        var prefs = seed;
        GameHost.Start(new GameHostOptions { Prefs = prefs });
        // A Save that wrote cached defaults without first reading the store would reset all five
        // values here.
        UserData.Save();

        // Narrowed to the five settings because starting the game may write keys of its own.
        Assert.Equal(before.Where(e => e.Key is "PLAY_COUNT_KEY" or "IS_MUTE_KEY" or "IS_VIBRATE_KEY"
                                   or "TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY" or "HIGH_SCORE_KEY"),
                     prefs.Entries().Where(e => e.Key is "PLAY_COUNT_KEY" or "IS_MUTE_KEY" or "IS_VIBRATE_KEY"
                                   or "TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY" or "HIGH_SCORE_KEY"));
        Assert.Equal("IS_MUTE_KEY", prefs.GetString("IS_MUTE_KEY"));
        Assert.Equal("", prefs.GetString("IS_VIBRATE_KEY"));
    }

    [Fact]
    public void Setting_mute_and_vibration_raises_their_events_with_the_new_value()
    {
        GameHost.Start();
        var seen = new List<string>();
        // Handlers are attached after Start and before the setters run. The combined list shows
        // that each setter raises its event once, and in the order of the calls.
        UserData.OnChangeMuteSetting += v => seen.Add($"mute {v}");
        UserData.OnChangeVibrateSetting += v => seen.Add($"vibrate {v}");
        UserData.IsMute = true;
        UserData.IsVibrate = false;
        Assert.Equal(new[] { "mute True", "vibrate False" }, seen);
        Assert.True(UserData.IsMute);
    }

    [Fact]
    public void Settings_assets_load_from_the_content_folder()
    {
        var host = GameHost.Start();
        Assert.False(CacheData.Entity.IsClear);
        Assert.Equal(1, CacheData.Entity.StageNo);
        var settings = ProjectSetting.Entity;
        // On failure the message prints the whole log, which tells why the asset did not load.
        Assert.True(settings is not null, string.Join("\n", host.Runtime.Logger.Entries.Select(e => e.Message)));
        Assert.Equal(6, settings.LoadStageNo);
        // The placeholder must still be there: the asset holds the pattern, and the number is
        // filled in later.
        Assert.Equal("Lv{0} Clear!", settings.ShareFormatDict[ShareLocation.LvModeClear]);
        Assert.Equal("Score: {0}", settings.ShareFormatDict[ShareLocation.Title]);
        Assert.DoesNotContain(host.Runtime.Logger.Entries, e => e.Message.Contains("not found"));
    }

    [Fact]
    public void A_missing_cache_asset_is_reported_and_a_reset_instance_is_used()
    {
        // Points the content root at a folder this test never creates, so the asset lookup fails.
        var host = GameHost.Start(new GameHostOptions { ContentRoot = Path.Combine(Path.GetTempPath(), "brimshot-no-content") });
        var cache = CacheData.Entity;
        Assert.True(host.Runtime.Logger.Contains("Data/CacheData not found", Brimshot.Engine.Diagnostics.LogLevel.Error));
        Assert.False(cache.IsClear);
        Assert.Same(cache, CacheData.Entity);
    }
}
