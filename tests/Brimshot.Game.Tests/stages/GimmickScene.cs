using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Game.Tests.Stages;

/// <summary>
/// A bare runtime for one gimmick or stage script at a time, stepped at 60 frames per second, with builders
/// for the pieces the gimmicks act on and a clock that says how long the scene has run.
/// </summary>
internal sealed class GimmickScene
{
    public const double Frame = 1.0 / 60.0;

    public GimmickScene(float gravity = -210f)
    {
        Runtime = new GameRuntime();
        PhysicsApi.Gravity = new Vector3(0, gravity, 0);
    }

    public GameRuntime Runtime { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    public double Seconds => Frames * Frame;

    public SceneObject Object(string name, Vector3? at = null, SceneObject? parent = null)
    {
        Runtime.MakeCurrent();
        var o = new SceneObject(name, Runtime);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = at ?? Vector3.Zero;
        return o;
    }

    public T Add<T>(SceneObject o) where T : Component, new()
    {
        Runtime.MakeCurrent();
        return o.AddComponent<T>();
    }

    public BoxCollider Box(string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var box = Add<BoxCollider>(Object(name, at));
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic sphere of radius 1 (a ball when its name holds "Ball").</summary>
    public RigidBody Sphere(string name, Vector3 at, Vector3? velocity = null, bool gravity = true)
    {
        var o = Object(name, at);
        Add<SphereCollider>(o).Radius = 1f;
        var body = Add<RigidBody>(o);
        body.UseGravity = gravity;
        body.Velocity = velocity ?? Vector3.Zero;
        return body;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
            Frames++;
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>Steps until the scene has run <paramref name="seconds"/> in all (a frame short of it counts as there).</summary>
    public void RunTo(double seconds)
    {
        while (Seconds < seconds - 1e-6) Step();
    }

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
