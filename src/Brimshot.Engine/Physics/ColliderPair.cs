namespace Brimshot.Engine.Physics;

/// <summary>
/// Two colliders as one long key, the first's serial in the high half, so sorted keys run by the first
/// collider and then the second.
/// </summary>
internal static class ColliderPair
{
    public static long Key(int first, int second) => ((long)first << 32) | (uint)second;

    public static int First(long key) => (int)(key >> 32);

    public static int Second(long key) => (int)(uint)key;

    public static bool Involves(long key, Collider c) => First(key) == c.Serial || Second(key) == c.Serial;
}
