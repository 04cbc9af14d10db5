using System.Diagnostics;

namespace Brimshot.Bench;

/// <summary>
/// Figures only a whole process shows, measured on the built game (Release) as a user starts it:
/// <c>--startup</c> times <c>--headless --frames 1</c> from launch to exit (median of several runs on a
/// fresh data folder each); <c>--autoplay N</c> plays N visits from a fresh folder and reports the
/// peak resident memory and how it grew. Run: <c>dotnet run -c Release --project bench/Brimshot.Bench -- --startup</c>.
/// </summary>
public static class ProcessProbe
{
    public static void Startup(string app, int runs = 11)
    {
        Console.WriteLine($"starting {app}");
        var times = new List<double>();
        // The first start of a build records what the JIT compiled for it; a player's later starts replay it.
        using (var warm = new TempFolder()) Run(app, ["--headless", "--frames", "1", "--data-dir", warm.Path], null);
        for (var i = 0; i < runs; i++)
        {
            using var data = new TempFolder();
            var clock = Stopwatch.StartNew();
            var (code, _) = Run(app, ["--headless", "--frames", "1", "--data-dir", data.Path], null);
            times.Add(clock.Elapsed.TotalSeconds);
            if (code != 0) throw new InvalidOperationException($"--headless --frames 1 exited with {code}");
        }
        times.Sort();
        Console.WriteLine($"--headless --frames 1: median {times[runs / 2]:F3} s, fastest {times[0]:F3} s over {runs} runs");
    }

    public static void Autoplay(string app, int visits)
    {
        Console.WriteLine($"starting {app}");
        using var data = new TempFolder();
        var samples = new List<(double Seconds, long Kb)>();
        var clock = Stopwatch.StartNew();
        var (code, peak) = Run(app, ["--headless", "--autoplay", visits.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data.Path],
            kb => samples.Add((clock.Elapsed.TotalSeconds, kb)));
        Console.WriteLine($"--headless --autoplay {visits}: exit {code}, {clock.Elapsed.TotalSeconds:F0} s, peak {peak / 1024} MB");
        if (samples.Count > 0)
        {
            var top = samples.MaxBy(s => s.Kb);
            Console.WriteLine($"  highest sample {top.Kb / 1024} MB at {top.Seconds:F0} s");
        }
        // How the resident size went: a flat line after the first minutes is what a long run wants.
        for (var q = 1; q <= 4 && samples.Count > 0; q++)
        {
            var s = samples[Math.Min(samples.Count - 1, samples.Count * q / 4 - 1 < 0 ? 0 : samples.Count * q / 4 - 1)];
            Console.WriteLine($"  at {s.Seconds:F0} s: {s.Kb / 1024} MB resident");
        }
    }

    /// <summary>Runs the built game with <paramref name="args"/>; its exit code and the highest resident size seen (KB).</summary>
    private static (int Code, long PeakKb) Run(string dll, string[] args, Action<long>? sample)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peak = 0;
        while (!p.WaitForExit(sample is null ? 5 : 500))
        {
            var (rss, hwm) = Resident(p.Id);
            peak = Math.Max(peak, hwm);
            if (rss > 0) sample?.Invoke(rss);
        }
        p.WaitForExit();
        return (p.ExitCode, peak);
    }

    /// <summary>VmRSS and VmHWM of a running process, in KB (0 once it is gone).</summary>
    private static (long Rss, long Hwm) Resident(int pid)
    {
        try
        {
            long rss = 0, hwm = 0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
            }
            return (rss, hwm);
        }
        catch (IOException) { return (0, 0); }

        static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
