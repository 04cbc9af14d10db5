using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.Services;

namespace Brimshot.Game.App;

/// <summary>
/// The one object that lives for the whole run: fixes the engine settings, brings old installs up to date,
/// owns the persistent managers and keeps the app-wide flags that must survive reloads of "Game".
/// </summary>
public sealed class MainManager : SingletonComponent<MainManager>
{
    /// <summary>Visual theme of the stages, 0–2.</summary>
    public int SkinIndex { get; set; } = 1;
    public bool IsRouletteStage { get; set; }
    public bool WasViewAdsForCurrentStage { get; set; }
    public bool InGameRetry { get; set; }
    public bool WasShowRetry { get; set; }
    public List<int> ShuffleStageList { get; set; } = new();
    public List<int> RouletteIdxGet { get; set; } = new();
    public bool IsForceSwitchOneToVersionB { get; set; }

    /// <summary>Runs once before the first scene loads.</summary>
    public static MainManager CreateSelf()
    {
        var obj = new SceneObject("MainManager");
        return obj.AddComponent<MainManager>();
    }

    public override void Init()
    {
        SceneObject.DontDestroyOnLoad();

        Time.TimeScale = 1f;
        Time.TargetFrameRate = 60;
        Pointer.MultiTouchEnabled = false;

        RouletteIdxGet = new List<int>();

        if (Prefs.GetInt(Define.KEY_RESET_OLD_USER, 0) != 1)
        {
            Prefs.SetInt(Define.KEY_RESET_OLD_USER, 1);
            Prefs.SetInt(Define.KEY_STAGE, 1);
            UserData.LevelLoopTime = 0;
            UserData.IsVersion178 = 1;
            UserData.IsVersion209 = 1;
        }

        Prefs.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, 0), 1);
        Prefs.SetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, 0), 1);

        SceneObject.CreateChild("SceneNavigator").AddComponent<SceneNavigator>();

        var audio = SceneObject.CreateChild("AudioManager");
        audio.AddComponent<BGMManager>();
        audio.AddComponent<SEManager>();

        var native = SceneObject.CreateChild("NativeManager");
        native.AddComponent<CommonNativeManager>();
        native.AddComponent<RankingManager>();
        native.AddComponent<ShareManager>();
        native.AddComponent<AdManager>();

        ShuffleStageList = PrefsUtility.LoadList<int>(Define.KEY_LIST_STAGE);
        // An order that cannot be played from stays on disk as it is; this run plays the fixed order.
        if (ShuffleStageList.Count > 0 && Session.LevelOrder.Problem(ShuffleStageList) is { } problem)
        {
            Log.Warning($"The stored level order {Define.KEY_LIST_STAGE} is not used ({problem}); play goes on from the fixed order.");
            ShuffleStageList = Define.LEVEL_UPDATE_VER_B.ToList();
        }

        SceneNavigator.Instance!.OnFinishedFadeOut += UserData.Save;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UserData.Save();
    }

    protected override void OnApplicationQuit() => UserData.Save();
}
