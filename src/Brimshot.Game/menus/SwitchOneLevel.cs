using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Game.Menus;

/// <summary>A debug switch that labels the stage order "Version A" or "Version B"; the order itself does not change.</summary>
public sealed class SwitchOneLevel : ButtonAssistant
{
    private UiLabel? _label;

    protected override void Awake()
    {
        base.Awake();
        _label = SceneObject.GetComponentInChildren<UiLabel>();
        ShowVersion();
    }

    public override void OnClick()
    {
        base.OnClick();
        var main = MainManager.Instance!;
        main.IsForceSwitchOneToVersionB = !main.IsForceSwitchOneToVersionB;
        ShowVersion();
        main.InGameRetry = false;
        main.WasShowRetry = false;
        main.WasViewAdsForCurrentStage = false;
        SceneNavigator.Instance?.LoadScene(Define.SceneName.GAME);
    }

    private void ShowVersion()
    {
        if (_label is not null) _label.Text = MainManager.Instance!.IsForceSwitchOneToVersionB ? "Version B" : "Version A";
    }
}
