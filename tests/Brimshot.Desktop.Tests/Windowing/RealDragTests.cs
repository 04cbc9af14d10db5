using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Stages.Solver;
using Xunit.Abstractions;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The game in its own window, played with the X server's pointer as a person plays it: tap play, drag
/// until the landing mark sits on the middle of stage 1's glass, let go. The pixels to press are worked
/// out on the same game run headless at the window's size; the window is then left to itself.
/// </summary>
public class RealDragTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;

    [SkippableFact]
    public void A_drag_that_puts_the_mark_on_the_middle_of_the_glass_clears_stage_one()
    {
        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }, "no display: run under xvfb-run");
        Skip.If(!OnPath("xdotool") || !OnPath("import"), "xdotool and imagemagick are needed to drive and photograph the window");

        var (play, from, to) = PlanStageOne();
        using var data = new TempFolder();
        // The virtual X server now and then drops a new client; such a start is tried once more.
        var (game, window) = StartWindow(data.Path) is { } first ? first : StartWindow(data.Path) ?? throw new InvalidOperationException("the game's window did not show twice");
        try
        {
            // The title is up once the stage has started and loaded its first ball; by then the window has
            // also been moved to the middle of the X screen, so its place is read after the wait.
            Thread.Sleep(2500);
            var (left, top) = WindowOrigin(window);
            output.WriteLine($"window {window} at ({left}, {top}); play at {play}, drag {from} to {to} (screen pixels, up from the bottom)");
            // A tap as a finger makes it: down, a moment, up (a click inside one frame would be no tap).
            Xdo("mousemove", At(left, play.X), Down(top, play.Y), "mousedown", "1");
            Thread.Sleep(100);
            Xdo("mouseup", "1");
            Thread.Sleep(800);
            Xdo("mousemove", At(left, from.X), Down(top, from.Y), "mousedown", "1");
            // The game reads the pointer once a frame: let it see the press where it happened.
            Thread.Sleep(300);
            for (var step = 1; step <= 12; step++)
            {
                var p = Vector2.Lerp(from, to, step / 12f);
                Xdo("mousemove", At(left, p.X), Down(top, p.Y));
                Thread.Sleep(30);
            }
            // Held still while the cursor eases onto the mark.
            Thread.Sleep(2000);
            var aimed = Path.Combine(AppContext.BaseDirectory, "real-drag-aim.png");
            Run("import", "-window", window, aimed);
            Xdo("mouseup", "1");
            // The flight and the catch, with room for a machine that draws slowly.
            Thread.Sleep(5000);
            var caught = Path.Combine(AppContext.BaseDirectory, "real-drag-caught.png");
            Run("import", "-window", window, caught);
            output.WriteLine($"screenshots: {aimed}, {caught}");
        }
        finally
        {
            Quit(game);
        }

        var stored = BrimshotProcess.Run("prefs", "get", Define.KEY_STAGE, "--data-dir", data.Path);
        Assert.True(stored.ExitCode == 0, stored.ToString());
        Assert.Equal("2", stored.StandardOutput.Trim());
    }

    /// <summary>Where to tap play and where a drag begins and ends that sends the cursor onto the glass's middle, in the game's screen pixels.</summary>
    private static (Vector2 Play, Vector2 From, Vector2 To) PlanStageOne()
    {
        var prefs = ShotRunner.FreshInstall();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        var hand = new PlayerHand(host);
        var (cannon, cursor) = hand.PlayerCannon() ?? throw new InvalidOperationException("stage 1 has no cannon");
        hand.WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, PlayerHand.LoadFrameLimit);
        host.Runtime.MakeCurrent();
        var button = host.Runtime.FindObjectsOfType<TitleButtonPlay>().Select(b => b.GetComponent<UiWidget>()!).First(w => w.SceneObject.Name == "PlayButton");
        var play = UiCanvas.CanvasToScreen(button.CanvasPosition, host.Runtime.Screen);
        hand.PressPlay(cannon);
        host.Runtime.MakeCurrent();
        var glass = host.Runtime.FindObjectsOfType<Brimshot.Game.Shooting.GlassColliders>().Single();
        var origin = cursor.ballPoint!.Position;
        var offset = (glass.Transform.Position - origin) with { Y = 0f };
        var drag = AimDrag.For(cursor, offset) ?? throw new InvalidOperationException("no drag on the screen reaches the glass");
        // The same drag through the headless game must put the cursor on the glass's opening.
        var settled = hand.Drag(cursor, drag.From, drag.To);
        Assert.True(Vector2.Distance(new Vector2(settled.X, settled.Z), new Vector2(glass.Transform.Position.X, glass.Transform.Position.Z)) < 0.1f,
            $"the planned drag settles the cursor at {settled}, not over the glass at {glass.Transform.Position}");
        return (play, drag.From, drag.To);
    }

    /// <summary>The game in its window and the window's id; null (after stopping it) when the window never showed.</summary>
    private (Process Game, string Window)? StartWindow(string dataDir)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in new[] { BrimshotProcess.AppPath, "--data-dir", dataDir, "--window-size", $"{Width}x{Height}" })
            start.ArgumentList.Add(a);
        var errors = new System.Text.StringBuilder();
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (var i = 0; i < 80; i++)
        {
            var found = Run("xdotool", "search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Brimshot");
            var id = found.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null) return (process, id.Trim());
            if (process.HasExited) break;
            Thread.Sleep(250);
        }
        lock (errors) output.WriteLine($"the game's window did not show: {errors}");
        Quit(process);
        return null;
    }

    /// <summary>Where the window's drawing area starts on the X screen.</summary>
    private static (int Left, int Top) WindowOrigin(string window)
    {
        var geometry = Run("xdotool", "getwindowgeometry", "--shell", window).StandardOutput;
        int Read(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Read("X"), Read("Y"));
    }

    /// <summary>Closes the game the way the desktop does on a quit request, so it saves; a game that hangs is killed.</summary>
    private static void Quit(Process game)
    {
        if (!game.HasExited) Run("kill", "-TERM", game.Id.ToString(CultureInfo.InvariantCulture));
        if (!game.WaitForExit(10_000)) game.Kill(entireProcessTree: true);
        game.Dispose();
    }

    private static string At(int origin, float pixel) => (origin + (int)MathF.Round(pixel)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The game's screen counts up from the bottom, the X server's down from the top.</summary>
    private static string Down(int origin, float screenY) => At(origin, Height - screenY);

    private static void Xdo(params string[] args)
    {
        var r = Run("xdotool", args);
        if (r.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {r.StandardError}");
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));

    private static RunResult Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEnd();
        var stderr = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(20_000)) p.Kill();
        return new RunResult(p.ExitCode, stdout, stderr);
    }
}
