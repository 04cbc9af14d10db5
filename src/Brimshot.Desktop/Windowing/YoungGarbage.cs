namespace Brimshot.Desktop.Windowing;

/// <summary>
/// Collects the frames' young garbage between two frames once they have made a couple of megabytes of it.
/// Left to itself the runtime lets young objects run to its budget before it looks, which on a machine
/// with a large processor cache is some ten megabytes more memory than the window needs; a young
/// collection of so little takes well under a millisecond, and between frames it never lands inside one.
/// </summary>
internal sealed class YoungGarbage
{
    private const long Allowance = 2 << 20;

    private long _allocatedAtLastLook = GC.GetTotalAllocatedBytes();

    public void BetweenFrames()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        if (allocated - _allocatedAtLastLook < Allowance) return;
        _allocatedAtLastLook = allocated;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
