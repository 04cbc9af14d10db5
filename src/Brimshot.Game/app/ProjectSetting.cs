/*
 * Holds the share texts, tag and store links, and hands out one copy per runtime through Entity.
 * SettingsAssets reads the JSON asset into the fields, and callers then use the read-only
 * properties. GameType and LoadStageNo return what was read, while ShareFormatDict, Tag and
 * StoreURL first put fixed values back into their fields and answer from those.
 */
using System.Text.Json.Serialization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Resources;

namespace Brimshot.Game.App;

/// <summary>Share texts and store links, from the settings asset "Data/ProjectSetting".</summary>
public sealed class ProjectSetting
{
    /// <summary>
    /// The JSON names leave out the leading underscore. A property absent from the asset keeps the
    /// initialiser given here.
    /// </summary>
    [JsonInclude, JsonPropertyName("gameType")] public GameType _gameType = GameType.Mini;
    [JsonInclude] public int StageNum = 1;
    [JsonInclude, JsonPropertyName("loadStageNo")] public int _loadStageNo = 6;
    [JsonInclude, JsonPropertyName("shareFormatInTitle")] public string _shareFormatInTitle = "Score: {0}";
    [JsonInclude, JsonPropertyName("shareFormatInClear")] public string _shareFormatInClear = "Score: {0}";
    [JsonInclude, JsonPropertyName("shareFormatInMiss")] public string _shareFormatInMiss = "Score: {0}";
    [JsonInclude, JsonPropertyName("shareLevelModeFormatInClear")] public string _shareLevelModeFormatInClear = "Lv{0} Clear!";
    [JsonInclude, JsonPropertyName("shareLevelModeFormatInMiss")] public string _shareLevelModeFormatInMiss = "Lv{0} Not Clear...";
    [JsonInclude, JsonPropertyName("tag")] public string _tag = DefaultTag;
    [JsonInclude, JsonPropertyName("iosStoreURL")] public string _iosStoreURL = DefaultIosStoreUrl;
    [JsonInclude, JsonPropertyName("androidStoreURL")] public string _androidStoreURL = DefaultAndroidStoreUrl;

    private Dictionary<ShareLocation, string>? _shareFormatDict;

    public const string DefaultTag = "#Brimshot";
    public const string DefaultIosStoreUrl = "https://brimshot.example/ios";
    public const string DefaultAndroidStoreUrl = "https://brimshot.example/android";

    /// <summary>
    /// JsonIgnore matters because SettingsJson matches names without regard to case: GameType would
    /// otherwise clash with the field stored as "gameType".
    /// </summary>
    [JsonIgnore] public GameType GameType => _gameType;
    [JsonIgnore] public int LoadStageNo => _loadStageNo;

    public static ProjectSetting? Entity
    {
        get
        {
            var state = Brimshot.Engine.Scenes.GameRuntime.Current.Statics<Holder>();
            if (state.Loaded) return state.Value;
            // Set before the load, so a missing asset is looked up and logged once; later accesses
            // in the same runtime return null straight away.
            state.Loaded = true;
            state.Value = GameResources.Load<ProjectSetting>(Define.ResourcesFilePath.ASSET_PROJECT_SETTING);
            if (state.Value is null) Log.Error(Define.ResourcesFilePath.ASSET_PROJECT_SETTING + " not found");
            return state.Value;
        }
    }

    [JsonIgnore]
    public Dictionary<ShareLocation, string> ShareFormatDict
    {
        get
        {
            // Runs on each access and replaces what the asset supplied, so editing these formats
            // in the JSON does not change the dictionary.
            _shareFormatInTitle = _shareFormatInClear = _shareFormatInMiss = "Score: {0}";
            _shareLevelModeFormatInClear = "Lv{0} Clear!";
            _shareLevelModeFormatInMiss = "Lv{0} Not Clear...";
            // Built on first access and then shared: a caller that changes the dictionary changes
            // it for later callers. Title, Result and LvResult use the same text.
            return _shareFormatDict ??= new Dictionary<ShareLocation, string>
            {
                [ShareLocation.Title] = _shareFormatInTitle,
                [ShareLocation.Result] = _shareFormatInTitle,
                [ShareLocation.Clear] = _shareFormatInClear,
                [ShareLocation.Miss] = _shareFormatInMiss,
                [ShareLocation.LvResult] = _shareFormatInTitle,
                [ShareLocation.LvModeClear] = _shareLevelModeFormatInClear,
                [ShareLocation.LvModeMiss] = _shareLevelModeFormatInMiss,
            };
        }
    }

    /// <summary>
    /// Reading the property also writes the field, so the answer is DefaultTag whatever the asset
    /// holds.
    /// </summary>
    [JsonIgnore] public string Tag => _tag = DefaultTag;

    [JsonIgnore]
    public string StoreURL
    {
        get
        {
            _iosStoreURL = DefaultIosStoreUrl;
            _androidStoreURL = DefaultAndroidStoreUrl;
            // Platforms other than Android get the iOS link.
            return Brimshot.Engine.Scenes.Application.Platform == PlatformKind.Android ? _androidStoreURL : _iosStoreURL;
        }
    }

    /// <summary>
    /// Kept in the runtime's statics rather than a static field, so separate runtimes load their
    /// own settings. Loaded tells "not tried yet" from "tried and found nothing".
    /// </summary>
    private sealed class Holder { public bool Loaded; public ProjectSetting? Value; }
}
