/*
 * Measures collider shapes by raycast and compares the hits with distances worked out by hand from
 * the collider's settings and its object's transform. The shape tests query the world straight
 * after setup, without a step, so a shape must be ready by the first query. Reach does the
 * measuring for shapes centred at the origin, and Placed makes an object with a given scale and
 * yaw. Two tests step the runtime instead, to see a mesh cup hold a ball and a child collider
 * travel with its body.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>How far the surface of what stands at the origin is along each world axis, found by casting rays at it from far out.</summary>
    private static Vector3 Reach(PhysicsScene s, Vector3 center)
    {
        // The ray starts 50 units out and flies back towards the centre, so a hit at distance 48
        // means the surface lies 2 out. This measures the positive side alone, which is enough for
        // shapes symmetric about the centre.
        float Along(Vector3 axis)
        {
            Assert.True(s.World.Raycast(center + axis * 50f, -axis, out var hit, 100f, Brimshot.Engine.Physics.Physics.AllLayers), $"missed along {axis}");
            return 50f - hit.Distance;
        }
        return new Vector3(Along(Vector3.UnitX), Along(Vector3.UnitY), Along(Vector3.UnitZ));
    }

    private static SceneObject Placed(PhysicsScene s, Vector3 scale, float yawDegrees)
    {
        var o = new SceneObject("Shape", s.Runtime);
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return o;
    }

    /// <summary>
    /// The box is 2×3×4, so its unscaled half extents are 1, 1.5 and 2. Scale (2, 3, 4) makes them
    /// 2, 4.5 and 8, and a yaw of 90° then swaps x and z. A scale of -2 counts by its magnitude.
    /// </summary>
    [Theory]
    // object scale, yaw (degrees), expected reach along x, y, z
    [InlineData(1f, 1f, 1f, 0f, 1f, 1.5f, 2f)]
    [InlineData(2f, 2f, 2f, 0f, 2f, 3f, 4f)]
    [InlineData(2f, 3f, 4f, 0f, 2f, 4.5f, 8f)]
    [InlineData(2f, 3f, 4f, 90f, 8f, 4.5f, 2f)]
    [InlineData(-2f, 1f, 1f, 0f, 2f, 1.5f, 2f)]
    public void A_box_takes_its_object_scale_and_rotation(float sx, float sy, float sz, float yaw, float rx, float ry, float rz)
    {
        var s = new PhysicsScene();
        Placed(s, new Vector3(sx, sy, sz), yaw).AddComponent<BoxCollider>().Size = new Vector3(2, 3, 4);

        var reach = Reach(s, Vector3.Zero);

        Assert.Equal(rx, reach.X, 3);
        Assert.Equal(ry, reach.Y, 3);
        Assert.Equal(rz, reach.Z, 3);
    }

    [Fact]
    public void A_box_under_a_scaled_parent_and_off_centre_lands_where_its_parts_say()
    {
        var s = new PhysicsScene();
        var parent = new SceneObject("Parent", s.Runtime);
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        parent.Transform.Position = new Vector3(0, 0, 0);
        var child = new SceneObject("Child", s.Runtime);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0); // world x = 2
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.5f, 0, 0); // world x = 3
        box.Size = Vector3.One;

        // The ray goes down at the expected centre, x = 3. A box that ignored the parent's scale
        // would span x 1 to 2, and the ray would miss it.
        Assert.True(s.World.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var top, 20f));
        Assert.Equal(0.5f, top.Point.Y, 4);
        Assert.True(s.World.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, out var side, 20f));
        Assert.Equal(4f, side.Point.X, 4); // half of size 1, doubled by the parent's x scale
    }

    [Theory]
    // radius, object scale: a sphere keeps round and takes the largest axis
    [InlineData(0.5f, 1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 4f, 4f, 4f, 2f)]
    [InlineData(1f, 1f, 3f, 2f, 3f)]
    public void A_sphere_scales_by_its_largest_axis(float radius, float sx, float sy, float sz, float expected)
    {
        var s = new PhysicsScene();
        Placed(s, new Vector3(sx, sy, sz), 0).AddComponent<SphereCollider>().Radius = radius;

        var reach = Reach(s, Vector3.Zero);

        // The last row, radius 1 with scale (1, 3, 2), fails here if x or z follows its own scale
        // instead of the largest, 3.
        Assert.Equal(new Vector3(expected), reach, new ToleranceComparer(1e-3f));
    }

    [Theory]
    // capsule or cylinder, axis, expected reach along x, y, z (radius 0.5, height 3)
    [InlineData(true, ColliderAxis.Y, 0.5f, 1.5f, 0.5f)]
    [InlineData(true, ColliderAxis.X, 1.5f, 0.5f, 0.5f)]
    [InlineData(true, ColliderAxis.Z, 0.5f, 0.5f, 1.5f)]
    [InlineData(false, ColliderAxis.Y, 0.5f, 1.5f, 0.5f)]
    [InlineData(false, ColliderAxis.X, 1.5f, 0.5f, 0.5f)]
    public void Capsules_and_cylinders_run_along_their_axis(bool capsule, ColliderAxis axis, float rx, float ry, float rz)
    {
        var s = new PhysicsScene();
        var o = new SceneObject("Shape", s.Runtime);
        // Both kinds take their dimensions through AxialCollider. A height of 3 must give a reach
        // of 1.5 for the capsule too, so its Height includes the round caps.
        AxialCollider c = capsule ? o.AddComponent<CapsuleCollider>() : o.AddComponent<CylinderCollider>();
        c.Radius = 0.5f;
        c.Height = 3f;
        c.Direction = axis;

        Assert.Equal(new Vector3(rx, ry, rz), Reach(s, Vector3.Zero), new ToleranceComparer(1e-3f));
    }

    /// <summary>
    /// The changes add up: the default size gives a reach of 0.5, size 4 gives 2, and an object
    /// scale of 0.5 on top gives 1. No step runs between a change and its query, so the next
    /// raycast must already see the new shape.
    /// </summary>
    [Fact]
    public void Changing_a_collider_or_its_scale_rebuilds_the_shape()
    {
        var s = new PhysicsScene();
        var o = new SceneObject("Shape", s.Runtime);
        var box = o.AddComponent<BoxCollider>();
        Assert.Equal(0.5f, Reach(s, Vector3.Zero).X, 3);

        box.Size = new Vector3(4, 1, 1);
        Assert.Equal(2f, Reach(s, Vector3.Zero).X, 3);

        o.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        Assert.Equal(1f, Reach(s, Vector3.Zero).X, 3);

        box.IsTrigger = true;
        Assert.False(s.World.Raycast(new Vector3(50, 0, 0), -Vector3.UnitX, out _, 100f));
    }

    [Fact]
    public void A_concave_mesh_keeps_its_hollow_and_a_convex_one_is_solid()
    {
        // An open box (a cup, like a glass) 4 wide and 4 high, without a lid.
        Vector3[] v =
        [
            new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2),
            new(-2, 4, -2), new(2, 4, -2), new(2, 4, 2), new(-2, 4, 2),
        ];
        int[] t =
        [
            0, 1, 2, 0, 2, 3, // bottom
            0, 4, 5, 0, 5, 1, 1, 5, 6, 1, 6, 2, 2, 6, 7, 2, 7, 3, 3, 7, 4, 3, 4, 0, // walls
        ];
        foreach (var convex in new[] { false, true })
        {
            var s = new PhysicsScene();
            var mesh = new SceneObject("Cup", s.Runtime).AddComponent<MeshCollider>();
            mesh.Vertices = v;
            mesh.Triangles = t;
            mesh.Convex = convex;

            // At x 0.7, z 0.3 the ray stays off the bottom's diagonal, where x equals z. The side
            // ray at y 2.2, z 0.7 stays off the wall's diagonal, which is at y 2.7 there, so
            // neither lands on an edge shared by two triangles.
            Assert.True(s.World.Raycast(new Vector3(0.7f, 10, 0.3f), -Vector3.UnitY, out var hit, 20f));
            Assert.Equal(convex ? 4f : 0f, hit.Point.Y, 3); // into the cup and onto its bottom, or onto the hull's top
            Assert.True(s.World.Raycast(new Vector3(10, 2.2f, 0.7f), -Vector3.UnitX, out var wall, 20f));
            Assert.Equal(2f, wall.Point.X, 3);
        }
    }

    [Fact]
    public void A_ball_dropped_into_a_mesh_cup_stays_inside_it()
    {
        var s = new PhysicsScene();
        Vector3[] v =
        [
            new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2),
            new(-2, 4, -2), new(2, 4, -2), new(2, 4, 2), new(-2, 4, 2),
        ];
        var mesh = new SceneObject("Cup", s.Runtime).AddComponent<MeshCollider>();
        mesh.Vertices = v;
        mesh.Triangles = [0, 1, 2, 0, 2, 3, 0, 4, 5, 0, 5, 1, 1, 5, 6, 1, 6, 2, 2, 6, 7, 2, 7, 3, 3, 7, 4, 3, 4, 0];
        mesh.Material = PhysicsScene.Bouncy(0.5f);
        // It comes in over the rim moving sideways, bounces off the walls and settles on the bottom.
        var ball = s.Ball(new Vector3(-0.5f, 8, -0.3f), radius: 0.8f, material: PhysicsScene.Bouncy(0.5f));
        // Under the default gravity of -210 the centre falls 4 units to rim height in about 0.195
        // s and drifts to about x 0.67, z 0.48, so the ball clears the rim.
        ball.Velocity = new Vector3(6, 0, 4);

        s.StepSeconds(4);

        // Walls at ±2 leave the centre of a 0.8 ball a range of ±1.2, and lying on the bottom puts
        // it at y 0.8.
        Assert.InRange(ball.Position.X, -1.2f, 1.2f);
        Assert.InRange(ball.Position.Z, -1.2f, 1.2f);
        Assert.InRange(ball.Position.Y, 0.78f, 0.81f);
    }

    [Fact]
    public void A_child_collider_moves_with_its_body()
    {
        var s = new PhysicsScene();
        var root = new SceneObject("Body", s.Runtime);
        root.Transform.Position = new Vector3(0, 20, 0);
        var body = root.AddComponent<RigidBody>();
        var part = new SceneObject("Part", s.Runtime);
        part.Transform.SetParent(root.Transform, keepWorld: false);
        part.Transform.LocalPosition = new Vector3(3, 0, 0);
        part.AddComponent<BoxCollider>();

        s.StepSeconds(0.3);

        // Part has no RigidBody of its own, so its box moves with the parent's body. Both the
        // shape in the world and the object's transform are checked, as one could lag behind the
        // other.
        Assert.True(s.World.Raycast(new Vector3(3, 50, 0), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(body.Position.Y + 0.5f, hit.Point.Y, 2);
        Assert.Equal(new Vector3(3, body.Position.Y, 0), part.Transform.Position, new ToleranceComparer(1e-3f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare equal must share a hash code, and closeness within a tolerance
        /// allows no finer hash than a constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
