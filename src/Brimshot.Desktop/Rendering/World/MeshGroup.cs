namespace Brimshot.Desktop.Rendering.World;

/// <summary>The items of one bucket of <see cref="MeshGroups"/>: everything drawn with one mesh, as indices into the scene's meshes.</summary>
internal sealed class MeshGroup
{
    public GpuMesh Mesh = null!;
    public readonly List<int> Items = new();
}
