using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Rendering;

/// <summary>
/// A visible solid: one of the primitive shapes in local units (a unit box is 1 × 1 × 1 around the
/// origin, a unit sphere has diameter 1, a cylinder stands on y with height 1 and diameter 1), scaled by the
/// transform, or a lathed outline for round vessels like the glass.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;
    public Material? Material;
    public bool CastShadows = true;

    /// <summary>For <see cref="MeshShape.Lathe"/>: (radius, height) points from the bottom up, turned about y. For <see cref="MeshShape.Prism"/>: the convex outline, counter-clockwise.</summary>
    public List<Vector2> Profile = new();

    /// <summary>For <see cref="MeshShape.Lathe"/>: how much of a full turn the outline sweeps, in degrees, centred on +z (a slice of a ring).</summary>
    public float Sweep = 360f;

    /// <summary>Faces around for round shapes.</summary>
    public int Segments = 32;

    /// <summary>A per-renderer tint that multiplies the material colour (alpha fades included).</summary>
    public Color Tint = Color.White;
}
