/*
 * Builds a fixed 3D scene in a fresh GameRuntime for rendering tests to draw and compare pixels
 * against. Build sets up the screen size, camera and light, then makes the solid objects through
 * Mesh, and hands them back as properties so a test can move or switch off one of them between
 * frames. The floor's top lies at y = 0 and the ball, wall and cylinder stand on it. Three boxes
 * share a green used nowhere else in the stage, so that colour in a frame means one was drawn that
 * should not be.
 */
using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Tests.Rendering.World;

/// <summary>
/// A small stage built in code, seen from the game's own camera pose: a floor, a red ball resting on it,
/// a see-through cylinder in front of a dark wall, and things the main camera must not show.
/// </summary>
internal sealed class TestStage
{
    public const float SphereDiameter = 8f;
    public const int HiddenLayer = 5;

    public static readonly Color SphereRed = Color.FromBytes(0xe8, 0x3a, 0x3a);
    /// <summary>
    /// The alpha 0x73 is 115 of 255, about 45% opaque, so the wall behind still shows through.
    /// </summary>
    public static readonly Color GlassBlue = Color.FromBytes(0x5a, 0xb4, 0xff, 0x73);
    public static readonly Color Sky = Color.FromBytes(0x7f, 0xc8, 0xf0);
    public static readonly Color Ground = Color.FromBytes(0xf4, 0xd3, 0x9a);

    public required GameRuntime Runtime { get; init; }
    public required Camera Camera { get; init; }
    public required SceneObject Light { get; init; }
    public required SceneObject Floor { get; init; }
    public required SceneObject Sphere { get; init; }
    public required SceneObject Cylinder { get; init; }
    public required SceneObject Wall { get; init; }
    public required SceneObject Inactive { get; init; }
    public required SceneObject OffMask { get; init; }
    public required SceneObject Sealed { get; init; }

    /// <summary>
    /// Read from the transform at each call, so it follows the ball if a test moves it.
    /// </summary>
    public Vector3 SphereCentre => Sphere.Transform.Position;

    public static TestStage Build(int screenWidth, int screenHeight)
    {
        var rt = new GameRuntime();
        // HiddenWindow.Render sets both sizes again, to the letterbox canvas, before it draws.
        rt.Screen.Width = screenWidth;
        rt.Screen.Height = screenHeight;

        var cam = new SceneObject("Main Camera", rt) { Tag = Camera.MainCameraTag };
        cam.Transform.Position = GameScene.CameraPosition;
        cam.Transform.LookAt(GameScene.CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = GameScene.CameraFieldOfView;
        camera.BackgroundTop = Sky;
        camera.BackgroundBottom = Color.FromBytes(0xff, 0xee, 0xcc);
        // Every layer bit is set except bit 5, so only objects on HiddenLayer are left out.
        camera.CullingMask = ~(1 << HiddenLayer);

        // From the upper left, a little in front of the stage.
        var sun = new SceneObject("Sun", rt);
        sun.Transform.LocalEulerAngles = new Vector3(52, 35, 0);
        sun.AddComponent<DirectionalLight>();

        // Centred at y = -1 and 2 high, so the top face is at y = 0; a ball of diameter 8 centred
        // at y = 4 just touches it.
        var floor = Mesh(rt, "Floor", MeshShape.Box, new Vector3(0, -1, 10), new Vector3(40, 2, 56), new Material { Color = Ground, Smoothness = 0f });
        var sphere = Mesh(rt, "Ball", MeshShape.Sphere, new Vector3(-9, SphereDiameter / 2, 8), new Vector3(SphereDiameter), new Material { Color = SphereRed, Smoothness = 0.6f });
        var wall = Mesh(rt, "Wall", MeshShape.Box, new Vector3(10, 7, 20), new Vector3(14, 14, 2), new Material { Color = Color.FromBytes(0x3b, 0x3f, 0x6e), Smoothness = 0f });
        var cylinder = Mesh(rt, "Glass", MeshShape.Cylinder, new Vector3(10, 5, 6), new Vector3(9, 10, 9),
            new Material { Color = GlassBlue, Transparent = true, Smoothness = 0f });
        cylinder.GetComponent<MeshRenderer>()!.CastShadows = false; // so what is behind it looks the same with it or without

        var inactive = Mesh(rt, "Switched off", MeshShape.Box, new Vector3(-9, 3, -10), new Vector3(6), new Material { Color = Color.FromBytes(0x20, 0xd0, 0x20) });
        // Its renderer stays enabled, so only the object's inactive state keeps it out of the
        // picture.
        inactive.SetActive(false);
        var offMask = Mesh(rt, "Other layer", MeshShape.Box, new Vector3(9, 3, -10), new Vector3(6), new Material { Color = Color.FromBytes(0x20, 0xd0, 0x20) });
        offMask.Layer = HiddenLayer;
        // Shut inside the wall: only culling the wrong faces would let it show.
        var sealedIn = Mesh(rt, "Sealed in", MeshShape.Box, new Vector3(10, 7, 20), new Vector3(4, 4, 1), new Material { Color = Color.FromBytes(0x20, 0xd0, 0x20) });

        return new TestStage
        {
            Runtime = rt, Camera = camera, Light = sun, Floor = floor, Sphere = sphere, Cylinder = cylinder, Wall = wall,
            Inactive = inactive, OffMask = offMask, Sealed = sealedIn,
        };
    }

    /// <summary>
    /// Boxes, spheres and cylinders are one unit across before scaling, so for them the scale is
    /// the size in world units; a capsule is two units high and comes out twice its Y scale.
    /// </summary>
    public static SceneObject Mesh(GameRuntime rt, string name, MeshShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name, rt);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return o;
    }
}
