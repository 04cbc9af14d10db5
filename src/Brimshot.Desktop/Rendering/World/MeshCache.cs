using System.Numerics;
using Brimshot.Engine.Rendering;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// Shapes built on first use and kept: one per shape and segment count, and one per distinct lathe or prism outline
/// (looked up by value, so renderers cloned from one template share their glass).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(MeshShape, int), GpuMesh> _shapes = new();
    private readonly Dictionary<int, List<(Vector2[] Profile, int Segments, float Sweep, GpuMesh Mesh)>> _lathes = new();

    public int Count => _shapes.Count + _lathes.Values.Sum(l => l.Count);

    /// <param name="segments">Faces around, as <see cref="MeshBuilder.SegmentsFor"/> chose them.</param>
    public GpuMesh Get(MeshRenderer renderer, int segments)
    {
        segments = MeshBuilder.ClampSegments(segments);
        if (renderer.Shape == MeshShape.Box) segments = 0; // a box is the same at any count
        if (renderer.Shape == MeshShape.Lathe) return Lathe(renderer.Profile, segments, renderer.Sweep);
        // A shard's outline is its own; the same outline (a pane broken twice) shares one mesh.
        if (renderer.Shape == MeshShape.Prism) return Lathe(renderer.Profile, -1, 0f);
        if (!_shapes.TryGetValue((renderer.Shape, segments), out var mesh))
            _shapes[(renderer.Shape, segments)] = mesh = new GpuMesh(MeshBuilder.Build(renderer.Shape, segments));
        return mesh;
    }

    private GpuMesh Lathe(List<Vector2> profile, int segments, float sweep)
    {
        var hash = HashCode.Combine(segments, sweep);
        foreach (var p in profile) hash = HashCode.Combine(hash, p.X, p.Y);
        if (!_lathes.TryGetValue(hash, out var bucket)) _lathes[hash] = bucket = new();
        foreach (var (known, s, w, mesh) in bucket)
            if (s == segments && w == sweep && Same(known, profile)) return mesh;
        var made = new GpuMesh(segments < 0 ? MeshBuilder.Prism(profile) : MeshBuilder.Lathe(profile, segments, sweep));
        bucket.Add(([.. profile], segments, sweep, made));
        return made;
    }

    private static bool Same(Vector2[] a, List<Vector2> b)
    {
        if (a.Length != b.Count) return false;
        for (var i = 0; i < a.Length; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var m in _shapes.Values) m.Dispose();
        foreach (var bucket in _lathes.Values)
            foreach (var entry in bucket) entry.Mesh.Dispose();
        _shapes.Clear();
        _lathes.Clear();
    }
}
