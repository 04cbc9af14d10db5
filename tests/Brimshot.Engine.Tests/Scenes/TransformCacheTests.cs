/*
 * Compares the cached world values of Transform with ones recomputed from local values by the
 * recursive Walk helpers. The tests edit, reparent, clone or destroy transforms and then call
 * AssertFresh, which reads the cached properties and demands exact equality. With no tolerance
 * allowed, the order of operations in the helpers matters, since float arithmetic rounds
 * differently when regrouped. Reads between edits are part of the tests: they decide which
 * transforms hold a filled cache when the next change arrives.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

/// <summary>
/// Transforms cache their world pose. Whatever changes, and in whatever order it is read, the cached
/// pose must equal, to the bit, the one a fresh walk up to the root computes.
/// </summary>
public class TransformCacheTests
{
    // The walk the cache stands in for: each level composed again from the local values.
    private static Matrix4x4 Walk(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Walk(t.Parent);

    /// <summary>
    /// The parent stands on the left here but on the right in Walk: a quaternion product applies
    /// its right factor first, while matrices act on row vectors from left to right. The result is
    /// normalized at each level below the root, and the root's rotation is taken as it is.
    /// </summary>
    private static Quaternion WalkRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(WalkRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Multiplies component by component and ignores rotation, so it does not describe the skew
    /// that a rotated child gets under uneven scale.
    /// </summary>
    private static Vector3 WalkScale(Transform t) => t.Parent is null ? t.LocalScale : WalkScale(t.Parent) * t.LocalScale;

    /// <summary>
    /// Sends the local position through the parent's matrix; the object's own rotation and scale
    /// play no part.
    /// </summary>
    private static Vector3 WalkPosition(Transform t) => t.Parent is null ? t.LocalPosition : Vector3.Transform(t.LocalPosition, Walk(t.Parent));

    /// <summary>
    /// Reads the transforms in the order given, and a read may fill caches, so callers choose the
    /// order on purpose.
    /// </summary>
    private static void AssertFresh(params Transform[] all)
    {
        foreach (var t in all)
        {
            Assert.Equal(Walk(t), t.LocalToWorld);
            Assert.Equal(WalkPosition(t), t.Position);
            Assert.Equal(WalkRotation(t), t.Rotation);
            Assert.Equal(WalkScale(t), t.LossyScale);
            // A matrix that cannot be inverted is expected to give the identity.
            Assert.Equal(Matrix4x4.Invert(Walk(t), out var inv) ? inv : Matrix4x4.Identity, t.WorldToLocal);
        }
    }

    /// <summary>A chain root → … → leaf, each turned, moved and scaled a little differently.</summary>
    private static Transform[] Chain(int length)
    {
        var chain = new Transform[length];
        for (var i = 0; i < length; i++)
        {
            var o = new SceneObject($"n{i}");
            var t = o.Transform;
            // Attached before the local values are set and without keeping the world pose, so the
            // values below are exactly the local ones. For i = 2 they are position (2.5, 0, 0.5),
            // angles (20, 49, -40) and scale (1.2, 1, 0.9).
            if (i > 0) t.SetParent(chain[i - 1], keepWorld: false);
            t.LocalPosition = new Vector3(i + 0.5f, 2f - i, 0.25f * i);
            t.LocalEulerAngles = new Vector3(10f * i, 35f + 7f * i, -20f * i);
            t.LocalScale = new Vector3(1f + 0.1f * i, 1f, 0.9f);
            chain[i] = t;
        }
        return chain;
    }

    [Fact]
    public void Every_setter_reaches_the_world_pose_of_the_object_and_all_below_it()
    {
        // Built before the first SceneObject, whose constructor is given a name but no runtime.
        _ = new TestRuntime();
        var chain = Chain(6);
        // Index 2 of 6 has two ancestors and three descendants, so an edit has to reach downwards
        // and leave the values above correct.
        var mid = chain[2];
        // The edits add up, each starting from the pose the previous one left. They cover local
        // setters, world setters that must convert through the parent, and finally the root and
        // the leaf.
        var edits = new Action[]
        {
            () => mid.LocalPosition += new Vector3(1, 0, 0),
            () => mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f),
            () => mid.LocalScale = new Vector3(2, 0.5f, 1),
            () => mid.LocalEulerAngles = new Vector3(5, 80, 12),
            () => mid.Position = new Vector3(-3, 4, 5),
            () => mid.Rotation = Quaternion.CreateFromYawPitchRoll(1, 0.2f, -0.4f),
            () => mid.EulerAnglesWorld = new Vector3(30, 60, 90),
            () => mid.Translate(new Vector3(0, 1, 0)),
            () => mid.LookAt(new Vector3(10, 0, 10)),
            () => chain[0].LocalPosition = new Vector3(7, 7, 7),
            () => chain[5].LocalRotation = Quaternion.Identity,
        };
        // Fills the caches before the first edit. Without this read, a setter that fails to
        // invalidate could pass, because the first read would compute the pose anyway.
        AssertFresh(chain);
        foreach (var edit in edits)
        {
            edit();
            AssertFresh(chain);
        }
    }

    [Fact]
    public void A_change_above_an_object_read_only_partly_still_reaches_it()
    {
        _ = new TestRuntime();
        var chain = Chain(5);
        var leaf = chain[4];
        _ = leaf.Position; // the whole chain is cached now

        // Makes chain[1] and what hangs below it stale. Reading chain[2] then refreshes down to
        // there, so chain[3] and chain[4] are still stale when the root turns.
        chain[1].LocalPosition = new Vector3(0, 10, 0);
        _ = chain[2].Position; // refreshes the middle only
        chain[0].LocalEulerAngles = new Vector3(0, 90, 0);

        // The leaf comes first so that it has to pull fresh values through ancestors nobody has
        // read since the turn.
        AssertFresh(leaf, chain[3], chain[2], chain[1], chain[0]);
    }

    [Fact]
    public void Moving_a_branch_under_another_parent_and_back_keeps_it_fresh()
    {
        _ = new TestRuntime();
        var a = Chain(3);
        var b = Chain(4);
        AssertFresh([.. a, .. b]);

        // Keeps the world pose by default, so the local values of a[1] are rewritten, and a[2]
        // moves along with its parent.
        a[1].SetParent(b[3]);
        AssertFresh([.. a, .. b]);
        // b[2] is now above a[1] by way of b[3], so this change has to travel over the new link.
        b[2].LocalScale = new Vector3(3, 3, 3);
        AssertFresh([.. a, .. b]);

        // Here the local values stay and the world pose jumps instead.
        a[1].SetParent(a[0], keepWorld: false);
        AssertFresh([.. a, .. b]);
        a[1].SetParent(null);
        AssertFresh([.. a, .. b]);
    }

    [Fact]
    public void A_clone_and_a_destroyed_branch_read_fresh()
    {
        var rt = new TestRuntime();
        var chain = Chain(4);
        // Fills the source's caches before cloning, so a clone that took over a cached pose
        // without refreshing it would be caught.
        _ = chain[3].Position;

        var copy = rt.Runtime.Instantiate(chain[1].SceneObject, chain[0], keepWorld: false);
        // The clone of chain[1] brings copies of chain[2] and chain[3], so two steps down is the
        // copied leaf.
        var copyLeaf = copy.Transform.GetChild(0).GetChild(0);
        AssertFresh(copy.Transform, copyLeaf);
        // The clone has been read by now, so this checks that its new parent passes changes on to
        // it.
        chain[0].LocalPosition = new Vector3(-5, 0, 0);
        AssertFresh(copy.Transform, copyLeaf);

        var leaf = chain[3];
        SceneObject.Destroy(chain[2].SceneObject, immediate: true);
        AssertFresh(leaf, chain[2]);
        // Local and world position agree when there is no parent, so the destroyed object must no
        // longer be placed through chain[1].
        Assert.Equal(chain[2].LocalPosition, chain[2].Position);
    }

    [Fact]
    public void Random_edits_and_reads_over_a_forest_always_match_the_walk()
    {
        _ = new TestRuntime();
        // The fixed seed repeats the same sequence of edits on each run, so a failure can be
        // reproduced.
        var random = new Random(12);
        var all = new List<Transform>();
        for (var i = 0; i < 24; i++)
        {
            var t = new SceneObject($"o{i}").Transform;
            // About a quarter of the objects stay roots. Parents are picked from those already in
            // the list, so no cycle can arise here.
            if (all.Count > 0 && random.Next(4) != 0) t.SetParent(all[random.Next(all.Count)], keepWorld: random.Next(2) == 0);
            all.Add(t);
        }
        // Gives a value between -scale and scale; the scale edit below uses 1 + R(0.5f), which
        // stays between 0.5 and 1.5 and so away from zero.
        float R(float scale) => (float)(random.NextDouble() * 2 - 1) * scale;

        for (var step = 0; step < 400; step++)
        {
            var t = all[random.Next(all.Count)];
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = new Vector3(R(5), R(5), R(5)); break;
                case 1: t.LocalEulerAngles = new Vector3(R(180), R(180), R(180)); break;
                case 2: t.LocalScale = new Vector3(1 + R(0.5f), 1 + R(0.5f), 1 + R(0.5f)); break;
                case 3: t.Position = new Vector3(R(9), R(9), R(9)); break;
                case 4: t.Rotation = Quaternion.CreateFromYawPitchRoll(R(3), R(3), R(3)); break;
                case 5:
                    var parent = all[random.Next(all.Count)];
                    // Skips a parent that hangs below t, since SetParent throws on a cycle.
                    // Otherwise one time in five t becomes a root.
                    if (!parent.IsChildOf(t)) t.SetParent(random.Next(5) == 0 ? null : parent, keepWorld: random.Next(2) == 0);
                    break;
                default: _ = all[random.Next(all.Count)].Position; break;
            }
            // Read a few, not all, so stale and fresh transforms mix before the full check.
            _ = all[random.Next(all.Count)].LocalToWorld;
            // A full check refreshes the whole forest, so doing it at each step would remove the
            // mix of stale and fresh transforms under test.
            if (step % 20 == 0) AssertFresh([.. all]);
        }
        AssertFresh([.. all]);
    }

    [Fact]
    public void Points_and_directions_follow_the_latest_pose()
    {
        _ = new TestRuntime();
        var chain = Chain(3);
        var leaf = chain[2];
        var point = new Vector3(1, 2, 3);
        Assert.Equal(Vector3.Transform(point, Walk(leaf)), leaf.TransformPoint(point));

        // The leaf was read just above, so turning the root must invalidate it before the same
        // point is converted again.
        chain[0].LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(Vector3.Transform(point, Walk(leaf)), leaf.TransformPoint(point));
        Matrix4x4.Invert(Walk(leaf), out var inverse);
        Assert.Equal(Vector3.Transform(point, inverse), leaf.InverseTransformPoint(point));
        // Forward is the +Z axis turned by the world rotation alone, so scale does not change its
        // length.
        Assert.Equal(Vector3.Transform(Vector3.UnitZ, WalkRotation(leaf)), leaf.Forward);
    }
}
