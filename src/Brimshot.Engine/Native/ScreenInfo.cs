namespace Brimshot.Engine.Native;

/// <summary>What the game sees as the screen, in pixels. The host keeps it up to date.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 640;
    public int Height { get; set; } = 1136;
}
