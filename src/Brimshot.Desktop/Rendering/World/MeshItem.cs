using System.Numerics;
using Brimshot.Engine;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>A mesh renderer as this frame draws it: its world pose, bounds and final colour.</summary>
internal struct MeshItem
{
    public MeshRenderer Renderer;
    public Material Material;

    /// <summary>Filled in by the world pass from its mesh cache.</summary>
    public GpuMesh? Mesh;
    public Matrix4x4 World;
    public Vector3 BoundsMin, BoundsMax;
    public Color Colour;
    public int Layer;
    public bool Transparent;

    public readonly Vector3 Centre => (BoundsMin + BoundsMax) * 0.5f;

    private static readonly Material Plain = new() { Name = "Default" };

    /// <summary>The renderer as drawn at <paramref name="world"/>; null when there is nothing to draw (an empty lathe, faded out).</summary>
    public static MeshItem? For(MeshRenderer mesh, in Matrix4x4 world, int layer)
    {
        if (mesh.Shape == MeshShape.Lathe && mesh.Profile.Count < 2 || mesh.Shape == MeshShape.Prism && mesh.Profile.Count < 3) return null;
        var material = mesh.Material ?? Plain;
        var colour = Multiply(material.Color, mesh.Tint);
        if (colour.A <= 0.002f) return null; // faded out entirely
        var (lo, hi) = MeshBuilder.Bounds(mesh.Shape, mesh.Profile);
        var (min, max) = ViewMath.TransformBounds(lo, hi, world);
        return new MeshItem
        {
            Renderer = mesh,
            Material = material,
            World = world,
            BoundsMin = min,
            BoundsMax = max,
            Colour = colour,
            Layer = layer,
            // A tint that fades an opaque material needs blending too.
            Transparent = material.Transparent || colour.A < 0.998f,
        };
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
