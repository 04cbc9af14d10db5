using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// The play window's keys. Esc is the phone's back button: it closes the settings panel or the skin
/// screen when one is open, and otherwise asks before quitting — a second Esc within
/// <see cref="QuitConfirmSeconds"/> quits, while a toast says so. M mutes and unmutes. Times are real
/// seconds, so the prompt runs out even while the game is paused.
/// </summary>
internal sealed class KeyboardShortcuts
{
    public const double QuitConfirmSeconds = 2.0;
    public const string QuitPrompt = "Press Esc again to quit";
    public const string ToastName = "QuitToast";
    public const string UiRootName = "UI Root";

    /// <summary>Panels Esc closes, by object name under the UI root.</summary>
    public static readonly IReadOnlyList<string> ClosablePanels = ["SettingsPanel", "SkinPanel"];

    /// <summary>A panel's own close button, pressed rather than hiding the panel so the game closes it its way.</summary>
    public const string CloseButtonName = "CloseButton";

    private double? _askedAt;
    private UiLabel? _toast;

    public bool IsAskingToQuit => _askedAt is not null;

    public KeyOutcome Handle(GameRuntime runtime, KeyPresses keys, double realSeconds)
    {
        if (_askedAt is { } asked && realSeconds - asked > QuitConfirmSeconds)
        {
            _askedAt = null;
            HideToast();
        }

        var outcome = KeyOutcome.None;
        if (keys.Mute)
        {
            UserData.IsMute = !UserData.IsMute;
            outcome = KeyOutcome.ToggledMute;
        }
        if (keys.Escape) outcome = Escape(runtime, realSeconds);
        return outcome;
    }

    private KeyOutcome Escape(GameRuntime runtime, double now)
    {
        if (OpenPanel(runtime) is { } panel)
        {
            Close(panel);
            _askedAt = null;
            HideToast();
            return KeyOutcome.ClosedPanel;
        }
        if (_askedAt is not null)
        {
            runtime.RequestQuit();
            return KeyOutcome.Quit;
        }
        _askedAt = now;
        ShowToast(runtime);
        return KeyOutcome.AskedToQuit;
    }

    /// <summary>The open closable panel drawn last (the one on top), or null.</summary>
    public static SceneObject? OpenPanel(GameRuntime runtime)
    {
        SceneObject? found = null;
        foreach (var root in runtime.AllObjects().Where(o => o.Name == UiRootName && o.ActiveInHierarchy && !o.IsDestroyed))
            foreach (var o in Descendants(root))
                if (ClosablePanels.Contains(o.Name) && o.ActiveInHierarchy) found = o;
        return found;
    }

    private static void Close(SceneObject panel)
    {
        var button = Descendants(panel)
            .Where(o => o.Name == CloseButtonName && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<UiButton>())
            .FirstOrDefault(b => b is not null && b.IsEnabled);
        if (button is not null) button.Click();
        else panel.SetActive(false);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        foreach (var child in o.Transform.Children.ToArray())
        {
            yield return child.SceneObject;
            foreach (var d in Descendants(child.SceneObject)) yield return d;
        }
    }

    /// <summary>Where the toast sits: a little below the middle of the screen, clear of the title's texts.</summary>
    public static readonly Vector2 ToastOffset = new(0, -40);

    // A dark pill over everything; it survives scene loads.
    private void ShowToast(GameRuntime runtime)
    {
        if (!_toast.IsAlive())
        {
            var toast = new SceneObject(ToastName, runtime);
            toast.DontDestroyOnLoad();
            var pill = toast.AddComponent<UiSprite>();
            pill.SpriteName = "white_rounded";
            pill.Sliced = true;
            pill.Color = new Color(0x2b / 255f, 0x3a / 255f, 0x55 / 255f, 0.92f);
            pill.Size = new Vector2(440, 72);
            pill.Depth = 1000;
            var anchor = toast.AddComponent<UiAnchor>();
            anchor.Side = UiAnchorPoint.Center;
            anchor.Offset = ToastOffset;
            _toast = UiBuild.Label("Text", toast.Transform, Vector2.Zero, QuitPrompt, fontSize: 30, depth: 1001, size: new Vector2(420, 60));
            _toast.Color = Color.White;
        }
        _toast!.Transform.Parent!.SceneObject.SetActive(true);
    }

    private void HideToast()
    {
        if (_toast.IsAlive()) _toast!.Transform.Parent!.SceneObject.SetActive(false);
    }

    /// <summary>The toast's object while it shows, else null.</summary>
    public SceneObject? Toast => _toast.IsAlive() && _toast!.SceneObject.ActiveInHierarchy ? _toast.Transform.Parent!.SceneObject : null;
}
