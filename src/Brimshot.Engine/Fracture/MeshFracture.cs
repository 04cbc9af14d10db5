using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Fracture;

/// <summary>
/// Breaks thin boxes (panes: a box renderer whose local z is the thin side) into pieces that fly apart
/// under physics. <see cref="Crack"/> does the work in advance — the pattern (cached per pane size) and
/// every piece's object, renderer, collider and body, held inactive — so <see cref="Explode"/> only places
/// the pieces, hides the pane and lets them go.
/// </summary>
public static class MeshFracture
{
    /// <summary>The layer of the pieces; they never touch each other.</summary>
    public const int PieceLayer = 1;

    public const int DefaultPieces = 14;

    /// <summary>Collision thickness of a piece at least this, so thin glass still lands on floors without many short steps.</summary>
    public const float MinThickness = 0.8f;

    /// <summary>Speed of the pieces away from the point of impact, along the pane.</summary>
    public const float Burst = 9f;

    /// <summary>Speed of the pieces through the pane, away from what hit it.</summary>
    public const float Push = 7f;

    /// <summary>Mass per unit of a piece's volume.</summary>
    public const float Density = 0.02f;

    /// <summary>Prepares <paramref name="pane"/>'s pieces; the pane stays whole. A second call does nothing.</summary>
    public static CrackedObject Crack(SceneObject pane, int pieces = DefaultPieces, int seed = 1)
    {
        var cracked = pane.GetComponent<CrackedObject>();
        if (cracked is not null) return cracked;
        cracked = pane.AddComponent<CrackedObject>();

        var t = pane.Transform;
        var size = t.LocalScale;
        var shards = ShardPattern.For(MathF.Abs(size.X), MathF.Abs(size.Y), pieces, seed);
        var look = pane.GetComponent<MeshRenderer>();

        var holder = new SceneObject($"{pane.Name}Pieces", pane.Runtime) { Layer = PieceLayer };
        holder.SetActive(false);
        holder.Transform.SetParent(t.Parent, keepWorld: false);
        holder.AddComponent<ShardFade>();
        var thick = MathF.Max(MathF.Abs(size.Z), 1e-3f);
        foreach (var shard in shards)
        {
            var piece = new SceneObject("Piece", pane.Runtime) { Layer = PieceLayer };
            piece.Transform.SetParent(holder.Transform, keepWorld: false);
            piece.Transform.LocalScale = new Vector3(1f, 1f, thick);
            var mesh = piece.AddComponent<MeshRenderer>();
            mesh.Shape = MeshShape.Prism;
            mesh.Profile = [.. shard.Outline];
            mesh.Material = look?.Material;
            mesh.Tint = look?.Tint ?? Color.White;
            mesh.CastShadows = false;
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(shard.Size.X, shard.Size.Y, MathF.Max(1f, MinThickness / thick));
            var body = piece.AddComponent<RigidBody>();
            body.IsDebris = true;
            body.Mass = MathF.Max(0.02f, MathF.Abs(shard.Area) * thick * Density);
            body.Drag = 0.3f;
            body.AngularDrag = 0.3f;
        }
        cracked.Pieces = holder;
        cracked.Shards = shards;
        return cracked;
    }

    /// <summary>
    /// Replaces <paramref name="pane"/> by its pieces (cracking it first if nobody did), flying away from
    /// <paramref name="impact"/> (world; the pane's middle when null). Once only: a second call does nothing.
    /// </summary>
    public static void Explode(SceneObject pane, Vector3? impact = null, int seed = 1)
    {
        var cracked = pane.GetComponent<CrackedObject>() ?? Crack(pane);
        if (cracked.Exploded || !cracked.Pieces.IsAlive()) return;
        cracked.Exploded = true;
        Physics.Physics.IgnoreLayerCollision(PieceLayer, PieceLayer);

        var t = pane.Transform;
        var holder = cracked.Pieces!;
        // The pane may have moved since it was cracked: the pieces start where it is now.
        holder.Transform.SetParent(t.Parent, keepWorld: false);
        var from = impact ?? t.Position;
        var normal = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, t.Rotation));
        if (Vector3.Dot(t.Position - from, normal) < 0) normal = -normal;
        var rng = new Random(seed);
        var children = holder.Transform.Children;
        for (var i = 0; i < children.Count && i < cracked.Shards.Count; i++)
        {
            var piece = children[i];
            var c = cracked.Shards[i].Centre;
            piece.LocalPosition = t.LocalPosition + Vector3.Transform(new Vector3(c.X, c.Y, 0f), t.LocalRotation);
            piece.LocalRotation = t.LocalRotation;
        }
        holder.SetActive(true);
        pane.SetActive(false);
        for (var i = 0; i < children.Count; i++)
        {
            var body = children[i].SceneObject.GetComponent<RigidBody>();
            if (body is null) continue;
            var away = children[i].Position - from;
            away -= Vector3.Dot(away, normal) * normal;
            var spread = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
            var kick = 0.6f + 0.6f * (float)rng.NextDouble();
            body.Velocity = spread * Burst * kick + normal * Push * (0.5f + (float)rng.NextDouble()) + Vector3.UnitY * 3f;
            body.AngularVelocity = new Vector3(Signed(rng), Signed(rng), Signed(rng)) * 8f;
        }
    }

    private static float Signed(Random rng) => (float)rng.NextDouble() * 2f - 1f;
}
