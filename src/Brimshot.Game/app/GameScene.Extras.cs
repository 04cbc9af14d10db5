using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App.Layout;
using Brimshot.Game.Menus;
using Brimshot.Game.Services;

namespace Brimshot.Game.App;

public static partial class GameScene
{
    /// <summary>The remote parameter, the consent dialog, the touch hub and, in a development build, the debug tools.</summary>
    private static void WireExtras(GameLayout layout, Camera camera)
    {
        var runtime = layout.UiRoot.Runtime;
        new SceneObject("RemoteConfigHelper", runtime).AddComponent<RemoteConfigHelper>();
        WireConsent(layout.Consent, layout.Title.Settings);
    }

    private static void WireConsent(ConsentUi ui, SettingsUi settings)
    {
        var dialog = ui.Holder.AddComponent<GDPRController>();
        dialog.SettingButton = settings.PrivacyRow;
        dialog.Popup = ui.Pages.ToList();
        dialog.On = ui.On.ToList();
        dialog.Off = ui.Off.ToList();
        foreach (var (button, operation) in ui.Buttons) button.AddComponent<GDPRPageButton>().action = operation;
        ui.SwitchA.AddComponent<GDPRPageButton>().action = GDPRPageButton.Action.SwitchA;
        ui.SwitchB.AddComponent<GDPRPageButton>().action = GDPRPageButton.Action.SwitchB;
        ui.Link.AddComponent<GDPRLink>();
        settings.PrivacyButton.AddComponent<GDPRButton>();
    }
}
