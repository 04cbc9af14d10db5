using System.Numerics;
using Brimshot.Engine.Rendering;
using Raylib_cs;
using EngineColor = Brimshot.Engine.Color;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// The lit surface shader as the world pass uses it: the program, its uniform locations, the per-instance
/// arrays and the sun, sky and shadow settings of a camera's view. Meshes go out through it a batch of
/// instances at a time, since each draw call costs the CPU far more than the instances in it.
/// </summary>
internal sealed unsafe class LitShader(RenderQuality quality)
{
    // Shadow penumbra in world units; the 3 × 3 taps spread to cover it whatever the map's texel size.
    private const float ShadowSoftness = 0.6f;
    private const float ShadowStrength = 0.7f;
    private const int ShadowSlot = 7;

    // Per-instance uniform arrays.
    private readonly Vector4[] _model = new Vector4[WorldShaders.LitBatch * 3];
    private readonly Vector4[] _colour = new Vector4[WorldShaders.LitBatch];
    private readonly Vector4[] _surface = new Vector4[WorldShaders.LitBatch];
    private readonly Vector4[] _edge = new Vector4[WorldShaders.LitBatch];

    private Shader _lit;
    private LitLocations _at;

    /// <summary>Compiles the shader and finds its uniforms; returns what went wrong, or null.</summary>
    public string? Create(uint defaultShader)
    {
        _lit = Raylib.LoadShaderFromMemory(WorldShaders.LitVertex, WorldShaders.LitFragment(quality.ShadowTapsPerSide));
        if (_lit.Id == 0 || _lit.Id == defaultShader) return "the lit shader did not compile";
        _at = LitLocations.Find(_lit);
        return null;
    }

    public void Begin(in Matrix4x4 viewProjection, Vector3 eye, DirectionalLight? light, ShadowView? shadow, uint shadowMap)
    {
        Rlgl.EnableShader(_lit.Id);
        Rlgl.SetUniformMatrix(_at.ViewProjection, ViewMath.ForRaylib(viewProjection));
        SetVec3(_at.Eye, eye);

        // Without a sun the stage is lit evenly by the sky.
        var direction = light?.Direction ?? new Vector3(0, -1, 0);
        var sun = light is null ? Vector3.Zero : Linear(light.Color) * MathF.Max(light.Intensity, 0f);
        var sky = light is null ? Vector3.One : Linear(light.Ambient);
        SetVec3(_at.LightDirection, Vector3.Normalize(direction));
        SetVec3(_at.LightColor, sun);
        SetVec3(_at.Ambient, sky);
        SetFloat(_at.Exposure, light is null ? Exposure(Vector3.Zero, sky) : DefaultExposure);

        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadowMap);
        Rlgl.ActiveTextureSlot(0);
        var slot = ShadowSlot;
        Rlgl.SetUniform(_at.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        if (shadow is { } s)
        {
            // The square of taps spans the penumbra; its corners reach √2 half-spans out. Depth in the map
            // runs 0 to 1 over the fitted range.
            var gaps = quality.ShadowTapsPerSide - 1;
            var spacing = gaps == 0 ? 1f : MathF.Max(1f, ShadowSoftness / gaps / s.TexelWorldSize);
            var reach = spacing * s.TexelWorldSize * MathF.Sqrt(2f) * gaps / 2f;
            Rlgl.SetUniformMatrix(_at.LightViewProjection, ViewMath.ForRaylib(s.ViewProjection));
            SetVec4(_at.ShadowParams, new Vector4(1f, 1f / quality.ShadowMapSize, spacing, ShadowStrength));
            SetFloat(_at.ShadowNormalOffset, s.TexelWorldSize * 1.5f);
            SetVec2(_at.ShadowBias, new Vector2(reach * 1.1f, s.TexelWorldSize * 2f) / MathF.Max(s.DepthRange, 1e-3f));
        }
        else SetVec4(_at.ShadowParams, Vector4.Zero);
    }

    /// <summary>Draws the opaque meshes a batch of instances per shape, without blending; returns the draw calls.</summary>
    public int DrawOpaque(MeshGroups groups, ReadOnlySpan<MeshItem> meshes)
    {
        var drawCalls = 0;
        Rlgl.DisableColorBlend();
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group.Mesh.DoubleSided) Rlgl.DisableBackfaceCulling();
            else
            {
                // The view mirrors, so OpenGL's front faces are the far ones.
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFace.Front);
            }
            var items = group.Items;
            for (var start = 0; start < items.Count; start += WorldShaders.LitBatch)
            {
                var n = Math.Min(WorldShaders.LitBatch, items.Count - start);
                for (var k = 0; k < n; k++) PutInstance(k, meshes[items[start + k]]);
                Upload(n);
                group.Mesh.Draw(n);
                drawCalls++;
            }
        }
        Rlgl.EnableColorBlend();
        return drawCalls;
    }

    /// <summary>Draws one see-through mesh over what is there; returns the draw calls.</summary>
    public int DrawSeeThrough(in MeshItem m)
    {
        var drawCalls = 0;
        Rlgl.EnableShader(_lit.Id);
        PutInstance(0, m);
        Upload(1);
        Rlgl.EnableBackfaceCulling();
        if (m.Mesh!.DoubleSided)
        {
            // The far wall first (seen from inside), then the near one over it.
            Rlgl.SetCullFace(CullFace.Back);
            m.Mesh.Draw();
            drawCalls++;
        }
        Rlgl.SetCullFace(CullFace.Front);
        m.Mesh.Draw();
        drawCalls++;
        return drawCalls;
    }

    public void End()
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    public void Release(uint defaultShader)
    {
        if (_lit.Id != 0 && _lit.Id != defaultShader) Raylib.UnloadShader(_lit);
        _lit = default;
    }

    /// <summary>
    /// Set for the default sun and sky, so a face turned up to a high sun shows about its own colour: shade
    /// and shadow only darken from there. A stage's own light is not normalised away: a brighter sun is brighter.
    /// </summary>
    private static readonly float DefaultExposure = DefaultLightExposure();

    private static float DefaultLightExposure()
    {
        var sun = new DirectionalLight();
        return Exposure(Linear(sun.Color) * sun.Intensity, Linear(sun.Ambient));
    }

    /// <summary>The scale that brings a face under a high sun plus the sky above it to about one.</summary>
    public static float Exposure(Vector3 sun, Vector3 sky)
    {
        static float Luma(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
        var full = Luma(sun) * 0.82f + Luma(sky) * 1.08f;
        return full <= 1e-4f ? 1f : 1f / full;
    }

    private void PutInstance(int slot, in MeshItem m)
    {
        WorldShaders.PutModelRows(_model, slot, m.World);
        var mat = m.Material;
        var c = m.Colour;
        _colour[slot] = new Vector4(c.R, c.G, c.B, m.Transparent ? Math.Clamp(c.A, 0f, 1f) : 1f);
        var e = mat.Emission;
        _surface[slot] = new Vector4(e.R * e.A, e.G * e.A, e.B * e.A, Math.Clamp(mat.Smoothness, 0f, 1f));
        _edge[slot] = new Vector4(MathF.Max(mat.Rim, 0f), m.Mesh!.DoubleSided ? 1f : 0f, 0f, 0f);
    }

    private void Upload(int count)
    {
        fixed (Vector4* p = _model) Rlgl.SetUniform(_at.Model, p, (int)ShaderUniformDataType.Vec4, count * 3);
        fixed (Vector4* p = _colour) Rlgl.SetUniform(_at.Colour, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = _surface) Rlgl.SetUniform(_at.Surface, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = _edge) Rlgl.SetUniform(_at.Edge, p, (int)ShaderUniformDataType.Vec4, count);
    }

    private static Vector3 Linear(EngineColor c) => new(MathF.Pow(c.R, 2.2f), MathF.Pow(c.G, 2.2f), MathF.Pow(c.B, 2.2f));

    private static void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    private static void SetVec2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    private static void SetVec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
}
