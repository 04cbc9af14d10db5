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
            // Models in the interface are the UI pass's, drawn in their own box; no world camera sees them.
            if (c is Brimshot.Engine.Ui.UiModel) return;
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
        if (MeshItem.For(mesh, world, layer) is { } item) Meshes.Add(item);
    }

    public static bool Sees(Camera camera, int layer) => (camera.CullingMask & (1 << (layer & 31))) != 0;
}
