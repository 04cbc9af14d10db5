using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Mesh shapes already worked out, by their points. A stage builds its colliders again on every load
/// (the solver loads one per shot), and two parts of a mesh collider cost far more than the rest of a
/// load: a convex hull's mass and inertia, which Jitter finds by subdividing it (about 35 µs a hull),
/// and a triangle mesh's edges and neighbours (about a millisecond for 600 triangles). A clone of the
/// hull, and the same read-only mesh under new triangle shapes, give the same numbers as making them
/// afresh. Shared by every runtime (the kept hulls are never added to a body); emptied if it ever
/// holds more than stages have.
/// </summary>
internal static class ShapeCache
{
    private const int MaxEntries = 4096;
    private static readonly ConcurrentDictionary<Key, PointCloudShape> Hulls = new();
    private static readonly ConcurrentDictionary<Key, TriangleMesh> Meshes = new();

    /// <summary>A new hull over <paramref name="points"/>, equal in every number to one made from them afresh.</summary>
    public static PointCloudShape Hull(JVector[] points)
    {
        var key = new Key(points, null);
        if (Hulls.TryGetValue(key, out var made)) return made.Clone();
        if (Hulls.Count >= MaxEntries) Hulls.Clear();
        var fresh = new PointCloudShape(points);
        Hulls.TryAdd(key.Owned(), fresh);
        return fresh.Clone();
    }

    /// <summary>The triangle mesh over <paramref name="points"/> and <paramref name="triangles"/>; shapes made on it are a body's own.</summary>
    public static TriangleMesh Mesh(JVector[] points, int[] triangles)
    {
        var key = new Key(points, triangles);
        if (Meshes.TryGetValue(key, out var made)) return made;
        if (Meshes.Count >= MaxEntries) Meshes.Clear();
        var fresh = new TriangleMesh(points, triangles, true);
        Meshes.TryAdd(key.Owned(), fresh);
        return fresh;
    }

    /// <summary>Points (and triangles) compared by value, bit for bit.</summary>
    private readonly struct Key(JVector[] points, int[]? triangles) : IEquatable<Key>
    {
        private readonly JVector[] _points = points;
        private readonly int[]? _triangles = triangles;
        private readonly int _hash = HashOf(points, triangles);

        /// <summary>The same key over copies, so a caller changing its arrays later cannot change it.</summary>
        public Key Owned() => new((JVector[])_points.Clone(), (int[]?)_triangles?.Clone());

        public bool Equals(Key other) =>
            _hash == other._hash
            && MemoryMarshal.AsBytes(_points.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(other._points.AsSpan()))
            && (_triangles is null ? other._triangles is null : other._triangles is not null && _triangles.AsSpan().SequenceEqual(other._triangles));

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode() => _hash;

        private static int HashOf(JVector[] points, int[]? triangles)
        {
            var hash = new HashCode();
            hash.AddBytes(MemoryMarshal.AsBytes(points.AsSpan()));
            if (triangles is not null) hash.AddBytes(MemoryMarshal.AsBytes(triangles.AsSpan()));
            return hash.ToHashCode();
        }
    }
}
