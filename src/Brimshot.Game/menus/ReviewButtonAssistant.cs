using Brimshot.Game.Services;

namespace Brimshot.Game.Menus;

public sealed class ReviewButtonAssistant : ButtonAssistant
{
    /// <summary>The app's store id; the native request does not carry it.</summary>
    public const int AppStoreId = 1455462541;

    public override void OnClick()
    {
        base.OnClick();
        CommonNativeManager.Instance?.ShowAppStoreInApp(AppStoreId);
    }
}
