using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

/// <summary>A runtime with builders for the pieces of a stage, stepped at 60 frames per second.</summary>
internal sealed class PhysicsScene
{
    public const double Frame = 1.0 / 60.0;

    public PhysicsScene(Vector3? gravity = null)
    {
        Runtime = new GameRuntime();
        if (gravity is { } g) PhysicsSettings.Of(Runtime).Gravity = g;
    }

    public GameRuntime Runtime { get; }

    public PhysicsWorld World => PhysicsWorld.For(Runtime);

    public static PhysicsMaterial Bouncy(float bounciness, float friction = 0.6f) => new("test", bounciness, friction);

    /// <summary>A static box centred at <paramref name="center"/>.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, PhysicsMaterial? material = null, int layer = 0)
    {
        var o = new SceneObject(name, Runtime) { Layer = layer };
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Material = material;
        return box;
    }

    /// <summary>A 40×1×40 floor whose top is at y = 0.</summary>
    public BoxCollider Floor(PhysicsMaterial? material = null, int layer = 0) =>
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), material, layer);

    public BoxCollider Trigger(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var box = Box(name, center, size, layer: layer);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A dynamic sphere of radius <paramref name="radius"/>.</summary>
    public RigidBody Ball(Vector3 position, float radius = 1f, PhysicsMaterial? material = null, int layer = 0, string name = "Ball")
    {
        var o = new SceneObject(name, Runtime) { Layer = layer };
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Material = material;
        return o.AddComponent<RigidBody>();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>Steps until <paramref name="done"/> holds; false if it never did within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> done, double maxSeconds = 5)
    {
        for (var i = 0; i < maxSeconds / Frame; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }
}

/// <summary>Writes every physics callback it receives into a journal, and can act on them.</summary>
internal sealed class HitRecorder : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public readonly List<string> Journal = new();
    public readonly List<Collision> Contacts = new();
    public Action<Collision>? OnContact;
    public Action<Collider>? OnEnter;

    public void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"contact {collision.SceneObject.Name}");
        Contacts.Add(collision);
        OnContact?.Invoke(collision);
    }

    public void OnCollisionExit(Collision collision) => Journal.Add($"left {collision.SceneObject.Name}");

    public void OnTriggerEnter(Collider other)
    {
        Journal.Add($"enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Journal.Add($"stay {other.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"exit {other.Name}");

    public int Count(string entry) => Journal.Count(e => e == entry);
}

/// <summary>Moves its object every frame along a path, as a tween would.</summary>
internal sealed class PathMover : Component
{
    public Func<float, Vector3> Path = _ => Vector3.Zero;
    public float Elapsed;

    protected internal override void Update()
    {
        Elapsed += Time.DeltaTime;
        Transform.Position = Path(Elapsed);
    }
}
