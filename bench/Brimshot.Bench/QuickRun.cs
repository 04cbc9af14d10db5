/*
 * Calls benchmark bodies directly in one process, doing by hand what the harness would: each
 * fixture's setup method runs first, because the bodies read fields it fills. Every timing passes
 * through one helper that prints a rough mean to the console. The world frame comes last, since a
 * missing window ends the run there.
 */
using System.Diagnostics;

namespace Brimshot.Bench;

/// <summary>Runs each benchmark body a few times without the harness: a smoke check that they still work.</summary>
public static class QuickRun
{
    public static void All()
    {
        var runtime = new RuntimeBenchmarks();
        runtime.Setup();
        Time("idle frame", runtime.IdleFrame, 200);
        Time("reload", runtime.Reload, 20);
        var result = new ResultBenchmarks();
        result.Setup();
        Time("result frame with coins", () => result.ResultFrameWithCoins(), 300);
        var card = new NativeCardBenchmarks();
        card.Setup();
        Time("frame under the video card", () => card.CardFrame(), 300);
        var skins = new SkinScreenBenchmarks();
        skins.Setup();
        Time("skin screen frame", () => skins.SkinFrame(), 300);
        var storage = new StorageBenchmarks();
        storage.Setup();
        Time("flush", storage.Flush, 20);
        storage.Cleanup();
        var fracture = new FractureBenchmarks();
        fracture.SetupCrack();
        Time("crack a pane, fresh pattern", () => fracture.CrackFreshPattern(), 50);
        Time("crack a pane, cached pattern", () => fracture.CrackCachedPattern(), 50);
        // Burst replaces the fixture's runtime with a yard of three exploded panes, so the crack
        // timings come before it. One burst serves all 21 frames below, the untimed one included.
        fracture.Burst();
        Console.WriteLine($"pieces flying: {fracture.Flying()}");
        Time("frame with pieces flying", fracture.FrameWithPiecesFlying, 20);
        // The world frame needs a window, and raylib allows one per process.
        if (WorldFrameBenchmarks.Unavailable() is { } why)
        {
            Console.WriteLine($"world frame: skipped ({why})");
            return;
        }
        var world = new WorldFrameBenchmarks { CasterMoving = true };
        world.Setup();
        Time("world frame, a caster moving", () => world.WorldFrame(), 120);
        world.Cleanup();
    }

    private static void Time(string name, Action body, int runs)
    {
        // An untimed first call keeps first-use costs such as JIT compilation out of the mean, so
        // 20 runs means 21 calls.
        body();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++) body();
        Console.WriteLine($"{name}: {sw.Elapsed.TotalMilliseconds / runs:F4} ms per run (rough)");
    }
}
