using System.Numerics;
using Brimshot.Engine.Rendering;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>One shape on the graphics card: a vertex array with positions (attribute 0) and normals (attribute 2).</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;

    private uint _vao, _positions, _normals, _indices;

    public int IndexCount { get; }
    public bool DoubleSided { get; }

    public GpuMesh(MeshData data)
    {
        IndexCount = data.Indices.Length;
        DoubleSided = data.DoubleSided;
        if (IndexCount == 0) return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = data.Positions) _positions = Rlgl.LoadVertexBuffer(p, data.Positions.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* n = data.Normals) _normals = Rlgl.LoadVertexBuffer(n, data.Normals.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (ushort* i = data.Indices) _indices = Rlgl.LoadVertexBufferElement(i, data.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="instances"/> copies with whatever shader and uniforms are set.</summary>
    public void Draw(int instances = 1)
    {
        if (IndexCount == 0 || instances < 1) return;
        Rlgl.EnableVertexArray(_vao);
        if (instances == 1) Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        else Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, instances);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
    }
}

/// <summary>
/// Shapes built on first use and kept: one per shape and segment count, and one per distinct lathe outline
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
        var made = new GpuMesh(MeshBuilder.Lathe(profile, segments, sweep));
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
