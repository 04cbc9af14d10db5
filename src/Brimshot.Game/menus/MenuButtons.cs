using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

/// <summary>Restarts the stage in place: the reload skips the title and plays at once.</summary>
public sealed class BackTitleButtonAssistant : ButtonAssistant
{
    public const float UnlockDelay = 0.5f;

    public UiCollider? SkipButtonCollider;
    public bool IsLockedTouch = true;

    protected override void Awake()
    {
        base.Awake();
        // A tap meant for whatever was under the finger when the button appeared must not restart.
        StartRoutine(this.DelayMethod(UnlockDelay, () => IsLockedTouch = false));
    }

    public override void OnClick()
    {
        if (IsLockedTouch) return;
        base.OnClick();
        if (SkipButtonCollider is not null) SkipButtonCollider.Enabled = false;
        Time.TimeScale = 1f;
        MainManager.Instance!.InGameRetry = true;
        SceneNavigator.Instance!.MoveToScene(Define.SceneName.GAME);
    }
}

/// <summary>Closes the settings and shows the drag tutorial again; not offered on the roulette stage.</summary>
public sealed class HelpButtonAssistant : ButtonAssistant
{
    public const float RouletteLabelAlpha = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        if (!MainManager.Instance!.IsRouletteStage) return;
        if (Collider is { } c) c.Enabled = false;
        var label = SceneObject.GetComponentInParent<UiLabel>();
        if (label is not null) label.Alpha = RouletteLabelAlpha;
    }

    public override void OnClick()
    {
        if (MainManager.Instance!.IsRouletteStage) return;
        base.OnClick();
        Time.TimeScale = 1f;
        SceneObject.GetComponentInParent<TitleManager>()?.ShowSetting(false, true);
    }
}

public sealed class RankingButtonAssistant : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        RankingManager.Instance?.ShowLeaderBoard();
    }
}

public sealed class ReviewButtonAssistant : ButtonAssistant
{
    /// <summary>The app's store id; the native request does not carry it.</summary>
    public const int AppStoreId = 1455462541;

    public override void OnClick()
    {
        base.OnClick();
        CommonNativeManager.Instance?.ShowAppStoreInApp(AppStoreId);
    }
}

/// <summary>
/// One of the two sound buttons: the one with <see cref="_isMute"/> is shown while muted, its twin while
/// not. A tap flips the setting and swaps the pair.
/// </summary>
public sealed class SoundButtonAssistant : ButtonAssistant
{
    [TemplateField] internal bool _isMute;
    [TemplateField] internal SceneObject? _otherButton;
    private UiSprite? _sprite;

    public UiSprite? Sprite => _sprite;

    protected override void Awake()
    {
        base.Awake();
        _sprite = GetComponent<UiSprite>();
        // The muted one decides which of the pair shows.
        if (!_isMute) return;
        if (UserData.IsMute)
        {
            _otherButton?.SetActive(false);
            return;
        }
        _otherButton?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public override void OnClick()
    {
        base.OnClick();
        UserData.IsMute = !UserData.IsMute;
        SceneObject.SetActive(false);
        _otherButton?.SetActive(true);
    }
}

/// <summary>The wall of adverts. Hidden from the start: only another screen may bring it up.</summary>
public sealed class TitleAdButtonAssistant : ButtonAssistant
{
    [TemplateField] internal SceneObject? _houseAdButton;

    protected override void Awake()
    {
        base.Awake();
        SceneObject.SetActive(false);
        if (_houseAdButton is null) return;
        var p = _houseAdButton.Transform.LocalPosition;
        _houseAdButton.Transform.LocalPosition = p with { X = 0f };
    }

    public override void OnClick()
    {
        base.OnClick();
        AdManager.Instance?.ShowWallAd();
    }
}

/// <summary>The maker's page, with a badge when the player has not looked for ten days.</summary>
public sealed class HouseAdButtonAssistant : ButtonAssistant
{
    public const int INTERVAL_MOREAPPS_LASTVIEW = 10;

    [TemplateField] internal SceneObject? _newBadge;

    protected override void Awake()
    {
        base.Awake();
        var days = (Runtime.WallClock.Now - UserData.TimeOfPushedHouseAdButton).Days;
        if (days > INTERVAL_MOREAPPS_LASTVIEW - 1) _newBadge?.SetActive(true);
    }

    public override void OnClick()
    {
        base.OnClick();
        _newBadge?.SetActive(false);
        UserData.TimeOfPushedHouseAdButton = Runtime.WallClock.Now;
        CommonNativeManager.Instance?.ShowCommonWeb();
    }
}

public sealed class TweetButtonAssistant : ButtonAssistant
{
    [TemplateField] internal ShareLocation _location;

    public override void OnClick()
    {
        base.OnClick();
        ShareManager.Instance?.Tweet(_location);
    }
}
