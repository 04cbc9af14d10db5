using System.Numerics;
using Brimshot.Engine.Physics;

namespace Brimshot.Engine.Tests.Physics;

public class BounceTests
{
    private const float DropHeight = 10f;

    /// <summary>Drops a radius-1 ball from 10 units above a floor and records the heights of its bottom at each apex.</summary>
    private static (List<float> Apexes, PhysicsScene Scene, RigidBody Ball) Drop(PhysicsMaterial ball, PhysicsMaterial floor, double seconds)
    {
        var s = new PhysicsScene();
        s.Floor(floor);
        var body = s.Ball(new Vector3(0, DropHeight + 1f, 0), material: ball);
        var apexes = new List<float>();
        float previous = body.Position.Y, beforePrevious = previous;
        for (var i = 0; i < seconds / PhysicsScene.Frame; i++)
        {
            s.Step();
            var y = body.Position.Y;
            if (previous > beforePrevious && previous >= y && previous - 1f > 0.05f) apexes.Add(previous - 1f);
            (beforePrevious, previous) = (previous, y);
        }
        return (apexes, s, body);
    }

    [Fact]
    public void A_falling_ball_lands_on_the_floor_and_rests_on_top_without_sinking()
    {
        var (_, s, ball) = Drop(PhysicsScene.Bouncy(0f), PhysicsScene.Bouncy(0f), seconds: 2);

        // Resting: on top of the floor (radius 1), within Jitter's allowed penetration, and still.
        Assert.InRange(ball.Position.Y, 0.98f, 1.005f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        var rested = ball.Position.Y;

        s.StepSeconds(3);
        Assert.InRange(ball.Position.Y, rested - 0.005f, rested + 0.005f);
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    [Theory]
    // bounciness of both materials: each apex is close to e^(2k)·h, and they fall
    [InlineData(0.8f, 3)]
    [InlineData(0.5f, 2)]
    public void Bounce_apexes_fall_as_the_square_of_the_bounciness(float e, int apexesChecked)
    {
        var (apexes, _, _) = Drop(PhysicsScene.Bouncy(e), PhysicsScene.Bouncy(e), seconds: 3);

        Assert.True(apexes.Count >= apexesChecked, $"only {apexes.Count} apexes: {string.Join(", ", apexes)}");
        for (var k = 0; k < apexesChecked; k++)
        {
            var ideal = DropHeight * MathF.Pow(e, 2 * (k + 1));
            Assert.InRange(apexes[k], ideal * 0.97f - StepDepth(ideal / (e * e)), ideal * 1.02f);
            if (k > 0) Assert.True(apexes[k] < apexes[k - 1]);
        }
    }

    [Fact]
    public void A_dead_ball_does_not_bounce()
    {
        var (apexes, _, ball) = Drop(PhysicsScene.Bouncy(0f), PhysicsScene.Bouncy(0f), seconds: 1.5);

        Assert.Empty(apexes);
        Assert.InRange(ball.Position.Y, 0.98f, 1.005f);
    }

    [Theory]
    // ball bounciness and rule, floor bounciness and rule, the bounciness the contact should use
    [InlineData(0.8f, PhysicsCombine.Average, 0.4f, PhysicsCombine.Average, 0.6f)]
    [InlineData(0.8f, PhysicsCombine.Minimum, 0.4f, PhysicsCombine.Average, 0.4f)]
    [InlineData(0.8f, PhysicsCombine.Average, 0.5f, PhysicsCombine.Multiply, 0.4f)]
    [InlineData(0.3f, PhysicsCombine.Maximum, 0.7f, PhysicsCombine.Minimum, 0.7f)]
    [InlineData(0.9f, PhysicsCombine.Maximum, 0f, PhysicsCombine.Average, 0.9f)]
    public void Contacts_combine_the_two_materials_by_the_stronger_rule(float ballE, PhysicsCombine ballRule, float floorE, PhysicsCombine floorRule, float expected)
    {
        var ball = new PhysicsMaterial("ball", ballE) { BounceCombine = ballRule };
        var floor = new PhysicsMaterial("floor", floorE) { BounceCombine = floorRule };

        var (apexes, _, _) = Drop(ball, floor, seconds: 1.2);

        var ideal = DropHeight * expected * expected;
        Assert.NotEmpty(apexes);
        Assert.InRange(apexes[0], ideal * 0.97f - StepDepth(DropHeight), ideal * 1.02f);
    }

    /// <summary>
    /// How deep a ball falling from <paramref name="height"/> can be when its contact is found: one
    /// simulation step of travel. It rebounds from there, so its apex may be that much lower.
    /// </summary>
    private static float StepDepth(float height) => MathF.Sqrt(2f * 210f * height) / 240f;

    [Fact]
    public void Two_balls_on_one_floor_each_bounce_by_their_own_pair()
    {
        // The floor is one body: a pair's value must not leak into the next pair that touches it.
        // One ball made before the floor and one after, so the floor is first in one pair and second in the other.
        var s = new PhysicsScene();
        var dead = s.Ball(new Vector3(5, 11, 0), material: new PhysicsMaterial("dead", 0f) { BounceCombine = PhysicsCombine.Minimum });
        s.Floor(PhysicsScene.Bouncy(0.5f));
        // The lively one lands first, so the floor's last pair is the lively one when the dead one lands.
        var lively = s.Ball(new Vector3(-5, 6, 0), material: new PhysicsMaterial("lively", 0.9f) { BounceCombine = PhysicsCombine.Maximum });
        var highest = (Lively: 0f, Dead: 0f);

        s.StepSeconds(0.35); // both have landed
        for (var i = 0; i < 30; i++)
        {
            s.Step();
            highest = (Math.Max(highest.Lively, lively.Position.Y - 1), Math.Max(highest.Dead, dead.Position.Y - 1));
        }

        Assert.True(highest.Lively > 0.81f * 5f * 0.9f, $"the lively ball rose only {highest.Lively}");
        Assert.True(highest.Dead < 0.05f, $"the dead ball rose {highest.Dead}");
    }

    [Theory]
    [InlineData(PhysicsCombine.Average, 0.6f, 0.2f, 0.4f)]
    [InlineData(PhysicsCombine.Minimum, 0.6f, 0.2f, 0.2f)]
    [InlineData(PhysicsCombine.Maximum, 0.6f, 0.2f, 0.6f)]
    [InlineData(PhysicsCombine.Multiply, 0.6f, 0.5f, 0.3f)]
    public void Friction_combines_by_the_same_rules(PhysicsCombine rule, float a, float b, float expected)
    {
        var (bounce, friction) = PhysicsMaterial.Combine(new PhysicsMaterial("a", 0f, a) { FrictionCombine = rule }, new PhysicsMaterial("b", 0f, b));
        Assert.Equal(expected, friction, 5);
        Assert.Equal(0f, bounce);
    }

    [Fact]
    public void Friction_slows_a_sliding_box_as_its_material_says()
    {
        // A box sliding at 20 u/s on friction μ stops after v²/(2μg).
        float SlideDistance(float mu)
        {
            var s = new PhysicsScene();
            s.Floor(PhysicsScene.Bouncy(0f, mu));
            var o = new Brimshot.Engine.Scenes.SceneObject("Crate", s.Runtime);
            o.Transform.Position = new Vector3(-15, 0.5f, 0);
            o.AddComponent<BoxCollider>().Material = PhysicsScene.Bouncy(0f, mu);
            var body = o.AddComponent<RigidBody>();
            body.Constraints = RigidBodyConstraints.FreezeRotation;
            s.Step();
            body.Velocity = new Vector3(20, 0, 0);
            s.StepSeconds(2);
            return body.Position.X + 15;
        }

        foreach (var mu in new[] { 0.1f, 0.3f })
        {
            var ideal = 20f * 20f / (2f * mu * 210f);
            Assert.InRange(SlideDistance(mu), ideal * 0.85f, ideal * 1.15f);
        }
    }
}
