using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;

namespace Brimshot.Game.App;

/// <summary>
/// Starts the game as the app does — the persistent manager first, then the "Game" scene — and runs it a
/// frame at a time. The desktop window, the command-line tools and the tests all drive the game this way.
/// Every operation makes the host's runtime current, so reads of the game's statics right after it see
/// this game.
/// </summary>
public sealed class GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly GameHostOptions _options;
    private int _faultsSeen;

    private GameHost(GameHostOptions options)
    {
        _options = options;
        Runtime = new GameRuntime(new GameRuntimeOptions
        {
            Prefs = options.Prefs,
            Logger = options.Logger,
            Random = new Random(options.Seed),
            Resources = new ResourceStore(options.ContentRoot),
            Device = options.Device,
            // Without a native side of its own the game still gets its two promised answers.
            Native = options.Native ?? new Services.SilentNative(),
            WallClock = options.Clock,
            Audio = options.Audio,
            DataPath = options.DataPath,
            ScreenCapture = options.ScreenCapture,
        });
        if (options.LogToStandardError) Runtime.Logger.AddSink(Logger.StandardErrorSink);
        SettingsAssets.AddReaders(Runtime.Resources);
        ComponentTypes.Register(typeof(GameHost).Assembly);
        TemplateReader.AddTo(Runtime.Resources);
        Localization.Current.LoadTables(Path.Combine(Runtime.Resources.ContentRoot, "Localization"));
        SoundSynth.Register(Runtime.Resources);
        GameMaterials.Register(Runtime.Resources);
        Runtime.Screen.Width = options.ScreenWidth;
        Runtime.Screen.Height = options.ScreenHeight;
        Services.RemoteConfigClients.Attach(Runtime, options.RemoteConfig);
        Menus.DebugTools.Attach(Runtime, options.DebugTools);
        GameScene.Register(Runtime.Scenes);
    }

    public GameRuntime Runtime { get; }

    public static GameHost Start(GameHostOptions? options = null)
    {
        var host = new GameHost(options ?? new GameHostOptions());
        host.Boot();
        return host;
    }

    private void Boot()
    {
        MainManager.CreateSelf();
        if (_options.Theme is { } theme) MainManager.Instance!.SkinIndex = Math.Clamp(theme, 0, GameMaterials.ThemeCount - 1);
        Runtime.Scenes.LoadNow(Define.SceneName.GAME);
        CheckFaults();
    }

    public void Step(double realDeltaSeconds = FrameSeconds)
    {
        Runtime.MakeCurrent();
        _options.BeforeFrame?.Invoke(realDeltaSeconds);
        Runtime.Tick(realDeltaSeconds);
        CheckFaults();
    }

    public void StepFrames(int frames, double realDeltaSeconds = FrameSeconds)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < frames && !Runtime.IsQuitting; i++) Step(realDeltaSeconds);
    }

    /// <summary>Runs frames of <paramref name="realDeltaSeconds"/> until at least that much time has passed.</summary>
    public void StepSeconds(double seconds, double realDeltaSeconds = FrameSeconds) =>
        StepFrames((int)Math.Ceiling(seconds / realDeltaSeconds - 1e-9), realDeltaSeconds);

    /// <summary>Runs frames until the condition holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Pause(bool paused)
    {
        Runtime.NotifyPause(paused);
        CheckFaults();
    }

    public void Quit()
    {
        Runtime.Quit();
        CheckFaults();
    }

    private void CheckFaults()
    {
        if (!_options.ThrowOnFault || Runtime.Faults.Count == _faultsSeen) return;
        var fresh = Runtime.Faults.Skip(_faultsSeen).ToArray();
        _faultsSeen = Runtime.Faults.Count;
        throw new AggregateException("A component failed during the frame.", fresh);
    }
}
