using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>
/// Base of the components that fit one element to the screen, when they are created — and, since a
/// desktop window can change its shape at any time, again whenever the screen's size changes. On the
/// desktop the device model is the system's own, never a tablet's, so a 3:4 window is treated as a wide
/// phone: the adjusters widen by k, nothing takes the tablet values.
/// </summary>
public class UIAdjuster : Component
{
    private ScreenWatch _screen;

    public enum AspectRateType { iPhone4 = 0, iPhone5 = 1 }

    public const int SCREEN_SIZE_DEFULT_WIDTH = 640;
    public const int SCREEN_SIZE_DEFULT_HEIGHT = 960;
    public static readonly Vector2 SCREEN_SIZE_DEFULT = new(640, 960);
    public static readonly Vector2 SCREEN_SIZE_640_960 = new(640, 960);
    public static readonly Vector2 SCREEN_SIZE_640_1136 = new(640, 1136);

    protected float _currentAspectRate;

    public float CurrentAspectRate => _currentAspectRate;

    protected override void Awake()
    {
        _screen = ScreenWatch.Now();
        AdjustUI();
    }

    protected override void Update()
    {
        if (ScreenWatch.Moved(ref _screen)) AdjustUI();
    }

    public virtual void AdjustUI() => _currentAspectRate = (float)Screen.Width / Screen.Height;

    public static bool IsIpad() => Application.Device.Model.Contains("iPad", StringComparison.Ordinal);

    public static float GetScreenSizeRate(Vector2 defultScreenSize, bool isStandardHeight) =>
        isStandardHeight
            ? defultScreenSize.Y / defultScreenSize.X / ((float)Screen.Height / Screen.Width)
            : defultScreenSize.X / defultScreenSize.Y / ((float)Screen.Width / Screen.Height);

    public static Vector2 BaseSize(AspectRateType type) => type == AspectRateType.iPhone4 ? SCREEN_SIZE_640_960 : SCREEN_SIZE_640_1136;

    /// <summary>How much wider than the base the screen is, relatively; 0 for screens as narrow or narrower.</summary>
    public static float WideningFactor(AspectRateType baseType) =>
        MathF.Max(1f / GetScreenSizeRate(BaseSize(baseType), false) - 1f, 0f);
}

/// <summary>Moves an element sideways on wider screens, or to its tablet place.</summary>
public sealed class UIPositionAdjuster : UIAdjuster
{
    [TemplateField] internal Transform? _rectTransform;
    [TemplateField] internal AspectRateType _baseAspectRateType = AspectRateType.iPhone5;
    [TemplateField] internal Vector2 _baisisPos;
    [TemplateField] internal Vector2 _moveDistance;
    [TemplateField] internal Vector2 _iPadBaisisPos;

    public override void AdjustUI()
    {
        base.AdjustUI();
        _rectTransform ??= Transform;
        var pos = IsIpad() ? _iPadBaisisPos : _baisisPos + WideningFactor(_baseAspectRateType) * _moveDistance;
        var anchor = GetComponent<UiAnchor>();
        if (anchor is not null)
        {
            anchor.Offset = pos;
            anchor.Apply();
        }
        else _rectTransform.LocalPosition = new Vector3(pos, _rectTransform.LocalPosition.Z);
    }
}

/// <summary>Scales an element up on wider screens, or to its tablet scale.</summary>
public sealed class UIScaleAdjuster : UIAdjuster
{
    [TemplateField] internal Transform? _rectTransform;
    [TemplateField] internal AspectRateType _baseAspectRateType = AspectRateType.iPhone5;
    [TemplateField] internal float _scalingValue;
    [TemplateField] internal float _iPadScale = 1f;

    public override void AdjustUI()
    {
        base.AdjustUI();
        _rectTransform ??= Transform;
        var s = IsIpad() ? _iPadScale : 1f + WideningFactor(_baseAspectRateType) * _scalingValue;
        _rectTransform.LocalScale = new Vector3(s, s, s);
    }
}

/// <summary>On tall screens, moves the top bars clear of the screen's top cut-out.</summary>
public sealed class TopBarIphoneX : Component
{
    public List<SceneObject?> ListObject = new();
    public List<SceneObject?> ListObjectMoveUp = new();
    public List<SceneObject?> ListObjectMoveUpHalf = new();
    public List<SceneObject?> ListObjectMoveDownHalf = new();

    private bool _moved;
    private ScreenWatch _screen;

    protected override void Awake()
    {
        _screen = ScreenWatch.Now();
        Fit();
    }

    // A window that turns from a tall phone into a short one (or back) takes the bars back (or down).
    protected override void Update()
    {
        if (ScreenWatch.Moved(ref _screen)) Fit();
    }

    private void Fit()
    {
        var tall = Define.IsIphoneX();
        if (tall == _moved) return;
        var sign = tall ? 1f : -1f;
        Move(ListObject, -Define.IPHONE_X_TOP_Y * sign);
        Move(ListObjectMoveUp, Define.IPHONE_X_TOP_Y * sign);
        Move(ListObjectMoveUpHalf, Define.IPHONE_X_TOP_Y * 0.5f * sign);
        Move(ListObjectMoveDownHalf, Define.IPHONE_X_TOP_Y * -0.5f * sign);
        _moved = tall;
    }

    private static void Move(List<SceneObject?> list, float dy)
    {
        foreach (var o in list)
            if (o.IsAlive()) o!.Transform.AddLoacalPositionY(dy);
    }
}

/// <summary>The banner strip over the top of the screen, anchored to the UI root.</summary>
public sealed class TopBanner : Component
{
    public const float BottomOffset = 1334f;
    public const float BottomOffsetTall = 1504f;
    public const float TopOffset = 50f;

    [TemplateField] internal UiSprite? _sprite;
    public SceneObject? _root;

    protected override void Awake()
    {
        _sprite ??= GetComponent<UiSprite>();
        var anchor = GetComponent<UiAnchor>() ?? AddComponent<UiAnchor>();
        anchor.Container = _root?.GetComponent<UiWidget>();
        anchor.Stretch = true;
        anchor.Left = 0f;
        anchor.Right = 0f;
        anchor.Bottom = (float)Screen.Height / Screen.Width >= 2f ? BottomOffsetTall : BottomOffset;
        anchor.Top = TopOffset;
        anchor.Apply();
    }
}

/// <summary>
/// Keeps elements laid out against the top of the 640 × 1136 design box at the same distance from the top
/// of a taller screen. Like the other adjusters it acts when created and again when the screen's size changes.
/// </summary>
public sealed class TopEdgeKeeper : Component
{
    public List<SceneObject?> Objects = new();

    private float _applied;
    private ScreenWatch _screen;

    protected override void Awake()
    {
        _screen = ScreenWatch.Now();
        Fit();
    }

    protected override void Update()
    {
        if (ScreenWatch.Moved(ref _screen)) Fit();
    }

    private void Fit()
    {
        var dy = MathF.Max(0f, UiCanvas.Visible.YMax - UiWidget.DesignHeight / 2f);
        if (dy == _applied) return;
        foreach (var o in Objects)
            if (o.IsAlive()) o!.Transform.AddLoacalPositionY(dy - _applied);
        _applied = dy;
    }
}
