using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.Menus;

/// <summary>
/// Base of every tappable control. The toolkit's button on the same object delivers taps to
/// <see cref="OnClick"/>; a derived button runs its own guard, then this base click, then its action.
/// The base adds no sound, vibration or double-tap guard.
/// </summary>
public class ButtonAssistant : Component
{
    protected UiButton? _button;

    /// <summary>Raised by every click that gets past the button's own guard.</summary>
    public event Action onClick = delegate { };

    public UiButton? Button => _button;

    protected override void Awake() => _button = GetComponent<UiButton>();

    protected override void OnEnable()
    {
        if (_button is not null) _button.OnClick += OnClick;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.OnClick -= OnClick;
    }

    public virtual void OnClick() => onClick();

    /// <summary>The toolkit collider that takes this button's taps, if any.</summary>
    protected UiCollider? Collider => GetComponent<UiCollider>();
}
