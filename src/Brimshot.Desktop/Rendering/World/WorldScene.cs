using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// What the world pass draws this frame, gathered in one walk over the loaded scenes without changing
/// anything: cameras (the main one first, then by depth), the sun, and every enabled renderer on an active
/// object. Lists are kept between frames, so a steady frame allocates nothing.
/// </summary>
internal sealed class WorldScene
{
    private static readonly Material Plain = new() { Name = "Default" };

    private readonly List<Camera> _otherCameras = new();

    public List<Camera> Cameras { get; } = new();
    public DirectionalLight? Light { get; private set; }
    public List<MeshItem> Meshes { get; } = new();
    public List<EffectItem<TrailRenderer>> Trails { get; } = new();
    public List<EffectItem<ParticleBurst>> Particles { get; } = new();
    public List<EffectItem<WorldSprite>> Sprites { get; } = new();

    public void Gather(GameRuntime runtime)
    {
        Cameras.Clear();
        _otherCameras.Clear();
        Light = null;
        Meshes.Clear();
        Trails.Clear();
        Particles.Clear();
        Sprites.Clear();

        Camera? main = null;
        var scenes = runtime.Scenes;
        Walk(scenes.PersistentScene, ref main);
        for (var i = 0; i < scenes.LoadedScenes.Count; i++) Walk(scenes.LoadedScenes[i], ref main);

        if (main is not null) Cameras.Add(main);
        // Stable by depth: cameras of equal depth keep scene order.
        for (var i = 1; i < _otherCameras.Count; i++)
        {
            var c = _otherCameras[i];
            var j = i - 1;
            while (j >= 0 && _otherCameras[j].Depth > c.Depth)
            {
                _otherCameras[j + 1] = _otherCameras[j];
                j--;
            }
            _otherCameras[j + 1] = c;
        }
        Cameras.AddRange(_otherCameras);
    }

    private void Walk(Scene scene, ref Camera? main)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, ref main);
    }

    private void Visit(SceneObject obj, in Matrix4x4 parentWorld, ref Camera? main)
    {
        // An inactive object hides everything under it.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var world = obj.Transform.LocalMatrix * parentWorld;

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer mesh:
                    AddMesh(mesh, world, obj.Layer);
                    break;
                case TrailRenderer trail:
                    Trails.Add(new(trail, obj.Layer));
                    break;
                case ParticleBurst burst:
                    if (burst.Particles.Count > 0) Particles.Add(new(burst, obj.Layer));
                    break;
                case WorldSprite sprite:
                    Sprites.Add(new(sprite, obj.Layer));
                    break;
                case Camera camera:
                    if (main is null && obj.CompareTag(Camera.MainCameraTag)) main = camera;
                    else _otherCameras.Add(camera);
                    break;
                case DirectionalLight light:
                    Light ??= light;
                    break;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, world, ref main);
    }

    private void AddMesh(MeshRenderer mesh, in Matrix4x4 world, int layer)
    {
        if (mesh.Shape == MeshShape.Lathe && mesh.Profile.Count < 2) return;
        var material = mesh.Material ?? Plain;
        var colour = Multiply(material.Color, mesh.Tint);
        if (colour.A <= 0.002f) return; // faded out entirely
        var (lo, hi) = MeshBuilder.Bounds(mesh.Shape, mesh.Profile);
        var (min, max) = ViewMath.TransformBounds(lo, hi, world);
        Meshes.Add(new MeshItem
        {
            Renderer = mesh,
            Material = material,
            World = world,
            BoundsMin = min,
            BoundsMax = max,
            Colour = colour,
            Layer = layer,
            // A tint that fades an opaque material needs blending too.
            Transparent = material.Transparent || colour.A < 0.998f,
        });
    }

    public static bool Sees(Camera camera, int layer) => (camera.CullingMask & (1 << (layer & 31))) != 0;

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
