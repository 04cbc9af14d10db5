/*
 * Checks how a flying ball reacts to triggers and contacts: its speed, its state, the sounds, the
 * vibrations, the hint and the clearing of the stage. Each test starts a ShootingRig, places an
 * object and launches a ball from a spot aside. Most then call OnTriggerEnter or ContactWith by
 * hand, with the object 50 units away so that physics does not add a contact of its own. A few put
 * the object in the ball's path and step the driver until the real collision comes. The rig counts
 * sounds by name and vibrations in total.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Tests.Shooting;

public class BallTests
{
    /// <summary>
    /// Heard on contact with objects tagged Bowl; the other name below is the bounce sound of
    /// untagged ones.
    /// </summary>
    private const string Glass = "glass_SE";
    private const string Bound = "SE_Bound";

    /// <summary>
    /// About 41 units per second, far above the speed of 3 that the bounce sound needs.
    /// </summary>
    private static readonly Vector3 Fast = new(0, -40, 10);

    [Theory]
    // trigger name, tag, state after, whether the ball is removed half a second later
    [InlineData("Pit", "Untagged", Ball.BallState.End, true)]
    [InlineData("Fan_Up", "Untagged", Ball.BallState.Fly, false)]
    [InlineData("Catch", "Goal", Ball.BallState.End, false)]
    public void Every_trigger_cuts_the_speed_to_035_and_only_fans_let_the_ball_play_on(string name, string tag, Ball.BallState after, bool removed)
    {
        var rig = ShootingRig.Start();
        var trigger = rig.Trigger(name, ShootingRig.Aside + new Vector3(0, 0, 50), Vector3.One, tag);
        var ball = rig.Launch(ShootingRig.Aside, Fast);

        // Called before any frame is stepped, so gravity has not touched the speed and the result
        // is exactly (0, -14, 3.5).
        ball.OnTriggerEnter(trigger.GetComponent<Collider>()!);

        Assert.True(Vector3.Distance(Fast * 0.35f, ball.myRigid!.Velocity) < 1e-4f, $"{ball.myRigid.Velocity}");
        Assert.Equal(after, ball._stateBall);
        // 0.4 s and then 0.6 s in all bracket the half second after which a ball ended by a plain
        // trigger is removed.
        rig.Driver.StepSeconds(0.4);
        Assert.True(ball.IsAlive());
        rig.Driver.StepSeconds(0.2);
        Assert.Equal(!removed, ball.IsAlive());
    }

    [Fact]
    public void A_ball_that_flies_through_a_trigger_slows_to_035_and_ends()
    {
        var rig = ShootingRig.Start();
        // The near face is 5 units ahead, about five frames at speed 60, and the box is tall so
        // that the falling ball still meets it.
        rig.Trigger("Pit", ShootingRig.Aside + new Vector3(6, 0, 0), new Vector3(2, 40, 40));
        var ball = rig.Launch(ShootingRig.Aside, new Vector3(60, 0, 0));
        var before = 0f;

        Assert.True(rig.Driver.StepUntil(() =>
        {
            // Keeps the last speed seen in flight. Once the state reads End the speed has already
            // been cut, so it can't serve as the value before.
            if (ball._stateBall == Ball.BallState.Fly) before = ball.myRigid!.Velocity.X;
            return ball._stateBall == Ball.BallState.End;
        }, 30));

        Assert.Equal(0.35f, ball.myRigid!.Velocity.X / before, 0.01f);
    }

    [Fact]
    public void The_glass_sounds_on_every_contact_with_its_walls()
    {
        var rig = ShootingRig.Start();
        var wall = rig.Solid("GlassWall", ShootingRig.Aside + new Vector3(0, 0, 50), Vector3.One, "Bowl");
        var ball = rig.Launch(ShootingRig.Aside, Fast);

        // Three contacts at one instant give three sounds, so the glass sound has no rest between
        // plays, unlike the bounce sound.
        for (var i = 0; i < 3; i++) ball.ContactWith(wall);

        Assert.Equal(3, rig.Played(Glass));
        Assert.Equal(0, rig.Played(Bound));
    }

    [Theory]
    [InlineData("Bowl", Glass, Bound)]
    [InlineData("Untagged", Bound, Glass)]
    public void A_real_landing_plays_the_sound_of_what_it_lands_on(string tag, string heard, string silent)
    {
        var rig = ShootingRig.Start();
        // The slab's top is 4.5 units below the ball, which reaches it at speed 30 in under 0.15
        // s, well within the limit below.
        rig.Solid("Landing", ShootingRig.Aside + new Vector3(0, -5, 0), new Vector3(10, 1, 10), tag);
        rig.Launch(ShootingRig.Aside, new Vector3(0, -30, 0));

        Assert.True(rig.Driver.StepUntil(() => rig.Played(heard) > 0, 60));
        // Stepping stops at the first sound heard, so this checks that the first landing did not
        // play the other sound as well.
        Assert.Equal(0, rig.Played(silent));
    }

    [Fact]
    public void The_bounce_sound_rests_a_tenth_of_a_second_between_plays()
    {
        var rig = ShootingRig.Start();
        var ground = rig.Solid("Ground", ShootingRig.Aside + new Vector3(0, 0, 50), Vector3.One);
        var ball = rig.Launch(ShootingRig.Aside, Fast);

        ball.ContactWith(ground);
        // Same instant as the contact before, so this one falls in the rest and stays silent.
        ball.ContactWith(ground);
        Assert.Equal(1, rig.Played(Bound));

        rig.Driver.Step(5); // 0.083 s
        ball.ContactWith(ground);
        Assert.Equal(1, rig.Played(Bound));

        // Seven frames have passed since the sound that played, but only two since the silent
        // contact. A second sound here shows that the rest runs from the last play and is not
        // restarted by contacts it silences.
        rig.Driver.Step(2); // 0.117 s
        ball.ContactWith(ground);
        Assert.Equal(2, rig.Played(Bound));
    }

    [Theory]
    [InlineData(2.9f, 0)]
    [InlineData(3.1f, 1)]
    public void The_bounce_sound_needs_a_speed_above_3(float speed, int sounds)
    {
        var rig = ShootingRig.Start();
        var ground = rig.Solid("Ground", ShootingRig.Aside + new Vector3(0, 0, 50), Vector3.One);
        // No frame is stepped before the contact, so the ball still has exactly this speed and 2.9
        // and 3.1 sit on either side of the threshold.
        var ball = rig.Launch(ShootingRig.Aside, new Vector3(speed, 0, 0));
        // Taken after the launch, so a vibration from the shot itself can't count towards the
        // contact.
        var vibrations = rig.Vibrations;

        ball.ContactWith(ground);

        Assert.Equal(sounds, rig.Played(Bound));
        // A cannon ball asks for a vibration on every contact, whatever its speed.
        Assert.Equal(vibrations + 1, rig.Vibrations);
    }

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(5f, 1)]
    public void A_free_stage_ball_vibrates_only_above_speed_3(float speed, int vibrations)
    {
        var rig = ShootingRig.Start();
        var ground = rig.Solid("Ground", ShootingRig.Aside + new Vector3(0, 0, 50), Vector3.One);
        var ball = rig.Launch(ShootingRig.Aside, new Vector3(0, 0, speed));
        // Takes the ball out of the cannon ball rule of vibrating on every contact: now speed 2
        // gives no vibration and speed 5 gives one.
        ball.IsNotMine = true;
        var before = rig.Vibrations;

        ball.ContactWith(ground);

        Assert.Equal(before + vibrations, rig.Vibrations);
    }

    [Theory]
    // tag of what the ball touches, sounds, vibrations, hint hand shown
    [InlineData("NO_SE", 0, 0, false)]
    [InlineData("Untagged", 1, 1, true)]
    public void Contacts_with_NO_SE_make_no_sound_no_vibration_and_no_hint(string tag, int sounds, int vibrations, bool hint)
    {
        var rig = ShootingRig.Start();
        var other = rig.Solid("Thing", ShootingRig.Aside + new Vector3(0, 0, 50), Vector3.One, tag);
        var ball = rig.Launch(ShootingRig.Aside, Fast);
        // Enough shots for the hint to appear, as the Untagged row shows, so in the NO_SE row it
        // stays away because of the tag and not for want of shots.
        rig.Driver.Session.CountShootedBall = 6;
        var before = rig.Vibrations;

        ball.ContactWith(other);

        // Adds both sounds, so a contact that played the wrong one or both would show up too.
        Assert.Equal(sounds, rig.Played(Bound) + rig.Played(Glass));
        Assert.Equal(before + vibrations, rig.Vibrations);
        Assert.Equal(hint, rig.Driver.Find<GameButtonHint>().IsHintAppear);
    }

    [Fact]
    public void A_ball_that_has_ended_ignores_contacts_and_triggers_the_glass_included()
    {
        var rig = ShootingRig.Start();
        var ground = rig.Solid("Ground", ShootingRig.Aside + new Vector3(0, 0, 50), Vector3.One, "Bowl");
        // The stage's real goal, which clears the stage when a flying ball enters it, so ignoring
        // it is a strict check.
        var goal = rig.Driver.Glass.SceneObject.GetComponentsInChildren<Collider>().First(c => c.SceneObject.CompareTag("Goal"));
        var ball = rig.Launch(ShootingRig.Aside, Fast);
        ball._stateBall = Ball.BallState.End;

        ball.ContactWith(ground);
        ball.OnTriggerEnter(goal);

        Assert.Equal(0, rig.Played(Glass));
        // An exact match with the launch speed: the cut to 0.35 must not have been applied.
        Assert.Equal(Fast, ball.myRigid!.Velocity);
        Assert.NotEqual(GameManager.GameState.End, rig.Driver.Session.gameState);
    }

    [Fact]
    public void A_caught_ball_glides_to_the_glass_and_clears_the_stage()
    {
        var rig = ShootingRig.Start();
        var glass = rig.Driver.Glass;
        // Taken from the glass itself, because the ball must end at that glass's fix position.
        var goal = glass.SceneObject.GetComponentsInChildren<Collider>().First(c => c.SceneObject.CompareTag("Goal"));
        var ball = rig.Launch(ShootingRig.Aside, Fast);

        ball.OnTriggerEnter(goal);

        Assert.Equal(Ball.BallState.End, ball._stateBall);
        // Kinematic and with its collider off, the ball is no longer pushed by gravity or
        // contacts, which would throw it off its way to the glass.
        Assert.True(ball.myRigid!.IsKinematic);
        Assert.False(ball.GetComponent<SphereCollider>()!.Enabled);
        Assert.Null(ball.myCollider!.Material);
        Assert.Equal(1, rig.Played(Glass));
        // The stage already counts as ended within the trigger call, before the ball has finished
        // its glide.
        Assert.Equal(GameManager.GameState.End, rig.Driver.Session.gameState);
        // The glide must be over after 0.35 s, with the ball within a thousandth of a unit of the
        // fix position.
        rig.Driver.StepSeconds(0.35);
        Assert.True(Vector3.Distance(glass.FixBallPosition!.Position, ball.Transform.Position) < 1e-3f, $"{ball.Transform.Position}");
    }
}
