namespace Brimshot.Desktop.Rendering.World;

/// <summary>rlgl's face-culling modes, which it takes as bare numbers.</summary>
internal static class CullFace
{
    public const int Front = 0, Back = 1;
}
