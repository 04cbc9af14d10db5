namespace Brimshot.Desktop.Rendering.World;

/// <summary>
/// Mesh items bucketed by their mesh, so each bucket goes out as instanced draws: draw calls are what a
/// frame costs the CPU. Buckets are kept between frames, so a steady frame allocates nothing.
/// </summary>
internal sealed class MeshGroups
{
    private readonly List<MeshGroup> _groups = new();

    public int Count { get; private set; }

    public MeshGroup this[int index] => _groups[index];

    /// <summary>Buckets items by their mesh, keeping their order inside each bucket.</summary>
    public void Build(List<int> items, ReadOnlySpan<MeshItem> meshes)
    {
        Count = 0;
        foreach (var i in items)
        {
            var mesh = meshes[i].Mesh!;
            MeshGroup? group = null;
            for (var g = 0; g < Count; g++)
                if (ReferenceEquals(_groups[g].Mesh, mesh)) { group = _groups[g]; break; }
            if (group is null)
            {
                if (Count == _groups.Count) _groups.Add(new MeshGroup());
                group = _groups[Count++];
                group.Mesh = mesh;
                group.Items.Clear();
            }
            group.Items.Add(i);
        }
    }
}
