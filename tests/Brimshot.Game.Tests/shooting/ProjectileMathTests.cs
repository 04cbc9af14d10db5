/*
 * Checks the ballistic formulas by putting their results back into the trajectory: HeightAt works
 * out the height at a distance on its own, and a solved speed or angle must bring the curve
 * through the target. Watch the sign of the height: LaunchSpeed and TimeOfFlight take launch minus
 * target, while LaunchAngle takes target minus launch, which is why several tests negate yOffset.
 * The closing tests cover the projection of vectors on a plane.
 */
using System.Numerics;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Tests.Shooting;

public class ProjectileMathTests
{
    private const float G = 210f;
    private static float Rad(float degrees) => float.DegreesToRadians(degrees);

    /// <summary>Height of a projectile launched at <paramref name="speed"/> and <paramref name="angle"/> when it is <paramref name="x"/> away.</summary>
    private static double HeightAt(double x, double speed, double angle, double g) =>
        x * Math.Tan(angle) - g * x * x / (2 * speed * speed * Math.Cos(angle) * Math.Cos(angle));

    [Theory]
    [InlineData(10f, 210f)]
    [InlineData(42.5f, 210f)]
    [InlineData(100f, 9.81f)]
    public void A_level_target_at_45_degrees_needs_the_square_root_of_g_times_d(float d, float g)
    {
        var speed = ProjectileMath.LaunchSpeed(d, 0f, g, Rad(45f));
        // The tolerance grows with the result: for d = 10 and g = 210 the speed is about 45.83,
        // give or take 0.0046.
        Assert.Equal(Math.Sqrt(g * d), speed, 1e-4 * Math.Sqrt(g * d));
    }

    [Theory]
    // distance, launch minus target height, elevation in degrees
    [InlineData(40f, 3.5f, 60f)]
    [InlineData(25f, -6f, 65f)]
    [InlineData(60f, 10f, 30f)]
    public void The_launch_speed_passes_through_the_target(float d, float yOffset, float degrees)
    {
        var speed = ProjectileMath.LaunchSpeed(d, yOffset, G, Rad(degrees));
        // A launch 3.5 above the target means the curve must be at -3.5 there. For 40 away at 60
        // degrees the speed comes to about 96.1.
        Assert.Equal(-yOffset, HeightAt(d, speed, Rad(degrees), G), 1e-2);
    }

    [Fact]
    public void A_target_above_the_line_of_elevation_has_no_speed()
    {
        // 45 degrees rises 10 over 10: a point 20 up is out of reach.
        Assert.True(float.IsNaN(ProjectileMath.LaunchSpeed(10f, -20f, G, Rad(45f))));
    }

    [Theory]
    // speed, distance, target minus launch height
    [InlineData(80f, 30f, 0f)]
    [InlineData(120f, 50f, 12f)]
    [InlineData(60f, 12f, -8f)]
    public void Both_launch_angles_reach_the_target_and_the_first_is_the_steeper(float v, float d, float y)
    {
        // A speed above the least one gives a high and a low path. For speed 80 and a level target
        // 30 away they are about 50.1 and 39.9 degrees, which add up to 90.
        Assert.True(ProjectileMath.LaunchAngle(v, d, y, G, out var steep, out var flat));
        Assert.True(steep > flat);
        Assert.Equal(y, HeightAt(d, v, steep, G), 1e-2);
        Assert.Equal(y, HeightAt(d, v, flat, G), 1e-2);
    }

    [Theory]
    [InlineData(60f, 3.5f)]
    [InlineData(45f, -4f)]
    public void One_of_the_launch_angles_is_the_elevation_the_speed_was_solved_for(float degrees, float yOffset)
    {
        const float d = 40f;
        var speed = ProjectileMath.LaunchSpeed(d, yOffset, G, Rad(degrees));
        Assert.True(ProjectileMath.LaunchAngle(speed, d, -yOffset, G, out var steep, out var flat));
        // The elevation may come back as either root: 60 degrees returns as the steep one, but 45
        // degrees towards a target 4 higher returns as the flat one.
        var nearest = Math.Min(Math.Abs(steep - Rad(degrees)), Math.Abs(flat - Rad(degrees)));
        Assert.True(nearest < 1e-3, $"neither {steep} nor {flat} is {Rad(degrees)}");
    }

    [Fact]
    public void At_the_least_speed_that_reaches_a_level_target_both_angles_are_45_degrees()
    {
        const float d = 30f;
        // v² = g·d makes the discriminant zero; stay a hair above it against rounding.
        var v = MathF.Sqrt(G * d) * 1.0000005f;
        Assert.True(ProjectileMath.LaunchAngle(v, d, 0f, G, out var steep, out var flat));
        // Near the least speed the angles part with the square root of the excess, so half a
        // millionth more speed already sets them about 0.0014 radians apart; hence the wide
        // tolerance.
        Assert.Equal(Rad(45f), steep, 1e-2);
        Assert.Equal(Rad(45f), flat, 1e-2);
    }

    [Fact]
    public void Out_of_reach_gives_no_angle_and_both_outputs_zero()
    {
        // At speed 20 a level shot carries at most 400 / 210, about 1.9, far short of 60.
        Assert.False(ProjectileMath.LaunchAngle(20f, 60f, 0f, G, out var steep, out var flat));
        Assert.Equal(0f, steep);
        Assert.Equal(0f, flat);
    }

    [Theory]
    [InlineData(90f, 60f, 3.5f)]
    [InlineData(50f, 60f, -2f)]
    public void The_time_of_flight_ends_at_the_landing_height(float v, float degrees, float yOffset)
    {
        var t = ProjectileMath.TimeOfFlight(v, Rad(degrees), yOffset, G);
        var height = v * MathF.Sin(Rad(degrees)) * t - 0.5f * G * t * t;
        Assert.Equal(-yOffset, height, 1e-2);
        // With the launch above the landing, the height equation also has a negative root, which
        // the height check alone would accept. For 90 at 60 degrees and 3.5 the positive one is
        // about 0.785 seconds.
        Assert.True(t > 0f);
    }

    [Fact]
    public void Twenty_steps_give_21_points_from_the_launch_point_to_the_target()
    {
        const float d = 46f, yOffset = 3.5f;
        var angle = Rad(60f);
        var speed = ProjectileMath.LaunchSpeed(d, yOffset, G, angle);
        var points = ProjectileMath.ProjectileArcPoints(20, speed, d, G, angle);

        Assert.Equal(21, points.Length);
        // Points are relative to the launch, so the first is zero and the last lies at the
        // distance and at minus yOffset.
        Assert.Equal(Vector2.Zero, points[0]);
        Assert.Equal(d, points[^1].X, 1e-3);
        Assert.Equal(-yOffset, points[^1].Y, 1e-2);
        for (var i = 1; i < points.Length; i++)
        {
            // Steps are even in distance: 46 / 20 = 2.3 each.
            Assert.Equal(d / 20f, points[i].X - points[i - 1].X, 1e-3);
            Assert.Equal(HeightAt(points[i].X, speed, angle, G), points[i].Y, 1e-2);
        }
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    public void Fewer_than_one_step_gives_the_points_it_can(int iterations, int count)
    {
        // The count is steps plus one, so zero steps leave just the launch point and -1 gives an
        // empty array without throwing.
        Assert.Equal(count, ProjectileMath.ProjectileArcPoints(iterations, 50f, 10f, G, Rad(60f)).Length);
    }

    [Theory]
    [InlineData(3f, 4f, 5f)]
    [InlineData(-2f, 7f, 0.5f)]
    public void Projecting_on_the_ground_plane_drops_the_height_only(float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, 0, z), Math3d.ProjectVectorOnPlane(Vector3.UnitY, new Vector3(x, y, z)));
    }

    [Fact]
    public void Projecting_on_a_tilted_plane_leaves_nothing_along_its_normal()
    {
        var normal = Vector3.Normalize(new Vector3(1, 2, -1));
        var v = new Vector3(4, -3, 2);
        var p = Math3d.ProjectVectorOnPlane(normal, v);
        // What is left must be at right angles to the normal, and adding the removed part back
        // must restore the vector. Here (4, -3, 2) becomes about (4.667, -1.667, 1.333).
        Assert.Equal(0f, Vector3.Dot(p, normal), 1e-5);
        Assert.Equal(v, p + normal * Vector3.Dot(v, normal));
    }
}
