namespace Brimshot.Desktop.Rendering;

/// <summary>What <c>--quality</c> asks for: the renderer decides, or one level whatever the renderer.</summary>
internal enum QualityChoice
{
    Auto,
    Full,
    Reduced,
}
