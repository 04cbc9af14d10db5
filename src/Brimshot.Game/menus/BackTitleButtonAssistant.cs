using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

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
