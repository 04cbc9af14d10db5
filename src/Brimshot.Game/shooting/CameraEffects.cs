using System.Collections;
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Session;

namespace Brimshot.Game.Shooting;

/// <summary>Fits the camera's orthographic size to the screen shape: narrower screens see more height.</summary>
public sealed class CameraSizeAdjuster : UIAdjuster
{
    public static readonly IReadOnlyDictionary<AspectRateType, float> ASPECT_RATE_DICT = new Dictionary<AspectRateType, float>
    {
        [AspectRateType.iPhone4] = 640f / 960f,
        [AspectRateType.iPhone5] = 640f / 1136f,
    };

    [TemplateField] internal float _basisCameraSize = 6.65f;
    [TemplateField] internal AspectRateType _basisAspectRateType = AspectRateType.iPhone5;

    private Camera? Camera => GetComponent<Camera>();

    public override void AdjustUI()
    {
        base.AdjustUI();
        if (Camera is { } cam) cam.OrthographicSize = _basisCameraSize * ASPECT_RATE_DICT[_basisAspectRateType] / CurrentAspectRate;
    }

    protected override void Start()
    {
        if (Camera is not { } cam) return;
        var r = (float)Screen.Height / Screen.Width;
        if (r == 1.5f) cam.OrthographicSize *= 1.15f;
        else if (r < 1.5f || IsIpad()) cam.OrthographicSize *= 1.3f;
    }
}

/// <summary>One named camera move: an orbit about a pivot with a dolly in, eased over its duration.</summary>
public sealed class CameraClip
{
    public string Name = "";
    public Vector3 Pivot;
    /// <summary>Turn about the vertical through the pivot, in degrees.</summary>
    public float OrbitDegrees;
    /// <summary>Part of the distance to the pivot covered by the end of the move.</summary>
    public float Dolly;
    /// <summary>Height gained (or lost) by the end of the move.</summary>
    public float Rise;
    public float Duration = 1.5f;
    public Ease Ease = Ease.InOutSine;
}

/// <summary>
/// Plays the camera's named moves when a trigger fires, the way an animation controller would. The camera
/// keeps looking at the clip's pivot all along, so the move reads as one smooth swing.
/// </summary>
public sealed class CameraAnimator : Component
{
    public List<CameraClip> Clips = new();

    /// <summary>Raised when a move has ended.</summary>
    public event Action OnClipEnd = delegate { };

    public string? PlayingClip { get; private set; }
    public bool IsPlaying => _tween is { IsComplete: false, IsKilled: false };

    private Tween? _tween;

    /// <summary>Starts the clip named <paramref name="trigger"/>; ignored while disabled or for an unknown name.</summary>
    public void SetTrigger(string trigger)
    {
        if (!Enabled) return;
        var clip = Clips.Find(c => c.Name == trigger);
        if (clip is null) return;
        _tween?.Kill();
        PlayingClip = clip.Name;
        var start = Transform.Position;
        var offset = start - clip.Pivot;
        _tween = Tweens.FromTo(0f, 1f, clip.Duration, t => Pose(clip, offset, t))
            .SetEase(clip.Ease)
            .SetOwner(SceneObject)
            .OnComplete(() => OnClipEnd());
    }

    private void Pose(CameraClip clip, Vector3 offset, float t)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, clip.OrbitDegrees * t * MathF.PI / 180f);
        var turned = Vector3.Transform(offset, turn) * (1f - clip.Dolly * t);
        Transform.Position = clip.Pivot + turned + new Vector3(0, clip.Rise * t, 0);
        Transform.LookAt(clip.Pivot);
    }
}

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
        animator.Enabled = true;
        animator.SetTrigger((float)Screen.Height / Screen.Width > 2.0f ? TriggerEndTall : TriggerEnd);
    }

    public void CameraAnimEnd() { }
}

/// <summary>A short shake of the camera that dies down by <c>0.05</c> a round.</summary>
public sealed class CameraShake : Component
{
    public Vector3 originalPos;
    public float shakeValue = 0.15f;
    public float shakeDuration = 0.03f;
    public float delayWhenLowFrameRate = 0.02f;
    public float wait;

    public void ShakeMe()
    {
        originalPos = Transform.LocalPosition;
        wait = shakeDuration + delayWhenLowFrameRate;
        StartRoutine(Shake());
    }

    private IEnumerator Shake()
    {
        var p = originalPos;
        var s = shakeValue;
        foreach (var to in new[] { p + new Vector3(s, s, 0), p + new Vector3(-1.25f * s, -s, 0), p + new Vector3(1.5f * s, -s, 0) })
            yield return MoveTo(to);
        while (true)
        {
            shakeValue -= 0.05f;
            if (shakeValue <= 0f) yield break;
            s = shakeValue;
            foreach (var to in new[] { p + new Vector3(-s, s, 0), p + new Vector3(s, -s, 0), p })
                yield return MoveTo(to);
        }
    }

    private IEnumerator MoveTo(Vector3 to)
    {
        Transform.MoveLocalTo(to, shakeDuration);
        yield return new WaitForSeconds(shakeDuration);
        yield return new WaitForSeconds(wait);
    }
}

/// <summary>A score label that floats up, fades and removes itself.</summary>
public sealed class ScorePlus : Component
{
    public const float Hold = 0.85f;
    public const float Rise = 120f;
    public const float FadeTime = 0.35f;

    protected override void Start() => StartRoutine(Float());

    private IEnumerator Float()
    {
        yield return new WaitForSeconds(Hold);
        Transform.MoveLocalTo(Transform.LocalPosition + new Vector3(0, Rise, 0), FadeTime);
        SceneObject.FadeTo(0f, FadeTime);
        yield return new WaitForSeconds(FadeTime);
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The label of a clear with the first ball, blinking through three colours.</summary>
public sealed class OneBallText : Component
{
    public const float SmoothExtraWait = 0.075f;

    public List<Color> ColorList = new();
    public float duration = 0.2f;
    public bool isSmooth;
    public float wait;
    public UiLabel? myLabel;

    protected override void Start()
    {
        myLabel ??= GetComponent<UiLabel>();
        if (myLabel is null || ColorList.Count < 3) return;
        myLabel.Color = ColorList[0];
        StartRoutine(isSmooth ? Smooth() : Stepped());
    }

    private IEnumerator Stepped()
    {
        wait = duration;
        while (true)
        {
            foreach (var i in new[] { 1, 2, 0 })
            {
                yield return new WaitForSeconds(wait);
                myLabel!.Color = ColorList[i];
            }
        }
    }

    private IEnumerator Smooth()
    {
        wait = duration + SmoothExtraWait;
        while (true)
        {
            foreach (var i in new[] { 1, 2, 0 })
            {
                yield return new WaitForSeconds(wait);
                myLabel!.ColorTo(ColorList[i], duration);
            }
        }
    }
}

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
        myScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        _hints = HintManager.Instance;
        if (_hints is null) return;
        _hints.OnShowTutorial += ShowTutorial;
        _hints.OnHideTitle += HideTut;
    }

    protected override void OnDestroy()
    {
        if (_hints is null) return;
        _hints.OnShowTutorial -= ShowTutorial;
        _hints.OnHideTitle -= HideTut;
    }

    public void ShowTutorial() => Transform.ScaleTo(myScale, PopTime);

    public void HideTut() => Transform.ScaleTo(Vector3.Zero, PopTime);
}
