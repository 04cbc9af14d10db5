using System.Diagnostics;
using System.Globalization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;

// Not "...Tests.Storage": that would hide Brimshot.Engine.Storage from "Storage.X" in the other test namespaces.
namespace Brimshot.Engine.Tests.StorageTests;

/// <summary>
/// Kills a process that flushes the store in a tight loop (tests/Brimshot.StoreKiller) at random moments,
/// and checks that the file it leaves always loads and holds the last counter it reported as flushed.
/// </summary>
public class CrashSafetyTests
{
    private const int Rounds = 15;

    [Fact]
    public void A_store_killed_while_flushing_loads_with_the_last_flushed_counter()
    {
        var killer = Path.Combine(AppContext.BaseDirectory, "store-killer", "Brimshot.StoreKiller.dll");
        Assert.True(File.Exists(killer), $"{killer} is missing; the test project copies it there when it builds.");
        using var dir = new TempFolder();
        var random = new Random(20261223);
        var loaded = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var reported = RunAndKill(killer, dir.Path, TimeSpan.FromMilliseconds(random.Next(20, 301)));
            var log = new Logger();

            var store = new FilePreferencesStore(dir.Path, log);

            Assert.Null(store.MovedAsidePath);
            Assert.Empty(log.Entries);
            // The flush under way when the kill came may have finished without being reported.
            var floor = Math.Max(loaded, reported ?? 0);
            var counter = store.GetInt("COUNTER");
            Assert.InRange(counter, floor, floor + 1);
            // One flush is one snapshot: the values written together read back together.
            Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString("COUNTER_TEXT"));
            Assert.Equal(counter / 4f, store.GetFloat("COUNTER_FLOAT"));
            loaded = counter;
        }

        Assert.True(loaded > Rounds, $"the child flushed only {loaded} times in {Rounds} rounds");
    }

    /// <summary>Starts the child, lets it flush for a while once it runs, kills it; the last counter it printed.</summary>
    private static int? RunAndKill(string killerDll, string folder, TimeSpan runFor)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(killerDll);
        start.ArgumentList.Add(folder);

        var lines = new List<string>();
        var firstLine = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            firstLine.Set();
        };
        child.Start();
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();

        // Generous: only a child that never gets going fails here.
        var running = firstLine.Wait(TimeSpan.FromSeconds(60));
        if (running) Thread.Sleep(runFor);
        var exitedByItself = child.HasExited;
        if (!exitedByItself) child.Kill(); // SIGKILL: no handler, no finally blocks run
        child.WaitForExit();

        Assert.False(exitedByItself, $"the child stopped on its own with code {child.ExitCode}: {errors.Result}");
        Assert.True(running, $"the child printed nothing: {errors.Result}");
        lock (lines)
        {
            var last = lines.LastOrDefault(l => int.TryParse(l, CultureInfo.InvariantCulture, out _));
            return last is null ? null : int.Parse(last, CultureInfo.InvariantCulture);
        }
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
