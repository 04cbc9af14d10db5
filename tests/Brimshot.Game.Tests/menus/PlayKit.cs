using System.Numerics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Tests.Session;

namespace Brimshot.Game.Tests.Menus;

/// <summary>
/// One visit of "Game" on the stand-in stages, driven like a player: taps at the screen pixel of a
/// widget, frames stepped at 1/60 s, native requests recorded.
/// </summary>
public sealed class PlayKit
{
    public PlayKit(StandInContent content, int stage = 1, int width = 640, int height = 1136, Action<MemoryPreferences>? prefs = null, IClock? clock = null)
    {
        Prefs = SavedPlayer.OnStage(stage);
        prefs?.Invoke(Prefs);
        Host = GameHost.Start(new GameHostOptions
        {
            Prefs = Prefs,
            ContentRoot = content.Root,
            Native = Native,
            ScreenWidth = width,
            ScreenHeight = height,
            Clock = clock,
            Device = new DeviceInfo("test", "en-US", PlatformKind.Desktop),
        });
    }

    public GameHost Host { get; }
    public MemoryPreferences Prefs { get; }
    public NullNativeBridge Native { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public GameManager Session => GameManager.Instance!;

    /// <summary>An object of the loaded scene by name, hidden ones included.</summary>
    public SceneObject Get(string name) =>
        Runtime.AllObjects().LastOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Get<T>(string name) where T : class => Get(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public Vector2 Pixel(Vector2 canvas) => UiCanvas.CanvasToScreen(canvas, Runtime.Screen);

    public void TapCanvas(Vector2 canvas)
    {
        var px = Pixel(canvas);
        Runtime.Pointer.Press(px);
        Host.Step();
        Runtime.Pointer.Release(px);
        Host.Step();
    }

    /// <summary>A tap on the middle of the named widget.</summary>
    public void Tap(string name) => TapCanvas(Get<UiWidget>(name).CanvasPosition);

    /// <summary>Taps play, after the stage has started.</summary>
    public void Play()
    {
        Host.StepSeconds(0.3);
        Tap("PlayButton");
    }

    public int NativeCount(string method, string? argument = null) =>
        Native.Calls.Count(c => c.Method == method && (argument is null || (c.Args.Length > 0 && Equals(c.Args[0], argument))));
}
