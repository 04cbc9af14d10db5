using System.Collections;
using Brimshot.Engine;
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

public sealed class TitleButtonPlay : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        if (GameManager.Instance!.StageIndex <= TitleManager.TutorialStageLimit) HintManager.Instance?.ShowHint(true);
        SceneObject.GetComponentInParent<TitleManager>()?.HideTitleAndPlayNow();
    }
}

/// <summary>Opens the settings panel, or closes it when it is the panel's own close button.</summary>
public sealed class TitleButtonSetting : ButtonAssistant
{
    public bool IsCloseButton;

    public override void OnClick()
    {
        base.OnClick();
        SceneObject.GetComponentInParent<TitleManager>()?.ShowSetting(!IsCloseButton, false);
    }
}

/// <summary>Vibration on or off; turning it on gives one buzz so the player feels the choice.</summary>
public sealed class TitleButtonVibrate : ButtonAssistant
{
    public const string SpriteOn = "set_btn_haptic_on";
    public const string SpriteOff = "set_btn_haptic_off";

    private UiSprite? _sprite;

    public UiSprite? Sprite => _sprite;

    protected override void Awake()
    {
        base.Awake();
        _sprite = GetComponent<UiSprite>();
        check();
    }

    public override void OnClick()
    {
        UserData.IsVibrate = !UserData.IsVibrate;
        if (UserData.IsVibrate) PlainVibration.Vibrate();
        base.OnClick();
        check();
    }

    public void check()
    {
        var name = UserData.IsVibrate ? SpriteOn : SpriteOff;
        if (_sprite is not null) _sprite.SpriteName = name;
        if (_button is null) return;
        _button.NormalSprite = name;
        _button.PressedSprite = name;
        _button.HoverSprite = name;
        _button.SetState(_button.State);
    }

    /// <summary>Back to plain white in every state; kept for screens that grey the button out.</summary>
    public void MakeSureDisable()
    {
        if (_button is not null)
        {
            _button.NormalColor = Color.White;
            _button.HoverColor = Color.White;
            _button.PressedColor = Color.White;
            _button.SetState(_button.State);
        }
        if (_sprite is not null) _sprite.Color = Color.White;
    }
}

/// <summary>The debug entry of the title: a click and nothing else.</summary>
public sealed class TitleDebugButton : ButtonAssistant;

/// <summary>
/// The device's own short buzz, apart from the native plugin's vibration patterns. The host that has a
/// motor listens to <see cref="Requested"/>; the count is kept for the screens that show it.
/// </summary>
public static class PlainVibration
{
    private sealed class State
    {
        public int Count;
        public Action? Requested = delegate { };
    }

    private static State S => GameRuntime.Current.Statics<State>();

    public static event Action Requested { add => S.Requested += value; remove => S.Requested -= value; }

    /// <summary>How many buzzes were asked for in this run.</summary>
    public static int Count => S.Count;

    public static void Vibrate()
    {
        S.Count++;
        S.Requested?.Invoke();
    }
}
