using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Services;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>
/// The debug stage skip of the in-game interface: on to the next stage without a clear and without a
/// reward, the stage number and the roulette scheduled exactly as after a clear. It listens to the video
/// results while active, as the reward buttons do, and ignores them.
/// </summary>
public sealed class NextIsland : ButtonAssistant
{
    public UiCollider? RetryButtonCollider;

    protected override void Awake()
    {
        base.Awake();
        DebugLook.Apply(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdManager.RewardVideoComplete += OnVideoComplete;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdManager.RewardVideoComplete -= OnVideoComplete;
    }

    private void OnVideoComplete(AdManager.RewardType type, bool isSuccess) { }

    public override void OnClick()
    {
        base.OnClick();
        finishedVideo(true);
    }

    public void finishedVideo(bool isComplete)
    {
        Log.Info("finishedVideo SKIP" + (isComplete ? "True" : "False"));
        if (!isComplete) return;
        var main = MainManager.Instance!;
        var session = GameManager.Instance!;
        if (main.IsRouletteStage) Prefs.SetInt(Define.KEY_IS_ROULETTE, 0);
        else if ((session.StageIndex + 1) % Define.ROULETTE_SNAP == 0) Prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        if (RetryButtonCollider is not null) RetryButtonCollider.Enabled = false;
        if (!main.IsRouletteStage)
        {
            UserData.PlayCount += 1;
            if (session.StageIndex < int.MaxValue) session.StageIndex += 1;
            Prefs.SetInt(Define.KEY_STAGE, session.StageIndex);
        }
        main.InGameRetry = false;
        main.WasShowRetry = false;
        main.WasViewAdsForCurrentStage = false;
        SceneNavigator.Instance?.LoadScene(Define.SceneName.GAME);
    }
}
