using System.Diagnostics;
using Brimshot.Authoring.Solver;

namespace Brimshot.Bench;

/// <summary>
/// The solver's figures in a fresh process, as a user of <c>stages verify</c> meets them: shots per second
/// on one core over a whole template (warm-up included), the same again warm, the allocation per shot,
/// and the parallel efficiency of a solve on every core. Run it in a process of its own:
/// <c>dotnet run -c Release --project bench/Brimshot.Bench -- --solver [TEMPLATE]</c>; <c>RELOAD=1</c>
/// before it builds the stage from its template for every shot, as before stages were put back.
/// </summary>
public static class SolverProbe
{
    /// <summary>False with <c>RELOAD=1</c> in the environment: every shot on a stage built anew.</summary>
    public static bool Restores => Environment.GetEnvironmentVariable("RELOAD") != "1";

    public static void Run(int template)
    {
        var target = StageTarget.Template(template);
        var one = new ShotSolver(new SolverOptions { Workers = 1, RestoreStages = Restores });
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var fresh = one.Solve(target);
        var freshSeconds = clock.Elapsed.TotalSeconds;
        var freshShots = one.ShotsPlayed;
        Console.WriteLine($"template {template}, one worker, fresh: {freshShots} shots in {freshSeconds:F2} s = {freshShots / freshSeconds:F0} shots/s; {fresh.ClearingCount} clear");

        bytes = GC.GetTotalAllocatedBytes(precise: true);
        var gcs = GC.CollectionCount(0);
        clock.Restart();
        one.Solve(target);
        var warmSeconds = clock.Elapsed.TotalSeconds;
        var warmShots = one.ShotsPlayed - freshShots;
        var perShot = (GC.GetTotalAllocatedBytes(precise: true) - bytes) / (double)warmShots;
        Console.WriteLine($"template {template}, one worker, warm: {warmShots / warmSeconds:F0} shots/s; {perShot / 1024:F1} KB allocated per shot; {GC.CollectionCount(0) - gcs} gen0 collections");

        var all = new ShotSolver(new SolverOptions { RestoreStages = Restores });
        all.Solve(target); // every worker's game started and warm
        var before = all.ShotsPlayed;
        cpu = Process.GetCurrentProcess().TotalProcessorTime;
        clock.Restart();
        // Three solves on one queue, as stages verify runs its templates.
        _ = all.SolveAll([target, target, target]).ToList();
        var wall = clock.Elapsed.TotalSeconds;
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var shots = all.ShotsPlayed - before;
        Console.WriteLine($"template {template}, {all.Options.Workers} workers, warm: {shots / wall:F0} shots/s; {shots / wall / all.Options.Workers:F0} per worker; parallel efficiency {used / (wall * all.Options.Workers):F2} (CPU {used:F1} s over {wall:F2} s wall); GC server={System.Runtime.GCSettings.IsServerGC}");
    }
}
