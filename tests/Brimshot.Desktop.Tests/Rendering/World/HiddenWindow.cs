using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Scenes;
using Raylib_cs;

namespace Brimshot.Desktop.Tests.Rendering.World;

/// <summary>
/// One hidden raylib window for all the world window tests, opened once. raylib allows one window per
/// process and does not survive a failed InitWindow, and its GL context belongs to the thread that opened
/// it, so the window lives on a thread of its own and tests hand it their drawing with <see cref="Run"/>.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;

    public HiddenWindow()
    {
        Letterbox = Letterbox.Fit(Width, Height);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Unavailable = "No display (DISPLAY is not set): the world window tests need one; run them with 'xvfb-run -a dotnet test'.";
            return;
        }
        // Asked first, since raylib crashes when it cannot open the window.
        if (OperatingSystem.IsLinux() && DisplayCheck.TryOpenX11() is { } why)
        {
            Unavailable = $"The X display cannot be opened ({why}); run the world window tests with 'xvfb-run -a dotnet test'.";
            return;
        }

        var opened = new TaskCompletionSource<string?>();
        _thread = new Thread(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(Width, Height, "Brimshot world test");
            if (!Raylib.IsWindowReady())
            {
                opened.SetResult("the hidden window did not open");
                return;
            }
            opened.SetResult(null);
            foreach (var action in _work.GetConsumingEnumerable()) action();
            Raylib.CloseWindow();
        }) { IsBackground = true, Name = "world test window" };
        _thread.Start();
        Unavailable = opened.Task.GetAwaiter().GetResult();
    }

    /// <summary>Why there is no window, or null when there is one.</summary>
    public string? Unavailable { get; }

    internal Letterbox Letterbox { get; }

    /// <summary>Runs <paramref name="work"/> on the window's thread and hands back its result or its exception.</summary>
    public T Run<T>(Func<T> work)
    {
        Skip.If(Unavailable is not null, Unavailable);
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        });
        try
        {
            return done.Task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
            throw;
        }
    }

    public void Run(Action work) => Run(() => { work(); return 0; });

    /// <summary>One frame of the world over the plain background; returns what the screen shows. Call inside <see cref="Run"/>.</summary>
    internal Capture Render(GameRuntime runtime, WorldPass pass)
    {
        runtime.Screen.Width = Letterbox.CanvasWidth;
        runtime.Screen.Height = Letterbox.CanvasHeight;
        Raylib.BeginDrawing();
        var frame = new FrameContext(runtime, Letterbox);
        new BackgroundPass().Draw(frame);
        pass.Draw(frame);
        var capture = Capture.FromScreen();
        Raylib.EndDrawing();
        return capture;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread?.Join(TimeSpan.FromSeconds(10));
    }
}
