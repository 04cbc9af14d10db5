using System.Numerics;
using Brimshot.Engine.Physics;

namespace Brimshot.Engine.Tests.Physics;

public class FastBallTests
{
    /// <summary>
    /// Fires a radius-1 ball at a 1-unit wall (its near face at x = −0.5) and returns where it ended and
    /// its velocity across the wall afterwards. <paramref name="phase"/> shifts the start so the ball
    /// meets the wall at a different moment within a step.
    /// </summary>
    private static (float X, float ReboundRatio, int Steps) Shoot(float speed, float angleDegrees, float bounciness, float phase)
    {
        var s = new PhysicsScene(gravity: Vector3.Zero);
        var material = PhysicsScene.Bouncy(bounciness, friction: 0.3f);
        s.Box("Wall", Vector3.Zero, new Vector3(1, 60, 60), material);
        var a = float.DegreesToRadians(angleDegrees);
        var velocity = speed * new Vector3(MathF.Cos(a), 0.6f * MathF.Sin(a), 0.8f * MathF.Sin(a));
        var ball = s.Ball(new Vector3(-12 - phase, 0, 0) - velocity * 0.05f, material: material);
        ball.Velocity = velocity;
        var steps = 0;
        for (var i = 0; i < 30; i++)
        {
            s.Step();
            steps = Math.Max(steps, s.World.LastStepCount);
        }
        return (ball.Position.X, -ball.Velocity.X / velocity.X, steps);
    }

    [Theory]
    // speed (u/s), angle from the wall's normal (degrees), bounciness
    [InlineData(100f, 0f, 0.8f)]
    [InlineData(100f, 45f, 0.8f)]
    [InlineData(150f, 0f, 0.8f)]
    [InlineData(150f, 30f, 0.8f)]
    [InlineData(150f, 60f, 0.8f)]
    [InlineData(150f, 0f, 0f)]
    [InlineData(150f, 45f, 0f)]
    [InlineData(100f, 0f, 0.5f)]
    [InlineData(250f, 0f, 0.8f)]
    public void A_fast_ball_never_passes_a_thin_wall_and_rebounds_as_its_material_says(float speed, float angle, float bounciness)
    {
        foreach (var phase in new[] { 0f, 0.13f, 0.29f, 0.47f, 0.71f })
        {
            var (x, ratio, _) = Shoot(speed, angle, bounciness, phase);
            Assert.True(x < -1.4f, $"phase {phase}: ended at x = {x}, in or past the wall");
            if (bounciness > 0) Assert.InRange(ratio, bounciness * 0.95f, bounciness * 1.03f);
            else Assert.InRange(ratio, -0.01f, 0.08f);
        }
    }

    [Fact]
    public void A_ball_faster_than_the_base_step_allows_gets_more_steps()
    {
        Assert.Equal(4, Shoot(150f, 0f, 0.8f, 0f).Steps); // 1/240 s steps: 0.625 units each, within 0.75 of the radius
        var fast = Shoot(400f, 0f, 0.8f, 0f);
        Assert.True(fast.Steps > 4, $"{fast.Steps} steps");
        Assert.True(fast.X < -1.4f);
        Assert.InRange(fast.ReboundRatio, 0.76f, 0.824f);
    }
}
