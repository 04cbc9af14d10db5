using System.Globalization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>A component holding a handle to one native object.</summary>
public abstract class NativePlugin : Component
{
    protected INativeObject? NativeObject { get; private set; }

    /// <summary>An empty class name creates nothing.</summary>
    public void Init(bool init, string androindClassName)
    {
        if (string.IsNullOrEmpty(androindClassName)) return;
        Log.Info(androindClassName);
        NativeObject = Runtime.Native.CreateObject(androindClassName);
    }

    public void Call(string method, params object[] args) => NativeObject?.Call(method, args);
}

/// <summary>The plugin that owns the app's one native object.</summary>
public sealed class CommonNativePlugin : NativePlugin
{
    /// <summary>The app's package name, a setting.</summary>
    public const string PackageName = "com.brimshot.game";
    public const string ClassName = PackageName + ".CommonPlugin";

    public void OpenWebWithLink(string link)
    {
        Log.Info("OpenWebWithLink : " + link);
        Call("openWebWithLink", link);
    }
}

/// <summary>Reaches the native object; every native call of the game goes through here.</summary>
public sealed class CommonNativeManager : SingletonComponent<CommonNativeManager>
{
    private CommonNativePlugin? _plugin;

    public override void Init()
    {
        _plugin = SceneObject.AddComponent<CommonNativePlugin>();
        _plugin.Init(true, CommonNativePlugin.ClassName);
    }

    public void CallNative(string method, params object[] args) => _plugin?.Call(method, args);

    public void ReportAnalytic(string key)
    {
        Log.Info("ReportAnalytic " + key);
        CallNative("reportToFacebookAnalytic", key);
        CallNative("reportToFlurry", key);
    }

    public void ReportTenjinAnalytic(string key)
    {
        Log.Info("ReportTenjinAnalytic " + key);
        CallNative("reportToTenjinAnalytic", key);
    }

    public void ShowReviewPopUp()
    {
        Log.Info("ShowReviewPopUp");
        CallNative("showReviewPopup");
    }

    /// <summary>The store page of the app; the native side knows the app, so the id stays here.</summary>
    public void ShowAppStoreInApp(int id)
    {
        Log.Info("ShowAppStoreInApp");
        CallNative("ShowAppStoreInApp");
    }

    /// <summary>The maker's page, in Japanese for Japanese devices.</summary>
    public void ShowCommonWeb()
    {
        Log.Info("ShowCommonWeb");
        var japanese = Application.Device.SystemLanguage.StartsWith("ja", StringComparison.OrdinalIgnoreCase);
        CallNative(japanese ? "showCommonWebJPN" : "showCommonWebUSA");
    }

    public void OpenWebWithLink(string key)
    {
        Log.Info("OpenWebWithLink " + key);
        _plugin?.OpenWebWithLink(key);
    }
}

// Leaderboard, sharing and adverts take their place on "NativeManager" now; their features come with
// the services work.
public sealed class RankingManager : SingletonComponent<RankingManager>
{
    public event Action OnShowLeaderBoard = delegate { };

    public void ShowLeaderBoard()
    {
        Log.Info("ShowLeaderBoard");
        CommonNativeManager.Instance?.CallNative("showLeaderBoard", 0);
        OnShowLeaderBoard();
    }

    public void ReportScore(int rankingNo, int score)
    {
        Log.Info(rankingNo + ", スコア:" + score);
        CommonNativeManager.Instance?.CallNative("reportScore", rankingNo, score);
    }

    public void ReportScore(int rankingNo, float score) => ReportScore(rankingNo, (int)MathF.Truncate(score));
    public void ReportScore(int score) => ReportScore(1, score);
    public void ReportScore(float score) => ReportScore(1, score * 100f);
    public void ReportScore(decimal score) => ReportScore(1, (float)(score * 100m));
}

/// <summary>Shares a text, with a screenshot where the place asks for one, to a social network.</summary>
public sealed class ShareManager : SingletonComponent<ShareManager>
{
    public const string ScreenshotFileName = "/Screenshot.png";

    private SharePlugin? _sharePlugin;

    public override void Init() => _sharePlugin = SceneObject.AddComponent<SharePlugin>();

    public void Tweet(ShareLocation location)
    {
        var setting = ProjectSetting.Entity;
        if (setting is null) return;
        var formats = setting.ShareFormatDict;
        var cache = CacheData.Entity;
        // The screen capture comes with the desktop's share work; until then no share carries an image.
        var path = "";
        var line = location switch
        {
            ShareLocation.LvResult => string.Format(CultureInfo.InvariantCulture, formats[cache.IsClear ? ShareLocation.LvModeClear : ShareLocation.LvModeMiss], 1),
            ShareLocation.Result => string.Format(CultureInfo.InvariantCulture, formats[cache.IsClear ? ShareLocation.Clear : ShareLocation.Miss], cache.CurrentScore),
            _ => formats[location],
        };
        var text = line + "\n" + setting.Tag + "\n" + setting.StoreURL;
        _sharePlugin?.Tweet(text, path);
    }
}

public sealed class SharePlugin : Component
{
    public const float CaptureWait = 1f;

    public void Tweet(string text, string path)
    {
        Log.Info("Tweet 文字数 : " + text.Length + "\n" + text);
        // Waits for the screenshot file to exist.
        StartRoutine(this.DelayMethod(CaptureWait, DoTweet, text, path));
    }

    public void DoTweet(string text, string path)
    {
        var native = CommonNativeManager.Instance;
        if (string.IsNullOrEmpty(path)) native?.CallNative("launchTwitterWithMessage", text);
        else native?.CallNative("launchTwitterWithImage", text, path);
    }
}

/// <summary>The advert facade. Its events are static so they outlive scene reloads.</summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    public enum RewardType { None = 0, Skin = 1, RouletteChange = 2, SpecialSkin = 3, GetPrize = 4, BonusBox = 5, Double10 = 6, Hint = 7 }

    public enum InterstitialType { None = 0, Game_Ending = 1, Next_Stage = 2 }

    private static Events E => GameRuntime.Current.Statics<Events>();

    public static event Action<RewardType> RewardVideoLoaded { add => E.RewardVideoLoaded += value; remove => E.RewardVideoLoaded -= value; }
    public static event Action<RewardType, bool> RewardVideoComplete { add => E.RewardVideoComplete += value; remove => E.RewardVideoComplete -= value; }
    public static event Action<InterstitialType> InterAdClose { add => E.InterAdClose += value; remove => E.InterAdClose -= value; }

    private RewardType _rewardType = RewardType.None;
    private RewardType _rewardTypeLoad = RewardType.None;

    /// <summary>Whether a video of <paramref name="type"/> can be shown now. No video is wired to the native
    /// side yet, so none can.</summary>
    public bool CheckCanShowVideo(RewardType type)
    {
        _rewardTypeLoad = type;
        return false;
    }

    /// <summary>Asks for a rewarded video of <paramref name="type"/>. Remembered only, until videos are wired.</summary>
    public void ShowVideoAd(RewardType type) => _rewardType = type;

    /// <summary>The type of the last video asked for with <see cref="ShowVideoAd"/>.</summary>
    public RewardType RequestedVideo => _rewardType;

    /// <summary>The type of the last <see cref="CheckCanShowVideo"/> query.</summary>
    public RewardType QueriedVideo => _rewardTypeLoad;

    public void ShowWallAd()
    {
        Log.Info("ShowWallAd");
        CommonNativeManager.Instance?.CallNative("showWallAd");
    }

    /// <summary>Tells the listeners that an interstitial of <paramref name="type"/> has closed.</summary>
    public static void RaiseInterAdClose(InterstitialType type) => E.InterAdClose?.Invoke(type);

    private sealed class Events
    {
        public Action<RewardType>? RewardVideoLoaded = delegate { };
        public Action<RewardType, bool>? RewardVideoComplete = delegate { };
        public Action<InterstitialType>? InterAdClose = delegate { };
    }
}
