using System.Numerics;
using Brimshot.Authoring.Solver;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Tests.Stages;

/// <summary>
/// The hand-made moving stages can be cleared, and only at the right time: a chosen aim released at a
/// chosen time after the ball is ready, through the game's shot runner. Each row says where the mark
/// goes (a spot on the floor or on a plinth) and whether that release catches.
/// </summary>
public class MovingStageClearTests
{
    [Theory]
    // template, seconds after the ball is ready, spot x, spot z, cleared
    // 27: the screen is up until it sinks from 2 s; the bank off the springy wall goes over it
    [InlineData(27, 0.0, 0f, 27f, false)]
    [InlineData(27, 1.5, 0f, 27f, true)]
    [InlineData(27, 0.0, 0f, 31f, true)]
    // 16: the glass is on the floor until 2 s, rises to 9 by 2.75 s and holds till 4.75 s, then goes up to 18, out of the aim's reach
    [InlineData(16, 0.0, 0f, 22f, true)]
    [InlineData(16, 1.5, 0f, 22f, false)]
    [InlineData(16, 3.0, 0f, 22f, true)]
    [InlineData(16, 6.0, 0f, 22f, false)]
    // 17: the roof halves shut the glass from about 3.4 s to 4.1 s
    [InlineData(17, 0.0, 0f, 18f, true)]
    [InlineData(17, 2.75, 0f, 18f, false)]
    [InlineData(17, 4.0, 0f, 18f, true)]
    // 18: the glass is up at the left until 2.5 s, down and shuttling to the middle by 4.35 s, up there from 4.45 s
    [InlineData(18, 0.0, -9f, 22f, true)]
    [InlineData(18, 3.0, -9f, 22f, false)]
    [InlineData(18, 2.0, 0f, 22f, false)]
    [InlineData(18, 5.0, 0f, 22f, true)]
    [InlineData(18, 8.5, 9f, 22f, true)]
    // 21: the doors are open over the front until about 1.5 s, over the back from 4 s to 5 s, over the front again from 7.5 s
    [InlineData(21, 0.0, 0f, 16f, true)]
    [InlineData(21, 1.5, 0f, 16f, false)]
    [InlineData(21, 1.0, 0f, 28f, false)]
    [InlineData(21, 3.0, 0f, 28f, true)]
    [InlineData(21, 7.0, 0f, 16f, true)]
    // 24: the paddles stand across the way from about 1.6 s to 3.7 s and every 3.75 s after; the bank off the back wall goes over them
    [InlineData(24, 0.0, 0f, 24f, true)]
    [InlineData(24, 1.0, 0f, 24f, false)]
    [InlineData(24, 2.5, 0f, 24f, true)]
    [InlineData(24, 1.0, 0f, 30f, true)]
    // 26: the gate swings across the way once in each turn, the first about 3.2 s in
    [InlineData(26, 0.0, 0f, 22f, true)]
    [InlineData(26, 2.25, 0f, 22f, false)]
    [InlineData(26, 3.0, 0f, 22f, true)]
    // 29: the sweeper's arm crosses the way to the glass once a round, the first time about 2.9 s in
    [InlineData(29, 0.0, 0f, 27f, true)]
    [InlineData(29, 1.75, 0f, 27f, false)]
    [InlineData(29, 2.5, 0f, 27f, true)]
    // 46: the glass stands at the front left until 3 s, at the front right from 3.6 s to 4.5 s, home again from 7.8 s
    [InlineData(46, 0.0, -7f, 13f, true)]
    [InlineData(46, 3.0, -7f, 13f, false)]
    [InlineData(46, 3.0, 7f, 13f, true)]
    [InlineData(46, 1.0, 7f, 13f, false)]
    [InlineData(46, 8.0, -7f, 13f, true)]
    // 50: the left glass shows until 2.25 s, the middle one until 6.75 s, then the right one
    [InlineData(50, 0.0, -10f, 18f, true)]
    [InlineData(50, 2.0, -10f, 18f, false)]
    [InlineData(50, 3.0, 0f, 28f, true)]
    [InlineData(50, 7.0, 0f, 28f, false)]
    [InlineData(50, 7.0, 10f, 18f, true)]
    // 14: a hanging crate passes over the glass from about 1.4 s to 2.4 s, and every 2.8 s after
    [InlineData(14, 0.0, 0f, 22f, true)]
    [InlineData(14, 1.5, 0f, 22f, false)]
    [InlineData(14, 3.0, 0f, 22f, true)]
    // 19: the window's middle plate is shut from about 1.5 s to 3.25 s after the build, the ball reaching it a fifth of a second after the release
    [InlineData(19, 0.0, 0f, 20f, true)]
    [InlineData(19, 2.0, 0f, 20f, false)]
    [InlineData(19, 3.5, 0f, 20f, true)]
    // 44: the gap between two steps crosses the way to the middle of the glass every 2 s; the back of the glass is open far more often
    [InlineData(44, 0.25, 0f, 23f, true)]
    [InlineData(44, 1.25, 0f, 23f, false)]
    [InlineData(44, 2.25, 0f, 23f, true)]
    [InlineData(44, 1.5, 0f, 26f, true)]
    // 54: with this runner's draw the lock's bars start at 2 s, it is shut until about 5.3 s and springs open again
    [InlineData(54, 0.0, 0f, 24f, true)]
    [InlineData(54, 3.0, 0f, 24f, false)]
    [InlineData(54, 4.75, 0f, 24f, true)]
    // 70: a springy plate is under the middle of the trench from about 0.6 s to 2 s, then the next from 3.3 s
    [InlineData(70, 0.5, 0f, 4f, true)]
    [InlineData(70, 1.75, 0f, 4f, false)]
    [InlineData(70, 3.0, 0f, 4f, true)]
    public void A_moving_stage_clears_from_its_aim_only_when_released_at_the_right_time(int template, double wait, float x, float z, bool cleared)
    {
        var runner = new ShotRunner();
        Assert.Equal(cleared, TimedShot.Clears(runner, template, wait, Spot(x, z)));
    }

    [Theory]
    // seconds after stage 25's middle pad goes dark, spot x, spot z, cleared: it is dark for a second, then lit for two,
    // and the ball comes down on it about three quarters of a second after the release
    [InlineData(0.0, 0f, 4.5f, false)]
    [InlineData(0.75, 0f, 4.5f, true)]
    [InlineData(1.75, 0f, 4.5f, true)]
    [InlineData(2.75, 0f, 4.5f, false)]
    [InlineData(1.0, 0f, -4f, false)]
    public void Stage_25s_middle_pad_throws_the_ball_over_the_wall_only_while_it_is_lit(double wait, float x, float z, bool cleared)
    {
        var runner = new ShotRunner();
        Assert.Equal(cleared, TimedShot.Clears(runner, 25, wait, Spot(x, z), from: GroundJustDark(1)));
    }

    /// <summary>The frame at which the blinking grounds' tick has just hidden ground <paramref name="ground"/>, lit the frame before.</summary>
    internal static Func<GameRuntime, bool> GroundJustDark(int ground)
    {
        var wasLit = false;
        return runtime =>
        {
            var lit = runtime.FindObjectOfType<K_Stage1>() is { } blinker && blinker.GroundList[ground] is { ActiveSelf: true };
            var justDark = wasLit && !lit;
            wasLit = lit;
            return justDark;
        };
    }

    /// <summary>The aim's offset from the cursor's origin above the cannon (at z = −24) for a spot on the stage.</summary>
    private static Vector3 Spot(float x, float z) => new(x, 0, z + 24);

    [Theory]
    [InlineData(0.0)]
    [InlineData(2.5)]
    public void Stage_5s_relay_takes_the_ball_from_its_plate_and_fires_it_into_the_glass_out_of_reach(double wait)
    {
        var runner = new ShotRunner();
        Assert.True(TimedShot.Clears(runner, 5, wait, Spot(0, 11)));
        var session = GameManager.Instance!;
        Assert.Equal(1, session.CountShootedBall); // the relay's shot is not the player's
        var (player, _) = TimedShot.PlayerCannon(runner);
        var relay = runner.Runtime.FindObjectsOfType<CannonController>().Single(c => c.isAIStage5);
        Assert.Same(player.ActiveBalls[0], relay.ball);
        Assert.Equal(Ball.BallState.End, player.ActiveBalls[0]._stateBall);
    }

    [Fact]
    public void Every_shot_that_clears_stage_5_went_through_the_relay()
    {
        var runner = new ShotRunner();
        var clears = 0;
        for (var z = -8f; z <= 40f; z += 4f)
            for (var x = -12f; x <= 12f; x += 6f)
            {
                if (!TimedShot.Clears(runner, 5, 0, Spot(x, z))) continue;
                clears++;
                Assert.NotNull(runner.Runtime.FindObjectsOfType<CannonController>().Single(c => c.isAIStage5).ball);
            }
        Assert.True(clears > 0);
    }

    [Theory]
    // spot z, cleared: the wall stops a shot at the glass; past it, the wind drops the ball in
    [InlineData(24f, false)]
    [InlineData(30f, true)]
    [InlineData(36f, true)]
    public void Stage_23s_wind_curtain_drops_a_long_shot_into_the_glass_behind_the_wall(float z, bool cleared)
    {
        var runner = new ShotRunner();
        Assert.Equal(cleared, TimedShot.Clears(runner, 23, 0, Spot(0, z)));
    }

    [Fact]
    public void Stage_29s_button_sinks_the_sweeper_for_good()
    {
        var runner = new ShotRunner();
        Assert.False(TimedShot.Clears(runner, 29, 0, Spot(-11, 4)));
        var button = runner.Runtime.FindObjectOfType<CylinderButton>()!;
        Assert.True(button.IsPressed);
        runner.Host.StepSeconds(1.5);
        var sweeper = button.targetTweenPos!.Transform;
        Assert.True(sweeper.Position.Y < -15f, $"the sweeper stands at {sweeper.Position}");
        Assert.True(TimedShot.Again(runner, Spot(0, 27)));
    }

    [Fact]
    public void Stage_13s_pane_bursts_at_the_first_shot_and_the_next_shot_drops_into_the_glass()
    {
        var runner = new ShotRunner();
        Assert.False(TimedShot.Clears(runner, 13, 0, Spot(0, 22)));
        var pane = runner.Runtime.FindObjectsOfType<BreakObject>(includeInactive: true).Single();
        Assert.True(pane.IsPressed);
        Assert.False(pane.SceneObject.ActiveSelf);
        Assert.True(TimedShot.Again(runner, Spot(0, 25)));
    }

    [Fact]
    public void Stage_13s_pane_stops_the_shot_that_would_drop_into_the_glass_past_its_edge()
    {
        var runner = new ShotRunner();
        Assert.False(TimedShot.Clears(runner, 13, 0, Spot(0, 25)));
        Assert.True(runner.Runtime.FindObjectsOfType<BreakObject>(includeInactive: true).Single().IsPressed);
    }
}
