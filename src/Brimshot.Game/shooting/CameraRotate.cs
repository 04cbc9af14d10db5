/*
 * Starts the camera's end move once the session reports a cleared stage. Start subscribes to the
 * session and the animator, and OnDestroy undoes both through the same stored references. In
 * between, GameEnd turns the screen's shape into a clip name for the animator.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Game.Session;

namespace Brimshot.Game.Shooting;

/// <summary>The camera's closing move when a stage is cleared.</summary>
public sealed class CameraRotate : Component
{
    public const string TriggerEnd = "CameraEnd";
    public const string TriggerEndTall = "CameraEndIpX";

    public CameraAnimator? animator;

    private GameManager? _session;

    protected override void Start()
    {
        _session = GameManager.Instance;
        if (_session is not null) _session.OnGameEnd += GameEnd;
        if (animator is not null) animator.OnClipEnd += CameraAnimEnd;
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.OnGameEnd -= GameEnd;
        if (animator is not null) animator.OnClipEnd -= CameraAnimEnd;
    }

    public void GameEnd(bool isClear)
    {
        if (!isClear || animator is null) return;
        // SetTrigger ignores a disabled animator, so this has to come first.
        animator.Enabled = true;
        // 1080 by 2340 gives about 2.17, hence the tall clip; 1080 by 1920 gives 1.78.
        animator.SetTrigger((float)Screen.Height / Screen.Width > 2.0f ? TriggerEndTall : TriggerEnd);
    }

    public void CameraAnimEnd() { }
}
