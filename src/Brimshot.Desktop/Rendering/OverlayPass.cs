using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>Screen overlays (the fade of a scene change) over the whole window, bars included.</summary>
internal sealed class OverlayPass : IRenderPass
{
    public void Draw(in FrameContext frame)
    {
        foreach (var overlay in UiDrawList.Overlays(frame.Runtime))
            Raylib.DrawRectangle(0, 0, frame.Letterbox.WindowWidth, frame.Letterbox.WindowHeight, Theme.ToRaylib(overlay.OverlayColor));
    }
}
