/*
 * Drives a session from the start of a stage to its result panel, using the fields and events
 * declared in the rest of the class. StageConfig calls GameStart shortly after the stage wakes,
 * and a caught ball calls End, which saves progress, schedules ShowEnding and then raises
 * OnGameEnd. ShowEnding in turn schedules HideInGameUI; the close of a Game_Ending interstitial
 * also leads to ShowEnding. The remaining methods serve the hint, the skin screen, the collected
 * key and the ball and dish materials.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Services;

namespace Brimshot.Game.Session;

public sealed partial class GameManager
{
    public const string BallMaterialPath = "Materials/ball/ball_{0}";

    protected override void Start()
    {
        var g = Physics.Gravity;
        Physics.Gravity = new Vector3(g.X, -210f, g.Z);
        if (!Define.IsIphoneX()) return;
        var main = Camera.Main;
        if (main is not null) main.FieldOfView = TallScreenFieldOfView;
        if (UI3DCamera is not null) UI3DCamera.FieldOfView = TallScreenFieldOfView;
        if (UI3DGlassCamera is not null) UI3DGlassCamera.FieldOfView = TallScreenFieldOfView;
    }

    /// <summary>
    /// InterAdClose is a static event and outlives this component, so the pair of hooks keeps a
    /// disabled manager from reacting to a closed ad.
    /// </summary>
    protected override void OnEnable() => AdManager.InterAdClose += AdManager_InterstialClose;
    protected override void OnDisable() => AdManager.InterAdClose -= AdManager_InterstialClose;

    /// <summary>
    /// A retry goes straight to Playing. Otherwise TapToStart needs a GameUI that exists and is
    /// hidden; failing that, gameState keeps its value, but OnGameStart is raised all the same.
    /// </summary>
    public void GameStart()
    {
        if (MainManager.Instance!.InGameRetry) gameState = GameState.Playing;
        else if (GameUI is not null && !GameUI.ActiveInHierarchy) gameState = GameState.TapToStart;
        OnGameStart();
    }

    public void AddScore()
    {
        _score += 1;
        OnChangeScore(1);
    }

    /// <summary>The one way a stage ends. A normal stage ends once; the roulette may end again.</summary>
    public void End(bool isClear, float delayTime)
    {
        var roulette = MainManager.Instance!.IsRouletteStage;
        if (gameState == GameState.End && !roulette) return;
        gameState = GameState.End;

        // StageIndex is still the stage just played, so StageIndex + 1 is the one to come. If
        // ROULETTE_SNAP were 5, ending stage 4 would set the flag, which Init reads to build the
        // roulette instead of a numbered stage.
        if ((StageIndex + 1) % Define.ROULETTE_SNAP == 0) Prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        CustomVibration.Do(EVibrationType.Success, true);

        var cache = CacheData.Entity;
        cache.IsClear = isClear;
        cache.CurrentScore = _score;
        cache.IsNewRecored = false;

        // A roulette round leaves StageIndex alone, so the numbered stage is still to be played.
        // On a normal stage the reports must precede the increase, because they name the stage
        // that just ended.
        if (!roulette)
        {
            if (StageIndex <= Define.TOTAL_STAGE)
            {
                var native = CommonNativeManager.Instance;
                native?.ReportAnalytic(string.Format(CultureInfo.InvariantCulture, "Lv_{0}_Clear", StageIndex));
                if (StageIndex is 5 or 10)
                    native?.ReportTenjinAnalytic(string.Format(CultureInfo.InvariantCulture, "Level{0}_Cleared", StageIndex));
            }
            // The last stage number there is stays the last: it must not wrap round to a negative one.
            if (StageIndex < int.MaxValue) StageIndex += 1;
            Prefs.SetInt(Define.KEY_STAGE, StageIndex);
        }

        // Strictly greater: against a high score of 12, a score of 12 is no record and 13 is.
        if (UserData.HighScore < _score)
        {
            RankingManager.Instance?.ReportScore(_score);
            UserData.HighScore = _score;
            cache.IsNewRecored = true;
        }

        // The panel waits delayTime seconds, while OnGameEnd handlers run with the cache filled
        // and, after a normal stage, StageIndex already raised. On the roulette a repeated End
        // schedules ShowEnding again.
        StartRoutine(this.DelayMethod(delayTime, ShowEnding));
        OnGameEnd(isClear);
    }

    /// <summary>
    /// Ball.Catch opens the one-ball frame under the same count test, so a first-shot catch is what
    /// gets folded away here.
    /// </summary>
    public void ShowEnding()
    {
        if (CountShootedBall <= 1) ShowOneBallFrame(false);
        ResultUI?.SetActive(true);
        StartRoutine(this.DelayMethod(1f, HideInGameUI));
    }

    public void HideInGameUI()
    {
        GameUI?.SetActive(false);
        StageText?.SceneObject.SetActive(false);
        RouletteGameUI?.SetActive(false);
        rouletteFrame?.SceneObject.SetActive(false);
    }

    public void ShowOneBallFrame(bool show)
    {
        if (OneBallFrame is null) return;
        if (show)
        {
            OneBallFrame.SetActive(true);
            return;
        }
        // Hiding flattens the height to zero over a quarter second; the object itself stays
        // active.
        var s = OneBallFrame.Transform.LocalScale;
        OneBallFrame.Transform.ScaleTo(new Vector3(s.X, 0f, s.Z), 0.25f);
    }

    public void ShowHint()
    {
        MainManager.Instance!.WasViewAdsForCurrentStage = true;
        // Leaves the tutorial before the event is raised, so handlers of OnHintClicked already see
        // Playing.
        if (gameState == GameState.Tutorial) gameState = GameState.Playing;
        OnHintClicked();
    }

    public void Active3DUI(bool active)
    {
        UI3D?.SetActive(active);
        UI3DGlass?.SetActive(active);
    }

    public void SkinCallUpdateHeaderText(bool IsSkin)
    {
        if (IsSkin)
        {
            if (StageText is not null) StageText.Text = Localization.Current.Get("SKIN") ?? "";
            KeyMenu?.SceneObject.SetActive(false);
            rouletteFrame?.SceneObject.SetActive(false);
            return;
        }
        // Init hid the stage label and the key menu for the roulette, so leaving the skin screen
        // brings back just the frame.
        if (MainManager.Instance!.IsRouletteStage)
        {
            rouletteFrame?.SceneObject.SetActive(true);
            return;
        }
        if (StageText is not null)
            StageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", Localization.Current.Get("LEVEL-(Number)") ?? "", StageIndex);
        KeyMenu?.SceneObject.SetActive(true);
    }

    /// <summary>The material of ball skin <paramref name="idx"/>; the last one is kept for repeated asks.</summary>
    public Material? LoadBallMaterialIndex(int idx)
    {
        // The null test matters on the first ask: lastMatIdx starts at 0 and would match skin 0
        // with nothing loaded. It also lets a failed load be tried again.
        if (idx == lastMatIdx && LastMaterial is not null) return LastMaterial;
        lastMatIdx = idx;
        // Skin indexes count from 0 and material names from 1, so skin 0 loads ball_1.
        LastMaterial = GameResources.Load<Material>(string.Format(CultureInfo.InvariantCulture, BallMaterialPath, idx + 1));
        return LastMaterial;
    }

    public Material? GetRouletteDishMaterial(int idx) => idx >= 0 && idx < DishMaterialList.Count ? DishMaterialList[idx] : null;
    public Material? GetRouletteDishMaterialFade(int idx) => idx >= 0 && idx < DishMaterialFadeList.Count ? DishMaterialFadeList[idx] : null;

    /// <summary>The flight of a collected key into the key counter.</summary>
    public IEnumerator GetKeyAnimation()
    {
        KeyIcon?.SetActive(true);
        yield return new WaitForSeconds(0.9f);
        if (KeyIcon is not null && KeyMenu is not null)
        {
            // The icon must hang under KeyMenu before it moves, since a local target is measured
            // from the parent.
            KeyIcon.Transform.SetParent(KeyMenu.Transform);
            KeyIcon.Transform.MoveLocalTo(KeyMenu.EmptyPos(), 0.3f);
            KeyIcon.Transform.ScaleTo(0f, 0.3f);
        }
        // Matches the length of the tweens, so the counter rises as the icon arrives, 1.2 seconds
        // after the start. The key is counted even when there is no icon to fly.
        yield return new WaitForSeconds(0.3f);
        KeyMenu?.UpdateKey(1, true);
    }

    public void GetKey() => StartRoutine(GetKeyAnimation());

    public void AdManager_InterstialClose(AdManager.InterstitialType type)
    {
        if (type != AdManager.InterstitialType.Game_Ending) return;
        Log.Info("# Inter Ad finsihed - GameManager - CallEnding");
        ShowEnding();
    }
}
