using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>
/// The drag tutorial of the first stages (a hand that shows the gesture), the visibility of the in-game
/// key counter, and the pointing hand of the hint button.
/// </summary>
public sealed class HintManager : SingletonComponent<HintManager>
{
    public const int TutorialBelowStage = 4;
    public const float HandTravel = 150f;

    public SceneObject? HintGroup;
    public SceneObject? HintGroup2;
    public UiSprite? handSprite;
    public Vector3 handpos;
    public SceneObject? keyMenu;
    public GameButtonHint? gameButtonHint;

    public event Action OnShowTutorial = delegate { };
    public event Action OnHideTitle = delegate { };

    private Routine? _handLoop;

    public override void Init()
    {
        if (MainManager.Instance!.InGameRetry)
        {
            ShowHint(false);
            return;
        }
        if (handSprite is not null) handpos = handSprite.Transform.LocalPosition;
        var session = GameManager.Instance!;
        if (session.StageIndex < TutorialBelowStage)
        {
            ShowHint(true);
            session.gameState = GameManager.GameState.Tutorial;
        }
        else
        {
            ShowHint(false);
            session.gameState = GameManager.GameState.Playing;
        }
    }

    /// <summary>Shows or hides the drag tutorial.</summary>
    public void ShowHint(bool show)
    {
        HintGroup?.SetActive(show);
        if (show)
        {
            HintGroup2?.SetActive(!(GameManager.Instance?.UserCallHelp ?? false));
            OnShowTutorial();
            // One loop at a time: the title's play button shows the tutorial again over the first one.
            StopRoutine(_handLoop);
            _handLoop = StartRoutine(HandLoop());
        }
        else
        {
            HintGroup2?.SetActive(false);
            OnHideTitle();
        }
    }

    /// <summary>Shows or hides the in-game key counter; never on the roulette stage.</summary>
    public void ShowKeyMenu(bool isShow) =>
        keyMenu?.SetActive(isShow && !MainManager.Instance!.IsRouletteStage);

    /// <summary>Makes the hint button's hand point, unless the stage is over.</summary>
    public void ShowButtonHint()
    {
        if (GameManager.Instance?.gameState == GameManager.GameState.End) return;
        gameButtonHint?.ShowHandHint(true, false);
    }

    /// <summary>Takes the pointing hand away and starts its delay again.</summary>
    public void HideButtonHint()
    {
        if (gameButtonHint is not null && gameButtonHint.IsHintAppear) gameButtonHint.ShowHandHint(false, true);
    }

    public bool IsTutorialShown => HintGroup is not null && HintGroup.ActiveSelf;

    private IEnumerator HandLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.5f);
            SetHand("tutorial_finger_2");
            yield return new WaitForSeconds(0.2f);
            handSprite?.Transform.MoveLocalTo(handpos + new Vector3(0, -HandTravel, 0), 0.35f);
            yield return new WaitForSeconds(0.45f);
            SetHand("tutorial_finger_1");
            yield return new WaitForSeconds(0.25f);
            handSprite?.FadeTo(0f, 0.15f);
            yield return new WaitForSeconds(0.5f);
            if (handSprite is not null)
            {
                handSprite.Transform.LocalPosition = handpos;
                handSprite.FadeTo(1f, 0.15f);
            }
            if (!IsTutorialShown) yield break;
        }
    }

    private void SetHand(string sprite)
    {
        if (handSprite is not null) handSprite.SpriteName = sprite;
    }
}
