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

public sealed class ShareManager : SingletonComponent<ShareManager>;

/// <summary>The advert facade. Its events are static so they outlive scene reloads.</summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    public enum RewardType { None = 0, Skin = 1, RouletteChange = 2, SpecialSkin = 3, GetPrize = 4, BonusBox = 5, Double10 = 6, Hint = 7 }

    public enum InterstitialType { None = 0, Game_Ending = 1, Next_Stage = 2 }

    private static Events E => GameRuntime.Current.Statics<Events>();

    public static event Action<RewardType> RewardVideoLoaded { add => E.RewardVideoLoaded += value; remove => E.RewardVideoLoaded -= value; }
    public static event Action<RewardType, bool> RewardVideoComplete { add => E.RewardVideoComplete += value; remove => E.RewardVideoComplete -= value; }
    public static event Action<InterstitialType> InterAdClose { add => E.InterAdClose += value; remove => E.InterAdClose -= value; }

    /// <summary>Tells the listeners that an interstitial of <paramref name="type"/> has closed.</summary>
    public static void RaiseInterAdClose(InterstitialType type) => E.InterAdClose?.Invoke(type);

    private sealed class Events
    {
        public Action<RewardType>? RewardVideoLoaded = delegate { };
        public Action<RewardType, bool>? RewardVideoComplete = delegate { };
        public Action<InterstitialType>? InterAdClose = delegate { };
    }
}
