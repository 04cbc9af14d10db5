using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Results;

/// <summary>
/// The solution markers of a stage, hidden until the player asks for the hint. A stage retried after its
/// hint was shown shows them from the start.
/// </summary>
public sealed class HintObject : Component
{
    public TweenScale? tweenScale;

    private GameManager? _session;

    protected override void Awake()
    {
        if (MainManager.Instance!.WasViewAdsForCurrentStage)
        {
            Reveal();
            return;
        }
        _session = GameManager.Instance;
        if (_session is not null) _session.OnHintClicked += Reveal;
    }

    protected override void OnDestroy()
    {
        if (_session is not null) _session.OnHintClicked -= Reveal;
    }

    public void Reveal()
    {
        foreach (var sprite in SceneObject.GetComponentsInChildren<WorldSprite>(includeInactive: true))
            sprite.SceneObject.SetActive(true);
        if (tweenScale is not null) tweenScale.Enabled = true;
    }
}
