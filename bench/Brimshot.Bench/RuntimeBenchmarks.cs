/*
 * Measures two costs of the scene runtime: ticking a flat scene of near-empty components, and
 * loading a scene of small hierarchies again. Static builders register a scene under a name, load
 * it at once and return its runtime. Setup keeps one runtime per benchmark, so neither scene adds
 * to the other's load.
 */
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Scenes;

namespace Brimshot.Bench;

[MemoryDiagnoser, MedianColumn]
public class RuntimeBenchmarks
{
    private GameRuntime _idle = null!;
    private GameRuntime _reload = null!;

    public static GameRuntime IdleScene(int components)
    {
        var rt = new GameRuntime();
        rt.Scenes.Register("Idle", 0, r =>
        {
            for (var i = 0; i < components; i++) new SceneObject("spinner", r).AddComponent<IdleSpinner>();
        });
        rt.Scenes.LoadNow("Idle");
        // Ticked once here so that any first-frame work falls outside the measured frames.
        rt.Tick(1 / 60.0);
        return rt;
    }

    public static GameRuntime ReloadScene(int objects)
    {
        var rt = new GameRuntime();
        rt.Scenes.Register("Big", 0, r =>
        {
            SceneObject? parent = null;
            // With 2,000 objects, indices 0, 10, 20 and so on give 200 roots with nine children
            // each; index 0 sets the parent before any child reads it.
            for (var i = 0; i < objects; i++)
            {
                var o = new SceneObject("node", r);
                // Small groups of ten, like the pieces of a stage.
                if (i % 10 == 0) parent = o;
                else o.Transform.SetParent(parent!.Transform, keepWorld: false);
            }
        });
        rt.Scenes.LoadNow("Big");
        return rt;
    }

    [GlobalSetup]
    public void Setup()
    {
        _idle = IdleScene(1000);
        _reload = ReloadScene(2000);
    }

    [Benchmark(Description = "one frame, idle scene, 1,000 components")]
    public void IdleFrame()
    {
        _idle.Tick(1 / 60.0);
    }

    [Benchmark(Description = "scene reload, 2,000 objects")]
    public void Reload()
    {
        // The name has to match the one ReloadScene registered.
        _reload.Scenes.LoadNow("Big");
    }
}
