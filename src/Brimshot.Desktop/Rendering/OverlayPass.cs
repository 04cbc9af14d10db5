using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>Screen overlays (the fade of a scene change) over the whole window, bars included.</summary>
internal sealed class OverlayPass : IRenderPass
{
    private readonly List<Brimshot.Engine.Ui.IScreenOverlay> _overlays = new();

    public void Draw(in FrameContext frame)
    {
        UiDrawList.CollectOverlays(frame.Runtime, _overlays);
        foreach (var overlay in _overlays)
            Raylib.DrawRectangle(0, 0, frame.Letterbox.WindowWidth, frame.Letterbox.WindowHeight, Theme.ToRaylib(overlay.OverlayColor));
    }
}
