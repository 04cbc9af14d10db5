using System.Globalization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>
/// The one facade through which the game asks for adverts, and the receiver of the native side's
/// messages to "NativeManager". Its three events are static (kept per runtime), so they outlive scene
/// reloads; every listener subscribes when enabled and unsubscribes when disabled.
/// </summary>
public sealed class AdManager : SingletonComponent<AdManager>, INativeMessageHandler
{
    public enum RewardType { None = 0, Skin = 1, RouletteChange = 2, SpecialSkin = 3, GetPrize = 4, BonusBox = 5, Double10 = 6, Hint = 7 }

    public enum InterstitialType { None = 0, Game_Ending = 1, Next_Stage = 2 }

    /// <summary>The store review is asked for when the interstitial before the next stage closes on this play.</summary>
    public const int ReviewPlayCount = 10;

    public const string TITLE_HELP_SCENE_NAME = "TITLE_HELP_SCENE_NAME";
    public const string PAUSE_SCENE_NAME = "PAUSE_SCENE_NAME";

    /// <summary>The advert scene number the native side is told for each scene.</summary>
    public static readonly IReadOnlyDictionary<string, int> SCENE_NO_DICT_FOR_AD = new Dictionary<string, int>
    {
        ["Title"] = 0,
        [Define.SceneName.GAME] = 1,
        ["Result"] = 2,
        [TITLE_HELP_SCENE_NAME] = 1000,
        [PAUSE_SCENE_NAME] = 10000,
    };

    private static Events E => GameRuntime.Current.Statics<Events>();

    public static event Action<RewardType> RewardVideoLoaded { add => E.RewardVideoLoaded += value; remove => E.RewardVideoLoaded -= value; }
    public static event Action<RewardType, bool> RewardVideoComplete { add => E.RewardVideoComplete += value; remove => E.RewardVideoComplete -= value; }
    public static event Action<InterstitialType> InterAdClose { add => E.InterAdClose += value; remove => E.InterAdClose -= value; }

    private AdPlugin? _adPlugin;
    private bool _isRevewing = true;
    private RewardType _rewardType = RewardType.None;
    private InterstitialType _interType = InterstitialType.None;
    private RewardType _rewardTypeLoad = RewardType.None;
    private bool _started;
    private readonly HashSet<string> _unknownScenes = new();

    /// <summary>Whether the app is under store review, as the native side last said.</summary>
    public bool IsRevewing => _isRevewing;

    /// <summary>The type of the last video asked for with <see cref="ShowVideoAd"/>.</summary>
    public RewardType RequestedVideo => _rewardType;

    /// <summary>The type of the last <see cref="CheckCanShowVideo"/> query.</summary>
    public RewardType QueriedVideo => _rewardTypeLoad;

    /// <summary>The type of the last interstitial asked for.</summary>
    public InterstitialType RequestedInterstitial => _interType;

    public override void Init()
    {
        _adPlugin = SceneObject.AddComponent<AdPlugin>();
        _adPlugin.Init();
    }

    protected override void OnEnable()
    {
        if (_started || _adPlugin is null) return;
        _started = true;
        if (RankingManager.Instance is { } ranking) ranking.OnShowLeaderBoard += _adPlugin.AddAdToLeaderBoard;
        OnInitNative("false");
    }

    // ---- requests -----------------------------------------------------------------------------------

    public void UpdateAdWithScene(string sceneName, bool canSplash)
    {
        // Before the first scene has loaded there is no scene to name.
        if (_adPlugin is null || sceneName.Length == 0) return;
        if (!SCENE_NO_DICT_FOR_AD.TryGetValue(sceneName, out var no))
        {
            // Only the game's own scenes have an advert slot; tools load scenes of their own.
            if (_unknownScenes.Add(sceneName)) Log.Warning($"no advert scene number for scene '{sceneName}'");
            return;
        }
        _adPlugin.UpdateAd(no);
    }

    public void UpdateAdWithTitleHelp() => UpdateAdWithScene(TITLE_HELP_SCENE_NAME, true);
    public void UpdateAdWithPause(bool isPause) => UpdateAdWithScene(isPause ? PAUSE_SCENE_NAME : Define.SceneName.GAME, true);
    public void UpdateAdWithContinue(bool isPause) => UpdateAdWithScene(isPause ? TITLE_HELP_SCENE_NAME : Define.SceneName.GAME, true);

    /// <summary>Asks for the interstitial before the next stage; the native side decides whether one shows and always reports its close.</summary>
    public void ShowSplashAd(InterstitialType type)
    {
        _interType = type;
        Log.Info("ShowSplashAd : " + 1.ToString(CultureInfo.InvariantCulture));
        _adPlugin?.ShowOptionalAd(UserData.PlayCount);
    }

    public void ShowSplashAdIfNeeded(int sceneNo) { }

    public void ShowWallAd()
    {
        Log.Info("ShowWallAd");
        _adPlugin?.ShowWallAd();
    }

    public void CheckCanShowPopupRect(int count) => _adPlugin?.CheckCanShowPopupRect(count);
    public void ShowPopupRect() => _adPlugin?.ShowPopupRect();
    public void HidePopupRect() => _adPlugin?.HidePopupRect();

    /// <summary>Whether a video can be shown now; remembers <paramref name="type"/> as the last one asked about.</summary>
    public bool CheckCanShowVideo(RewardType type)
    {
        _rewardTypeLoad = type;
        return _adPlugin?.CanShowRewardVideo() ?? false;
    }

    public void ShowVideoAd(RewardType type)
    {
        _rewardType = type;
        _adPlugin?.ShowRewardVideo();
    }

    /// <summary>Debugging: grants <paramref name="type"/> as a finished video would, without one.</summary>
    public void CheatReward(RewardType type) => E.RewardVideoComplete?.Invoke(type, true);

    /// <summary>Debugging: closes an interstitial of <paramref name="type"/> that was never shown.</summary>
    public void CheatInter(InterstitialType type) => E.InterAdClose?.Invoke(type);

    public void PauseSound() => BGMManager.Instance?.Pause();
    public void ResumeSound() => BGMManager.Instance?.Resume();

    public bool ReportRetentionCount(int day)
    {
        _adPlugin?.ReportRetentionCount(day);
        return false;
    }

    public bool ReportSessionPlayCount()
    {
        _adPlugin?.ReportSessionPlayCount(UserData.PlayCount);
        return false;
    }

    public bool ReportGDPRAnalytic(int result)
    {
        _adPlugin?.ReportGDPRAnalytic(result);
        return false;
    }

    public bool ReportGDPRAds(int result)
    {
        _adPlugin?.ReportGDPRAds(result);
        return false;
    }

    /// <summary>The native side asks for the consent dialog.</summary>
    public void ShowGDRP() => Menus.GDPRController.Instance?.ShowGDRP();

    // ---- native callbacks ---------------------------------------------------------------------------

    public bool OnNativeMessage(string message, string? argument)
    {
        switch (message)
        {
            case "OnInitNative": OnInitNative(argument ?? ""); return true;
            case "FinishLoadRewardVideo": FinishLoadRewardVideo(); return true;
            case "FinishedPlayingMovieAd": FinishedPlayingMovieAd(argument ?? ""); return true;
            case "FinishInterstial": FinishInterstial(); return true;
            case "PauseSound": PauseSound(); return true;
            case "ResumeSound": ResumeSound(); return true;
            case "ShowGDRP": ShowGDRP(); return true;
            default: return false;
        }
    }

    public void OnInitNative(string isRevewing)
    {
        _isRevewing = isRevewing == "true";
        UpdateAdWithScene(Runtime.Scenes.ActiveScene.Name, false);
        Log.Info("OnInitNative : " + _isRevewing);
    }

    public void FinishLoadRewardVideo() => E.RewardVideoLoaded?.Invoke(_rewardTypeLoad);

    /// <summary>Only the exact text "true" earns the reward.</summary>
    public void FinishedPlayingMovieAd(string isSuccess)
    {
        PauseSound();
        E.RewardVideoComplete?.Invoke(_rewardType, string.Equals(isSuccess, "true", StringComparison.Ordinal));
    }

    public void FinishInterstial()
    {
        if (_interType == InterstitialType.Next_Stage && UserData.PlayCount == ReviewPlayCount)
            CommonNativeManager.Instance?.ShowReviewPopUp();
        E.InterAdClose?.Invoke(_interType);
    }

    private sealed class Events
    {
        public Action<RewardType>? RewardVideoLoaded = delegate { };
        public Action<RewardType, bool>? RewardVideoComplete = delegate { };
        public Action<InterstitialType>? InterAdClose = delegate { };
    }
}
