using System.Collections.Concurrent;
using System.Numerics;

namespace Brimshot.Engine.Fracture;

/// <summary>
/// How a pane of a given size breaks: the Voronoi cells of points scattered over its face, one jittered
/// point per cell of a grid so no piece is a sliver. A pattern depends only on the size, the number of
/// pieces and the seed, so it is worked out once and shared by every pane of that shape.
/// </summary>
public static class ShardPattern
{
    /// <summary>How far a point may stray from the middle of its grid cell, as a share of the cell.</summary>
    public const float Jitter = 0.38f;

    private static readonly ConcurrentDictionary<(float Width, float Height, int Count, int Seed), IReadOnlyList<Shard>> Cache = new();

    /// <summary>The pieces of a <paramref name="width"/> × <paramref name="height"/> face broken into about <paramref name="count"/>, cached.</summary>
    public static IReadOnlyList<Shard> For(float width, float height, int count, int seed = 1)
    {
        var key = (MathF.Round(width, 3), MathF.Round(height, 3), Math.Max(1, count), seed);
        return Cache.GetOrAdd(key, k => Build(k.Width, k.Height, k.Count, k.Seed));
    }

    /// <summary>Works the pattern out afresh (what <see cref="For"/> caches).</summary>
    public static IReadOnlyList<Shard> Build(float width, float height, int count, int seed)
    {
        width = MathF.Max(width, 1e-3f);
        height = MathF.Max(height, 1e-3f);
        var cols = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * width / height)));
        var rows = Math.Max(1, (int)MathF.Round(count / (float)cols));
        var rng = new Random(seed);
        var sites = new Vector2[cols * rows];
        var cell = new Vector2(width / cols, height / rows);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var jitter = new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 2f * Jitter;
                sites[r * cols + c] = new Vector2(-width / 2, -height / 2) + (new Vector2(c, r) + new Vector2(0.5f) + jitter) * cell;
            }

        var face = new List<Vector2> { new(-width / 2, -height / 2), new(width / 2, -height / 2), new(width / 2, height / 2), new(-width / 2, height / 2) };
        var shards = new List<Shard>(sites.Length);
        var scratch = new List<Vector2>(16);
        for (var i = 0; i < sites.Length; i++)
        {
            var polygon = new List<Vector2>(face);
            for (var j = 0; j < sites.Length && polygon.Count >= 3; j++)
            {
                if (i == j) continue;
                // Keep the side of the bisector nearer site i.
                var normal = sites[j] - sites[i];
                var offset = Vector2.Dot(normal, (sites[i] + sites[j]) * 0.5f);
                Clip(polygon, normal, offset, scratch);
                (polygon, scratch) = (scratch, polygon);
            }
            if (polygon.Count >= 3) shards.Add(Piece(polygon));
        }
        return shards;
    }

    // Sutherland–Hodgman against one half-plane: keeps the points p with normal · p ≤ offset.
    private static void Clip(List<Vector2> polygon, Vector2 normal, float offset, List<Vector2> into)
    {
        into.Clear();
        for (var k = 0; k < polygon.Count; k++)
        {
            var a = polygon[k];
            var b = polygon[(k + 1) % polygon.Count];
            var da = Vector2.Dot(normal, a) - offset;
            var db = Vector2.Dot(normal, b) - offset;
            if (da <= 0) into.Add(a);
            if (da < 0 != db < 0 && da != db) into.Add(a + (b - a) * (da / (da - db)));
        }
    }

    private static Shard Piece(List<Vector2> polygon)
    {
        // The area centroid, so a piece turns about its middle.
        var area = 0f;
        var centre = Vector2.Zero;
        for (var k = 0; k < polygon.Count; k++)
        {
            var p = polygon[k];
            var q = polygon[(k + 1) % polygon.Count];
            var cross = p.X * q.Y - q.X * p.Y;
            area += cross;
            centre += (p + q) * cross;
        }
        centre = MathF.Abs(area) > 1e-9f ? centre / (3f * area) : polygon.Aggregate(Vector2.Zero, (s, p) => s + p) / polygon.Count;
        var outline = polygon.Select(p => p - centre).ToArray();
        if (area < 0) Array.Reverse(outline);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Shard(centre, outline, max - min);
    }
}
