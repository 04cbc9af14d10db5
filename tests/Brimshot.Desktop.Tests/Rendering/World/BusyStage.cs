/*
 * Builds a populated scene for rendering tests and hands back its runtime and ball. Build sets up
 * camera and light, adds the meshes through Add with materials mostly from Paint, then starts the
 * trail and the confetti. Those two get their content from time passing, so the runtime is ticked
 * before the stage is returned.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Tests.Rendering.World;

/// <summary>
/// A stage about as full as the game's: some sixty meshes of every shape — floor and walls, blocks, pegs, a
/// cannon, a lathed glass on its landing mark, the 21 dots of an aiming arc, a ball with its trail — and a
/// burst of confetti.
/// </summary>
internal sealed class BusyStage
{
    public required GameRuntime Runtime { get; init; }
    public required SceneObject Ball { get; init; }

    /// <summary>
    /// Points run from the axis out along the base, then up the wall to 3.3 wide and 9 high. The
    /// list is shared, so Build gives the renderer a copy of it.
    /// </summary>
    public static readonly List<Vector2> GlassProfile =
    [
        new(0f, 0f), new(2.3f, 0f), new(2.55f, 0.25f), new(2.7f, 1.2f), new(3.2f, 8.6f), new(3.3f, 9f),
    ];

    public static BusyStage Build(int screenWidth, int screenHeight)
    {
        // The fixed seed makes the runtime's random numbers repeat from run to run, so pictures
        // can be compared.
        var rt = new GameRuntime(new GameRuntimeOptions { Random = new Random(7) });
        rt.Screen.Width = screenWidth;
        rt.Screen.Height = screenHeight;

        var cam = new SceneObject("Main Camera", rt) { Tag = Camera.MainCameraTag };
        // The position must come before LookAt, which works out the direction from where the
        // camera stands.
        cam.Transform.Position = GameScene.CameraPosition;
        cam.Transform.LookAt(GameScene.CameraTarget);
        cam.AddComponent<Camera>().FieldOfView = GameScene.CameraFieldOfView;

        var sun = new SceneObject("Sun", rt);
        sun.Transform.LocalEulerAngles = new Vector3(52, 35, 0);
        sun.AddComponent<DirectionalLight>();

        var cream = Paint(0xf6, 0xe7, 0xc8, 0.1f);
        var mint = Paint(0x7f, 0xd8, 0xbe, 0.3f);
        var coral = Paint(0xff, 0x8a, 0x7a, 0.3f);
        // The underscore keeps this apart from the light object, already named sun in this scope.
        var sun_ = Paint(0xff, 0xd1, 0x66, 0.35f);
        var sky = Paint(0x7a, 0xb8, 0xf5, 0.35f);
        var slate = Paint(0x5b, 0x64, 0x8c, 0.5f);
        var white = Paint(0xff, 0xff, 0xff, 0.7f);

        Add(rt, MeshShape.Box, new(0, -1, 10), new(44, 2, 62), cream);
        Add(rt, MeshShape.Box, new(0, 6, 40), new(44, 14, 2), mint);
        Add(rt, MeshShape.Box, new(-21, 2, 10), new(2, 4, 62), mint);
        Add(rt, MeshShape.Box, new(21, 2, 10), new(2, 4, 62), mint);

        Add(rt, MeshShape.Box, new(-8, 3, 10), new(6, 6, 2), coral);
        Add(rt, MeshShape.Box, new(0, 4, 14), new(4, 8, 4), sun_);
        Add(rt, MeshShape.Box, new(-12, 1.5f, 24), new(8, 3, 6), sky);
        Add(rt, MeshShape.Box, new(13, 2, 2), new(5, 4, 5), coral, new(0, 30, 0));
        Add(rt, MeshShape.Box, new(-14, 1, -6), new(4, 2, 4), sun_, new(0, 15, 0));
        Add(rt, MeshShape.Box, new(15, 5, 32), new(6, 10, 3), sky);

        // Two rows of six: x runs from -16 to 16 in steps of 6.4, at z = 30 for the first six and
        // z = 34 for the rest.
        for (var i = 0; i < 12; i++)
            Add(rt, MeshShape.Cylinder, new(-16 + (i % 6) * 6.4f, 1.5f, i < 6 ? 30 : 34), new(1.2f, 3, 1.2f), i % 2 == 0 ? white : slate);
        for (var i = 0; i < 4; i++)
        {
            Add(rt, MeshShape.Cone, new(-18 + i * 12, 2.5f, 37), new(3, 5, 3), mint);
            Add(rt, MeshShape.Capsule, new(-12 + i * 8, 1.2f, -14), new(1.4f, 1.2f, 1.4f), i % 2 == 0 ? coral : sky, new(0, 0, 90));
        }

        // The cannon: a squat base, a ball joint and a barrel raised toward the glass.
        Add(rt, MeshShape.Cylinder, new(0, 1, -10), new(5, 2, 5), slate);
        Add(rt, MeshShape.Sphere, new(0, 2.6f, -10), new(3.4f), slate);
        Add(rt, MeshShape.Cylinder, new(0, 4.2f, -9), new(2.2f, 5, 2.2f), slate, new(40, 0, 0));
        Add(rt, MeshShape.Disc, new(0, 6.1f, -7.4f), new(2, 1, 2), Paint(0x2a, 0x2e, 0x45, 0.2f), new(40, 0, 0));

        // Built by hand because Paint sets no rim. Transparent therefore has to be set explicitly
        // to go with the alpha of 0x60, about 0.38.
        var glassMat = new Material { Name = "glass", Color = Color.FromBytes(0xd8, 0xf0, 0xff, 0x60), Transparent = true, Smoothness = 0.9f, Rim = 0.45f };
        var glass = Add(rt, MeshShape.Lathe, new(9, 0, 22), Vector3.One, glassMat);
        glass.GetComponent<MeshRenderer>()!.Profile = [.. GlassProfile];
        glass.GetComponent<MeshRenderer>()!.Segments = 48;
        // The floor's top is at y = 0, so the mark is lifted by 0.03 to keep the two surfaces from
        // flickering through each other. Its alpha of 0.55 makes Paint mark it transparent.
        Add(rt, MeshShape.Disc, new(9, 0.03f, 22), new(9, 1, 9), Paint(0xff, 0xff, 0xff, 0f, 0.55f));

        // The aiming arc: 21 dots from the muzzle to the glass.
        var from = new Vector3(0, 6, -7);
        var to = new Vector3(9, 9, 22);
        for (var i = 0; i < 21; i++)
        {
            // Dividing by 20 rather than 21 puts the last dot exactly on the end point, t = 1.
            var t = i / 20f;
            // The added height is zero at both ends and peaks at 4.5 halfway, so dot 10 sits at y
            // = 7.5 + 4.5 = 12.
            var p = Vector3.Lerp(from, to, t) + new Vector3(0, 18 * t * (1 - t), 0);
            Add(rt, MeshShape.Sphere, p, new(0.7f), white).GetComponent<MeshRenderer>()!.Segments = 12;
        }

        var ball = Add(rt, MeshShape.Sphere, new(4, 12, 8), new(2.4f), Paint(0xff, 0x5d, 0x5d, 0.6f));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 10f; // nothing fades away while the test moves the ball
        trail.StartWidth = 2f;
        trail.EndWidth = 0.2f;
        trail.Color = Color.White.WithAlpha(0.7f);

        var confetti = new SceneObject("Confetti", rt);
        confetti.Transform.Position = new Vector3(9, 9, 22);
        var burst = confetti.AddComponent<ParticleBurst>();
        burst.Speed = 12;
        burst.Play();

        // Fly the ball a little so its trail has length (the burst moves on the same ticks).
        for (var i = 0; i < 12; i++)
        {
            // The ball moves before each tick, so the tick sees the new place. The first step
            // repeats the starting point and the last ends at (-1.5, 8.15, -0.8).
            ball.Transform.Position = new Vector3(4 - i * 0.5f, 12 - i * 0.35f, 8 - i * 0.8f);
            rt.Tick(1 / 60.0);
        }
        return new BusyStage { Runtime = rt, Ball = ball };
    }

    /// <summary>
    /// Transparency follows from alpha: anything below 1 is marked transparent, and the default of
    /// 1 is opaque.
    /// </summary>
    private static Material Paint(byte r, byte g, byte b, float smooth, float alpha = 1f) =>
        new() { Color = Color.FromBytes(r, g, b).WithAlpha(alpha), Smoothness = smooth, Transparent = alpha < 1 };

    /// <summary>
    /// Objects are named after their shape, so names repeat and cannot identify one mesh; use the
    /// returned object instead.
    /// </summary>
    private static SceneObject Add(GameRuntime rt, MeshShape shape, Vector3 at, Vector3 scale, Material material, Vector3? euler = null)
    {
        var o = TestStage.Mesh(rt, shape.ToString(), shape, at, scale, material);
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        return o;
    }
}
