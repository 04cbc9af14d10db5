using Brimshot.Engine.Scenes;
using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

/// <summary>The wall of adverts. Hidden from the start: only another screen may bring it up.</summary>
public sealed class TitleAdButtonAssistant : ButtonAssistant
{
    [TemplateField] internal SceneObject? _houseAdButton;

    protected override void Awake()
    {
        base.Awake();
        SceneObject.SetActive(false);
        if (_houseAdButton is null) return;
        var p = _houseAdButton.Transform.LocalPosition;
        _houseAdButton.Transform.LocalPosition = p with { X = 0f };
    }

    public override void OnClick()
    {
        base.OnClick();
        AdManager.Instance?.ShowWallAd();
    }
}
