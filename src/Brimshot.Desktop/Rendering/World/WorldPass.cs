using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Rendering;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// The 3D stage, drawn for every camera (the main one first, then by depth) into the letterboxed game area:
/// the camera's gradient, the sun's shadow map, opaque meshes front to back, then everything see-through
/// (glass, trails, particles, world sprites) back to front over them without writing depth. It only reads
/// the scene. GPU resources are made on the first frame that needs them, on the window's thread.
/// </summary>
/// <remarks>
/// Draw calls are what a frame costs the CPU (under a software renderer each one is tens of microseconds),
/// so opaque meshes of one shape go out together as instances, and the shadow map is redrawn only when a
/// caster, the light or the fitted view has changed. The pass only orders the work: <see cref="WorldScene"/>
/// gathers the scene, <see cref="VisibleSet"/> says what a camera sees, <see cref="ShadowMap"/>,
/// <see cref="LitShader"/> and <see cref="EffectPainter"/> draw it.
/// </remarks>
internal sealed class WorldPass(SpriteSheet? sprites, RenderQuality? quality = null) : IRenderPass, IDisposable
{
    private readonly WorldScene _scene = new();
    private readonly VisibleSet _visible = new();
    private readonly ShadowMap _shadowMap = new((quality ?? RenderQuality.Full).ShadowMapSize);
    private readonly LitShader _lit = new(quality ?? RenderQuality.Full);
    private readonly EffectPainter _effects = new(sprites);
    private readonly Stopwatch _clock = new();

    private MeshCache? _meshes;
    private bool _ready, _failed;
    private int _drawCalls;
    private bool _shadowDrawn;

    public WorldFrameStats LastFrame { get; private set; }

    /// <summary>True once shaders and the shadow map exist; false before the first frame or when they failed.</summary>
    public bool Ready => _ready;

    // What the interface's 3D boxes draw with: the same shader, meshes and sun as the stage.
    internal LitShader Lit => _lit;
    internal MeshCache? Meshes => _meshes;
    internal DirectionalLight? Light => _scene.Light;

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
        DrawGradient(camera, lb, screenProjection, screenModelview);
        ClearDepth(area);

        var view = ViewMath.View(camera);
        var projection = ViewMath.Projection(camera, aspect);
        var viewProjection = view * projection;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var meshes = CollectionsMarshal.AsSpan(_scene.Meshes);
        _visible.Gather(_scene, camera, viewProjection, eye, forward);

        // The sun's view, fitted to the casters this camera can see.
        var light = _scene.Light;
        ShadowView? shadow = null;
        var casterCount = 0;
        if (light is not null && light.Shadows && _visible.Opaque.Count + _visible.TransparentMeshes > 0)
        {
            shadow = ShadowFit.Fit(light.Direction, _visible.CasterBounds, _visible.ReceiverBounds,
                ShadowFit.FrustumBounds(camera, aspect, _visible.Farthest), _shadowMap.Size);
            if (shadow is { } s) casterCount = _shadowMap.Update(s, _visible.Casters, meshes, ref _drawCalls, ref _shadowDrawn);
        }

        Rlgl.Viewport(area.X, area.Y, area.W, area.H);
        Rlgl.SetMatrixProjection(ViewMath.ForRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ForRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _lit.Begin(viewProjection, eye, light, shadow, _shadowMap.DepthTexture);
        _drawCalls += _lit.DrawOpaque(_visible.OpaqueByMesh, meshes);

        // See-through things, farthest first, over the depth of the opaque ones.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        var now = frame.Runtime.Time.GameTime;
        foreach (var (_, kind, index) in _visible.Transparent)
            _drawCalls += kind == TransparentKind.Mesh
                ? _lit.DrawSeeThrough(meshes[index])
                : _effects.Draw(kind, index, _scene, camera, eye, now);
        Rlgl.DrawRenderBatchActive();
        _lit.End();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        return (_visible.Opaque.Count, _visible.TransparentMeshes, casterCount, _visible.Effects);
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

    /// <summary>False when the whole box lies beyond one side of the view.</summary>
    public static bool InView(Vector3 min, Vector3 max, in Matrix4x4 viewProjection) => ViewMath.InView(min, max, viewProjection);

    /// <summary>The scale that brings a face under a high sun plus the sky above it to about one.</summary>
    public static float Exposure(Vector3 sun, Vector3 sky) => LitShader.Exposure(sun, sky);

    // ---- set-up and state ------------------------------------------------------------------------

    /// <summary>Makes the shaders and the shadow map ahead of the first frame; they are otherwise made when first needed.</summary>
    public void Prepare(Logger logger) => EnsureReady(logger);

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
        var problem = _lit.Create(defaultShader) ?? _shadowMap.Create(defaultShader);
        if (problem is not null) return problem;
        _effects.Create();
        _meshes = new MeshCache();
        return null;
    }

    private void Release()
    {
        _meshes?.Dispose();
        _meshes = null;
        _effects.Release();
        var defaultShader = Rlgl.GetShaderIdDefault();
        _shadowMap.Release(defaultShader);
        _lit.Release(defaultShader);
    }

    public void Dispose()
    {
        if (_ready || _failed) Release();
        _ready = false;
    }

    /// <summary>The game area in OpenGL's framebuffer pixels (origin bottom left).</summary>
    private static (int X, int Y, int W, int H) GlArea(in Letterbox lb)
    {
        var sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        return ((int)MathF.Round(lb.OffsetX * sx), (int)MathF.Round((lb.WindowHeight - lb.OffsetY - lb.CanvasHeight) * sy),
            (int)MathF.Round(lb.CanvasWidth * sx), (int)MathF.Round(lb.CanvasHeight * sy));
    }

    private static void DrawGradient(Camera camera, in Letterbox lb, in Matrix4x4 screenProjection, in Matrix4x4 screenModelview)
    {
        // Back on the window's own 2D frame for the gradient.
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelview);
        if (camera.ClearBackground)
            Raylib.DrawRectangleGradientV(lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight,
                Theme.ToRaylib(camera.BackgroundTop), Theme.ToRaylib(camera.BackgroundBottom));
        Rlgl.DrawRenderBatchActive();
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
        Rlgl.SetCullFace(CullFace.Back);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableScissorTest();
    }
}
