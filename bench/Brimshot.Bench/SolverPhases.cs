using System.Diagnostics;
using Brimshot.Authoring.Solver;

namespace Brimshot.Bench;

/// <summary>
/// Where a warm shot's time and allocation go: loading the stage until its ball is ready, against the
/// whole shot. <c>RELOAD=1</c> in the environment builds the stage from its template for every shot, as
/// before stages were put back; <c>FRESH=1</c> also makes a new physics world for every load, as before
/// worlds were kept. Run: <c>dotnet run -c Release --project bench/Brimshot.Bench -- --solver 12 --phases</c>.
/// </summary>
public static class SolverPhases
{
    public static void Run(int template)
    {
        var target = StageTarget.Template(template);
        var runner = new ShotRunner { RestoreStages = SolverProbe.Restores };
        if (Environment.GetEnvironmentVariable("FRESH") == "1")
        {
            runner.RestoreStages = false;
            Brimshot.Engine.Physics.PhysicsSettings.Of(runner.Runtime).ReuseAcrossLoads = false;
        }
        var plan = runner.Inspect(target);
        var grid = new AimGrid(plan.Radius);
        for (var i = 0; i < 600; i++) runner.Shoot(plan, grid.Offset(i % grid.Count));
        const int n = 400;
        var b = GC.GetAllocatedBytesForCurrentThread();
        var f = runner.Frames;
        var sw = Stopwatch.StartNew();
        var cpu = ThreadCpu.Seconds();
        for (var i = 0; i < n; i++) runner.Load(target);
        var load = sw.Elapsed.TotalMilliseconds / n;
        var loadCpu = (ThreadCpu.Seconds() - cpu) * 1000 / n;
        var loadBytes = (GC.GetAllocatedBytesForCurrentThread() - b) / n;
        var loadFrames = (runner.Frames - f) / (double)n;
        b = GC.GetAllocatedBytesForCurrentThread();
        f = runner.Frames;
        sw.Restart();
        cpu = ThreadCpu.Seconds();
        for (var i = 0; i < n; i++) runner.Shoot(plan, grid.Offset(i % grid.Count));
        var shot = sw.Elapsed.TotalMilliseconds / n;
        var shotCpu = (ThreadCpu.Seconds() - cpu) * 1000 / n;
        var shotBytes = (GC.GetAllocatedBytesForCurrentThread() - b) / n;
        Console.WriteLine($"load {load:F3} ms ({loadCpu:F3} ms of this thread's CPU) {loadBytes / 1024} KB {loadFrames:F1} frames; "
            + $"shot {shot:F3} ms ({shotCpu:F3} ms CPU) {shotBytes / 1024} KB {(runner.Frames - f) / (double)n:F1} frames");
    }
}
