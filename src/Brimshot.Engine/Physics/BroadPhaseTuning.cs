using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Brimshot.Engine.Physics;

/// <summary>Settings of Jitter's broad phase that a stage, nearly all static with one ball moving, wants otherwise. <see cref="Apply"/> once per world.</summary>
internal static class BroadPhaseTuning
{
    public static void Apply(World world)
    {
        ShrinkPairTable(world);
        SkipFixedPairs(world.DynamicTree);
        // A stage is nearly all static; only the ball moves through the tree and is put back well enough
        // by itself. The library's own upkeep re-inserts part of the tree every step, a third of a
        // free-flight step's cost here.
        world.DynamicTree.EnableAutomaticOptimization = false;
    }

    /// <summary>
    /// Jitter 2.13 keeps the broad phase's candidate pairs in an open-addressed table of at least 16,384
    /// slots and scans all of it every step: about 25 µs, most of the cost of a stage-sized step. Start it at
    /// 256 slots instead; it still grows by itself (straight back to 16,384) once a scene has more than
    /// 128 candidate pairs. Only pairs with a rigid body's shape count (<see cref="SkipFixedPairs"/>): a
    /// ball in flight among a stage's pieces has about a dozen. With another version of the library, whose
    /// insides differ, nothing changes.
    /// </summary>
    public static void ShrinkPairTable(World world)
    {
        const int slots = 256;
        try
        {
            var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
            var table = typeof(DynamicTree).GetField("potentialPairs", flags)?.GetValue(world.DynamicTree);
            var field = table?.GetType().GetField("Slots");
            var count = table?.GetType().GetField("count", flags);
            if (field?.GetValue(table) is not Array current || current.Length <= slots || count?.GetValue(table) is not 0) return;
            field.SetValue(table, Array.CreateInstance(current.GetType().GetElementType()!, slots));
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException or System.Reflection.TargetException)
        {
            // Keep the library's own table.
        }
    }

    /// <summary>
    /// The broad phase keeps a pair for every two shapes whose boxes overlap, until it prunes them a little
    /// each step. A stage's walls, floors and glass touch each other in dozens of places; enough of them
    /// would outgrow the small pair table. Colliders without a rigid body never collide with each other
    /// (static, or moved by code like kinematic bodies), so their shapes are never paired; nor are two
    /// pieces of debris, dozens of which start out touching when a pane bursts.
    /// </summary>
    private static void SkipFixedPairs(DynamicTree tree)
    {
        var sameBody = tree.Filter;
        tree.Filter = (a, b) => sameBody(a, b) && !(IsFixed(a) && IsFixed(b)) && !(IsDebris(a) && IsDebris(b));

        // A collider's own body carries the collider; a rigid body's, which may turn dynamic, carries that.
        static bool IsFixed(IDynamicTreeProxy p) => p is RigidBodyShape s && s.RigidBody.Tag is Collider;
        static bool IsDebris(IDynamicTreeProxy p) => p is RigidBodyShape s && s.RigidBody.Tag is RigidBody { IsDebris: true };
    }
}
