/*
 * Uploads one MeshData into static buffers under a vertex array, so later draws send no geometry.
 * The constructor fills the buffers, Draw binds the array for one call, and Dispose frees them.
 * Without indices nothing is uploaded, and Draw and Dispose return early.
 */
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
        // Loading leaves the buffer bound, and the attribute call after it captures that buffer,
        // so each load must directly precede its own attribute setup.
        fixed (Vector3* p = data.Positions) _positions = Rlgl.LoadVertexBuffer(p, data.Positions.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* n = data.Normals) _normals = Rlgl.LoadVertexBuffer(n, data.Normals.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        // The vertex array records this index binding, so it must happen before the array is
        // unbound.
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
        // Zero marks the buffers as freed, so a second Dispose does nothing.
        _vao = 0;
    }
}
