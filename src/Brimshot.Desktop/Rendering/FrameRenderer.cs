using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine.Scenes;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>Everything one pass needs to draw a frame.</summary>
internal readonly record struct FrameContext(GameRuntime Runtime, Letterbox Letterbox);

/// <summary>One layer of the picture. Passes only read the scene.</summary>
internal interface IRenderPass
{
    void Draw(in FrameContext frame);
}

/// <summary>
/// Draws a frame as a stack of passes, back to front: background, the 3D world, UI, overlays.
/// Call between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class FrameRenderer
{
    private readonly List<IRenderPass> _passes;

    public FrameRenderer(UiFont font, SpriteSheet? sprites)
    {
        _passes =
        [
            new BackgroundPass(),
            new WorldPass(sprites), // every camera's 3D view, under the UI
            new UiPass(font, sprites is null ? null : new SpritePainter(sprites)),
            new OverlayPass(),
        ];
    }

    public IReadOnlyList<IRenderPass> Passes => _passes;

    public void Draw(GameRuntime runtime, Letterbox letterbox)
    {
        var frame = new FrameContext(runtime, letterbox);
        foreach (var pass in _passes) pass.Draw(frame);
    }
}

/// <summary>The bars, then a soft vertical gradient over the canvas.</summary>
internal sealed class BackgroundPass : IRenderPass
{
    public void Draw(in FrameContext frame)
    {
        var lb = frame.Letterbox;
        Raylib.ClearBackground(Theme.Bar);
        Raylib.DrawRectangleGradientV(lb.OffsetX, lb.OffsetY, lb.CanvasWidth, lb.CanvasHeight, Theme.BackgroundTop, Theme.BackgroundBottom);
    }
}

/// <summary>Screen overlays (the fade of a scene change) over the whole window, bars included.</summary>
internal sealed class OverlayPass : IRenderPass
{
    public void Draw(in FrameContext frame)
    {
        foreach (var overlay in UiDrawList.Overlays(frame.Runtime))
            Raylib.DrawRectangle(0, 0, frame.Letterbox.WindowWidth, frame.Letterbox.WindowHeight, Theme.ToRaylib(overlay.OverlayColor));
    }
}
