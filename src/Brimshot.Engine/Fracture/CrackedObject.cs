using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Fracture;

/// <summary>
/// What <see cref="MeshFracture.Crack"/> left on an object: its pieces, built and waiting inactive beside it
/// until <see cref="MeshFracture.Explode"/> lets them go.
/// </summary>
public sealed class CrackedObject : Component
{
    /// <summary>The inactive holder of the pieces, a sibling of the cracked object.</summary>
    public SceneObject? Pieces;

    /// <summary>The pattern the pieces were cut from, in the order of <see cref="Pieces"/>' children.</summary>
    public IReadOnlyList<Shard> Shards = [];

    public bool Exploded;

    protected internal override void OnDestroy()
    {
        // Pieces never let go leave with their pane.
        if (!Exploded && Pieces.IsAlive()) SceneObject.Destroy(Pieces!);
    }
}
