using System.Numerics;

namespace Brimshot.Game.Shooting;

/// <summary>
/// Ballistics of a shot without drag. Angles are in radians, <c>gravity</c> is the magnitude of the pull
/// (positive) and <c>distance</c> a horizontal distance. No argument is checked: an impossible aim gives
/// a result that is not a number, which the callers look for.
/// </summary>
public static class ProjectileMath
{
    /// <summary>The launch speed that reaches a point <paramref name="distance"/> away at elevation <paramref name="angle"/>; <paramref name="yOffset"/> is launch height minus target height.</summary>
    public static float LaunchSpeed(float distance, float yOffset, float gravity, float angle) =>
        distance * MathF.Sqrt(gravity) * MathF.Sqrt(1f / MathF.Cos(angle))
        / MathF.Sqrt(2f * distance * MathF.Sin(angle) + 2f * yOffset * MathF.Cos(angle));

    /// <summary>
    /// The two elevations that reach a point at <paramref name="speed"/>: <paramref name="angle0"/> the steeper,
    /// <paramref name="angle1"/> the flatter. <paramref name="yOffset"/> is target height minus launch height.
    /// False (both 0) when the point is out of reach.
    /// </summary>
    public static bool LaunchAngle(float speed, float distance, float yOffset, float gravity, out float angle0, out float angle1)
    {
        angle0 = 0f;
        angle1 = 0f;
        var speedSquared = speed * speed;
        var speedFourth = MathF.Pow(speed, 4f);
        var need = gravity * (gravity * distance * distance + 2f * yOffset * speedSquared);
        var discriminant = speedFourth - need;
        if (need > speedFourth) return false;
        var root = MathF.Sqrt(discriminant);
        angle0 = MathF.Atan((speedSquared + root) / (gravity * distance));
        angle1 = MathF.Atan((speedSquared - root) / (gravity * distance));
        return true;
    }

    /// <summary>Seconds until the projectile comes down to a point <paramref name="yOffset"/> below its launch height.</summary>
    public static float TimeOfFlight(float speed, float angle, float yOffset, float gravity)
    {
        var vy = speed * MathF.Sin(angle);
        return (vy + MathF.Sqrt(vy * vy + 2f * gravity * yOffset)) / gravity;
    }

    /// <summary>
    /// <paramref name="iterations"/> + 1 points (horizontal distance, height) at equal horizontal steps from
    /// the launch point to <paramref name="distance"/>.
    /// </summary>
    public static Vector2[] ProjectileArcPoints(int iterations, float speed, float distance, float gravity, float angle)
    {
        var points = new Vector2[Math.Max(0, iterations + 1)];
        if (iterations < 0) return points;
        var step = distance / iterations;
        for (var i = 0; i <= iterations; i++)
        {
            var x = step * i;
            var t = x / (MathF.Cos(angle) * speed);
            var y = speed * MathF.Sin(angle) * t - 0.5f * gravity * t * t;
            points[i] = new Vector2(x, y);
        }
        return points;
    }
}
