using System.Diagnostics;

namespace Brimshot.Desktop.Tests.Support;

/// <summary>Runs the built brimshot executable, which the build copies next to the test assembly.</summary>
public static class BrimshotProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3); // a hung child must not hang the suite

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "brimshot.dll");

    /// <param name="environment">Variables to set, or to remove when the value is null.</param>
    public static RunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(AppPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Never touch the real user's data folder or cache, whatever a test forgets to pass.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "brimshot-tests-xdg");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "brimshot-tests-xdg-cache");
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"brimshot {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static RunResult Run(params string[] args) => Run(args, null);

    /// <summary>
    /// Runs a window. The virtual X server of the test machines now and then drops a connection, and the
    /// window library cannot recover from that inside the process, so such a run is tried once more.
    /// A data folder with no consent answers gets them first (everything refused), so the window's first
    /// run does not put the consent dialog over what the test looks at.
    /// </summary>
    public static RunResult RunWindow(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var list = args.ToList();
        var dataDir = list.IndexOf("--data-dir") is var at and >= 0 && at + 1 < list.Count ? list[at + 1] : null;
        if (dataDir is not null && !File.Exists(Path.Combine(dataDir, Brimshot.Desktop.Native.ConsentRecord.FileName))) AnsweredConsent.In(dataDir);
        var result = Run(list, environment);
        return LostTheDisplay(result) ? Run(list, environment) : result;
    }

    private static bool LostTheDisplay(RunResult r) =>
        r.ExitCode != 0 && (r.ExitCode >= 128 || r.StandardError.Contains("X display", StringComparison.Ordinal)
                            || r.StandardError.Contains("GLFW", StringComparison.Ordinal));
}
