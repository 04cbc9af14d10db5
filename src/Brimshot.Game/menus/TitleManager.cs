using System.Collections;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Services;
using Brimshot.Game.Session;

namespace Brimshot.Game.Menus;

/// <summary>
/// The title panel over the freshly loaded stage: waits for play, or gets out of the way at once when the
/// stage was restarted in place. Owns the settings panel's opening and closing.
/// </summary>
public sealed class TitleManager : Component
{
    public const int TutorialStageLimit = 3;

    public SceneObject? settingPanel;
    public TweenAlpha? backTween;
    public TweenScale? mainFrameScale;
    public UiCollider? SettingButtonCollider;
    public SceneObject? InGameUI;
    public SceneObject? InRouletteGameUI;

    protected override void Awake()
    {
        if (MainManager.Instance!.InGameRetry) HideTitleAndPlayNow();
    }

    public void HideTitleAndPlayNow()
    {
        var session = GameManager.Instance!;
        var main = MainManager.Instance!;
        session.gameState = GameManager.GameState.Playing;
        CommonNativeManager.Instance?.ReportAnalytic("GamePlayCount");
        var hints = HintManager.Instance;
        if (main.IsRouletteStage)
        {
            InRouletteGameUI?.SetActive(true);
            hints?.ShowKeyMenu(false);
        }
        else
        {
            // The first stages show the key counter with the first aim, unless this is a restart.
            if (session.StageIndex > TutorialStageLimit || main.InGameRetry) hints?.ShowKeyMenu(true);
            InGameUI?.SetActive(true);
        }
        SceneObject.SetActive(false);
    }

    public void ShowSetting(bool show, bool isHelp)
    {
        if (show)
        {
            settingPanel?.SetActive(true);
            mainFrameScale?.PlayForward();
            backTween?.PlayForward();
            return;
        }
        StartRoutine(DelayToHide(isHelp));
    }

    private IEnumerator DelayToHide(bool isHelp)
    {
        mainFrameScale?.PlayReverse();
        backTween?.PlayReverse();
        yield return new WaitForSeconds(backTween?.Duration ?? 0f);
        settingPanel?.SetActive(false);
        if (!isHelp) yield break;
        GameManager.Instance!.UserCallHelp = true;
        HintManager.Instance?.ShowHint(true);
        HideTitleAndPlayNow();
    }
}
