using System.Numerics;
using System.Runtime.InteropServices;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// Draws the models of one <see cref="UiModel"/> box in the middle of the UI pass: the meshes under it,
/// seen straight on from in front of the box's centre (so every cell of a grid shows its model alike),
/// lit by the stage's sun with the world's own shader, cut to the box's clip. Depth is cleared inside
/// the box first, so the models stand in front of whatever the world drew there. Lists are kept between
/// frames, so a steady page of models allocates nothing.
/// </summary>
internal sealed class UiModelPainter(WorldPass world)
{
    private const float NearShare = 0.25f;
    private const float FarShare = 3f;

    private readonly List<MeshItem> _items = new();
    private readonly List<int> _opaque = new();
    private readonly List<(float Depth, int Index)> _seeThrough = new();
    private readonly MeshGroups _groups = new();

    /// <summary>Models drawn by the last frame, and their draw calls.</summary>
    public int Models { get; private set; }
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        Models = 0;
        DrawCalls = 0;
    }

    /// <summary>
    /// Draws <paramref name="model"/>'s meshes; <paramref name="scissor"/> is the UI pass's clip in window
    /// pixels, which it sets again afterwards.
    /// </summary>
    public void Draw(UiModel model, in UiDrawItem item, in Letterbox lb, (int X, int Y, int W, int H) scissor)
    {
        if (!world.Ready || world.Meshes is not { } cache) return;
        _items.Clear();
        Collect(model.SceneObject, model.Transform.LocalToWorld, isRoot: true);
        if (_items.Count == 0) return;

        // The box, grown by its margin, in canvas units and then in the framebuffer's pixels.
        var boxSize = model.Size * item.Scale * (1f + 2f * MathF.Max(model.Margin, 0f));
        var topLeft = lb.CanvasToWindow(item.Center + new Vector2(-boxSize.X, boxSize.Y) / 2f);
        var bottomRight = lb.CanvasToWindow(item.Center + new Vector2(boxSize.X, -boxSize.Y) / 2f);
        var viewport = ToFramebuffer(topLeft, bottomRight);
        var clip = Intersect(viewport, ToFramebuffer(new Vector2(scissor.X, scissor.Y), new Vector2(scissor.X + scissor.W, scissor.Y + scissor.H)));
        if (clip.W <= 0 || clip.H <= 0 || viewport.W <= 0 || viewport.H <= 0) return;

        // A camera in front of the box (the interface faces -z, as the world's cameras look along +z).
        var fov = Math.Clamp(model.FieldOfView, 1f, 120f);
        var distance = boxSize.Y / 2f / MathF.Tan(float.DegreesToRadians(fov) / 2f);
        var eye = new Vector3(item.Center, -distance);
        var view = ViewMath.View(eye, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        var projection = ViewMath.Perspective(fov, boxSize.X / MathF.Max(boxSize.Y, 1e-3f), distance * NearShare, distance * FarShare);
        var viewProjection = view * projection;

        var pixelsPerUnit = viewport.H / MathF.Max(boxSize.Y, 1e-3f);
        var items = CollectionsMarshal.AsSpan(_items);
        _opaque.Clear();
        _seeThrough.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            ref var m = ref items[i];
            var radius = (m.BoundsMax - m.BoundsMin).Length() * 0.35f;
            m.Mesh = cache.Get(m.Renderer, MeshBuilder.SegmentsFor(m.Renderer.Segments, radius * pixelsPerUnit));
            if (m.Transparent) _seeThrough.Add((m.Centre.Z, i));
            else _opaque.Add(i);
        }
        _seeThrough.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        _groups.Build(_opaque, items);

        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelview = Rlgl.GetMatrixModelview();
        Raylib.EndScissorMode();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.W, clip.H);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.W, viewport.H);
        Rlgl.SetMatrixProjection(ViewMath.ForRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ForRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        var lit = world.Lit;
        lit.Begin(viewProjection, eye, world.Light, null, 0);
        DrawCalls += lit.DrawOpaque(_groups, items);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        foreach (var (_, index) in _seeThrough) DrawCalls += lit.DrawSeeThrough(items[index]);
        Rlgl.DrawRenderBatchActive();
        lit.End();
        Models++;

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullFace.Back);
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelview);
        Rlgl.DisableScissorTest();
        Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.W, scissor.H);
    }

    /// <summary>Every enabled renderer on an active object under the box (a nested box draws its own).</summary>
    private void Collect(SceneObject obj, in Matrix4x4 world, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is UiModel && !isRoot) return;
            if (c is MeshRenderer mesh && MeshItem.For(mesh, world, obj.Layer) is { } item) _items.Add(item);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Collect(child.SceneObject, child.LocalMatrix * world, isRoot: false);
        }
    }

    /// <summary>A window rectangle (top left, bottom right; y down) in OpenGL's framebuffer pixels (origin bottom left).</summary>
    private static (int X, int Y, int W, int H) ToFramebuffer(Vector2 topLeft, Vector2 bottomRight)
    {
        var sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var x0 = (int)MathF.Floor(topLeft.X * sx);
        var x1 = (int)MathF.Ceiling(bottomRight.X * sx);
        var y0 = (int)MathF.Floor((Raylib.GetScreenHeight() - bottomRight.Y) * sy);
        var y1 = (int)MathF.Ceiling((Raylib.GetScreenHeight() - topLeft.Y) * sy);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static (int X, int Y, int W, int H) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.W, b.X + b.W);
        var y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
