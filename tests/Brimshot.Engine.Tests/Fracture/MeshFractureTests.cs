/*
 * Checks how a flat pane is divided into convex pieces and how those pieces behave once it breaks.
 * ShardPattern gives the outlines in the pane's own plane, measured from its middle;
 * MeshFracture.Crack turns them into inactive scene objects, and Explode hides the pane and sets
 * them flying, cracking it first if need be. The breaking tests make their pane with the Pane
 * helper in a runtime of their own, and where frames matter they advance it by hand with Tick.
 */
using System.Numerics;
using Brimshot.Engine.Fracture;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Fracture;

/// <summary>How panes break: the pattern of pieces, cracking in advance and the burst.</summary>
public class MeshFractureTests
{
    [Theory]
    // width, height, pieces asked for
    [InlineData(8f, 8f, 14)]
    [InlineData(20f, 3f, 10)]
    [InlineData(1f, 6f, 5)]
    [InlineData(4f, 4f, 1)]
    public void The_pieces_tile_the_face_with_convex_counter_clockwise_outlines(float width, float height, int count)
    {
        var shards = ShardPattern.Build(width, height, count, seed: 3);
        // The count asked for is only a target: 14 may give 7 to 28 pieces, and 1 may give 1 or 2.
        Assert.InRange(shards.Count, Math.Max(1, count / 2), count * 2);
        // An overlap would raise the sum and a gap would lower it. The tolerance grows with the
        // face, so 8 by 8 may be off by 0.0064.
        Assert.Equal(width * height, shards.Sum(s => s.Area), width * height * 1e-4f);
        foreach (var s in shards)
        {
            for (var i = 0; i < s.Outline.Length; i++)
            {
                var a = s.Outline[i];
                var b = s.Outline[(i + 1) % s.Outline.Length];
                var c = s.Outline[(i + 2) % s.Outline.Length];
                // Cross product of two successive edges, positive for a left turn: (0,0), (1,0),
                // (1,1) gives 1. The small negative allowance below lets corners on a straight
                // line pass.
                var turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                Assert.True(turn >= -1e-4f, $"a right turn at corner {i + 1} of the piece at {s.Centre}");
                // Outline corners are relative to the piece's centre, so the centre is added
                // before comparing with the face's edges.
                var world = s.Centre + a;
                Assert.InRange(world.X, -width / 2 - 1e-3f, width / 2 + 1e-3f);
                Assert.InRange(world.Y, -height / 2 - 1e-3f, height / 2 + 1e-3f);
            }
        }
    }

    [Fact]
    public void A_pattern_is_worked_out_once_per_size_and_shared()
    {
        Assert.Same(ShardPattern.For(7.5f, 3f, 9), ShardPattern.For(7.5f, 3f, 9));
        Assert.NotSame(ShardPattern.For(7.5f, 3f, 9), ShardPattern.For(7.5f, 3.5f, 9));
        Assert.NotSame(ShardPattern.For(7.5f, 3f, 9), ShardPattern.For(7.5f, 3f, 9, seed: 2));
    }

    /// <summary>
    /// A pane 6 wide, 4 high and 0.3 thick, sized by scale alone. Its tint's alpha of 0.6 is what
    /// the cracking test expects to find on the pieces.
    /// </summary>
    private static SceneObject Pane(GameRuntime rt, Vector3 at, Quaternion turn)
    {
        var pane = new SceneObject("Pane", rt);
        pane.Transform.Position = at;
        pane.Transform.Rotation = turn;
        pane.Transform.LocalScale = new Vector3(6, 4, 0.3f);
        pane.AddComponent<MeshRenderer>().Tint = new Color(0.5f, 0.8f, 1f, 0.6f);
        pane.AddComponent<BoxCollider>();
        return pane;
    }

    [Fact]
    public void Cracking_builds_the_pieces_inactive_and_leaves_the_pane_whole_and_a_second_crack_changes_nothing()
    {
        var rt = new GameRuntime();
        var pane = Pane(rt, new Vector3(0, 5, 0), Quaternion.Identity);
        var cracked = MeshFracture.Crack(pane);
        Assert.Same(cracked, MeshFracture.Crack(pane));
        Assert.True(pane.ActiveSelf);
        Assert.False(cracked.Pieces!.ActiveInHierarchy);
        Assert.Equal(cracked.Shards.Count, cracked.Pieces.Transform.Children.Count);
        // The inactive ones must be asked for: Assert.All passes on an empty list, so a search
        // that skipped them would check nothing.
        Assert.All(cracked.Pieces.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r =>
        {
            Assert.Equal(MeshShape.Prism, r.Shape);
            Assert.Equal(0.6f, r.Tint.A, 3);
        });
        rt.Tick(1 / 60.0);
        Assert.DoesNotContain(rt.FindObjectsOfType<RigidBody>(), b => b.IsInWorld);
    }

    [Fact]
    public void The_burst_puts_each_piece_where_its_part_of_the_pane_was_and_sends_it_away_from_the_hit()
    {
        var rt = new GameRuntime();
        // A quarter turn about y takes the pane's z to world +x and its x to world -z.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var pane = Pane(rt, new Vector3(3, 5, 2), turn);
        var cracked = MeshFracture.Crack(pane);
        // Hit from the pane's front (its z turned onto world x): the pieces go on through, along +x.
        var hit = new Vector3(3, 5, 2) - Vector3.UnitX;
        MeshFracture.Explode(pane, hit);
        Assert.False(pane.ActiveSelf);
        var pieces = cracked.Pieces!.Transform.Children;
        for (var i = 0; i < pieces.Count; i++)
        {
            var c = cracked.Shards[i].Centre;
            // Piece i belongs to shard i. Centres are already in world units, so they are turned
            // but not scaled: a centre of (1, 0.5) is expected at (3, 5.5, 1).
            var expected = new Vector3(3, 5, 2) + Vector3.Transform(new Vector3(c.X, c.Y, 0), turn);
            Assert.True(Vector3.Distance(expected, pieces[i].Position) < 1e-3f, $"piece {i} at {pieces[i].Position}, not {expected}");
            var body = pieces[i].SceneObject.GetComponent<RigidBody>()!;
            Assert.True(body.Velocity.X > 0f, $"piece {i} flies {body.Velocity}");
        }
    }

    [Fact]
    public void A_second_burst_does_nothing_and_a_pane_never_cracked_bursts_all_the_same()
    {
        var rt = new GameRuntime();
        var pane = Pane(rt, new Vector3(0, 5, 0), Quaternion.Identity);
        MeshFracture.Explode(pane);
        var cracked = pane.GetComponent<CrackedObject>()!;
        Assert.True(cracked.Exploded);
        rt.Tick(1 / 60.0);
        var velocities = cracked.Pieces!.GetComponentsInChildren<RigidBody>().Select(b => b.Velocity).ToArray();
        // This hit comes from far off on the +z side, so a burst that ran again would show as
        // changed velocities.
        MeshFracture.Explode(pane, new Vector3(0, 0, 50));
        Assert.Equal(velocities, cracked.Pieces.GetComponentsInChildren<RigidBody>().Select(b => b.Velocity).ToArray());
        Assert.Single(rt.AllObjects(), o => o.Name == "PanePieces");
    }

    [Fact]
    public void A_pane_removed_before_it_bursts_takes_its_waiting_pieces_with_it()
    {
        var rt = new GameRuntime();
        var pane = Pane(rt, new Vector3(0, 5, 0), Quaternion.Identity);
        // Taken before the pane is destroyed, so the pieces can still be asked whether they live.
        var pieces = MeshFracture.Crack(pane).Pieces!;
        SceneObject.Destroy(pane);
        rt.Tick(1 / 60.0);
        rt.Tick(1 / 60.0);
        Assert.False(pieces.IsAlive());
    }

    [Fact]
    public void The_pieces_land_on_the_floor_and_once_still_stay_where_they_lie_out_of_the_physics()
    {
        var rt = new GameRuntime();
        var floor = new SceneObject("Floor", rt);
        // The box is 1 thick, so its top lies at y = 0, one unit below the pane's lower edge.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        var pane = Pane(rt, new Vector3(0, 3, 0), Quaternion.Identity);
        var cracked = MeshFracture.Crack(pane);
        MeshFracture.Explode(pane, new Vector3(0, 3, -1));
        var bodies = cracked.Pieces!.GetComponentsInChildren<RigidBody>();
        // Ends early once every body is disabled, and after 60 frames, one simulated second, at
        // the latest.
        for (var i = 0; i < 60 && bodies.Any(b => b.Enabled); i++) rt.Tick(1 / 60.0);

        Assert.All(bodies, b => Assert.False(b.IsInWorld, $"{b.SceneObject.Name} at {b.Transform.Position} still simulated after a second"));
        var lying = bodies.Select(b => b.Transform.Position).ToArray();
        // Nothing fell through the floor, and nothing moves once out of the physics.
        Assert.All(lying, p => Assert.True(p.Y > -0.1f, $"a piece fell through to {p}"));
        rt.Tick(1 / 60.0);
        Assert.Equal(lying, bodies.Select(b => b.Transform.Position).ToArray());
        Assert.All(cracked.Pieces.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
    }
}
