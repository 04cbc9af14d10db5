/*
 * Checks the meaning of transforms against poses worked out by hand: composition with a parent,
 * reparenting, Euler angles and the effect of an inactive parent. The tests build a TestRuntime
 * first and then create scene objects directly, without loading a scene. Positions are compared
 * through Near, which allows for rounding in the trigonometry.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Scenes;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        _ = new TestRuntime();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // Scaled by 2 this is (0, 0, 2), the yaw turns it to (2, 0, 0), and the parent's position
        // makes it (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90° turns forward (+Z) toward +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // The offset from the parent is (0, 4, 0); the yaw leaves the Y axis alone and dividing by
        // the scale of 2 gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        _ = new TestRuntime();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var c = new SceneObject("c");
        c.Transform.LocalPosition = new Vector3(1, 1, 1);

        c.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), c.Transform.Position);

        c.Transform.SetParent(null, keepWorld: false);
        // An object without a parent must be listed among the roots of its scene.
        Assert.Contains(c, c.Scene.Roots);
        c.Transform.SetParent(a.Transform);
        // c is already below a, so putting a under c would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 200, 340)]
    [InlineData(300, 10, 100)]
    public void Euler_angles_round_trip_in_degrees(float x, float y, float z)
    {
        _ = new TestRuntime();
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.Transform.LocalEulerAngles;
        // Compares rotations rather than angles, since different triples can describe the same
        // turn. The absolute dot product is used because q and -q are the same rotation.
        var q1 = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var q2 = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_the_child()
    {
        var t = new TestRuntime();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        var probe = child.AddComponent<Probe>();
        // The probe was enabled under no parent, so the move itself has to switch it off and call
        // OnDisable.
        child.Transform.SetParent(parent.Transform);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.Equal("c.OnDisable", probe.Journal.Last());
    }
}
