using System.Numerics;
using System.Runtime.InteropServices;
using Brimshot.Engine.Rendering;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// What one camera draws this frame: its opaque meshes front to back and grouped by mesh, everything
/// see-through back to front, the shadow casters on its layers, and the bounds the sun's view is fitted to.
/// Lists are kept between cameras and frames, so a steady frame allocates nothing.
/// </summary>
internal sealed class VisibleSet
{
    private readonly List<int> _opaque = new();
    private readonly List<int> _casters = new();
    private readonly List<(float Depth, TransparentKind Kind, int Index)> _transparent = new();

    /// <summary>Indices into the scene's meshes, nearest first.</summary>
    public List<int> Opaque => _opaque;

    /// <summary>The opaque meshes bucketed by mesh, in the same order inside each bucket.</summary>
    public MeshGroups OpaqueByMesh { get; } = new();

    /// <summary>Every mesh on the camera's layers that casts, seen or not: a shadow may fall into view.</summary>
    public List<int> Casters => _casters;

    /// <summary>See-through meshes and effects, farthest first.</summary>
    public List<(float Depth, TransparentKind Kind, int Index)> Transparent => _transparent;

    /// <summary>How many of <see cref="Transparent"/> are meshes.</summary>
    public int TransparentMeshes { get; private set; }

    /// <summary>How many of <see cref="Transparent"/> are trails, particle bursts and world sprites.</summary>
    public int Effects { get; private set; }

    public (Vector3 Min, Vector3 Max) CasterBounds { get; private set; }
    public (Vector3 Min, Vector3 Max) ReceiverBounds { get; private set; }

    /// <summary>How deep the farthest seen mesh reaches along the camera's forward axis.</summary>
    public float Farthest { get; private set; }

    public void Gather(WorldScene scene, Camera camera, in Matrix4x4 viewProjection, Vector3 eye, Vector3 forward)
    {
        // What this camera sees, split into opaque and see-through, with bounds for the shadow fit.
        _opaque.Clear();
        _casters.Clear();
        _transparent.Clear();
        var casterBounds = Empty();
        var receiverBounds = Empty();
        var farthest = 0f;
        var meshes = CollectionsMarshal.AsSpan(scene.Meshes);
        for (var i = 0; i < meshes.Length; i++)
        {
            ref var m = ref meshes[i];
            if (!WorldScene.Sees(camera, m.Layer)) continue;
            if (m.Renderer.CastShadows)
            {
                _casters.Add(i);
                casterBounds = Union(casterBounds, (m.BoundsMin, m.BoundsMax));
            }
            if (!ViewMath.InView(m.BoundsMin, m.BoundsMax, viewProjection)) continue;
            receiverBounds = Union(receiverBounds, (m.BoundsMin, m.BoundsMax));
            var depth = Vector3.Dot(m.Centre - eye, forward);
            farthest = MathF.Max(farthest, depth + Vector3.Distance(m.BoundsMin, m.BoundsMax) * 0.5f);
            if (m.Transparent) _transparent.Add((depth, TransparentKind.Mesh, i));
            else _opaque.Add(i);
        }
        TransparentMeshes = _transparent.Count;
        CasterBounds = casterBounds;
        ReceiverBounds = receiverBounds;
        Farthest = farthest;
        SortFrontToBack(meshes, eye, forward);
        OpaqueByMesh.Build(_opaque, meshes);
        Effects = CollectEffects(scene, camera, eye, forward);
        CollectionsMarshal.AsSpan(_transparent).Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    private void SortFrontToBack(ReadOnlySpan<MeshItem> meshes, Vector3 eye, Vector3 forward)
    {
        // Nearest first lets the depth test skip hidden pixels early; insertion sort is quick on ~60 items.
        var order = CollectionsMarshal.AsSpan(_opaque);
        for (var i = 1; i < order.Length; i++)
        {
            var item = order[i];
            var d = Vector3.Dot(meshes[item].Centre - eye, forward);
            var j = i - 1;
            while (j >= 0 && Vector3.Dot(meshes[order[j]].Centre - eye, forward) > d)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }

    private int CollectEffects(WorldScene scene, Camera camera, Vector3 eye, Vector3 forward)
    {
        var count = 0;
        for (var i = 0; i < scene.Trails.Count; i++)
        {
            var (trail, layer) = scene.Trails[i];
            if (!WorldScene.Sees(camera, layer) || trail.Points.Count == 0) continue;
            _transparent.Add((Vector3.Dot(trail.Transform.Position - eye, forward), TransparentKind.Trail, i));
            count++;
        }
        for (var i = 0; i < scene.Particles.Count; i++)
        {
            var (burst, layer) = scene.Particles[i];
            if (!WorldScene.Sees(camera, layer)) continue;
            var centre = Vector3.Zero;
            foreach (var p in burst.Particles) centre += p.Position;
            centre /= Math.Max(1, burst.Particles.Count);
            _transparent.Add((Vector3.Dot(centre - eye, forward), TransparentKind.Particles, i));
            count++;
        }
        for (var i = 0; i < scene.Sprites.Count; i++)
        {
            var (sprite, layer) = scene.Sprites[i];
            if (!WorldScene.Sees(camera, layer) || sprite.Color.A <= 0.002f) continue;
            _transparent.Add((Vector3.Dot(sprite.Transform.Position - eye, forward), TransparentKind.Sprite, i));
            count++;
        }
        return count;
    }

    private static (Vector3 Min, Vector3 Max) Empty() => (new Vector3(float.MaxValue), new Vector3(float.MinValue));

    private static (Vector3 Min, Vector3 Max) Union((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}
