/*
 * Attaches behaviour to interface objects that the layout has already built and hands each
 * component the objects it works on. WireExtras is the entry: it creates the helper objects, calls
 * WireConsent and, when the debug tools are on, builds their interface and passes it to WireDebug.
 * The layout must be complete before this runs, and DebugTools must already be attached, which the
 * GameHost constructor does before it registers the scenes.
 */
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App.Layout;
using Brimshot.Game.Menus;
using Brimshot.Game.Results;
using Brimshot.Game.Services;
using Brimshot.Game.Shooting;
using Brimshot.Game.Skins;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

public static partial class GameScene
{
    /// <summary>The remote parameter, the consent dialog, the touch hub and, in a development build, the debug tools.</summary>
    private static void WireExtras(GameLayout layout, Camera camera)
    {
        var runtime = layout.UiRoot.Runtime;
        new SceneObject("RemoteConfigHelper", runtime).AddComponent<RemoteConfigHelper>();
        WireConsent(layout.Consent, layout.Title.Settings);
        new SceneObject("FallThroughCatcher", runtime).AddComponent<FallThroughCatcher>();
        // DebugUi.Build is called inside the condition, so without the debug tools none of its
        // objects exist in the scene.
        if (DebugTools.IsOn) WireDebug(DebugUi.Build(layout, Define.TOTAL_STAGE), layout, camera);
    }

    private static void WireDebug(DebugUi ui, GameLayout layout, Camera camera)
    {
        // Each click flips the panel's own active flag, so the one button both opens and closes
        // it.
        ui.TitleButton.AddComponent<TitleDebugButton>().onClick += () => ui.Panel.SetActive(!ui.Panel.ActiveSelf);

        // The opening and closing buttons share one component type and one panel; only
        // isCloseLevel tells them apart.
        var open = ui.LevelsButton.AddComponent<LevelSelect>();
        open.level = ui.LevelPanel;
        var close = ui.LevelClose.AddComponent<LevelSelect>();
        close.level = ui.LevelPanel;
        close.isCloseLevel = true;
        foreach (var (button, stage) in ui.LevelButtons) button.AddComponent<LevelButton>().LevelIndex = stage;
        var previous = ui.PagePrevious.AddComponent<LevelPageButton>();
        previous.Pages = ui.LevelPages.ToList();
        // The previous button steps back by one. The next button below sets no Step and relies on
        // the default of LevelPageButton.
        previous.Step = -1;
        ui.PageNext.AddComponent<LevelPageButton>().Pages = ui.LevelPages.ToList();

        ui.VersionButton.AddComponent<SwitchOneLevel>();
        ui.HideButton.AddComponent<DebugOnOffDebug>();
        ui.ThemeButton.AddComponent<SwitchSkin>();
        ui.UnlockAllButton.AddComponent<UnlockAllSkin>();

        // On the always-shown debug button, so the kept zoom is applied as the stage loads, panel open or not.
        var zoom = ui.TitleButton.AddComponent<Test>();
        zoom._targetCamera = camera;
        zoom._cameraZoomText = ui.ZoomText;
        var zoomIn = ui.ZoomIn.AddComponent<TestZoomButton>();
        zoomIn.tester = zoom;
        zoomIn.increase = true;
        ui.ZoomOut.AddComponent<TestZoomButton>().tester = zoom;

        var skip = ui.SkipButton.AddComponent<NextIsland>();
        skip.RetryButtonCollider = layout.InGame.RetryButton.GetComponent<UiCollider>();
        // Links the two buttons both ways, each holding the other's collider. This half happens
        // only if the retry button already has its BackTitleButtonAssistant, so that component
        // must be added before WireDebug runs.
        if (layout.InGame.RetryButton.GetComponent<BackTitleButtonAssistant>() is { } retry) retry.SkipButtonCollider = ui.SkipButton.GetComponent<UiCollider>();

        ui.RouletteSkipButton.AddComponent<NextIsland>();

        var offer = ui.Continue;
        var manager = offer.Root.AddComponent<ContinueManager>();
        manager.ButtonNoThank = offer.NoThanks;
        manager.FillCircle = offer.Ring;
        var pulse = offer.ContinueButton.AddComponent<ContinueButton>();
        pulse.tweenScale = offer.GlowScale;
        pulse.tweenPosition = offer.GlowPosition;
        pulse.tweenAlpha = offer.GlowAlpha;
        pulse.effect = offer.Glow;
        // Declining tells the manager first and then hides the whole offer. The debug panel's
        // continue button, wired below, shows the same root again, so the offer can be opened
        // repeatedly.
        offer.NoThanks.AddComponent<ButtonAssistant>().onClick += () =>
        {
            manager.Nothanks();
            offer.Root.SetActive(false);
        };
        ui.ContinueButton.AddComponent<ButtonAssistant>().onClick += () => offer.Root.SetActive(true);

        new SceneObject("DebugStage", layout.UiRoot.Runtime).AddComponent<DebugStage>();
    }

    /// <summary>
    /// Puts the controller on the dialog's holder and gives it copies of the page and switch lists,
    /// so objects added to the ConsentUi later do not reach it.
    /// </summary>
    private static void WireConsent(ConsentUi ui, SettingsUi settings)
    {
        var dialog = ui.Holder.AddComponent<GDPRController>();
        dialog.SettingButton = settings.PrivacyRow;
        dialog.Popup = ui.Pages.ToList();
        dialog.On = ui.On.ToList();
        dialog.Off = ui.Off.ToList();
        // Each page button carries the operation paired with it in the layout. The two switches
        // are not in that list and get their actions separately below.
        foreach (var (button, operation) in ui.Buttons) button.AddComponent<GDPRPageButton>().action = operation;
        ui.SwitchA.AddComponent<GDPRPageButton>().action = GDPRPageButton.Action.SwitchA;
        ui.SwitchB.AddComponent<GDPRPageButton>().action = GDPRPageButton.Action.SwitchB;
        ui.Link.AddComponent<GDPRLink>();
        // The settings screen has two parts here: the row, which the controller holds as
        // SettingButton, and this button inside the settings, which gets its own component.
        settings.PrivacyButton.AddComponent<GDPRButton>();
    }
}
