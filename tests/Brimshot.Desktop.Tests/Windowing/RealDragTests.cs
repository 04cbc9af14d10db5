using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Authoring.Solver;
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

    private readonly System.Text.StringBuilder _gameErrors = new();
    private readonly Dictionary<string, string> _lastRead = [];

    [SkippableFact]
    public void A_drag_onto_stage_ones_glass_clears_it_its_result_pays_90_and_next_leads_to_stage_two()
    {
        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }, "no display: run under xvfb-run");
        Skip.If(!OnPath("xdotool") || !OnPath("import") || !OnPath("tesseract"), "xdotool, imagemagick and tesseract are needed to drive, photograph and read the window");

        var plan = PlanStageOne();
        using var data = new TempFolder();
        // The virtual X server now and then drops a new client; such a start is tried once more.
        var (game, window) = StartWindow(data.Path) is { } first ? first : StartWindow(data.Path) ?? throw new InvalidOperationException("the game's window did not show twice");
        string aimed, result, next;
        try
        {
            // The title is up once the stage has started and loaded its first ball: its coin counter reads 0.
            // By then the window has also been moved to the middle of the X screen, so its place is read after.
            WaitForText(window, "real-drag-title.png", plan.Coins, "0123456789", "0", TimeSpan.FromSeconds(30));
            Thread.Sleep(500);
            var (left, top) = WindowOrigin(window);
            output.WriteLine($"window {window} at ({left}, {top}); {plan}");
            // A click as quick as the X server can make one: down and up between two frames.
            Xdo("mousemove", At(left, plan.Play.X), Down(top, plan.Play.Y), "click", "1");
            // Play has begun once the title's counter has gone (the hint button takes its place); the first
            // frames of play are the slowest of the run on a busy machine, so they are given time to pass.
            WaitForText(window, "real-drag-play.png", plan.Coins, "0123456789", "0", TimeSpan.FromSeconds(10), untilNot: true);
            Thread.Sleep(1500);
            Xdo("mousemove", At(left, plan.From.X), Down(top, plan.From.Y), "mousedown", "1");
            // The game reads the pointer once a frame and takes the press where the pointer is in the frame
            // that sees it: a move in that same frame would shorten the drag. So the press is held still a while.
            Thread.Sleep(1000);
            for (var step = 1; step <= 12; step++)
            {
                var p = Vector2.Lerp(plan.From, plan.To, step / 12f);
                Xdo("mousemove", At(left, p.X), Down(top, p.Y));
                Thread.Sleep(30);
            }
            // Held still while the cursor eases onto the mark.
            Thread.Sleep(2000);
            aimed = Shot(window, "real-drag-aim.png");
            Xdo("mouseup", "1");
            // The flight, the catch, two seconds to the result and its count-up: watched until the reward
            // reads its final +90 (the Next button comes with it), however slowly the machine draws.
            result = WaitForText(window, "real-drag-result.png", plan.Reward, "+0123456789", "+90", TimeSpan.FromSeconds(20));
            Thread.Sleep(500);
            result = Shot(window, "real-drag-result.png");
            (left, top) = WindowOrigin(window);
            Xdo("mousemove", At(left, plan.Next.X), Down(top, plan.Next.Y), "click", "1");
            // The coins fly (2.1 s), the interstitial closes, stage 2 loads with the counter at 90.
            next = WaitForText(window, "real-drag-next.png", plan.Coins, "0123456789", "90", TimeSpan.FromSeconds(20));
            output.WriteLine($"screenshots: {aimed}, {result}, {next}");
        }
        catch
        {
            lock (_gameErrors) output.WriteLine($"the game said: {_gameErrors}");
            throw;
        }
        finally
        {
            Quit(game);
        }

        // The result: the banner green, the reward in the one-ball pink, read back as +90.
        using (var frame = new Frame(result))
        {
            var banner = frame[(int)plan.Banner.X, Height - (int)plan.Banner.Y];
            Assert.True(banner.G > banner.R + 30 && banner.G > banner.B + 10, $"the banner shows {banner}, not green");
            Assert.Equal("+90", Read(result, plan.Reward, "+0123456789"));
        }
        // Stage 2's title, and the coin counter reads the 90 the Next button paid.
        Assert.Equal("90", Read(next, plan.Coins, "0123456789"));
        var stored = BrimshotProcess.Run("prefs", "get", Define.KEY_COIN, "--data-dir", data.Path);
        Assert.Equal("90", stored.StandardOutput.Trim());
        Assert.Equal("2", BrimshotProcess.Run("prefs", "get", Define.KEY_STAGE, "--data-dir", data.Path).StandardOutput.Trim());
    }

    /// <summary>
    /// The window's area of the whole X screen, where the window is now. (Photographing the window itself
    /// makes the tool grab the server and wait for the window, which cannot draw meanwhile: now and then
    /// both wait for ever.)
    /// </summary>
    private static string Shot(string window, string name)
    {
        var (left, top) = WindowOrigin(window);
        var path = Path.Combine(AppContext.BaseDirectory, name);
        Run("import", "-window", "root", "-crop", $"{Width}x{Height}+{left}+{top}", "+repage", path);
        return path;
    }

    /// <summary>
    /// Screenshots the window until the text in <paramref name="box"/> reads <paramref name="expected"/> (or, with
    /// <paramref name="untilNot"/>, reads anything else); the last screenshot. A wait that runs out says so.
    /// </summary>
    private string WaitForText(string window, string name, (Vector2 Centre, Vector2 Size) box, string alphabet, string expected, TimeSpan limit, bool untilNot = false)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Shot(window, name);
            if ((Read(shot, box, alphabet) == expected) != untilNot) return shot;
            if (clock.Elapsed > limit)
            {
                output.WriteLine($"after {limit.TotalSeconds} s the box at {box.Centre} still {(untilNot ? "reads" : "does not read")} '{expected}' ({shot})");
                return shot;
            }
            Thread.Sleep(300);
        }
    }

    /// <summary>The text in a box of the screenshot (screen pixels, up from the bottom), read by OCR from an enlarged crop.</summary>
    private string Read(string shot, (Vector2 Centre, Vector2 Size) box, string alphabet)
    {
        var crop = Path.ChangeExtension(shot, $".{(int)box.Centre.X}-{(int)box.Centre.Y}.png");
        var x = (int)(box.Centre.X - box.Size.X / 2);
        var y = Height - (int)(box.Centre.Y + box.Size.Y / 2);
        Run("convert", shot, "-crop", $"{(int)box.Size.X}x{(int)box.Size.Y}+{x}+{y}", "+repage", "-resize", "400%", "-colorspace", "Gray", "-negate", crop);
        var text = Run("tesseract", crop, "-", "--psm", "7", "-c", "tessedit_char_whitelist=" + alphabet).StandardOutput.Trim();
        // A wait reads the same box many times: only what changed is worth a line.
        if (!_lastRead.TryGetValue(crop, out var last) || last != text) output.WriteLine($"read '{text}' from {crop}");
        _lastRead[crop] = text;
        return text;
    }

    /// <summary>Where things are on the window, in the game's screen pixels (up from the bottom).</summary>
    private sealed record StagePlan(Vector2 Play, Vector2 From, Vector2 To, Vector2 Next, Vector2 Banner, (Vector2 Centre, Vector2 Size) Reward, (Vector2 Centre, Vector2 Size) Coins);

    /// <summary>Where to tap and drag on stage 1 and where its result shows what, worked out on the same game run headless.</summary>
    private static StagePlan PlanStageOne()
    {
        var prefs = ShotRunner.FreshInstall();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        var hand = new PlayerHand(host);
        var (cannon, cursor) = hand.PlayerCannon() ?? throw new InvalidOperationException("stage 1 has no cannon");
        hand.WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, PlayerHand.LoadFrameLimit);
        var screen = host.Runtime.Screen;
        Vector2 At(UiWidget w) => UiCanvas.CanvasToScreen(w.CanvasPosition, screen);
        (Vector2, Vector2) Box(UiWidget w) => (At(w), w.Size * UiCanvas.ScaleFor(screen.Width, screen.Height));
        UiWidget Widget(string path)
        {
            var t = host.Runtime.Find("UI Root")!.Transform;
            foreach (var part in path.Split('/')) t = t.Find(part)!;
            return t.SceneObject.GetComponent<UiWidget>()!;
        }
        var play = At(Widget("TitlePanel/PlayButton"));
        var coins = Box(Widget("TitlePanel/CoinCounter/Value"));
        var next = At(Widget("ResultPanel/Result/ButtonNext"));
        var banner = At(Widget("ResultPanel/Result/CompleteText/BannerFrame")) + new Vector2(0, 40) * UiCanvas.ScaleFor(screen.Width, screen.Height);
        var reward = Box(Widget("ResultPanel/Result/RewardGroup/RewardCoinText"));
        hand.PressPlay(cannon);
        var glass = host.Runtime.FindObjectsOfType<Brimshot.Game.Shooting.GlassColliders>().Single();
        var origin = cursor.ballPoint!.Position;
        var offset = (glass.Transform.Position - origin) with { Y = 0f };
        var drag = AimDrag.For(cursor, offset) ?? throw new InvalidOperationException("no drag on the screen reaches the glass");
        // The same drag through the headless game must put the cursor on the glass's opening.
        var settled = hand.Drag(cursor, drag.From, drag.To);
        Assert.True(Vector2.Distance(new Vector2(settled.X, settled.Z), new Vector2(glass.Transform.Position.X, glass.Transform.Position.Z)) < 0.1f,
            $"the planned drag settles the cursor at {settled}, not over the glass at {glass.Transform.Position}");
        return new StagePlan(play, drag.From, drag.To, next, banner, reward, coins);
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
        var errors = _gameErrors;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (var i = 0; i < 80; i++)
        {
            var found = Run("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Brimshot");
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
        var answer = Run("xdotool", "getwindowgeometry", "--shell", window);
        var geometry = answer.StandardOutput;
        int Read(string key) => int.Parse(geometry.Split('\n').FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..]
            ?? throw new InvalidOperationException($"no geometry for window {window}: {answer}"), CultureInfo.InvariantCulture);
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
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A tool that hangs must not hang the suite.
        if (!p.WaitForExit(20_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }
        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
