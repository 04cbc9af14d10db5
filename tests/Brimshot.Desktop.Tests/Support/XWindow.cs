using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Brimshot.Desktop.Tests.Support;

/// <summary>
/// The built game in its own window on the X server, driven as a person drives it: the X pointer clicks
/// and drags at the game's screen pixels (origin bottom left, as the game counts), the window's area of
/// the X screen is photographed, and text in it is read back by OCR. Disposing closes the game the way
/// the desktop does on a quit request, so it saves.
/// </summary>
internal sealed class XWindow : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly Process _game;
    private readonly System.Text.StringBuilder _errors;
    private readonly Dictionary<string, string> _lastRead = [];

    private XWindow(ITestOutputHelper output, Process game, string id, System.Text.StringBuilder errors, int width, int height)
    {
        _output = output;
        _game = game;
        Id = id;
        _errors = errors;
        Width = width;
        Height = height;
    }

    public string Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable() =>
        Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } ? "no display: run under xvfb-run"
        : !OnPath("xdotool") || !OnPath("import") || !OnPath("tesseract") ? "xdotool, imagemagick and tesseract are needed to drive, photograph and read the window"
        : null;

    /// <summary>
    /// The game on <paramref name="dataDir"/> in a window of that size; tried twice, since the virtual X server now and
    /// then drops a new client. Unless <paramref name="askConsent"/>, the player has answered the consent dialog before.
    /// </summary>
    public static XWindow Start(ITestOutputHelper output, string dataDir, int width, int height, bool askConsent = false, params string[] args)
    {
        if (!askConsent) AnsweredConsent.In(dataDir);
        return TryStart(output, dataDir, width, height, args) ?? TryStart(output, dataDir, width, height, args)
            ?? throw new InvalidOperationException("the game's window did not show twice");
    }

    private static XWindow? TryStart(ITestOutputHelper output, string dataDir, int width, int height, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in new[] { BrimshotProcess.AppPath, "--data-dir", dataDir, "--window-size", $"{width}x{height}" }.Concat(args))
            start.ArgumentList.Add(a);
        var errors = new System.Text.StringBuilder();
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (var i = 0; i < 80; i++)
        {
            var found = Run("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Brimshot");
            var id = found.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null) return new XWindow(output, process, id.Trim(), errors, width, height);
            if (process.HasExited) break;
            Thread.Sleep(250);
        }
        lock (errors) output.WriteLine($"the game's window did not show: {errors}");
        Quit(process);
        return null;
    }

    /// <summary>What the game wrote to stderr so far.</summary>
    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    /// <summary>Where the window's drawing area starts on the X screen.</summary>
    public (int Left, int Top) Origin()
    {
        var answer = Run("xdotool", "getwindowgeometry", "--shell", Id);
        var geometry = answer.StandardOutput;
        int Read(string key) => int.Parse(geometry.Split('\n').FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..]
            ?? throw new InvalidOperationException($"no geometry for window {Id}: {answer}"), CultureInfo.InvariantCulture);
        return (Read("X"), Read("Y"));
    }

    /// <summary>A click as quick as the X server can make one: down and up between two frames.</summary>
    public void Click(Vector2 at)
    {
        var (left, top) = Origin();
        Xdo("mousemove", X(left, at.X), Y(top, at.Y), "click", "1");
    }

    /// <summary>
    /// The pointer comes into the window first and rests there a moment, as a player's does, then clicks:
    /// for a test's first click, which on a loaded machine was now and then lost when it entered the
    /// window with its press.
    /// </summary>
    public void EnterAndClick(Vector2 at)
    {
        MoveTo(at);
        Thread.Sleep(300);
        Click(at);
    }

    public void MoveTo(Vector2 at)
    {
        var (left, top) = Origin();
        Xdo("mousemove", X(left, at.X), Y(top, at.Y));
    }

    public void Press(Vector2 at)
    {
        MoveTo(at);
        Xdo("mousedown", "1");
    }

    public static void Release() => Xdo("mouseup", "1");

    /// <summary>
    /// A finger's drag: down at <paramref name="from"/>, held still a second (the game takes the press where
    /// the pointer is in the frame that sees it), a straight move in twelve steps, held still while the
    /// cursor eases in. Still held when it returns.
    /// </summary>
    public void DragAndHold(Vector2 from, Vector2 to)
    {
        Press(from);
        Thread.Sleep(1000);
        for (var step = 1; step <= 12; step++)
        {
            MoveTo(Vector2.Lerp(from, to, step / 12f));
            Thread.Sleep(30);
        }
        Thread.Sleep(2000);
    }

    /// <summary>
    /// The window's area of the whole X screen, where the window is now. (Photographing the window itself
    /// makes the tool grab the server and wait for the window, which cannot draw meanwhile: now and then
    /// both wait for ever.)
    /// </summary>
    public string Shot(string name)
    {
        var (left, top) = Origin();
        var path = Path.Combine(AppContext.BaseDirectory, name);
        Run("import", "-window", "root", "-crop", $"{Width}x{Height}+{left}+{top}", "+repage", path);
        return path;
    }

    /// <summary>
    /// Screenshots the window until the text in <paramref name="box"/> reads <paramref name="expected"/> (or, with
    /// <paramref name="untilNot"/>, reads anything else); the last screenshot. A wait that runs out says so.
    /// </summary>
    public string WaitForText(string name, (Vector2 Centre, Vector2 Size) box, string alphabet, string expected, TimeSpan limit, bool untilNot = false)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Shot(name);
            if ((Read(shot, box, alphabet) == expected) != untilNot) return shot;
            if (clock.Elapsed > limit)
            {
                _output.WriteLine($"after {limit.TotalSeconds} s the box at {box.Centre} still {(untilNot ? "reads" : "does not read")} '{expected}' ({shot})");
                return shot;
            }
            Thread.Sleep(300);
        }
    }

    /// <summary>The text in a box of the screenshot (screen pixels, up from the bottom), read by OCR from an enlarged crop.</summary>
    public string Read(string shot, (Vector2 Centre, Vector2 Size) box, string alphabet)
    {
        var crop = Path.ChangeExtension(shot, $".{(int)box.Centre.X}-{(int)box.Centre.Y}.png");
        var x = (int)(box.Centre.X - box.Size.X / 2);
        var y = Height - (int)(box.Centre.Y + box.Size.Y / 2);
        Run("convert", shot, "-crop", $"{(int)box.Size.X}x{(int)box.Size.Y}+{x}+{y}", "+repage", "-resize", "400%", "-colorspace", "Gray", "-negate", crop);
        var text = Run("tesseract", crop, "-", "--psm", "7", "-c", "tessedit_char_whitelist=" + alphabet).StandardOutput.Trim();
        // A wait reads the same box many times: only what changed is worth a line.
        if (!_lastRead.TryGetValue(crop, out var last) || last != text) _output.WriteLine($"read '{text}' from {crop}");
        _lastRead[crop] = text;
        return text;
    }

    public void Dispose() => Quit(_game);

    /// <summary>Ends the game at once, as a crash or a power cut would (SIGKILL): nothing more is saved.</summary>
    public void Kill()
    {
        _game.Kill(entireProcessTree: true);
        _game.WaitForExit(10_000);
    }

    /// <summary>Closes the game the way the desktop does on a quit request, so it saves; a game that hangs is killed.</summary>
    private static void Quit(Process game)
    {
        if (!game.HasExited) Run("kill", "-TERM", game.Id.ToString(CultureInfo.InvariantCulture));
        if (!game.WaitForExit(10_000)) game.Kill(entireProcessTree: true);
        game.Dispose();
    }

    private static string X(int origin, float pixel) => (origin + (int)MathF.Round(pixel)).ToString(CultureInfo.InvariantCulture);

    // The game's screen counts up from the bottom, the X server's down from the top.
    private string Y(int origin, float screenY) => X(origin, Height - screenY);

    private static void Xdo(params string[] args)
    {
        var r = Run("xdotool", args);
        if (r.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {r.StandardError}");
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));

    public static RunResult Run(string file, params string[] args)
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
