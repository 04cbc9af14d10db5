namespace Brimshot.Game.Menus;

/// <summary>A button of the zoom tester: a degree more or less of the camera's field of view.</summary>
public sealed class TestZoomButton : ButtonAssistant
{
    public Test? tester;
    public bool increase;

    public override void OnClick()
    {
        base.OnClick();
        if (increase) tester?.SetCameraZoomIncrease();
        else tester?.SetCameraZoomDecrease();
    }
}
