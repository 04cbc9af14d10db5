using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Rendering;

/// <summary>
/// Draws a frame as a stack of passes, back to front: background, the 3D world, UI, overlays.
/// Call between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class FrameRenderer
{
    private readonly List<IRenderPass> _passes;
    private readonly WorldPass _world;

    public FrameRenderer(UiFont font, SpriteSheet? sprites, RenderQuality? quality = null)
    {
        var world = _world = new WorldPass(sprites, quality);
        Models = new UiModelPainter(world);
        _passes =
        [
            new BackgroundPass(),
            world, // every camera's 3D view, under the UI
            new UiPass(font, sprites is null ? null : new SpritePainter(sprites), Models), // and the interface's own models within it
            new OverlayPass(),
        ];
    }

    public IReadOnlyList<IRenderPass> Passes => _passes;

    /// <summary>The 3D boxes of the interface, drawn during the UI pass.</summary>
    public UiModelPainter Models { get; }

    /// <summary>Makes the world's shaders and shadow map now, rather than in the first frame.</summary>
    public void Prepare(Logger logger) => _world.Prepare(logger);

    public void Draw(GameRuntime runtime, Letterbox letterbox)
    {
        var frame = new FrameContext(runtime, letterbox);
        foreach (var pass in _passes) pass.Draw(frame);
    }
}
