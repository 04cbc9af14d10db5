/*
 * Drops balls and a wheeled cart onto a static floor and checks which contact events reach which
 * object, and with what data. The tests that watch events add HitRecorder components before
 * stepping, then count journal entries such as "contact Floor" or "left Floor", where the name is
 * that of the other object. The numbers rest on a gravity of 210, a floor top at y = 0 and a ball
 * radius of 1, so a resting ball has its centre at y = 1. Two tests run a table of enum cases that
 * disturb the ball or the floor during a contact.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Contact_begins_once_per_touch_on_both_sides_with_the_other_object()
    {
        var s = new PhysicsScene();
        var floor = s.Floor(PhysicsScene.Bouncy(0.8f));
        var ball = s.Ball(new Vector3(0, 11, 0), material: PhysicsScene.Bouncy(0.8f));
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();
        var onFloor = floor.SceneObject.AddComponent<HitRecorder>();

        // Count the bounces independently: the vertical velocity turning from down to up.
        var bounces = 0;
        var lastVy = 0f;
        // 90 steps of 1/60 s make 1.5 s. The first fall of 10 units takes sqrt(2·10/210) ≈ 0.31 s,
        // and with a rebound of 0.8 the next flights last about 0.49 s and 0.40 s. A fourth bounce
        // would come at about 1.51 s, just after the loop.
        for (var i = 0; i < 90; i++)
        {
            s.Step();
            var vy = ball.Velocity.Y;
            if (lastVy < 0 && vy > 0) bounces++;
            lastVy = vy;
        }

        Assert.True(bounces >= 3, $"{bounces} bounces"); // at 0.31 s, 0.80 s and 1.20 s
        Assert.Equal(bounces, onBall.Count("contact Floor"));
        Assert.Equal(bounces, onFloor.Count("contact Ball"));
        // The last bounce may still be touching the floor when the loop ends, so its "left" entry
        // may be missing.
        Assert.InRange(onBall.Count("left Floor"), bounces - 1, bounces);
        Assert.All(onBall.Journal, e => Assert.DoesNotContain("Ball", e));
    }

    [Fact]
    public void The_first_contact_carries_point_normal_and_impact_velocity_for_each_side()
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        var ball = s.Ball(new Vector3(2, 11, -3));
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();
        var onFloor = floor.SceneObject.AddComponent<HitRecorder>();

        s.StepSeconds(0.5);

        // Speed after a free fall from rest, sqrt(2·g·h): with g = 210 and h = 10 (centre from y =
        // 11 to y = 1) about 64.8 u/s.
        var impact = MathF.Sqrt(2 * 210f * 10f);
        var seenByBall = Assert.Single(onBall.Contacts);
        Assert.Same(floor, seenByBall.Collider);
        Assert.Same(floor.SceneObject, seenByBall.SceneObject);
        // The floor has a collider but no body, so the ball is given null here, while the floor's
        // side below is given the ball's body.
        Assert.Null(seenByBall.RigidBody);
        Assert.Same(ball.SceneObject.GetComponent<SphereCollider>(), seenByBall.ThisCollider);
        // The normal points towards the object being told: up for the ball, down for the floor.
        Assert.True(Vector3.Distance(seenByBall.Normal, Vector3.UnitY) < 1e-3f, $"normal {seenByBall.Normal}");
        Assert.InRange(seenByBall.Point.X, 1.9f, 2.1f);
        Assert.InRange(seenByBall.Point.Y, -0.3f, 0.05f); // the ball may be up to one step deep
        Assert.InRange(seenByBall.Point.Z, -3.1f, -2.9f);
        // The velocity is the receiver's relative to the other object, so the falling ball sees
        // about −64.8 on Y and the sign is turned for the range. The floor must see the exact
        // opposite.
        Assert.InRange(-seenByBall.RelativeVelocity.Y, impact * 0.93f, impact * 1.07f);

        var seenByFloor = Assert.Single(onFloor.Contacts);
        Assert.Same(ball, seenByFloor.RigidBody);
        Assert.True(Vector3.Distance(seenByFloor.Normal, -Vector3.UnitY) < 1e-3f);
        Assert.Equal(-seenByBall.RelativeVelocity, seenByFloor.RelativeVelocity);
    }

    public enum Reaction { DestroyNow, DestroyAtEndOfFrame, Deactivate, DisableCollider, MakeKinematic, Throw }

    /// <summary>
    /// Each case changes the ball, or throws, from inside the ball's own callback, before the floor
    /// has been told of the same contact.
    /// </summary>
    [Theory]
    [InlineData(Reaction.DestroyNow)]
    [InlineData(Reaction.DestroyAtEndOfFrame)]
    [InlineData(Reaction.Deactivate)]
    [InlineData(Reaction.DisableCollider)]
    [InlineData(Reaction.MakeKinematic)]
    [InlineData(Reaction.Throw)]
    public void A_contact_callback_may_change_the_ball_and_the_world_goes_on(Reaction reaction)
    {
        var s = new PhysicsScene();
        // The ball comes first, so its side of the contact is told first.
        var ball = s.Ball(new Vector3(0, 6, 0));
        var floor = s.Floor();
        // Other falls 7 units and lands after about 0.26 s, the first ball falls 5 and lands after
        // about 0.22 s. Its contact therefore comes after the reaction and shows that the
        // simulation went on.
        var other = s.Ball(new Vector3(5, 8, 0), name: "Other");
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();
        var onFloor = floor.SceneObject.AddComponent<HitRecorder>();
        onBall.OnContact = _ =>
        {
            switch (reaction)
            {
                case Reaction.DestroyNow: SceneObject.Destroy(ball.SceneObject, immediate: true); break;
                case Reaction.DestroyAtEndOfFrame: SceneObject.Destroy(ball.SceneObject); break;
                case Reaction.Deactivate: ball.SceneObject.SetActive(false); break;
                case Reaction.DisableCollider: ball.SceneObject.GetComponent<SphereCollider>()!.Enabled = false; break;
                case Reaction.MakeKinematic: ball.IsKinematic = true; break;
                case Reaction.Throw: throw new InvalidOperationException("from a handler");
            }
        };

        s.StepSeconds(1);

        Assert.Equal(1, onBall.Count("contact Floor"));
        Assert.Equal(1, onFloor.Count("contact Ball")); // the floor hears of it even if the ball is gone
        Assert.Equal(1, onFloor.Count("contact Other")); // and the rest of the world carried on
        Assert.InRange(other.Position.Y, 0.98f, 1.005f);
        // An exception from a handler must end up in the runtime's fault list instead of escaping
        // from the step; the other reactions must leave that list empty.
        Assert.Equal(reaction == Reaction.Throw ? 1 : 0, s.Runtime.Faults.Count);
        switch (reaction)
        {
            case Reaction.DestroyNow or Reaction.DestroyAtEndOfFrame or Reaction.Deactivate:
                // The body still counted is Other's, as the floor has none.
                Assert.Equal(1, s.World.BodyCount);
                Assert.False(ball.IsInWorld);
                break;
            case Reaction.DisableCollider:
                Assert.True(ball.Position.Y < -2f, "a ball without its collider falls through"); break;
            case Reaction.MakeKinematic:
                Assert.True(ball.IsKinematic);
                // The ball stays where the callback froze it, which may be inside the floor: at
                // about 45.8 u/s a 1/240 s step covers 0.19 units. Hence a lower bound well below
                // the resting height of 1.
                Assert.InRange(ball.Position.Y, 0.5f, 1.1f);
                Assert.Equal(Vector3.Zero, ball.Velocity);
                break;
        }
    }

    [Fact]
    public void Deactivating_an_object_takes_its_body_out_of_the_world_and_back()
    {
        var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 20, 0));
        s.StepSeconds(0.2);

        ball.SceneObject.SetActive(false);
        var frozenAt = ball.Transform.Position;
        Assert.False(ball.IsInWorld);
        Assert.Equal(0, s.World.BodyCount);
        // The ball's collider leaves the world together with its body, so the floor's is the one
        // that remains.
        Assert.Equal(1, s.World.ColliderCount);
        // The ray ends at y = 5, above the floor, so the ball, near y = 16, is all it could have
        // hit.
        Assert.False(s.World.Raycast(new Vector3(0, 30, 0), -Vector3.UnitY, out var hit, 25f));

        s.StepSeconds(0.5);
        Assert.Equal(frozenAt, ball.Transform.Position);

        ball.SceneObject.SetActive(true);
        Assert.True(ball.IsInWorld);
        s.StepSeconds(0.1);
        // Even from rest, 0.1 s of falling covers about 1.05 units, so 0.5 is a cautious
        // threshold.
        Assert.True(ball.Position.Y < frozenAt.Y - 0.5f, "falls again from where it was");
        Assert.True(s.World.Raycast(new Vector3(0, 30, 0), -Vector3.UnitY, out hit, 40f));
        Assert.Same(ball.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void Handlers_on_disabled_components_and_on_other_objects_are_not_called()
    {
        var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 4, 0));
        var off = ball.SceneObject.AddComponent<HitRecorder>();
        off.Enabled = false;
        var bystander = new SceneObject("Bystander", s.Runtime).AddComponent<HitRecorder>();
        // Added after the disabled recorder on the same object, so it also shows that a disabled
        // one does not keep events from the next.
        var on = ball.SceneObject.AddComponent<HitRecorder>();

        s.StepSeconds(0.5);

        Assert.Equal(1, on.Count("contact Floor"));
        Assert.Empty(off.Journal);
        Assert.Empty(bystander.Journal);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        var s = new PhysicsScene();
        s.Floor();
        var root = new SceneObject("Cart", s.Runtime);
        root.Transform.Position = new Vector3(0, 5, 0);
        var body = root.AddComponent<RigidBody>();
        body.Constraints = RigidBodyConstraints.FreezeRotation; // balanced on one wheel, it would topple
        var wheel = new SceneObject("Wheel", s.Runtime);
        wheel.Transform.SetParent(root.Transform, keepWorld: false);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        // The collider sits on a child without a body of its own, so it attaches to the body on
        // the parent, and both objects are told of its contacts.
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        var onRoot = root.AddComponent<HitRecorder>();
        var onWheel = wheel.AddComponent<HitRecorder>();

        s.StepSeconds(1);

        Assert.Equal(1, onRoot.Count("contact Floor"));
        Assert.Equal(1, onWheel.Count("contact Floor"));
        Assert.Same(body, wheel.GetComponent<SphereCollider>()!.AttachedRigidBody);
        // The wheel (radius 0.5, one unit below the body) rests on the floor.
        Assert.InRange(body.Position.Y, 1.48f, 1.505f);
    }

    public enum Interruption { None, Teleport, KinematicAndBack, Resize, ScaleTween }

    [Theory]
    [InlineData(Interruption.None, 0)]
    [InlineData(Interruption.Teleport, 1)]
    [InlineData(Interruption.KinematicAndBack, 1)] // a kinematic body touches nothing static: the pair ends and begins again
    [InlineData(Interruption.Resize, 0)]
    [InlineData(Interruption.ScaleTween, 0)]
    public void A_resting_contact_survives_changes_that_do_not_part_the_pair(Interruption interruption, int extraTouches)
    {
        var s = new PhysicsScene();
        var floor = s.Floor();
        // At y = 1 the ball starts out just touching the floor, so its contact is on record before
        // the interruption.
        var ball = s.Ball(new Vector3(0, 1, 0));
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();
        s.StepSeconds(0.5);
        Assert.Equal(new[] { "contact Floor" }, onBall.Journal);

        switch (interruption)
        {
            // Falling back 3 units takes about 0.17 s, some 10 steps, so the new touch fits within
            // the 30 steps below.
            case Interruption.Teleport: ball.Position = new Vector3(0, 4, 0); break;
            // The step between the two switches is what lets the pair end while the ball is
            // kinematic.
            case Interruption.KinematicAndBack: ball.IsKinematic = true; s.Step(); ball.IsKinematic = false; break;
            case Interruption.Resize: floor.Size = new Vector3(30, 1, 30); break;
        }
        for (var i = 0; i < 30; i++)
        {
            // The floor grows in X from 1 to 1.29 times its width, a little before each step. Its
            // height stays the same, so the ball's support does not move.
            if (interruption == Interruption.ScaleTween) floor.Transform.LocalScale = new Vector3(1 + i * 0.01f, 1, 1);
            s.Step();
        }

        Assert.Equal(1 + extraTouches, onBall.Count("contact Floor"));
        Assert.Equal(extraTouches, onBall.Count("left Floor"));
        Assert.InRange(ball.Position.Y, 0.98f, 1.005f);

        // The pair still reports a fresh touch after all that.
        ball.Position = new Vector3(0, 4, 0);
        s.StepSeconds(0.5);
        // One touch from the start, one from this last drop, and those the interruption caused.
        Assert.Equal(2 + extraTouches, onBall.Count("contact Floor"));
    }
}
