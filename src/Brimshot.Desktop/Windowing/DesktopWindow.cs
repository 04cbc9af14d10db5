using Brimshot.Desktop.Audio;
using Brimshot.Desktop.Caching;
using Brimshot.Desktop.Cli;
using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// The game in a resizable portrait window: measures each frame's real time, feeds the mouse in as the
/// pointer, steps the game, then draws it. Closing the window runs the game's quit path. The gallery
/// runs in the same loop.
/// </summary>
internal static class DesktopWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Brimshot";

    public static int Run(Command command)
    {
        if (DisplayProblem() is { } noDisplay) return Report.Failure(noDisplay);

        // Beside the window's own start-up, not in its way: the sprite sheet (read from the cache, or
        // drawn), needed only for the first frame, and the renderer's name.
        var sheets = SpriteSheetLoader.Start(UserCache.ForUser());
        // Multisampling is fixed when the window opens, so the renderer is asked before.
        var probing = command.Quality == QualityChoice.Auto ? Task.Run(GlxRendererProbe.RendererName) : Task.FromResult<string?>(null);

        // One logger from the first line on: the store's warnings, the start-up lines and the game's own.
        var log = SaveData.StandardErrorLogger();
        var store = SaveData.Open(command.DataDir, log, out var problem);
        if (store is null) return Report.Failure(problem!);

        var (device, chineseFont, fontNotice) = FontChoice.Resolve(DeviceInfo.Desktop(), SystemFonts.FindChineseFont);
        if (fontNotice is not null) log.Write(LogLevel.Info, fontNotice);
        if (LoadFont(chineseFont, out var fontProblem) is not { } font) return Report.Failure(fontProblem!);
        font.StartRasterising();

        // The device comes first: the game's audio managers pick their backend while it starts.
        var audioReady = AudioDevice.Open(out var audioProblem);
        RaylibAudioBackend? audio = audioReady ? new RaylibAudioBackend() : null;
        // The game's sounds are made by code, beside the window's own start-up, not in its way; without a
        // device nothing would ever play them.
        if (audioReady) _ = Task.Run(Brimshot.Game.App.SoundSynth.Prepare);
        var (width, height) = command.WindowSize ?? (DefaultWidth, DefaultHeight);
        var native = Native.DesktopNative.ForRun(command.Ads ?? Native.AdMode.Simulated, store.Folder, log, new RaylibClipboard(), askConsent: true);
        using var remote = RemoteConfig.HttpRemoteConfigClient.ForRun(command.RemoteConfig, store.Folder, log);
        var capture = new WindowCapture();
        // The game starts beside the window's opening, which needs neither: the screen adapters place the
        // layout for the window's size asked for, and again should the window come out another size.
        var letterbox = Letterbox.Fit(width, height);
        var starting = Task.Run(() => GameHost.Start(new GameHostOptions
        {
            Native = native,
            RemoteConfig = remote,
            DebugTools = command.Debug,
            Theme = command.Theme,
            DataPath = store.Folder,
            BeforeFrame = native.Tick,
            Prefs = store,
            Device = device,
            Audio = audio is null ? null : _ => audio,
            ScreenCapture = capture,
            Logger = log,
            ThrowOnFault = false, // a failing component is logged and the game goes on
            ScreenWidth = letterbox.CanvasWidth,
            ScreenHeight = letterbox.CanvasHeight,
        }));
        try
        {
            var probed = probing.GetAwaiter().GetResult();
            var multisampled = RenderQuality.For(command.Quality, probed).Multisampling;
            if (!OpenWindow(width, height, command.HiddenWindow, Title, multisampled))
            {
                font.Dispose();
                WaitQuietly(starting);
                return Report.Failure(NoWindow);
            }
            var quality = SettleQuality(command.Quality, probed, multisampled, log);
            font.MipmapsOnCard = quality.MipmapsOnCard;
            // The glyphs go up now, while little else is in memory, rather than amid the first frame.
            font.Upload();

            // While the game is still starting: the sprites and the world's shaders go up.
            using var sprites = LoadSprites(sheets, quality, log);
            var renderer = new FrameRenderer(font, sprites, quality);
            renderer.Prepare(log);

            GameHost host;
            try
            {
                host = starting.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                return Report.Failure($"the game failed while starting: {Report.Describe(e)}");
            }
            host.Runtime.MakeCurrent(); // it was made on the worker; from here on it lives on this thread

            if (audioProblem is not null) log.Write(LogLevel.Warning, audioProblem);
            log.Write(LogLevel.Info, $"UI font: {font.Description}.");

            var runtime = host.Runtime;
            var keys = new KeyboardShortcuts();
            var game = new WindowGame(runtime, ObjectsShownAfterFirstStep(host.Step, runtime, command), host.Pause, host.Quit)
            {
                ReadKeys = now => keys.Handle(runtime, new KeyPresses(Raylib.IsKeyPressed(KeyboardKey.Escape), Raylib.IsKeyPressed(KeyboardKey.M)), now),
                Native = native,
                Capture = capture,
            };
            using (font)
                return Loop(game, font, renderer, command);
        }
        finally
        {
            audio?.Dispose();
            if (audioReady) AudioDevice.Close();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    private static void WaitQuietly(Task task)
    {
        try { task.Wait(); }
        catch (AggregateException) { } // the window's failure is the one reported
    }

    public const string NoWindow = "no window could be opened (no usable display or OpenGL 3.3); use --headless to run without one";

    /// <summary>Why no window can be had here, or null.</summary>
    public static string? DisplayProblem() =>
        DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), DisplayCheck.TryOpenX11);

    /// <summary>The UI font, or null with the line to print.</summary>
    public static UiFont? LoadFont(SystemFont? chineseFont, out string? problem)
    {
        problem = null;
        try
        {
            return UiFont.Load(BundledFonts.DefaultPath, chineseFont?.File, chineseFont?.Face ?? 0);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problem = $"the UI font could not be read from {BundledFonts.DefaultPath}: {e.Message}";
            return null;
        }
    }

    public static bool OpenWindow(int width, int height, bool hidden, string title, bool multisampled = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | (hidden ? ConfigFlags.HiddenWindow : 0);
        // The sample count is a soft wish: a display without MSAA still gives a window, just without it.
        // (A second InitWindow after a failed one crashes raylib, so there is exactly one try.)
        Raylib.SetConfigFlags(flags | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game, not to closing the window
        Raylib.SetWindowMinSize(180, 320);
        return true;
    }

    /// <summary>The game's sprites, from the cache or drawn by code at start-up; without them sprites show as plain shapes.</summary>
    public static SpriteSheet? LoadSprites(SpriteSheetLoader sheets, RenderQuality quality, Logger logger)
    {
        try
        {
            var sheet = sheets.Finish(GlRenderer.Driver(), quality, out var note);
            if (note is not null) logger.Write(LogLevel.Info, note);
            return sheet;
        }
        catch (Exception e)
        {
            logger.Write(LogLevel.Warning, $"The sprite atlas could not be made ({Report.Describe(e)}); sprites are drawn as plain shapes.");
            return null;
        }
    }

    // --show and --hide apply once the first frame has run, so the game's own start has had its say.
    private static Action<double> ObjectsShownAfterFirstStep(Action<double> step, GameRuntime runtime, Command command)
    {
        if (command.Show.Count == 0 && command.Hide.Count == 0) return step;
        var applied = false;
        return dt =>
        {
            step(dt);
            if (applied) return;
            applied = true;
            foreach (var line in SceneLook.Apply(runtime, command.Show, command.Hide))
                runtime.Logger.Write(LogLevel.Warning, line);
        };
    }

    public static int Loop(WindowGame game, UiFont font, FrameRenderer renderer, Command command)
    {
        var runtime = game.Runtime;
        var overlay = game.Native is { } native ? new NativeOverlay(native, font) : null;
        var pointer = new PointerFeed();
        using var clicks = X11ClickWatch.TryOpen();
        using var stop = new StopSignal();
        var focus = new FocusWatch();
        var targetFps = -1;
        var frames = 0;
        var exitCode = 0;
        var started = Raylib.GetTime();
        var last = started;
        var figures = command.Frames is null ? null : new RunFigures();
        var garbage = new YoungGarbage();

        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.IsQuitting && !stop.IsRequested)
            {
                var now = Raylib.GetTime();
                var dt = command.FixedStep ? 1.0 / 60.0 : now - last;
                last = now;

                var wantedFps = command.Uncapped ? 0 : runtime.Time.TargetFrameRate;
                if (wantedFps != targetFps)
                {
                    targetFps = wantedFps;
                    Raylib.SetTargetFPS(targetFps);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

                var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runtime.Screen.Width = letterbox.CanvasWidth;
                runtime.Screen.Height = letterbox.CanvasHeight;

                var mouse = ReadMouse(clicks);
                var events = pointer.Next(mouse, letterbox);
                if (overlay is { Blocking: true })
                {
                    // A card takes every input: the game's finger lifts, and presses go to the card.
                    if (runtime.Pointer.IsDown) runtime.Pointer.Release(runtime.Pointer.Position);
                    if (mouse.WentDown) overlay.Press(mouse.Position, letterbox);
                }
                else PointerFeed.Apply(runtime.Pointer, events);

                if (focus.Next(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is { } pause) game.Pause(pause);

                game.ReadKeys?.Invoke(now);
                game.Step(dt);
                runtime.Audio.Update();
                frames++;
                var lastFrame = command.Frames is { } limit && frames >= limit;

                Raylib.BeginDrawing();
                renderer.Draw(runtime, letterbox);
                overlay?.Draw(letterbox);
                if (game.Capture?.SaveIfAsked() is { } captureProblem) runtime.Logger.Write(LogLevel.Warning, captureProblem);
                if (lastFrame && command.ScreenshotPath is { } shot && !SaveScreenshot(shot))
                    exitCode = Report.FailureExitCode;
                Raylib.EndDrawing();
                figures?.FrameShown(Raylib.GetTime() - now);
                garbage.BetweenFrames();

                if (lastFrame) break;
            }
        }
        finally
        {
            game.Quit(); // closing the window, Ctrl+C, Esc twice, a failing frame: the game saves either way
        }

        if (command.Frames is not null)
        {
            var seconds = Raylib.GetTime() - started;
            runtime.Logger.Write(LogLevel.Info, $"{frames} frames in {seconds:0.00} s ({frames / Math.Max(seconds, 1e-6):0.0} fps).");
            runtime.Logger.Write(LogLevel.Info, figures!.Line());
        }
        return exitCode;
    }

    /// <summary>
    /// The quality the open window draws at, by the renderer it really got; when the window was opened
    /// with samples the quality does not use, drawing with them is turned off. Logged once.
    /// </summary>
    public static RenderQuality SettleQuality(QualityChoice choice, string? probed, bool windowMultisampled, Logger logger)
    {
        var renderer = GlRenderer.Name() ?? probed;
        var quality = RenderQuality.For(choice, renderer);
        if (windowMultisampled && !quality.Multisampling) GlRenderer.DisableMultisampling();
        logger.Write(LogLevel.Info, quality.Describe(renderer, choice));
        return quality;
    }

    /// <summary>
    /// The left button this frame. The window library keeps only the button's state at each frame, so a
    /// press and release between two frames (a touchpad tap, a quick click) would leave no trace there;
    /// the X server's own count of presses and releases catches them, and such a click counts.
    /// </summary>
    private static MouseFrame ReadMouse(X11ClickWatch? clicks)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var (presses, releases) = clicks?.Drain() ?? (0, 0);
        var clickBetweenFrames = !down && !pressed && !released && presses > 0 && releases > 0 && Raylib.IsCursorOnScreen();
        return new MouseFrame(Raylib.GetMousePosition(), down, pressed || clickBetweenFrames, released || clickBetweenFrames);
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG; call before EndDrawing.</summary>
    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, full)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Report.Failure($"the screenshot could not be written to {full}");
        return false;
    }
}
