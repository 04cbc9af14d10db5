namespace Brimshot.Desktop.Rendering.World;

/// <summary>What a see-through item of the visible set is, so the pass knows which list its index points into.</summary>
internal enum TransparentKind
{
    Mesh,
    Trail,
    Particles,
    Sprite,
}
