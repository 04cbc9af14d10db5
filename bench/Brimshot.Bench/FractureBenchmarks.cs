using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimshot.Engine.Fracture;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Bench;

/// <summary>
/// Breaking panes: cracking one at stage load (the pattern worked out afresh, and with the pattern cached as
/// every later pane of that size finds it), and a frame of physics with 42 pieces flying (three panes burst
/// on a floor, a frame or so after the burst, while all pieces are still in the air).
/// </summary>
[MemoryDiagnoser]
public class FractureBenchmarks
{
    private const float Frame = 1f / 60f;
    public const int Panes = 3;

    private GameRuntime _runtime = null!;
    private int _seed;

    /// <summary>A runtime with a floor and <paramref name="panes"/> 8 × 8 glass panes side by side.</summary>
    public static (GameRuntime Runtime, List<SceneObject> Panes) Yard(int panes)
    {
        var rt = new GameRuntime();
        Physics.Gravity = new Vector3(0, -210, 0);
        var floor = new SceneObject("Floor", rt);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        var list = new List<SceneObject>();
        for (var i = 0; i < panes; i++) list.Add(Pane(rt, new Vector3((i - (panes - 1) / 2f) * 10f, 5f, 0f)));
        rt.Tick(Frame);
        return (rt, list);
    }

    private static SceneObject Pane(GameRuntime rt, Vector3 at)
    {
        var pane = new SceneObject("Pane", rt);
        pane.Transform.Position = at;
        pane.Transform.LocalScale = new Vector3(8, 8, 0.4f);
        pane.AddComponent<MeshRenderer>();
        pane.AddComponent<BoxCollider>();
        return pane;
    }

    [GlobalSetup(Targets = [nameof(CrackFreshPattern), nameof(CrackCachedPattern)])]
    public void SetupCrack() => (_runtime, _) = Yard(0);

    /// <summary>A pane of a size no pane had before: the Voronoi pattern, then the pieces.</summary>
    [Benchmark]
    public int CrackFreshPattern()
    {
        _runtime.MakeCurrent();
        var pane = Pane(_runtime, new Vector3(0, 5, 0));
        pane.Transform.LocalScale = new Vector3(8 + (++_seed % 1000) * 1e-2f, 8, 0.4f);
        var cracked = MeshFracture.Crack(pane);
        // Gone at once, so the runtime holds the same few objects at every call.
        SceneObject.Destroy(cracked.Pieces!, immediate: true);
        SceneObject.Destroy(pane, immediate: true);
        return cracked.Shards.Count;
    }

    /// <summary>A pane of the stage's usual size: the pattern is cached, the pieces are built.</summary>
    [Benchmark]
    public int CrackCachedPattern()
    {
        _runtime.MakeCurrent();
        var pane = Pane(_runtime, new Vector3(0, 5, 0));
        var cracked = MeshFracture.Crack(pane);
        // Gone at once, so the runtime holds the same few objects at every call.
        SceneObject.Destroy(cracked.Pieces!, immediate: true);
        SceneObject.Destroy(pane, immediate: true);
        return cracked.Shards.Count;
    }

    [IterationSetup(Target = nameof(FrameWithPiecesFlying))]
    public void Burst()
    {
        List<SceneObject> panes;
        (_runtime, panes) = Yard(Panes);
        foreach (var p in panes) MeshFracture.Crack(p);
        foreach (var p in panes) MeshFracture.Explode(p, p.Transform.Position - new Vector3(0, 0, 1));
        _runtime.Tick(Frame);
    }

    /// <summary>One frame while the 42 pieces of three panes fly (each iteration is a fresh burst and 20 frames of it).</summary>
    [Benchmark]
    [InvocationCount(20)]
    public void FrameWithPiecesFlying() => _runtime.Tick(Frame);

    /// <summary>The pieces flying in the benchmarked frames.</summary>
    public int Flying() => _runtime.FindObjectsOfType<RigidBody>().Count(b => b.SceneObject.ActiveInHierarchy && b.Velocity.Length() > 1f);
}
