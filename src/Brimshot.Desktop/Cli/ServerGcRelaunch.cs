using System.Diagnostics;
using System.Runtime;

namespace Brimshot.Desktop.Cli;

/// <summary>
/// The stage commands play shots on every core at once, and each shot allocates. Under the workstation
/// collector every young collection stops all the workers, which halves a full verify's speed; the
/// collector is chosen when a process starts, so these commands start themselves again, once, with
/// the server collector (the window and the other commands keep the small-footprint one). The same
/// process compiles each method fully at once: a verify plays the same few hundred methods for a
/// minute, and their quick first compilation costs more than it saves (half the CPU of one template),
/// and ignores the code a Release build compiled ahead of time for quick starts.
/// </summary>
internal static class ServerGcRelaunch
{
    /// <summary>Set in the relaunched process, so it never relaunches again.</summary>
    public const string Marker = "BRIMSHOT_SERVER_GC";

    public static bool Wanted(CommandKind kind) =>
        kind is CommandKind.StagesVerify or CommandKind.StagesGenerate
        && !GCSettings.IsServerGC
        && Environment.GetEnvironmentVariable(Marker) is null
        && Environment.ProcessPath is not null;

    /// <summary>Runs <paramref name="args"/> again in a process with the server collector, on this one's console; its exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var exe = Environment.ProcessPath!;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Started as "dotnet brimshot.dll": the host needs the assembly again.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(typeof(ServerGcRelaunch).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DOTNET_gcServer"] = "1";
        start.Environment["DOTNET_TieredCompilation"] = "0";
        // Under full compilation code compiled ahead of time is never compiled again, and it ran a
        // verify at three quarters of the speed: leave it unused here.
        start.Environment["DOTNET_ReadyToRun"] = "0";
        start.Environment[Marker] = "1";
        // Ctrl+C reaches both; the child stops itself and reports, so this one only waits for it.
        ConsoleCancelEventHandler wait = (_, e) => e.Cancel = true;
        Console.CancelKeyPress += wait;
        try
        {
            using var child = Process.Start(start)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        finally
        {
            Console.CancelKeyPress -= wait;
        }
    }
}
