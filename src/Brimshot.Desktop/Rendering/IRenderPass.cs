using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine.Scenes;
using Raylib_cs;

namespace Brimshot.Desktop.Rendering;

/// <summary>One layer of the picture. Passes only read the scene.</summary>
internal interface IRenderPass
{
    void Draw(in FrameContext frame);
}
