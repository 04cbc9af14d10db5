/*
 * Scales an object up from nothing when HintManager raises OnShowTutorial and back to nothing on
 * OnHideTitle. Start decides once whether the object takes part: on a retry or past the tutorial
 * stages it is switched off and never subscribes.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Session;

namespace Brimshot.Game.Shooting;

/// <summary>The pointer of the first stages' drag tutorial: pops in with the tutorial and out with it.</summary>
public sealed class TutorialArrow : Component
{
    public const float PopTime = 0.1f;

    public Vector3 myScale;

    private HintManager? _hints;

    protected override void Start()
    {
        if (MainManager.Instance!.InGameRetry || GameManager.Instance!.StageIndex > TitleManager.TutorialStageLimit)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Read the scale before zeroing it, because ShowTutorial grows back to this value.
        myScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        _hints = HintManager.Instance;
        if (_hints is null) return;
        _hints.OnShowTutorial += ShowTutorial;
        _hints.OnHideTitle += HideTut;
    }

    protected override void OnDestroy()
    {
        // Still null if Start left early or never ran, in which case there are no handlers to
        // remove.
        if (_hints is null) return;
        _hints.OnShowTutorial -= ShowTutorial;
        _hints.OnHideTitle -= HideTut;
    }

    public void ShowTutorial() => Transform.ScaleTo(myScale, PopTime);

    public void HideTut() => Transform.ScaleTo(Vector3.Zero, PopTime);
}
