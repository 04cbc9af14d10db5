/*
 * Keeps a pair of tabs in step: a tap on the unfocused one focuses it, unfocuses OtherButton and
 * asks SkinManager for the matching page. The first OnEnable caches the widgets that SetFocus and
 * LockTouch change.
 */
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Skins;

/// <summary>One of the skin screen's two tabs (balls, glasses); the focused one is raised and ignores taps.</summary>
public sealed class SkinButtonTab : ButtonAssistant
{
    public enum TabType { Ball = 0, Glass = 1 }

    public SceneObject? FocusFrame;
    public SkinButtonTab? OtherButton;
    public SkinManager? skinManager;
    [TemplateField] internal TabType _tabType;
    public bool IsFocus;
    public bool IsLockTouch;

    private UiSprite? _sprite;
    private UiLabel? _label;
    private UiCollider? _collider;
    private bool _firstActive = true;

    public TabType Tab { get => _tabType; set => _tabType = value; }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Setup happens once, so showing the screen again keeps whichever tab had the focus.
        if (!_firstActive) return;
        _firstActive = false;
        _sprite = GetComponent<UiSprite>();
        _label = SceneObject.GetComponentInChildren<UiLabel>();
        _collider = Collider;
        // Must follow the lookups above, since SetFocus skips widgets that are still null.
        if (_tabType == TabType.Ball) SetFocus(true);
    }

    /// <summary>
    /// Changes this tab's look and flag only; the caller has to update the other tab and the page.
    /// </summary>
    public void SetFocus(bool focus)
    {
        IsFocus = focus;
        FocusFrame?.SetActive(focus);
        var sprite = focus ? "skin_tab_on" : "skin_tab_off";
        if (_sprite is not null) _sprite.SpriteName = sprite;
        if (_button is not null)
        {
            // All three states get the same sprite, so hovering or pressing does not change the
            // picture.
            _button.NormalSprite = sprite;
            _button.PressedSprite = sprite;
            _button.HoverSprite = sprite;
        }
        if (_label is null) return;
        _label.Transform.SetLocalPositionY(focus ? 0 : -4);
        _label.Color = _label.Color.WithAlpha(focus ? 1f : 0.5f);
    }

    public override void OnClick()
    {
        // Returning before the base call also skips the base class's click handling.
        if (IsFocus || IsLockTouch) return;
        base.OnClick();
        SetFocus(true);
        OtherButton?.SetFocus(false);
        if (_tabType == TabType.Glass) skinManager?.ShowGlassTab();
        else skinManager?.ShowBallTab();
    }

    public void LockTouch(bool locked)
    {
        IsLockTouch = locked;
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(locked ? 0.75f : 1f);
        // The collider goes off with the flag, while the check in OnClick also covers direct
        // calls.
        if (_collider is not null) _collider.Enabled = !locked;
    }
}
