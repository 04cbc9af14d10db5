using Brimshot.Engine;
using Brimshot.Engine.Ui;
using Brimshot.Game.Menus;

namespace Brimshot.Game.Skins;

/// <summary>
/// Buys a random common skin. Its look says whether the coins reach the price, but the tap always goes
/// through: the unlock itself refuses when it cannot be had.
/// </summary>
public sealed class SkinButtonUnlockRandom : ButtonAssistant
{
    public SkinManager? skinManager;
    public UiSprite? unlockSpr;
    public UiButton? unlockBtn;

    /// <summary>Whether the button looks usable.</summary>
    public bool LooksEnabled { get; private set; } = true;

    protected override void Awake()
    {
        base.Awake();
        unlockSpr = GetComponent<UiSprite>();
        unlockBtn = _button;
    }

    public override void OnClick()
    {
        base.OnClick();
        skinManager?.UnlockSkin();
    }

    public void SetEnableUnlockButton(bool isEnable)
    {
        LooksEnabled = isEnable;
        var c = isEnable ? Color.White : Color.White.WithAlpha(0.5f);
        if (unlockBtn is not null)
        {
            unlockBtn.NormalColor = c;
            unlockBtn.HoverColor = c;
            unlockBtn.PressedColor = c.WithAlpha(c.A * 0.5f);
        }
        if (unlockSpr is not null) unlockSpr.Color = c.WithAlpha(c.A * 0.5f);
        // The button's state colour then settles on the sprite, as the toolkit does on every state change.
        unlockBtn?.SetState(unlockBtn.State);
    }
}
