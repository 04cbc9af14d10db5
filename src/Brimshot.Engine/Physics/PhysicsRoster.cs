namespace Brimshot.Engine.Physics;

/// <summary>
/// Who is in one world: its bodies and colliders in registration order, and the look-ups from a Jitter
/// shape or a serial back to its collider. Every part of the world reads it; the world adds and removes.
/// </summary>
internal sealed class PhysicsRoster
{
    /// <summary>The serial the next body or collider gets.</summary>
    public int NextSerial = 1;

    public readonly List<RigidBody> Bodies = new();
    public readonly List<Collider> Colliders = new();

    /// <summary>The collider of each solid shape in the world (trigger shapes are never in the world).</summary>
    public readonly Dictionary<ulong, Collider> ByShape = new();

    /// <summary>The next serial: the order things were made in, which orders their callbacks.</summary>
    public int TakeSerial() => NextSerial++;

    public Collider? ColliderOf(ulong shapeId) => ByShape.GetValueOrDefault(shapeId);

    public Collider? ColliderBySerial(int serial)
    {
        // Colliders are kept in registration order, so serials ascend.
        int lo = 0, hi = Colliders.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var s = Colliders[mid].Serial;
            if (s == serial) return Colliders[mid];
            if (s < serial) lo = mid + 1;
            else hi = mid - 1;
        }
        return null;
    }

    public void Clear()
    {
        Bodies.Clear();
        Colliders.Clear();
        ByShape.Clear();
    }
}
