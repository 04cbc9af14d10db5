/*
 * Checks which colliders meet each other and which ones casts report, depending on layers,
 * triggers and the CastsOnly flag. The collision tests set up a scene, step it and look at where
 * the ball ended or what a recorder noted. Most of the cast tests share the scene from Column, and
 * their expected distances and heights follow from its box positions. Casts go through static
 * methods that take no world, so the scene has to be created before casting.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Engine.Tests.Physics;

public class LayerAndCastTests
{
    /// <summary>
    /// These are layer numbers, not masks: IgnoreLayerCollision takes them as they are, while casts
    /// need 1 &lt;&lt; number.
    /// </summary>
    private const int RaycastTouch = 8;
    private const int Glass = 9;

    /// <summary>
    /// A first ignored layer of −1 means that no pair is set. The third case names the floor's
    /// layer first, so the order within a pair must not matter, and the fourth ignores a pair that
    /// does not concern this ball.
    /// </summary>
    [Theory]
    // ball layer, floor layer, ignored pair (or none), whether the floor holds the ball
    [InlineData(0, 0, -1, -1, true)]
    [InlineData(RaycastTouch, 0, RaycastTouch, 0, false)]
    [InlineData(Glass, 0, 0, Glass, false)]
    [InlineData(Glass, 0, RaycastTouch, 0, true)]
    [InlineData(Glass, Glass, Glass, Glass, false)]
    public void Ignored_layer_pairs_do_not_collide(int ballLayer, int floorLayer, int ignoreA, int ignoreB, bool holds)
    {
        var s = new PhysicsScene();
        if (ignoreA >= 0) PhysicsSettings.Of(s.Runtime).IgnoreLayerCollision(ignoreA, ignoreB);
        s.Floor(layer: floorLayer);
        var ball = s.Ball(new Vector3(0, 3, 0), layer: ballLayer);

        s.StepSeconds(1);

        // A held ball rests near y = 1, while one that falls through is about 100 units down after
        // a second, so the threshold separates them clearly.
        Assert.Equal(holds, ball.Position.Y > 0.9f);
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_and_can_be_restored()
    {
        var settings = new PhysicsSettings();
        settings.IgnoreLayerCollision(3, 12);
        Assert.True(settings.GetIgnoreLayerCollision(12, 3));
        // A set bit means that the two layers collide, so ignoring layer 12 clears that one bit in
        // the mask of layer 3.
        Assert.Equal(~(1 << 12), settings.CollisionMaskOf(3));
        settings.IgnoreLayerCollision(12, 3, ignore: false);
        Assert.False(settings.GetIgnoreLayerCollision(3, 12));
        // A mask is a 32-bit int, so 31 is the highest layer that has a bit and 32 must be
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Ignored_layers_apply_to_triggers_too()
    {
        var s = new PhysicsScene();
        PhysicsSettings.Of(s.Runtime).IgnoreLayerCollision(0, Glass);
        var seen = s.Trigger("Seen", new Vector3(0, 0, 0), new Vector3(4, 4, 4)).SceneObject.AddComponent<HitRecorder>();
        // Same place and size as the first trigger, so the layer is what makes the difference. The
        // ball starts inside both, which is why one step is enough.
        var blind = s.Trigger("Blind", new Vector3(0, 0, 0), new Vector3(4, 4, 4), layer: Glass).SceneObject.AddComponent<HitRecorder>();
        s.Ball(new Vector3(0, 0, 0));

        s.Step();

        Assert.Equal(1, seen.Count("enter Ball"));
        Assert.Empty(blind.Journal);
    }

    [Fact]
    public void A_cast_only_collider_is_met_by_casts_but_stops_nothing_and_no_trigger_sees_it()
    {
        var s = new PhysicsScene();
        s.Floor();
        var plate = s.Box("Plate", new Vector3(0, 5, 0), new Vector3(6, 0.2f, 6));
        plate.CastsOnly = true;
        // A trigger carried by a falling body meets the plate on its way down.
        var carrier = s.Ball(new Vector3(3, 12, 0), radius: 0.5f, name: "Carrier");
        var zone = new SceneObject("Zone", s.Runtime);
        // With keepWorld false the zone sits at the carrier's centre and falls with it. It spans x
        // = 1.5 to 4.5, so it overlaps the plate, which ends at x = 3, but stays clear of the
        // other ball.
        zone.Transform.SetParent(carrier.Transform, keepWorld: false);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(3, 3, 3);
        var seen = zone.AddComponent<HitRecorder>();
        var ball = s.Ball(new Vector3(0, 12, 0));
        var touches = ball.SceneObject.AddComponent<HitRecorder>();

        // At x = −2 the line crosses the plate but misses the ball, which reaches from −1 to 1.
        // The plate's top is at 5 + 0.2/2 = 5.1.
        Assert.True(PhysicsApi.Linecast(new Vector3(-2, 20, 0), new Vector3(-2, -1, 0), out var hit, 1 << 0));
        Assert.Equal("Plate", hit.Collider.SceneObject.Name);
        Assert.Equal(5.1f, hit.Point.Y, 3);

        s.StepSeconds(2);

        Assert.InRange(ball.Position.Y, 0.9f, 1.1f); // fell through the plate onto the floor
        Assert.DoesNotContain(touches.Journal, e => e.Contains("Plate", StringComparison.Ordinal));
        Assert.DoesNotContain(seen.Journal, e => e.Contains("Plate", StringComparison.Ordinal));
        // Shows that the zone does report what it meets, so the missing plate entry above means
        // something. With the carrier at rest at y = 0.5 the zone reaches down to y = −1, into the
        // floor.
        Assert.Contains(seen.Journal, e => e.Contains("Floor", StringComparison.Ordinal));
    }

    /// <summary>A column of things under a ray from y = 20 down: a trigger, a box on layer 8, one on layer 2, the floor on 0.</summary>
    private static PhysicsScene Column()
    {
        // The boxes are 2 high, so their tops lie at y = 16, 11 and 6, with the floor at 0. From y
        // = 20 that gives the distances 4, 9, 14 and 20 used by the tests below.
        var s = new PhysicsScene();
        s.Trigger("Zone", new Vector3(0, 15, 0), new Vector3(4, 2, 4));
        s.Box("Touch", new Vector3(0, 10, 0), new Vector3(4, 2, 4), layer: RaycastTouch);
        s.Box("Hidden", new Vector3(0, 5, 0), new Vector3(4, 2, 4), layer: 2);
        s.Floor();
        return s;
    }

    [Theory]
    // layer mask, whether triggers count, the name of what is hit first (null: nothing), distance from y = 20
    [InlineData(PhysicsApi.DefaultRaycastLayers, false, "Touch", 9f)]
    [InlineData(1 << 0, false, "Floor", 20f)]
    [InlineData(1 << RaycastTouch, false, "Touch", 9f)]
    [InlineData(1 << 2, false, "Hidden", 14f)]
    [InlineData((1 << 0) | (1 << 2), false, "Hidden", 14f)]
    [InlineData(1 << Glass, false, null, 0f)]
    [InlineData(PhysicsApi.AllLayers, true, "Zone", 4f)]
    public void Ray_casts_respect_layer_masks_and_skip_triggers_unless_asked(int mask, bool triggers, string? expected, float distance)
    {
        var s = Column();

        // The ray runs off centre, so the point checked below must come from the ray and not from
        // the middle of the box.
        var hit = PhysicsApi.Raycast(new Vector3(0.3f, 20, -0.2f), -Vector3.UnitY, out var h, float.PositiveInfinity, mask,
            triggers ? TriggerHits.Collide : TriggerHits.Ignore);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0.3f, 20 - distance, -0.2f), h.Point);
        Assert.True(Vector3.Distance(Vector3.UnitY, h.Normal) < 1e-4f);
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_ignores_what_it_starts_inside()
    {
        var s = Column();

        // The ray ends at y = 11.1, just above "Touch". It does pass through the trigger "Zone",
        // which this call leaves out although the mask covers all layers.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 8.9f, PhysicsApi.AllLayers, out _));
        // The shift binds tighter than the |, so the mask holds layers 8 and 0. "Hidden" on layer
        // 2 is left out, which makes the floor the next hit.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, 1 << RaycastTouch | 1, out var inside));
        Assert.Equal("Floor", inside.SceneObject.Name); // started inside "Touch"
    }

    [Fact]
    public void A_line_cast_returns_the_first_hit_from_its_start()
    {
        var s = Column();
        var mask = (1 << 0) | (1 << RaycastTouch);

        Assert.True(PhysicsApi.Linecast(new Vector3(0, 20, 0), new Vector3(0, -5, 0), mask, out var down));
        Assert.Equal("Touch", down.SceneObject.Name);
        Assert.Equal(11f, down.Point.Y, 3);

        // Going up, the line meets the underside of "Touch" at y = 9, so the normal points down.
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 2, 0), new Vector3(0, 30, 0), mask, out var up));
        Assert.Equal("Touch", up.SceneObject.Name);
        Assert.Equal(9f, up.Point.Y, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitY, up.Normal) < 1e-4f);

        // Ends at y = 12, one unit above the top of "Touch".
        Assert.False(PhysicsApi.Linecast(new Vector3(0, 20, 0), new Vector3(0, 12, 0), mask, out _));
    }

    [Fact]
    public void Raycast_all_lists_every_collider_on_the_ray_nearest_first()
    {
        var s = Column();

        var hits = PhysicsApi.RaycastAll(new Vector3(0, 20, 0), -Vector3.UnitY, 100f, PhysicsApi.AllLayers, TriggerHits.Collide);

        Assert.Equal(new[] { "Zone", "Touch", "Hidden", "Floor" }, hits.Select(h => h.SceneObject.Name));
        // Rounded because the arrays are compared exactly, and a computed distance may be slightly
        // off.
        Assert.Equal(new[] { 4f, 9f, 14f, 20f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Casts_without_a_world_hit_nothing()
    {
        var rt = new GameRuntime();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.Empty(PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX));
        // A cast must not create a world as a side effect.
        Assert.Null(PhysicsWorld.Existing(rt));
    }
}
