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
}
