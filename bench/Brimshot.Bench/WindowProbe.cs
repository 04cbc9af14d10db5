using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brimshot.Bench;

/// <summary>
/// The window as a player gets it, measured from outside: the built game is launched with a hidden window
/// for a number of uncapped frames at each quality, and its closing line read — how long after launch the
/// first frame was on screen, the median frame time and the peak memory (VmHWM). Each quality runs a few
/// times and the medians are shown beside the figures of the window before it chose a quality, kept the
/// sprite sheet in the cache and started in parallel. Needs a display (run under xvfb-run):
///   dotnet run -c Release --project bench/Brimshot.Bench -- --window-probe [--runs N] [--frames N] [--app brimshot.dll]
/// </summary>
public static partial class WindowProbe
{
    // Measured on the 15-core test machine under Xvfb (llvmpipe), 540 × 960, the cache warm: the window
    // before this probe existed, which drew the one picture there was (today's full quality).
    private static readonly Figures Before = new(1.24, 15.2, 408);

    private static readonly string[] Qualities = ["full", "reduced", "auto"];
    // An older build to measure instead (--app) may know only the one picture.
    private static readonly string[] OneQuality = ["full"];

    public static int Run(string[] args)
    {
        var runs = Option(args, "--runs", 3);
        var frames = Option(args, "--frames", 300);
        var at = Array.IndexOf(args, "--app");
        var app = GameBuild.Path(args);
        using var cache = new TempFolder();

        Console.WriteLine($"window probe: {runs} runs of {frames} uncapped frames at 540x960 per quality; medians");
        Console.WriteLine($"{"",-22} {"first frame",12} {"frame time",11} {"peak memory",12}");
        Console.WriteLine($"{"before (full)",-22} {Before.FirstFrame,10:0.00} s {Before.FrameMs,8:0.00} ms {Before.PeakMb,9} MB");
        foreach (var quality in at >= 0 && args.Contains("--full-only") ? OneQuality : Qualities)
        {
            Launch(app, cache.Path, quality, 5); // the first start of a build draws the sprites and keeps them
            var measured = Enumerable.Range(0, runs).Select(_ => Launch(app, cache.Path, quality, frames)).ToArray();
            if (measured.Any(m => m is null)) return 1;
            var figures = new Figures(Median(measured.Select(m => m!.FirstFrame)), Median(measured.Select(m => m!.FrameMs)),
                (long)Median(measured.Select(m => (double)m!.PeakMb)));
            Console.WriteLine($"{"now --quality " + quality,-22} {figures.FirstFrame,10:0.00} s {figures.FrameMs,8:0.00} ms {figures.PeakMb,9} MB");
        }
        return 0;
    }

    private static Figures? Launch(string app, string cacheHome, string quality, int frames)
    {
        using var data = new TempFolder();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { app, "--data-dir", data.Path, "--hidden-window", "--uncapped", "--frames", $"{frames}", "--quality", quality })
            start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = cacheHome;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        _ = stdout.Result;
        var match = FiguresLine().Match(stderr);
        if (process.ExitCode == 0 && match.Success)
            return new Figures(Number(match.Groups[1]), Number(match.Groups[2]), long.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
        Console.Error.WriteLine($"brimshot --quality {quality} did not report its figures (exit {process.ExitCode}):\n{stderr}");
        return null;
    }

    private static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0 ? n : fallback;
    }

    [GeneratedRegex(@"First frame on screen ([\d.]+) s after launch; frame time ([\d.]+) ms \(median\); peak memory (\d+) MB")]
    private static partial Regex FiguresLine();

    private sealed record Figures(double FirstFrame, double FrameMs, long PeakMb);
}
