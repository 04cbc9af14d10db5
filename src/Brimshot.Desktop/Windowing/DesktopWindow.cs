using Brimshot.Desktop.Audio;
using Brimshot.Desktop.Cli;
using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Native;
using Brimshot.Game.App;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Windowing;

/// <summary>
/// The game in a resizable portrait window: measures each frame's real time, feeds the mouse in as the
/// pointer, steps the game, then draws it. Closing the window runs the game's quit path.
/// </summary>
internal static class DesktopWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Brimshot";

    public static int Run(Command command)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), DisplayCheck.TryOpenX11) is { } noDisplay)
            return Report.Failure(noDisplay);

        var startLog = SaveData.StandardErrorLogger();
        var store = SaveData.Open(command.DataDir, startLog, out var problem);
        if (store is null) return Report.Failure(problem!);

        var (device, chineseFont, fontNotice) = FontChoice.Resolve(DeviceInfo.Desktop(), SystemFonts.FindChineseFont);
        if (fontNotice is not null) startLog.Write(LogLevel.Info, fontNotice);

        UiFont font;
        try
        {
            font = UiFont.Load(BundledFonts.DefaultPath, chineseFont?.File, chineseFont?.Face ?? 0);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Report.Failure($"the UI font could not be read from {BundledFonts.DefaultPath}: {e.Message}");
        }

        var (width, height) = command.WindowSize ?? (DefaultWidth, DefaultHeight);
        if (!OpenWindow(width, height, command.HiddenWindow))
            return Report.Failure("no window could be opened (no usable display or OpenGL 3.3); use --headless to run without one");

        // The device comes first: the game's audio managers pick their backend while it starts.
        var audioReady = AudioDevice.Open(out var audioProblem);
        RaylibAudioBackend? audio = audioReady ? new RaylibAudioBackend() : null;
        try
        {
            var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            GameHost host;
            try
            {
                host = GameHost.Start(new GameHostOptions
                {
                    Prefs = store,
                    Device = device,
                    Audio = audio is null ? null : _ => audio,
                    LogToStandardError = true,
                    ThrowOnFault = false, // a failing component is logged and the game goes on
                    ScreenWidth = letterbox.CanvasWidth,
                    ScreenHeight = letterbox.CanvasHeight,
                });
            }
            catch (Exception e)
            {
                return Report.Failure($"the game failed while starting: {Report.Describe(e)}");
            }

            if (audioProblem is not null) host.Runtime.Logger.Write(LogLevel.Warning, audioProblem);
            host.Runtime.Logger.Write(LogLevel.Info, $"UI font: {font.Description}.");

            using (font)
            using (var sprites = LoadSprites(host.Runtime.Logger))
                return Loop(host, font, sprites, command);
        }
        finally
        {
            audio?.Dispose();
            if (audioReady) AudioDevice.Close();
            Raylib.CloseWindow();
        }
    }

    private static bool OpenWindow(int width, int height, bool hidden)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | (hidden ? ConfigFlags.HiddenWindow : 0);
        // The sample count is a soft wish: a display without MSAA still gives a window, just without it.
        // (A second InitWindow after a failed one crashes raylib, so there is exactly one try.)
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game, not to closing the window
        Raylib.SetWindowMinSize(180, 320);
        return true;
    }

    /// <summary>The game's sprites, drawn by code at start-up; without them sprites show as plain shapes.</summary>
    private static SpriteSheet? LoadSprites(Logger logger)
    {
        try
        {
            return SpriteSheet.Upload(GameArt.BuildAtlas());
        }
        catch (Exception e)
        {
            logger.Write(LogLevel.Warning, $"The sprite atlas could not be made ({Report.Describe(e)}); sprites are drawn as plain shapes.");
            return null;
        }
    }

    private static int Loop(GameHost host, UiFont font, SpriteSheet? sprites, Command command)
    {
        var runtime = host.Runtime;
        var renderer = new FrameRenderer(font, sprites);
        var pointer = new PointerFeed();
        using var stop = new StopSignal();
        var focus = new FocusWatch();
        var targetFps = -1;
        var frames = 0;
        var exitCode = 0;
        var started = Raylib.GetTime();
        var last = started;

        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.IsQuitting && !stop.IsRequested)
            {
                var now = Raylib.GetTime();
                var dt = now - last;
                last = now;

                if (runtime.Time.TargetFrameRate != targetFps)
                {
                    targetFps = runtime.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(targetFps);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

                var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runtime.Screen.Width = letterbox.CanvasWidth;
                runtime.Screen.Height = letterbox.CanvasHeight;

                var mouse = new MouseFrame(Raylib.GetMousePosition(),
                    Raylib.IsMouseButtonDown(MouseButton.Left),
                    Raylib.IsMouseButtonPressed(MouseButton.Left),
                    Raylib.IsMouseButtonReleased(MouseButton.Left));
                PointerFeed.Apply(runtime.Pointer, pointer.Next(mouse, letterbox));

                if (focus.Next(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is { } pause) host.Pause(pause);

                host.Step(dt);
                runtime.Audio.Update();
                frames++;
                var lastFrame = command.Frames is { } limit && frames >= limit;

                Raylib.BeginDrawing();
                renderer.Draw(runtime, letterbox);
                if (lastFrame && command.ScreenshotPath is { } shot && !SaveScreenshot(shot))
                    exitCode = Report.FailureExitCode;
                Raylib.EndDrawing();

                if (lastFrame) break;
            }
        }
        finally
        {
            host.Quit(); // closing the window, Ctrl+C, a failing frame: the game saves either way
        }

        if (command.Frames is not null)
        {
            var seconds = Raylib.GetTime() - started;
            runtime.Logger.Write(LogLevel.Info, $"{frames} frames in {seconds:0.00} s ({frames / Math.Max(seconds, 1e-6):0.0} fps).");
        }
        return exitCode;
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
