namespace Brimshot.Desktop.Rendering;

/// <summary>One layer of the picture. Passes only read the scene.</summary>
internal interface IRenderPass
{
    void Draw(in FrameContext frame);
}
