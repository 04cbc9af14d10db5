using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Rendering;
using Raylib_cs;
using EngineColor = Brimshot.Engine.Color;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>What the last frame of the world pass did, for tests and measurements.</summary>
internal readonly record struct WorldFrameStats(
    int Cameras, int Opaque, int Transparent, int ShadowCasters, bool ShadowMapDrawn, int Effects, int DrawCalls, double CpuMilliseconds);

/// <summary>
/// The 3D stage, drawn for every camera (the main one first, then by depth) into the letterboxed game area:
/// the camera's gradient, the sun's shadow map, opaque meshes front to back, then everything see-through
/// (glass, trails, particles, world sprites) back to front over them without writing depth. It only reads
/// the scene. GPU resources are made on the first frame that needs them, on the window's thread.
/// </summary>
/// <remarks>
/// Draw calls are what a frame costs the CPU (under a software renderer each one is tens of microseconds),
/// so opaque meshes of one shape go out together as instances, and the shadow map is redrawn only when a
/// caster, the light or the fitted view has changed.
/// </remarks>
internal sealed unsafe class WorldPass(SpriteSheet? sprites) : IRenderPass, IDisposable
{
    public const int ShadowMapSize = 2048;

    // Shadow penumbra in world units; the 3 × 3 taps spread to cover it whatever the map's texel size.
    private const float ShadowSoftness = 0.6f;
    private const float ShadowStrength = 0.7f;
    private const int ShadowSlot = 7;
    private const int CullFront = 0, CullBack = 1;
    private const int KindMesh = 0, KindTrail = 1, KindParticles = 2, KindSprite = 3;

    private readonly WorldScene _scene = new();
    private readonly List<int> _opaque = new();
    private readonly List<int> _casters = new();
    private readonly List<int> _inMap = new();
    private readonly List<(float Depth, int Kind, int Index)> _transparent = new();
    private readonly List<Group> _groups = new();
    private int _groupCount;
    private readonly List<EffectVertex> _vertices = new();
    private readonly List<(Vector3 P, float Age)> _ribbonScratch = new();
    private readonly Stopwatch _clock = new();

    // Per-instance uniform arrays, sized for the larger (depth) batch.
    private readonly Vector4[] _model = new Vector4[WorldShaders.DepthBatch * 3];
    private readonly Vector4[] _colour = new Vector4[WorldShaders.LitBatch];
    private readonly Vector4[] _surface = new Vector4[WorldShaders.LitBatch];
    private readonly Vector4[] _edge = new Vector4[WorldShaders.LitBatch];

    // What the shadow map holds now, to tell whether it must be drawn again.
    private readonly List<(GpuMesh Mesh, Matrix4x4 World)> _shadowHolds = new();
    private readonly List<(GpuMesh Mesh, Matrix4x4 World)> _shadowWants = new();
    private Matrix4x4 _shadowHoldsView;
    private bool _shadowValid;

    private MeshCache? _meshes;
    private Shader _lit, _depth;
    private LitLocations _at;
    private int _depthModel, _depthViewProjection;
    private uint _shadowFbo, _shadowDepth;
    private Texture2D _soft;
    private bool _ready, _failed;
    private int _drawCalls;
    private bool _shadowDrawn;

    public WorldFrameStats LastFrame { get; private set; }

    /// <summary>True once shaders and the shadow map exist; false before the first frame or when they failed.</summary>
    public bool Ready => _ready;

    public void Draw(in FrameContext frame)
    {
        _clock.Restart();
        _scene.Gather(frame.Runtime);
        if (_scene.Cameras.Count == 0 || !EnsureReady(frame.Runtime.Logger))
        {
            LastFrame = default;
            return;
        }
        ResolveMeshes(_scene.Cameras[0], frame.Letterbox);

        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelview = Rlgl.GetMatrixModelview();
        _drawCalls = 0;
        _shadowDrawn = false;
        int opaque = 0, transparent = 0, casters = 0, effects = 0;
        try
        {
            foreach (var camera in _scene.Cameras)
            {
                var (o, t, c, e) = DrawCamera(camera, frame, screenProjection, screenModelview);
                opaque += o;
                transparent += t;
                casters += c;
                effects += e;
            }
        }
        finally
        {
            Restore(screenProjection, screenModelview);
        }
        LastFrame = new WorldFrameStats(_scene.Cameras.Count, opaque, transparent, casters, _shadowDrawn, effects, _drawCalls,
            _clock.Elapsed.TotalMilliseconds);
    }

    private (int Opaque, int Transparent, int Casters, int Effects) DrawCamera(Camera camera, in FrameContext frame,
        in Matrix4x4 screenProjection, in Matrix4x4 screenModelview)
    {
        var lb = frame.Letterbox;
        var area = GlArea(lb);
        var aspect = (float)lb.CanvasWidth / Math.Max(1, lb.CanvasHeight);

        // Back on the window's own 2D frame for the gradient.
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelview);
        if (camera.ClearBackground)
            Raylib.DrawRectangleGradientV(lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight,
                Theme.ToRaylib(camera.BackgroundTop), Theme.ToRaylib(camera.BackgroundBottom));
        Rlgl.DrawRenderBatchActive();
        ClearDepth(area);

        var view = ViewMath.View(camera);
        var projection = ViewMath.Projection(camera, aspect);
        var viewProjection = view * projection;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;

        // What this camera sees, split into opaque and see-through, with bounds for the shadow fit.
        _opaque.Clear();
        _casters.Clear();
        _transparent.Clear();
        var casterBounds = Empty();
        var receiverBounds = Empty();
        var farthest = 0f;
        var meshes = CollectionsMarshal.AsSpan(_scene.Meshes);
        for (var i = 0; i < meshes.Length; i++)
        {
            ref var m = ref meshes[i];
            if (!WorldScene.Sees(camera, m.Layer)) continue;
            if (m.Renderer.CastShadows)
            {
                _casters.Add(i);
                casterBounds = Union(casterBounds, (m.BoundsMin, m.BoundsMax));
            }
            if (!InView(m.BoundsMin, m.BoundsMax, viewProjection)) continue;
            receiverBounds = Union(receiverBounds, (m.BoundsMin, m.BoundsMax));
            var depth = Vector3.Dot(m.Centre - eye, forward);
            farthest = MathF.Max(farthest, depth + Vector3.Distance(m.BoundsMin, m.BoundsMax) * 0.5f);
            if (m.Transparent) _transparent.Add((depth, KindMesh, i));
            else _opaque.Add(i);
        }
        var visibleTransparent = _transparent.Count;
        SortFrontToBack(eye, forward);
        var effects = CollectEffects(camera, eye, forward);

        // The sun's view, fitted to the casters this camera can see.
        var light = _scene.Light;
        ShadowView? shadow = null;
        var casterCount = 0;
        if (light is not null && light.Shadows && _opaque.Count + visibleTransparent > 0)
        {
            shadow = ShadowFit.Fit(light.Direction, casterBounds, receiverBounds, ShadowFit.FrustumBounds(camera, aspect, farthest), ShadowMapSize);
            if (shadow is { } s) casterCount = DrawShadowMap(s);
        }

        Rlgl.Viewport(area.X, area.Y, area.W, area.H);
        Rlgl.SetMatrixProjection(ViewMath.ForRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ForRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        BeginLit(viewProjection, eye, light, shadow);

        // Opaque, a batch of instances per shape; the view mirrors, so OpenGL's front faces are the far ones.
        Rlgl.DisableColorBlend();
        GroupByMesh(_opaque);
        for (var g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            if (group.Mesh.DoubleSided) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFront);
            }
            var items = group.Items;
            for (var start = 0; start < items.Count; start += WorldShaders.LitBatch)
            {
                var n = Math.Min(WorldShaders.LitBatch, items.Count - start);
                for (var k = 0; k < n; k++) PutInstance(k, meshes[items[start + k]]);
                UploadLit(n);
                group.Mesh.Draw(n);
                _drawCalls++;
            }
        }
        Rlgl.EnableColorBlend();

        // See-through things, farthest first, over the depth of the opaque ones.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        CollectionsMarshal.AsSpan(_transparent).Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (_, kind, index) in _transparent)
        {
            if (kind != KindMesh)
            {
                DrawEffect(kind, index, camera, eye, frame.Runtime.Time.GameTime);
                continue;
            }
            ref var m = ref meshes[index];
            Rlgl.EnableShader(_lit.Id);
            PutInstance(0, m);
            UploadLit(1);
            Rlgl.EnableBackfaceCulling();
            if (m.Mesh!.DoubleSided)
            {
                // The far wall first (seen from inside), then the near one over it.
                Rlgl.SetCullFace(CullBack);
                m.Mesh.Draw();
                _drawCalls++;
            }
            Rlgl.SetCullFace(CullFront);
            m.Mesh.Draw();
            _drawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        EndLit();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        return (_opaque.Count, visibleTransparent, casterCount, effects);
    }

    /// <summary>Each renderer's mesh, with as many faces around as it shows on the first camera's screen.</summary>
    private void ResolveMeshes(Camera camera, in Letterbox lb)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        // World units to pixels: at depth d for a perspective view, everywhere for an orthographic one.
        var perUnit = lb.CanvasHeight * 0.5f / (camera.Orthographic
            ? MathF.Max(camera.OrthographicSize, 1e-3f)
            : MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var near = MathF.Max(camera.NearClip, 1e-3f);
        var meshes = CollectionsMarshal.AsSpan(_scene.Meshes);
        for (var i = 0; i < meshes.Length; i++)
        {
            ref var m = ref meshes[i];
            var segments = m.Renderer.Segments;
            if (m.Renderer.Shape != MeshShape.Box)
            {
                var depth = camera.Orthographic ? 1f : MathF.Max(Vector3.Dot(m.Centre - eye, forward), near);
                segments = MeshBuilder.SegmentsFor(segments, RoundRadius(m.BoundsMin, m.BoundsMax) * perUnit / depth);
            }
            m.Mesh = _meshes!.Get(m.Renderer, segments);
        }
    }

    /// <summary>The radius of a round thing from its box: half the middle one of its three sides (a peg's width, not its height).</summary>
    private static float RoundRadius(Vector3 min, Vector3 max)
    {
        var e = max - min;
        var middle = MathF.Max(MathF.Min(e.X, e.Y), MathF.Min(MathF.Max(e.X, e.Y), e.Z));
        return middle * 0.5f;
    }

    // ---- sorting and grouping ------------------------------------------------------------------

    private void SortFrontToBack(Vector3 eye, Vector3 forward)
    {
        // Nearest first lets the depth test skip hidden pixels early; insertion sort is quick on ~60 items.
        var meshes = CollectionsMarshal.AsSpan(_scene.Meshes);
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

    /// <summary>Buckets items by their mesh, keeping their order inside each bucket.</summary>
    private void GroupByMesh(List<int> items)
    {
        _groupCount = 0;
        var meshes = CollectionsMarshal.AsSpan(_scene.Meshes);
        foreach (var i in items)
        {
            var mesh = meshes[i].Mesh!;
            Group? group = null;
            for (var g = 0; g < _groupCount; g++)
                if (ReferenceEquals(_groups[g].Mesh, mesh)) { group = _groups[g]; break; }
            if (group is null)
            {
                if (_groupCount == _groups.Count) _groups.Add(new Group());
                group = _groups[_groupCount++];
                group.Mesh = mesh;
                group.Items.Clear();
            }
            group.Items.Add(i);
        }
    }

    private int CollectEffects(Camera camera, Vector3 eye, Vector3 forward)
    {
        var count = 0;
        for (var i = 0; i < _scene.Trails.Count; i++)
        {
            var (trail, layer) = _scene.Trails[i];
            if (!WorldScene.Sees(camera, layer) || trail.Points.Count == 0) continue;
            _transparent.Add((Vector3.Dot(trail.Transform.Position - eye, forward), KindTrail, i));
            count++;
        }
        for (var i = 0; i < _scene.Particles.Count; i++)
        {
            var (burst, layer) = _scene.Particles[i];
            if (!WorldScene.Sees(camera, layer)) continue;
            var centre = Vector3.Zero;
            foreach (var p in burst.Particles) centre += p.Position;
            centre /= Math.Max(1, burst.Particles.Count);
            _transparent.Add((Vector3.Dot(centre - eye, forward), KindParticles, i));
            count++;
        }
        for (var i = 0; i < _scene.Sprites.Count; i++)
        {
            var (sprite, layer) = _scene.Sprites[i];
            if (!WorldScene.Sees(camera, layer) || sprite.Color.A <= 0.002f) continue;
            _transparent.Add((Vector3.Dot(sprite.Transform.Position - eye, forward), KindSprite, i));
            count++;
        }
        return count;
    }

    // ---- the shadow map ------------------------------------------------------------------------

    private int DrawShadowMap(in ShadowView shadow)
    {
        var meshes = CollectionsMarshal.AsSpan(_scene.Meshes);
        _shadowWants.Clear();
        _inMap.Clear();
        foreach (var i in _casters)
        {
            ref var m = ref meshes[i];
            if (!InView(m.BoundsMin, m.BoundsMax, shadow.ViewProjection)) continue;
            _shadowWants.Add((m.Mesh!, m.World));
            _inMap.Add(i);
        }
        if (_shadowValid && _shadowHoldsView == shadow.ViewProjection && SameCasters()) return _inMap.Count;

        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both sides: open shapes (the glass) cast too, and the normal offset keeps lit faces clean.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_depth.Id);
        Rlgl.SetUniformMatrix(_depthViewProjection, ViewMath.ForRaylib(shadow.ViewProjection));
        GroupByMesh(_inMap);
        for (var g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            for (var start = 0; start < group.Items.Count; start += WorldShaders.DepthBatch)
            {
                var n = Math.Min(WorldShaders.DepthBatch, group.Items.Count - start);
                for (var k = 0; k < n; k++) PutModel(k, meshes[group.Items[start + k]].World);
                fixed (Vector4* p = _model) Rlgl.SetUniform(_depthModel, p, (int)ShaderUniformDataType.Vec4, n * 3);
                group.Mesh.Draw(n);
                _drawCalls++;
            }
        }
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();

        _shadowHolds.Clear();
        _shadowHolds.AddRange(_shadowWants);
        _shadowHoldsView = shadow.ViewProjection;
        _shadowValid = true;
        _shadowDrawn = true;
        return _inMap.Count;
    }

    /// <summary>The same meshes in the same places, in the same (scene) order, as the map was drawn with.</summary>
    private bool SameCasters()
    {
        if (_shadowHolds.Count != _shadowWants.Count) return false;
        var wants = CollectionsMarshal.AsSpan(_shadowWants);
        var holds = CollectionsMarshal.AsSpan(_shadowHolds);
        for (var i = 0; i < wants.Length; i++)
            if (!ReferenceEquals(wants[i].Mesh, holds[i].Mesh) || wants[i].World != holds[i].World) return false;
        return true;
    }

    // ---- the lit shader ------------------------------------------------------------------------

    private void BeginLit(in Matrix4x4 viewProjection, Vector3 eye, DirectionalLight? light, ShadowView? shadow)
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
        Rlgl.EnableTexture(_shadowDepth);
        Rlgl.ActiveTextureSlot(0);
        var slot = ShadowSlot;
        Rlgl.SetUniform(_at.ShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        if (shadow is { } s)
        {
            var spacing = MathF.Max(1f, ShadowSoftness / 2f / s.TexelWorldSize);
            // The corner taps reach √2 spacings out; depth in the map runs 0 to 1 over the fitted range.
            var reach = spacing * s.TexelWorldSize * MathF.Sqrt(2f);
            Rlgl.SetUniformMatrix(_at.LightViewProjection, ViewMath.ForRaylib(s.ViewProjection));
            SetVec4(_at.ShadowParams, new Vector4(1f, 1f / ShadowMapSize, spacing, ShadowStrength));
            SetFloat(_at.ShadowNormalOffset, s.TexelWorldSize * 1.5f);
            SetVec2(_at.ShadowBias, new Vector2(reach * 1.1f, s.TexelWorldSize * 2f) / MathF.Max(s.DepthRange, 1e-3f));
        }
        else SetVec4(_at.ShadowParams, Vector4.Zero);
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

    private void PutModel(int slot, in Matrix4x4 w)
    {
        // The affine part's rows in column-vector terms: world.x = dot((p, 1), (M11, M21, M31, M41)), and so on.
        _model[slot * 3] = new Vector4(w.M11, w.M21, w.M31, w.M41);
        _model[slot * 3 + 1] = new Vector4(w.M12, w.M22, w.M32, w.M42);
        _model[slot * 3 + 2] = new Vector4(w.M13, w.M23, w.M33, w.M43);
    }

    private void PutInstance(int slot, in MeshItem m)
    {
        PutModel(slot, m.World);
        var mat = m.Material;
        var c = m.Colour;
        _colour[slot] = new Vector4(c.R, c.G, c.B, m.Transparent ? Math.Clamp(c.A, 0f, 1f) : 1f);
        var e = mat.Emission;
        _surface[slot] = new Vector4(e.R * e.A, e.G * e.A, e.B * e.A, Math.Clamp(mat.Smoothness, 0f, 1f));
        _edge[slot] = new Vector4(MathF.Max(mat.Rim, 0f), m.Mesh!.DoubleSided ? 1f : 0f, 0f, 0f);
    }

    private void UploadLit(int count)
    {
        fixed (Vector4* p = _model) Rlgl.SetUniform(_at.Model, p, (int)ShaderUniformDataType.Vec4, count * 3);
        fixed (Vector4* p = _colour) Rlgl.SetUniform(_at.Colour, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = _surface) Rlgl.SetUniform(_at.Surface, p, (int)ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = _edge) Rlgl.SetUniform(_at.Edge, p, (int)ShaderUniformDataType.Vec4, count);
    }

    private static void EndLit()
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    // ---- trails, particles and world sprites ------------------------------------------------------

    private void DrawEffect(int kind, int index, Camera camera, Vector3 eye, double now)
    {
        _vertices.Clear();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var texture = _soft.Id;
        switch (kind)
        {
            case KindTrail:
            {
                var trail = _scene.Trails[index].Component;
                EffectGeometry.Ribbon(trail.Points, trail.Emitting ? trail.Transform.Position : null, now, trail.Time,
                    trail.StartWidth, trail.EndWidth, trail.Color, eye, _vertices, _ribbonScratch);
                break;
            }
            case KindParticles:
            {
                foreach (var p in _scene.Particles[index].Component.Particles)
                {
                    var (scale, alpha) = EffectGeometry.ParticleLook(p);
                    if (alpha <= 0.004f) continue;
                    var half = new Vector2(p.Size * 0.5f * scale);
                    EffectGeometry.Billboard(p.Position, right, up, half, Vector2.Zero, Vector2.One,
                        EffectGeometry.Premultiply(p.Color, p.Color.A * alpha), _vertices);
                }
                break;
            }
            case KindSprite:
            {
                var sprite = _scene.Sprites[index].Component;
                var scale = sprite.Transform.LossyScale;
                var half = new Vector2(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y)) * 0.5f;
                Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
                if (sprites is not null && sprites.TryGet(sprite.SpriteName, out var rect, out _))
                {
                    texture = sprites.Texture.Id;
                    uvMin = new Vector2((float)rect.X / sprites.Width, (float)rect.Y / sprites.Height);
                    uvMax = new Vector2((float)(rect.X + rect.Width) / sprites.Width, (float)(rect.Y + rect.Height) / sprites.Height);
                }
                // Without its picture a sprite still shows where it is, as a soft dot of its colour.
                EffectGeometry.Billboard(sprite.Transform.Position, right, up, half, uvMin, uvMax,
                    EffectGeometry.Premultiply(sprite.Color, sprite.Color.A), _vertices);
                break;
            }
        }
        if (_vertices.Count == 0) return;

        Rlgl.DisableBackfaceCulling(); // ribbons twist; either side may face the eye
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        foreach (var v in _vertices)
        {
            Rlgl.CheckRenderBatchLimit(3);
            var (r, g, b, a) = v.Colour.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        _drawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    // ---- set-up and state ------------------------------------------------------------------------

    private bool EnsureReady(Logger logger)
    {
        if (_ready) return true;
        if (_failed) return false;
        var problem = Create();
        if (problem is null)
        {
            _ready = true;
            return true;
        }
        _failed = true;
        Release();
        logger.Write(LogLevel.Warning, $"The 3D world cannot be drawn ({problem}); only the interface is shown.");
        return false;
    }

    private string? Create()
    {
        var defaultShader = Rlgl.GetShaderIdDefault();
        _lit = Raylib.LoadShaderFromMemory(WorldShaders.LitVertex, WorldShaders.LitFragment);
        if (_lit.Id == 0 || _lit.Id == defaultShader) return "the lit shader did not compile";
        _depth = Raylib.LoadShaderFromMemory(WorldShaders.DepthVertex, WorldShaders.DepthFragment);
        if (_depth.Id == 0 || _depth.Id == defaultShader) return "the depth shader did not compile";
        _at = LitLocations.Find(_lit);
        _depthModel = Raylib.GetShaderLocation(_depth, "instanceModel");
        _depthViewProjection = Raylib.GetShaderLocation(_depth, "lightViewProjection");

        _shadowFbo = Rlgl.LoadFramebuffer();
        _shadowDepth = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        if (_shadowFbo == 0 || _shadowDepth == 0) return "no shadow map framebuffer";
        Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_shadowFbo)) return "the shadow map framebuffer is incomplete";

        _soft = SoftDot();
        _meshes = new MeshCache();
        return null;
    }

    /// <summary>A white dot that fades to clear at its edge, premultiplied: particles and trail edges.</summary>
    private static Texture2D SoftDot()
    {
        const int Size = 64;
        var data = (byte*)Raylib.MemAlloc(Size * Size * 4);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var f = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
                var a = (byte)MathF.Round(255f * MathF.Min(1f, f * f * 1.6f));
                var p = data + (y * Size + x) * 4;
                p[0] = p[1] = p[2] = p[3] = a;
            }
        var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The game area in OpenGL's framebuffer pixels (origin bottom left).</summary>
    private static (int X, int Y, int W, int H) GlArea(in Letterbox lb)
    {
        var sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        return ((int)MathF.Round(lb.OffsetX * sx), (int)MathF.Round((lb.WindowHeight - lb.OffsetY - lb.CanvasHeight) * sy),
            (int)MathF.Round(lb.CanvasWidth * sx), (int)MathF.Round(lb.CanvasHeight * sy));
    }

    /// <summary>Clears depth in the game area only, leaving its colour (the gradient, or an earlier camera).</summary>
    private static void ClearDepth((int X, int Y, int W, int H) area)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.W, area.H);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private static void Restore(in Matrix4x4 projection, in Matrix4x4 modelview)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableShader();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableScissorTest();
    }

    // ---- small helpers ---------------------------------------------------------------------------

    private static (Vector3 Min, Vector3 Max) Empty() => (new Vector3(float.MaxValue), new Vector3(float.MinValue));

    private static (Vector3 Min, Vector3 Max) Union((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>False when the whole box lies beyond one side of the view.</summary>
    public static bool InView(Vector3 min, Vector3 max, in Matrix4x4 viewProjection)
    {
        var outside = 0x3f;
        for (var i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector4.Transform(new Vector4(c, 1f), viewProjection);
            var code = 0;
            if (p.X < -p.W) code |= 1;
            if (p.X > p.W) code |= 2;
            if (p.Y < -p.W) code |= 4;
            if (p.Y > p.W) code |= 8;
            if (p.Z < -p.W) code |= 16;
            if (p.Z > p.W) code |= 32;
            outside &= code;
            if (outside == 0) return true;
        }
        return false;
    }

    private static Vector3 Linear(EngineColor c) => new(MathF.Pow(c.R, 2.2f), MathF.Pow(c.G, 2.2f), MathF.Pow(c.B, 2.2f));

    private static void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    private static void SetVec2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    private static void SetVec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);

    private void Release()
    {
        _meshes?.Dispose();
        _meshes = null;
        if (_soft.Id != 0) Raylib.UnloadTexture(_soft);
        _soft = default;
        if (_shadowFbo != 0) Rlgl.UnloadFramebuffer(_shadowFbo); // takes its depth texture with it
        else if (_shadowDepth != 0) Rlgl.UnloadTexture(_shadowDepth);
        _shadowFbo = _shadowDepth = 0;
        _shadowValid = false;
        var defaultShader = Rlgl.GetShaderIdDefault();
        if (_lit.Id != 0 && _lit.Id != defaultShader) Raylib.UnloadShader(_lit);
        if (_depth.Id != 0 && _depth.Id != defaultShader) Raylib.UnloadShader(_depth);
        _lit = _depth = default;
    }

    public void Dispose()
    {
        if (_ready || _failed) Release();
        _ready = false;
    }

    private sealed class Group
    {
        public GpuMesh Mesh = null!;
        public readonly List<int> Items = new();
    }

    private struct LitLocations
    {
        public int ViewProjection, Model, Colour, Surface, Edge;
        public int LightDirection, LightColor, Ambient, Exposure, Eye, ShadowMap, LightViewProjection, ShadowParams, ShadowNormalOffset, ShadowBias;

        public static LitLocations Find(Shader s) => new()
        {
            ViewProjection = Raylib.GetShaderLocation(s, "viewProjection"),
            Model = Raylib.GetShaderLocation(s, "instanceModel"),
            Colour = Raylib.GetShaderLocation(s, "instanceColor"),
            Surface = Raylib.GetShaderLocation(s, "instanceSurface"),
            Edge = Raylib.GetShaderLocation(s, "instanceEdge"),
            LightDirection = Raylib.GetShaderLocation(s, "lightDirection"),
            LightColor = Raylib.GetShaderLocation(s, "lightColor"),
            Ambient = Raylib.GetShaderLocation(s, "ambientColor"),
            Exposure = Raylib.GetShaderLocation(s, "exposure"),
            Eye = Raylib.GetShaderLocation(s, "eye"),
            ShadowMap = Raylib.GetShaderLocation(s, "shadowMap"),
            LightViewProjection = Raylib.GetShaderLocation(s, "lightViewProjection"),
            ShadowParams = Raylib.GetShaderLocation(s, "shadowParams"),
            ShadowNormalOffset = Raylib.GetShaderLocation(s, "shadowNormalOffset"),
            ShadowBias = Raylib.GetShaderLocation(s, "shadowBias"),
        };
    }
}
