using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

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
