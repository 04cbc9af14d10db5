using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Ui;

/// <summary>
/// A tappable control. Its <see cref="UiCollider"/> (added with the button when the object has none)
/// takes the tap; a tap is a press and a release on the same button with the pointer still over it, and
/// raises <see cref="OnClick"/> once. Each state tints the target widget and may swap its sprite.
/// </summary>
public class UiButton : Component
{
    /// <summary>The widget tinted by the states; the widget on the same object when not set.</summary>
    public UiWidget? Target;

    /// <summary>Colour per state. Normal, when unset, is the target's colour when the button starts;
    /// hover then defaults to normal, pressed to a darker and disabled to a greyed normal.</summary>
    public Color? NormalColor;
    public Color? HoverColor;
    public Color? PressedColor;
    public Color? DisabledColor;

    /// <summary>Sprite name per state; an empty name leaves the target sprite's own picture.</summary>
    public string NormalSprite = "";
    public string HoverSprite = "";
    public string PressedSprite = "";
    public string DisabledSprite = "";

    public event Action OnClick = delegate { };

    /// <summary>A press on the button began (true) or ended (false).</summary>
    public event Action<bool> OnPress = delegate { };

    /// <summary>While pressed, the finger came back onto the button (true) or slid off it (false).</summary>
    public event Action<bool> OnDragOver = delegate { };

    private Color? _baseColor;
    private string? _ownSprite;
    private bool _hovered;
    private bool _pressed;

    public UiButtonState State { get; private set; } = UiButtonState.Normal;

    /// <summary>The hit area (created on first use when the object has none).</summary>
    public UiCollider Collider => SceneObject.GetComponent<UiCollider>() ?? SceneObject.AddComponent<UiCollider>();

    /// <summary>
    /// Takes taps: the component and its collider are enabled. Setting it switches the collider and puts
    /// the button in the Normal or Disabled state.
    /// </summary>
    public bool IsEnabled
    {
        get => Enabled && !IsDestroyed && (SceneObject.GetComponent<UiCollider>()?.Enabled ?? false);
        set
        {
            if (IsDestroyed) return;
            Collider.Enabled = value;
            SetState(value ? UiButtonState.Normal : UiButtonState.Disabled);
        }
    }

    public Color ColorFor(UiButtonState state)
    {
        var normal = NormalColor ?? BaseColor();
        return state switch
        {
            UiButtonState.Hover => HoverColor ?? normal,
            UiButtonState.Pressed => PressedColor ?? Shade(normal, 0.8f),
            UiButtonState.Disabled => DisabledColor ?? Shade(normal, 0.55f),
            _ => normal,
        };
    }

    /// <summary>Puts the button in <paramref name="state"/> and gives the target that state's colour and sprite.</summary>
    public void SetState(UiButtonState state)
    {
        State = state;
        Apply();
    }

    /// <summary>Delivers a click as a tap would; ignored while the button does not take taps or is hidden.</summary>
    public void Click()
    {
        if (!IsEnabled || !SceneObject.ActiveInHierarchy) return;
        OnClick();
    }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<UiCollider>() is null) SceneObject.AddComponent<UiCollider>();
    }

    protected internal override void Start() => Apply();

    protected internal override void OnDisable()
    {
        // A button hidden while pressed or hovered comes back at rest.
        _hovered = false;
        _pressed = false;
        if (State is UiButtonState.Hover or UiButtonState.Pressed) SetState(UiButtonState.Normal);
    }

    // ---- pointer, from the input system ----------------------------------------------------------

    internal void PointerHover(bool over)
    {
        _hovered = over;
        Refresh();
    }

    internal void PointerPress(bool pressed, bool over)
    {
        var wasPressed = _pressed;
        var wasOver = _hovered;
        _pressed = pressed;
        _hovered = over;
        Refresh();
        if (pressed != wasPressed) OnPress(pressed);
        else if (pressed && over != wasOver) OnDragOver(over);
    }

    private void Refresh()
    {
        if (!IsEnabled) return;
        var state = _pressed && _hovered ? UiButtonState.Pressed : _hovered ? UiButtonState.Hover : UiButtonState.Normal;
        if (state != State) SetState(state);
    }

    private void Apply()
    {
        var target = Target.IsAlive() ? Target : GetComponent<UiWidget>();
        if (target is null) return;
        _baseColor ??= target.Color;
        target.Color = ColorFor(State);
        if (target is not UiSprite sprite) return;
        var name = State switch
        {
            UiButtonState.Hover => HoverSprite,
            UiButtonState.Pressed => PressedSprite,
            UiButtonState.Disabled => DisabledSprite,
            _ => NormalSprite,
        };
        if (string.IsNullOrEmpty(name))
        {
            // No picture for this state: go back to the sprite's own one, if another state swapped it.
            if (_ownSprite is not null) sprite.SpriteName = _ownSprite;
            _ownSprite = null;
            return;
        }
        _ownSprite ??= sprite.SpriteName;
        sprite.SpriteName = name;
    }

    private Color BaseColor()
    {
        if (_baseColor is { } c) return c;
        var target = Target.IsAlive() ? Target : GetComponent<UiWidget>();
        return target?.Color ?? Color.White;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
