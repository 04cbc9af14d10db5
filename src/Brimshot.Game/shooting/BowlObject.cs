using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Shooting;

/// <summary>
/// The glass: shows the chosen glass skin, knows where a caught ball rests, carries the key on every
/// third stage and celebrates a catch.
/// </summary>
public sealed class BowlObject : Component
{
    public const float KeyHeight = 2f;
    public const float TallGlassKeyHeight = 2.3f;
    public const float TallGlassKeyScale = 0.85f;
    public const float EffectTail = 0.1f;

    /// <summary>Glass skins whose model is tall enough that the key sits higher and a little smaller.</summary>
    public static readonly IReadOnlyList<int> TallGlasses = [4, 10];

    /// <summary>The ring's tint when the first shot is caught.</summary>
    public static readonly Color OneBallTint = new(1f, 0.47843137f, 0.84705883f, 0.8f);

    public TweenScale? tweenScale;
    public TweenAlpha? tweenAlpha;
    public List<ParticleBurst> particleClear = new();
    public ParticleBurst? particleOneBall;
    public WorldSprite? CirlceSprite;
    public List<Transform> FixPostionList = new();
    public KeyObject? keyObject;
    public List<SceneObject> GlassModel = new();
    public System.Numerics.Vector3 keyScale;

    private bool _isPlaying;

    /// <summary>Where a caught ball comes to rest for the current glass skin.</summary>
    public Transform? FixBallPosition { get; private set; }

    public bool IsPlaying => _isPlaying;

    protected override void Start()
    {
        var idx = Prefs.GetInt(Define.KEY_GLASS_IDX, 0);
        var stage = GameManager.Instance?.StageIndex ?? 1;
        if (stage % Define.SHOW_PRIZE_KEY == 0 && Prefs.GetInt(Define.KEY_KEY_PRIZE, 0) <= Define.SHOW_PRIZE_KEY - 1 && keyObject is not null)
        {
            keyScale = keyObject.Transform.LocalScale;
            keyObject.SceneObject.SetActive(true);
            AdjustKey(idx);
        }
        UpdateGlassIdx(idx);
    }

    public void UpdateGlassIdx(int idx)
    {
        if (idx >= 0 && idx < FixPostionList.Count) FixBallPosition = FixPostionList[idx];
        for (var i = 0; i < GlassModel.Count; i++) GlassModel[i].SetActive(i == idx);
        AdjustKey(idx);
    }

    public void AdjustKey(int idx)
    {
        if (keyObject is null) return;
        var t = keyObject.Transform;
        var tall = TallGlasses.Contains(idx);
        t.LocalScale = tall ? keyScale * TallGlassKeyScale : keyScale;
        t.SetLocalPositionY(tall ? TallGlassKeyHeight : KeyHeight);
    }

    /// <summary>The celebration of a catch; a second catch while it plays shows nothing.</summary>
    public void ShowPartcile()
    {
        if (_isPlaying) return;
        _isPlaying = true;

        var session = GameManager.Instance;
        if (session is not null && session.CountShootedBall <= 1)
        {
            if (CirlceSprite is not null) CirlceSprite.Color = OneBallTint;
            particleOneBall?.Play();
        }
        var theme = MainManager.Instance?.SkinIndex ?? 0;
        if (theme >= 0 && theme < particleClear.Count) particleClear[theme]?.Play();

        tweenAlpha?.SceneObject.SetActive(true);
        Restart(tweenScale);
        Restart(tweenAlpha);

        if (keyObject is not null && keyObject.SceneObject.ActiveSelf) keyObject.GetKey();

        StartRoutine(this.DelayMethod((tweenScale?.Duration ?? 0f) + EffectTail, EndEffect));

        // A glass carried by a tweened platform stops where it caught the ball.
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var tween in t.SceneObject.GetComponents<Tweener>())
                tween.Enabled = false;

        // And the stage's scripted movement freezes with it.
        SceneObject.GetComponentInParent<Stages.StageNeedStopAction>()?.StopAction();
    }

    private void EndEffect()
    {
        _isPlaying = false;
        tweenAlpha?.SceneObject.SetActive(false);
    }

    private static void Restart(Tweener? tween)
    {
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
