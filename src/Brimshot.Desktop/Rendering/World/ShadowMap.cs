using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// The sun's depth map: its framebuffer, the depth-only shader that fills it, and what it holds now. It is
/// redrawn only when a caster, the light or the fitted view has changed, since under a software renderer
/// every draw call is tens of microseconds and most frames move nothing that casts.
/// </summary>
internal sealed unsafe class ShadowMap(int size)
{
    /// <summary>Texels along each side of the map.</summary>
    public int Size { get; } = size;

    private readonly Vector4[] _model = new Vector4[WorldShaders.DepthBatch * 3];
    private readonly List<int> _inMap = new();
    private readonly MeshGroups _groups = new();

    // What the shadow map holds now, to tell whether it must be drawn again.
    private readonly List<(GpuMesh Mesh, Matrix4x4 World)> _holds = new();
    private readonly List<(GpuMesh Mesh, Matrix4x4 World)> _wants = new();
    private Matrix4x4 _holdsView;
    private bool _valid;

    private Shader _depth;
    private int _depthModel, _depthViewProjection;
    private uint _fbo, _depthTexture;

    /// <summary>The depth texture the lit shader samples.</summary>
    public uint DepthTexture => _depthTexture;

    /// <summary>Makes the depth shader and the framebuffer; returns what went wrong, or null.</summary>
    public string? Create(uint defaultShader)
    {
        _depth = Raylib.LoadShaderFromMemory(WorldShaders.DepthVertex, WorldShaders.DepthFragment);
        if (_depth.Id == 0 || _depth.Id == defaultShader) return "the depth shader did not compile";
        _depthModel = Raylib.GetShaderLocation(_depth, "instanceModel");
        _depthViewProjection = Raylib.GetShaderLocation(_depth, "lightViewProjection");

        _fbo = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        if (_fbo == 0 || _depthTexture == 0) return "no shadow map framebuffer";
        Rlgl.FramebufferAttach(_fbo, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) return "the shadow map framebuffer is incomplete";
        return null;
    }

    /// <summary>
    /// Brings the map up to date for <paramref name="shadow"/> with the casters it can see; returns how many
    /// those are. <paramref name="redrawn"/> is set when the map had to be drawn again.
    /// </summary>
    public int Update(in ShadowView shadow, List<int> casters, ReadOnlySpan<MeshItem> meshes, ref int drawCalls, ref bool redrawn)
    {
        _wants.Clear();
        _inMap.Clear();
        foreach (var i in casters)
        {
            ref readonly var m = ref meshes[i];
            if (!ViewMath.InView(m.BoundsMin, m.BoundsMax, shadow.ViewProjection)) continue;
            _wants.Add((m.Mesh!, m.World));
            _inMap.Add(i);
        }
        if (_valid && _holdsView == shadow.ViewProjection && SameCasters()) return _inMap.Count;

        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both sides: open shapes (the glass) cast too, and the normal offset keeps lit faces clean.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_depth.Id);
        Rlgl.SetUniformMatrix(_depthViewProjection, ViewMath.ForRaylib(shadow.ViewProjection));
        _groups.Build(_inMap, meshes);
        for (var g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            for (var start = 0; start < group.Items.Count; start += WorldShaders.DepthBatch)
            {
                var n = Math.Min(WorldShaders.DepthBatch, group.Items.Count - start);
                for (var k = 0; k < n; k++) WorldShaders.PutModelRows(_model, k, meshes[group.Items[start + k]].World);
                fixed (Vector4* p = _model) Rlgl.SetUniform(_depthModel, p, (int)ShaderUniformDataType.Vec4, n * 3);
                group.Mesh.Draw(n);
                drawCalls++;
            }
        }
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();

        _holds.Clear();
        _holds.AddRange(_wants);
        _holdsView = shadow.ViewProjection;
        _valid = true;
        redrawn = true;
        return _inMap.Count;
    }

    /// <summary>The same meshes in the same places, in the same (scene) order, as the map was drawn with.</summary>
    private bool SameCasters()
    {
        if (_holds.Count != _wants.Count) return false;
        var wants = CollectionsMarshal.AsSpan(_wants);
        var holds = CollectionsMarshal.AsSpan(_holds);
        for (var i = 0; i < wants.Length; i++)
            if (!ReferenceEquals(wants[i].Mesh, holds[i].Mesh) || wants[i].World != holds[i].World) return false;
        return true;
    }

    public void Release(uint defaultShader)
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo); // takes its depth texture with it
        else if (_depthTexture != 0) Rlgl.UnloadTexture(_depthTexture);
        _fbo = _depthTexture = 0;
        _valid = false;
        if (_depth.Id != 0 && _depth.Id != defaultShader) Raylib.UnloadShader(_depth);
        _depth = default;
    }
}
