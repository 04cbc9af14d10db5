using Jitter2;
using Jitter2.Collision;

namespace Brimshot.Engine.Physics;

/// <summary>
/// One Jitter world kept by a runtime between scene loads. A new world costs about 350 KB and a
/// millisecond to make, and a stage is loaded for every shot the solver plays; an emptied world steps
/// exactly as a new one does (body ids come from one counter of the library's for every world, and
/// the pair table is shrunk back as in a new one), which the solver's reuse tests check stage by stage.
/// </summary>
internal sealed class JitterWorldPool
{
    private Spare? _spare;
    private INarrowPhaseFilter? _libraryFilter;

    /// <summary>An empty world tuned for a stage, and the narrow-phase filter the library gave it.</summary>
    public (World World, INarrowPhaseFilter? LibraryFilter) Take(PhysicsSettings settings)
    {
        if (_spare is { } kept)
        {
            _spare = null;
            var spare = kept.TakeOut();
            BroadPhaseTuning.ShrinkPairTable(spare);
            return (spare, _libraryFilter);
        }
        var world = new World();
        var filter = world.NarrowPhaseFilter;
        BroadPhaseTuning.Apply(world);
        if (settings.ReuseAcrossLoads) _libraryFilter = filter;
        return (world, filter);
    }

    /// <summary>Takes back a world whose scene is gone: emptied and kept for the next, or disposed.</summary>
    public void Give(World world, PhysicsSettings settings)
    {
        if (!settings.ReuseAcrossLoads || _spare is not null)
        {
            world.Dispose();
            return;
        }
        world.Clear();
        _spare = new Spare(world);
    }

    /// <summary>A kept world; its native memory is freed with the runtime that kept it, if nobody takes it again.</summary>
    private sealed class Spare(World world)
    {
        public World TakeOut()
        {
            GC.SuppressFinalize(this);
            return world;
        }

        ~Spare() => world.Dispose();
    }
}
