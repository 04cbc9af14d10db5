/*
 * Keeps player settings, counters and high scores on top of the preference store. Play count,
 * mute, vibration, the house-ad time and the high-score map pass through a Cache object held by
 * the current GameRuntime: the first read loads them, setters change memory only, and Save writes
 * them back. The remaining properties bypass the cache. Setting mute or vibration also notifies
 * the subscribers, whose handlers live in the same Cache.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;

namespace Brimshot.Game.App;

/// <summary>
/// The user's settings and counters. Cached values load from the store on first read and go back with
/// <see cref="Save"/>; the others read and write the store on every access.
/// </summary>
public static class UserData
{
    public const string PLAY_COUNT_KEY = "PLAY_COUNT_KEY";
    public const string IS_MUTE_KEY = "IS_MUTE_KEY";
    public const string IS_VIBRATE_KEY = "IS_VIBRATE_KEY";
    public const string TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY = "TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY";
    public const string HIGH_SCORE_KEY = "HIGH_SCORE_KEY";
    public const string ALL_STAGE_LOOP_TIME = "ALL_STAGE_LOOP_TIME";
    public const string KEY_UPDATE_VERSION_178_STAGE = "KEY_UPDATE_VERSION_178_STAGE";
    public const string KEY_UPDATE_VERSION_209_STAGE = "KEY_UPDATE_VERSION_209_STAGE";

    public static readonly DateTime DefaultTimeOfPushedHouseAdButton = new(2000, 1, 1, 16, 32, 0, DateTimeKind.Local);

    /// <summary>
    /// Looked up on each use, so values and event handlers belong to the runtime that is current at
    /// that moment.
    /// </summary>
    private static Cache C => GameRuntime.Current.Statics<Cache>();

    public static event Action<bool> OnChangeMuteSetting
    {
        add => C.OnChangeMuteSetting += value;
        remove => C.OnChangeMuteSetting -= value;
    }

    public static event Action<bool> OnChangeVibrateSetting
    {
        add => C.OnChangeVibrateSetting += value;
        remove => C.OnChangeVibrateSetting -= value;
    }

    public static int PlayCount
    {
        // Null means not loaded yet, so a stored 0 is kept as a loaded value and not read again.
        get => C.PlayCount ??= PrefsUtility.Load(PLAY_COUNT_KEY, 0);
        set => C.PlayCount = value;
    }

    public static bool IsMute
    {
        get => C.IsMute ??= PrefsUtility.Load(IS_MUTE_KEY, false);
        // Handlers run on every set, even with an unchanged value, and after the cache is updated,
        // so a handler reading IsMute sees the new value.
        set
        {
            C.IsMute = value;
            C.OnChangeMuteSetting?.Invoke(value);
        }
    }

    public static bool IsVibrate
    {
        get => C.IsVibrate ??= PrefsUtility.Load(IS_VIBRATE_KEY, true);
        set
        {
            C.IsVibrate = value;
            C.OnChangeVibrateSetting?.Invoke(value);
        }
    }

    public static DateTime TimeOfPushedHouseAdButton
    {
        get => C.TimeOfPushedHouseAdButton ??= PrefsUtility.Load(TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY, DefaultTimeOfPushedHouseAdButton);
        set => C.TimeOfPushedHouseAdButton = value;
    }

    /// <summary>
    /// The getter hands out the cached map itself, not a copy. Editing its entries directly does
    /// not set HighScoresChanged; assigning the property or HighScore does.
    /// </summary>
    public static Dictionary<string, int> HighScoreDict
    {
        get => C.HighScoreDict ??= LoadHighScores();
        set
        {
            C.HighScoreDict = value;
            C.HighScoresChanged = true;
        }
    }

    /// <summary>The game's high score: the entry "1" of the high-score map.</summary>
    private static Dictionary<string, int> LoadHighScores()
    {
        var readable = PrefsUtility.TryLoadDict<string, int>(HIGH_SCORE_KEY, out var map);
        // A missing key is readable (nothing to keep); a text that is not a map is not.
        C.HighScoresReadable = readable || !Prefs.HasKey(HIGH_SCORE_KEY);
        return map;
    }

    public static int HighScore
    {
        get => HighScoreDict.GetValueOrDefault("1", 0);
        set
        {
            // Going through the property loads the stored map first, so its other entries survive
            // the change.
            HighScoreDict["1"] = value;
            C.HighScoresChanged = true;
        }
    }

    /// <summary>
    /// This property and the three after it write to the store on set; Save adds only the flush to
    /// disk.
    /// </summary>
    public static string ABTestPattern
    {
        get => PrefsUtility.Load(Define.KEY_ABTEST_PATTERN, "A");
        set => PrefsUtility.Save(Define.KEY_ABTEST_PATTERN, value);
    }

    public static int IsVersion178
    {
        get => PrefsUtility.Load(KEY_UPDATE_VERSION_178_STAGE, 0);
        set => PrefsUtility.Save(KEY_UPDATE_VERSION_178_STAGE, value);
    }

    public static int IsVersion209
    {
        get => PrefsUtility.Load(KEY_UPDATE_VERSION_209_STAGE, 0);
        set => PrefsUtility.Save(KEY_UPDATE_VERSION_209_STAGE, value);
    }

    public static int LevelLoopTime
    {
        get => PrefsUtility.Load(ALL_STAGE_LOOP_TIME, 0);
        set => PrefsUtility.Save(ALL_STAGE_LOOP_TIME, value);
    }

    /// <summary>Writes the cached values back and flushes the store to disk.</summary>
    public static void Save()
    {
        // Reading through the properties loads whatever was not used yet, so an untouched setting
        // is written back with its stored value or its default.
        PrefsUtility.Save(PLAY_COUNT_KEY, PlayCount);
        PrefsUtility.Save(IS_MUTE_KEY, IsMute);
        PrefsUtility.Save(IS_VIBRATE_KEY, IsVibrate);
        PrefsUtility.Save(TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY, TimeOfPushedHouseAdButton);
        // A stored map that could not be read stays as it is until there is a real score to write.
        if (C.HighScoresReadable || C.HighScoresChanged) PrefsUtility.SaveDict(HIGH_SCORE_KEY, HighScoreDict);
        // Must come after the writes above, so that the flush includes them.
        Prefs.Save();
        Log.Info("UserData saved");
    }

    private sealed class Cache
    {
        /// <summary>
        /// The nullable fields start as null, which tells the getters to load.
        /// </summary>
        public int? PlayCount;
        public bool? IsMute;
        public bool? IsVibrate;
        public DateTime? TimeOfPushedHouseAdButton;
        public Dictionary<string, int>? HighScoreDict;
        public bool HighScoresReadable = true;
        /// <summary>
        /// Set by both high-score setters and not reset by Save, so later saves write the map too.
        /// </summary>
        public bool HighScoresChanged;
        public Action<bool>? OnChangeMuteSetting = delegate { };
        public Action<bool>? OnChangeVibrateSetting = delegate { };
    }
}
