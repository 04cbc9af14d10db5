/*
 * Drives KeyboardShortcuts.Handle with made-up key presses and explicit clock times, so the
 * two-second quit window is tested without waiting. Esc first closes an open panel; with none open
 * it shows a toast asking to quit, and a second Esc in time requests the quit. Most tests use a
 * bare runtime, some with small panels built by the Panels helper, while the last one runs the
 * actual game to check its settings panel and the mute key.
 */
using System.Numerics;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Tests.Windowing;

public class KeyboardShortcutsTests
{
    private static readonly KeyPresses Esc = new(Escape: true, Mute: false);
    private static readonly KeyPresses M = new(Escape: false, Mute: true);
    private static readonly KeyPresses Nothing = default;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no prompt or panel carries over
    /// between them.
    /// </summary>
    private readonly GameRuntime _runtime = new();
    private readonly KeyboardShortcuts _keys = new();

    /// <summary>"UI Root" with a closed settings panel and skin screen, each with a close button.</summary>
    private (SceneObject Settings, SceneObject Skin, List<string> Closed) Panels()
    {
        // Filled by the close buttons' handlers, which lets a test tell a pressed button from a
        // panel that was merely hidden.
        var closed = new List<string>();
        var root = new SceneObject(KeyboardShortcuts.UiRootName, _runtime);
        var title = UiBuild.Node("TitlePanel", root.Transform);
        SceneObject Panel(string name, Transform parent)
        {
            var panel = UiBuild.Node(name, parent);
            var close = UiBuild.Button(KeyboardShortcuts.CloseButtonName, panel.Transform, Vector2.Zero, new Vector2(80, 80), "btn_round_close");
            close.OnClick += () =>
            {
                closed.Add(name);
                panel.SetActive(false);
            };
            panel.SetActive(false);
            return panel;
        }
        // The settings panel lies one level deeper, under the title, and the skin panel directly
        // under the root, so the search for an open panel has to cover both depths.
        return (Panel("SettingsPanel", title.Transform), Panel("SkinPanel", root.Transform), closed);
    }

    [Fact]
    public void EscPressesTheCloseButtonOfTheOpenPanelAndDoesNotAskToQuit()
    {
        var (settings, skin, closed) = Panels();
        settings.SetActive(true);
        _runtime.Tick(1 / 60.0);

        Assert.Equal(KeyOutcome.ClosedPanel, _keys.Handle(_runtime, Esc, 10.0));

        Assert.Equal(["SettingsPanel"], closed);
        Assert.False(settings.ActiveSelf);
        Assert.False(_keys.IsAskingToQuit);
        Assert.Null(_keys.Toast);
        Assert.False(_runtime.QuitRequested);
        Assert.False(skin.ActiveSelf);
    }

    [Fact]
    public void APanelWithoutACloseButtonIsHidden()
    {
        // The node is left active and has no close button, so Handle has nothing to press and must
        // deactivate the panel itself.
        var root = new SceneObject(KeyboardShortcuts.UiRootName, _runtime);
        var skin = UiBuild.Node("SkinPanel", root.Transform);

        Assert.Equal(KeyOutcome.ClosedPanel, _keys.Handle(_runtime, Esc, 1.0));
        Assert.False(skin.ActiveSelf);
        // With nothing open any more, the next Esc asks to quit.
        Assert.Equal(KeyOutcome.AskedToQuit, _keys.Handle(_runtime, Esc, 1.2));
    }

    [Fact]
    public void ASecondEscWithinTwoSecondsQuits()
    {
        Panels();

        // Both panels exist but are closed, so they must not swallow the Esc.
        Assert.Equal(KeyOutcome.AskedToQuit, _keys.Handle(_runtime, Esc, 5.0));
        var toast = Assert.IsType<SceneObject>(_keys.Toast);
        Assert.Equal(KeyboardShortcuts.QuitPrompt, toast.Transform.GetChild(0).SceneObject.GetComponent<UiLabel>()!.Text);
        Assert.False(_runtime.QuitRequested);

        // A frame without keys at 6.5 is inside the window and must leave the prompt standing. The
        // Esc at 6.9 comes 1.9 seconds after the first, just under the limit, and quits.
        Assert.Equal(KeyOutcome.None, _keys.Handle(_runtime, Nothing, 6.5));
        Assert.Equal(KeyOutcome.Quit, _keys.Handle(_runtime, Esc, 6.9));
        Assert.True(_runtime.QuitRequested);
    }

    [Fact]
    public void ThePromptRunsOutAfterTwoSecondsAndEscAsksAgain()
    {
        // No "UI Root" exists in this runtime, and Esc must still bring up the prompt.
        Assert.Equal(KeyOutcome.AskedToQuit, _keys.Handle(_runtime, Esc, 5.0));
        Assert.NotNull(_keys.Toast);

        // The prompt expires inside Handle, even when no key is pressed, so Handle has to be
        // called on idle frames too. Here 7.1 - 5.0 = 2.1 seconds have passed.
        _keys.Handle(_runtime, Nothing, 7.1);
        Assert.Null(_keys.Toast);
        Assert.False(_keys.IsAskingToQuit);

        // Only 0.1 seconds after the expiry, this Esc counts as a first press again rather than as
        // the confirming one.
        Assert.Equal(KeyOutcome.AskedToQuit, _keys.Handle(_runtime, Esc, 7.2));
        Assert.False(_runtime.QuitRequested);
        // The toast object is reused, not piled up.
        Assert.Single(_runtime.AllObjects(), o => o.Name == KeyboardShortcuts.ToastName);
    }

    [Fact]
    public void TheToastSurvivesASceneLoadAndSitsOverEverything()
    {
        // An empty scene is enough, since only the toast's survival of the load matters.
        _runtime.Scenes.Register("Other", 1, _ => { });
        _keys.Handle(_runtime, Esc, 1.0);
        _runtime.Scenes.LoadNow("Other");
        _runtime.Tick(1 / 60.0);

        var toast = Assert.IsType<SceneObject>(_keys.Toast);
        var drawn = UiDrawOrder.Resolve(_runtime);
        // The toast is two widgets, a sprite and its child label. Both must come last in the draw
        // order, and both must have the toast itself as their root.
        Assert.Equal([toast, toast], drawn.TakeLast(2).Select(w => w.Transform.Root.SceneObject));
        Assert.Equal(KeyboardShortcuts.ToastOffset, toast.GetComponent<UiSprite>()!.CanvasPosition);
    }

    [Fact]
    public void EscClosesTheGamesSettingsPanelAndMTogglesMute()
    {
        var host = GameHost.Start(new GameHostOptions { Device = new DeviceInfo("test", "en-US", PlatformKind.Desktop) });
        var runtime = host.Runtime;
        var keys = new KeyboardShortcuts();
        host.StepFrames(3);
        var settings = runtime.AllObjects().Single(o => o.Name == "SettingsPanel");
        Assert.False(settings.ActiveInHierarchy);
        // A freshly started game must not count as having a panel open, or the first Esc would
        // never ask to quit.
        Assert.Null(KeyboardShortcuts.OpenPanel(runtime));

        settings.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(settings, KeyboardShortcuts.OpenPanel(runtime));
        Assert.Equal(KeyOutcome.ClosedPanel, keys.Handle(runtime, Esc, 1.0));
        // The game may close it with a short animation.
        Assert.True(host.StepUntil(() => !settings.ActiveInHierarchy, 120), "the settings panel stayed open");
        Assert.False(runtime.QuitRequested);

        // The starting value is read rather than assumed, and the second press of M puts it back,
        // so the shared setting is left as it was found.
        var muted = UserData.IsMute;
        Assert.Equal(KeyOutcome.ToggledMute, keys.Handle(runtime, M, 2.0));
        Assert.Equal(!muted, UserData.IsMute);
        keys.Handle(runtime, M, 2.1);
        Assert.Equal(muted, UserData.IsMute);
    }
}
