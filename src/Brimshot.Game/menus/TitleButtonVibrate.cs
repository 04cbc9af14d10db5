using Brimshot.Engine;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>Vibration on or off; turning it on gives one buzz so the player feels the choice.</summary>
public sealed class TitleButtonVibrate : ButtonAssistant
{
    public const string SpriteOn = "set_btn_haptic_on";
    public const string SpriteOff = "set_btn_haptic_off";

    private UiSprite? _sprite;

    public UiSprite? Sprite => _sprite;

    protected override void Awake()
    {
        base.Awake();
        _sprite = GetComponent<UiSprite>();
        check();
    }

    public override void OnClick()
    {
        UserData.IsVibrate = !UserData.IsVibrate;
        if (UserData.IsVibrate) PlainVibration.Vibrate();
        base.OnClick();
        check();
    }

    public void check()
    {
        var name = UserData.IsVibrate ? SpriteOn : SpriteOff;
        if (_sprite is not null) _sprite.SpriteName = name;
        if (_button is null) return;
        _button.NormalSprite = name;
        _button.PressedSprite = name;
        _button.HoverSprite = name;
        _button.SetState(_button.State);
    }

    /// <summary>Back to plain white in every state; kept for screens that grey the button out.</summary>
    public void MakeSureDisable()
    {
        if (_button is not null)
        {
            _button.NormalColor = Color.White;
            _button.HoverColor = Color.White;
            _button.PressedColor = Color.White;
            _button.SetState(_button.State);
        }
        if (_sprite is not null) _sprite.Color = Color.White;
    }
}
