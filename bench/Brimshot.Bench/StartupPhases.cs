using System.Diagnostics;
using System.Runtime;
using Brimshot.Desktop.Cli;
using Brimshot.Game.App;

namespace Brimshot.Bench;

/// <summary>
/// Where the time of <c>--headless --frames 1</c> goes, in a process of its own started as the game is:
/// each step of the headless path as it runs, with the methods the JIT compiled for it and the time it
/// spent compiling them. Run: <c>dotnet run -c Release --project bench/Brimshot.Bench -- --startup --phases</c>.
/// </summary>
public static class StartupPhases
{
    public const string Inside = "--startup-phases-inside";

    /// <summary>Runs the measurement in fresh processes (the median of each step over several runs).</summary>
    public static void Run(int runs = 7)
    {
        var rows = new List<string[]>();
        for (var i = 0; i < runs; i++)
        {
            using var data = new TempFolder();
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(typeof(StartupPhases).Assembly.Location);
            start.ArgumentList.Add(Inside);
            start.ArgumentList.Add(data.Path);
            using var p = Process.Start(start)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            p.WaitForExit();
            rows.Add(lines);
        }
        // Each line is "step|ms|methods|jit ms"; the medians by step.
        foreach (var step in rows[0].Select(l => l.Split('|')[0]))
        {
            double Median(int column)
            {
                var values = rows.Select(r => double.Parse(r.First(l => l.StartsWith(step + "|", StringComparison.Ordinal)).Split('|')[column], System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();
                return values[values.Count / 2];
            }
            Console.WriteLine($"{step,-28} {Median(1),7:F1} ms  {Median(2),5:F0} methods compiled  {Median(3),6:F1} ms compiling");
        }
    }

    /// <summary>The headless path, step by step, timed from inside (the runtime's own start first).</summary>
    public static void Measure(string dataDir)
    {
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Report("runtime start to Main", sinceLaunch.TotalMilliseconds, 0, 0);
        var clock = Stopwatch.StartNew();
        var methods = JitInfo.GetCompiledMethodCount();
        var jit = JitInfo.GetCompilationTime();
        void Step(string name)
        {
            Report(name, clock.Elapsed.TotalMilliseconds, JitInfo.GetCompiledMethodCount() - methods, (JitInfo.GetCompilationTime() - jit).TotalMilliseconds);
            clock.Restart();
            methods = JitInfo.GetCompiledMethodCount();
            jit = JitInfo.GetCompilationTime();
        }

        var command = Brimshot.Desktop.Cli.CommandLine.Parse(["--headless", "--frames", "1", "--data-dir", dataDir]).Command!;
        Step("parse the command line");
        var log = SaveData.StandardErrorLogger();
        var store = SaveData.Open(command.DataDir, log, out _)!;
        Step("open the store");
        var remote = Desktop.RemoteConfig.HttpRemoteConfigClient.ForRun(null, store.Folder, log);
        var native = Desktop.Native.DesktopNative.ForRun(Desktop.Native.AdMode.Instant, store.Folder, log);
        Step("native side, remote config");
        var host = GameHost.Start(new GameHostOptions { Prefs = store, Logger = log, ThrowOnFault = true, Native = native, DataPath = store.Folder, BeforeFrame = native.Tick, RemoteConfig = remote });
        Step("start the game");
        host.Step(GameHost.FrameSeconds);
        Step("first frame");
        host.Quit();
        remote.Dispose();
        Step("quit");
    }

    private static void Report(string step, double ms, long methods, double jitMs) =>
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{step}|{ms:F2}|{methods}|{jitMs:F2}"));
}
