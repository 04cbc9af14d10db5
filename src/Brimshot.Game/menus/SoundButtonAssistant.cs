using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>
/// One of the two sound buttons: the one with <see cref="_isMute"/> is shown while muted, its twin while
/// not. A tap flips the setting and swaps the pair.
/// </summary>
public sealed class SoundButtonAssistant : ButtonAssistant
{
    [TemplateField] internal bool _isMute;
    [TemplateField] internal SceneObject? _otherButton;
    private UiSprite? _sprite;

    public UiSprite? Sprite => _sprite;

    protected override void Awake()
    {
        base.Awake();
        _sprite = GetComponent<UiSprite>();
        // The muted one decides which of the pair shows.
        if (!_isMute) return;
        if (UserData.IsMute)
        {
            _otherButton?.SetActive(false);
            return;
        }
        _otherButton?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public override void OnClick()
    {
        base.OnClick();
        UserData.IsMute = !UserData.IsMute;
        SceneObject.SetActive(false);
        _otherButton?.SetActive(true);
    }
}
