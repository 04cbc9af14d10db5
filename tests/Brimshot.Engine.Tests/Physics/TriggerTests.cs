/*
 * Checks when trigger volumes report enter, stay and exit, to whom and in what order. Each
 * callback test puts a HitRecorder on the trigger, on the body or on both, steps the scene and
 * compares the journal with the overlap expected from positions and sizes. Recorders are attached
 * before the steps under test, since they hold just what they receive. The cases cover falling,
 * kinematic, sleeping and static objects, a sensor carried by a body, and a callback that destroys
 * its own object.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_ball_falling_through_a_trigger_enters_once_stays_each_step_inside_and_leaves_once()
    {
        var s = new PhysicsScene();
        s.Floor();
        var trigger = s.Trigger("Fan", new Vector3(0, 5, 0), new Vector3(10, 2, 10));
        var ball = s.Ball(new Vector3(0, 12, 0));
        var onTrigger = trigger.SceneObject.AddComponent<HitRecorder>();
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();

        // The ball (radius 1) overlaps the slab y 4..6 while its centre is between 3 and 7.
        var stepsInside = 0;
        // One frame is stepped at a time so that the overlap can be counted independently from the
        // ball's position. The centre is inside from about 0.22 s to 0.29 s, which is roughly four
        // frames.
        for (var i = 0; i < 60; i++)
        {
            s.Step();
            if (ball.Position.Y is > 3f and < 7f) stepsInside++;
        }

        Assert.True(stepsInside >= 2, $"inside for {stepsInside} steps");
        Assert.Equal(1, onTrigger.Count("enter Ball"));
        // Stay matches the count of frames inside, so the frame of entry reports both enter and
        // stay. It comes once a frame, even though a frame is cut into shorter steps while a body
        // moves.
        Assert.Equal(stepsInside, onTrigger.Count("stay Ball"));
        Assert.Equal(1, onTrigger.Count("exit Ball"));
        Assert.Equal(new[] { "enter Fan" }.Concat(Enumerable.Repeat("stay Fan", stepsInside)).Append("exit Fan"),
            onBall.Journal.Where(e => !e.StartsWith("contact") && !e.StartsWith("left")));
        Assert.InRange(ball.Position.Y, 0.98f, 1.005f); // it went on to the floor
    }

    [Fact]
    public void A_trigger_does_not_slow_what_passes_through_it()
    {
        var s = new PhysicsScene();
        s.Trigger("Volume", new Vector3(0, 0, 0), new Vector3(10, 10, 10));
        var ball = s.Ball(new Vector3(0, 20, 0));

        s.StepSeconds(0.5);

        // Speed is compared with the simulated time, within 1%. After 0.5 s that is about -105,
        // and the ball has fallen some 26 units, to below the volume's lower face at -5.
        var t = (float)s.Runtime.Time.FixedTime;
        Assert.Equal(-210f * t, ball.Velocity.Y, 0.01f * 210f * t);
        Assert.True(ball.Position.Y < -5f, "through the volume");
    }

    [Fact]
    public void Triggers_see_kinematic_bodies_moved_by_code()
    {
        var s = new PhysicsScene();
        var trigger = s.Trigger("Gate", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var onTrigger = trigger.SceneObject.AddComponent<HitRecorder>();
        var platform = new SceneObject("Platform", s.Runtime);
        platform.Transform.Position = new Vector3(-6, 0, 0);
        platform.AddComponent<BoxCollider>();
        platform.AddComponent<RigidBody>().IsKinematic = true;
        var mover = platform.AddComponent<PathMover>();
        mover.Path = t => new Vector3(-6 + 6 * t, 0, 0); // crosses the gate between 0.75 s and 1.25 s

        // The platform's centre is at about x 0 after the first second, inside the gate, and near
        // x 6 after the next, well past it. Stay entries are filtered out because their number is
        // not the point here.
        s.StepSeconds(1);
        Assert.Equal(new[] { "enter Platform" }, onTrigger.Journal.Where(e => !e.StartsWith("stay")));
        s.StepSeconds(1);
        Assert.Equal(new[] { "enter Platform", "exit Platform" }, onTrigger.Journal.Where(e => !e.StartsWith("stay")));
    }

    [Fact]
    public void Triggers_see_sleeping_bodies_without_waking_them()
    {
        var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 1, 0));
        Assert.True(s.StepUntil(() => ball.IsSleeping, maxSeconds: 5), "the ball never slept");

        // The trigger is made around a ball already asleep, so enter has to come from the new
        // overlap and not from any motion of the ball.
        var trigger = s.Trigger("Goal", new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        var onTrigger = trigger.SceneObject.AddComponent<HitRecorder>();
        s.Step(3);

        Assert.Equal(1, onTrigger.Count("enter Ball"));
        Assert.Equal(3, onTrigger.Count("stay Ball"));
        Assert.True(ball.IsSleeping);
    }

    [Fact]
    public void Two_static_volumes_never_report_each_other()
    {
        var s = new PhysicsScene();
        var trigger = s.Trigger("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        // The rock lies wholly inside the zone, but neither object has a RigidBody, so the overlap
        // must stay silent.
        s.Box("Rock", Vector3.Zero, Vector3.One);
        var onTrigger = trigger.SceneObject.AddComponent<HitRecorder>();

        s.StepSeconds(0.5);

        Assert.Empty(onTrigger.Journal);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_follows_the_body()
    {
        var s = new PhysicsScene(gravity: Vector3.Zero);
        s.Box("Post", new Vector3(10, 0, 0), new Vector3(1, 10, 1));
        var ball = s.Ball(Vector3.Zero, radius: 0.5f);
        var sensor = new SceneObject("Sensor", s.Runtime);
        sensor.Transform.SetParent(ball.Transform, keepWorld: false);
        var zone = sensor.AddComponent<SphereCollider>();
        zone.Radius = 3f;
        zone.IsTrigger = true;
        // The recorder sits on the ball and not on the sensor, so it also shows that the child
        // trigger's events reach the object holding the body. After 0.6 s the sensor's edge is at
        // x 9, and after 0.7 s at x 10.
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();
        ball.Velocity = new Vector3(10, 0, 0);

        // The sensor's edge (3 units ahead) meets the post's face (x 9.5) when the ball is at 6.5.
        s.StepSeconds(0.6);
        Assert.DoesNotContain("enter Post", onBall.Journal);
        s.StepSeconds(0.1);
        Assert.Contains("enter Post", onBall.Journal);
        Assert.Same(ball, zone.AttachedRigidBody);
    }

    [Fact]
    public void A_trigger_callback_may_destroy_what_entered()
    {
        var s = new PhysicsScene();
        var kill = s.Trigger("Kill", new Vector3(0, -10, 0), new Vector3(20, 2, 20));
        var onKill = kill.SceneObject.AddComponent<HitRecorder>();
        var ball = s.Ball(new Vector3(0, 0, 0));
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();
        // The ball is destroyed at once, in the middle of its own enter callback. The stay that
        // would follow in the same step must then be dropped for both sides, without a fault.
        onBall.OnEnter = _ => SceneObject.Destroy(ball.SceneObject, immediate: true);

        s.StepSeconds(1);

        Assert.False(ball.IsAlive());
        Assert.Equal(new[] { "enter Kill" }, onBall.Journal);
        Assert.Equal(new[] { "enter Ball" }, onKill.Journal); // told before the ball went; no stay or exit after
        Assert.Empty(s.Runtime.Faults);
        Assert.Equal(0, s.World.BodyCount);
    }

    [Fact]
    public void Callbacks_of_one_step_come_in_the_order_the_colliders_were_made()
    {
        // Built in a shuffled order of names, so the journal shows the order of making, not of names.
        var s = new PhysicsScene();
        // The four triggers share one place and size, so geometry cannot decide their order.
        foreach (var name in new[] { "C", "A", "D", "B" })
            s.Trigger(name, new Vector3(0, 2, 0), new Vector3(3, 3, 3));
        var ball = s.Ball(new Vector3(0, 2, 0));
        var onBall = ball.SceneObject.AddComponent<HitRecorder>();

        s.Step();

        // The enters of the step come first as a group, and the stays follow in the same order.
        Assert.Equal(new[] { "enter C", "enter A", "enter D", "enter B", "stay C", "stay A", "stay D", "stay B" }, onBall.Journal);
    }
}
