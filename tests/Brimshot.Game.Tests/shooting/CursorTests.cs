/*
 * Checks the aiming cursor, from a touch on open stage to the shot it releases. The state goes
 * from None to Start on a press, to Fire on the release and back to None one frame later, when the
 * cannon has fired. Between press and release the cursor eases toward the point that GoalFor works
 * out from the drag, measured from FirstPoint. Some tests call GoalFor directly for exact numbers,
 * and others send touches through the rig's driver and step frames. The automatic cursor goes
 * through the same states by Stage5Shoot instead of touches.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Game.Tests.Shooting;

public class CursorTests
{
    /// <summary>A spot of open stage, clear of every widget.</summary>
    private static readonly Vector2 Open = new(320, 700);

    private static Vector3 BallAt(ShootingRig rig) => rig.Driver.Cursor.ballPoint!.Position;

    /// <summary>
    /// Drops the height, because the goal is lowered to the floor and only its ground distance is
    /// held to the radius.
    /// </summary>
    private static Vector3 Planar(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// The drag is FirstPoint minus the current point, here zero. With the ball at x = 0, the drag
    /// (-300, 50) first gives an offset of (-120, 37.5), 125.7 long, which is then scaled down to
    /// 20 in the same direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(-300f, 50f)]
    [InlineData(100f, -100f)]
    public void However_long_the_drag_the_cursor_stays_within_MaxRadius_of_the_ball(float dragX, float dragZ)
    {
        var rig = ShootingRig.Start();
        var cursor = rig.Driver.Cursor;
        cursor.UpdateMaxRadius(20f);
        cursor.FirstPoint = new Vector3(dragX, 0, dragZ);

        var goal = cursor.GoalFor(Vector3.Zero);

        var offset = Planar(goal - BallAt(rig));
        Assert.Equal(20f, offset.Length(), 1e-3);
        // The direction is the drag's, after the sideways share.
        var unclamped = Vector3.Normalize(new Vector3((BallAt(rig).X + 0.75f * dragX) / 1.875f - BallAt(rig).X, 0, 0.75f * dragZ));
        Assert.True(Vector3.Distance(unclamped, Vector3.Normalize(offset)) < 1e-4f);
    }

    [Fact]
    public void A_short_drag_moves_the_cursor_three_quarters_of_it_and_less_sideways_then_drops_it_to_the_floor()
    {
        var rig = ShootingRig.Start();
        var cursor = rig.Driver.Cursor;
        var ball = BallAt(rig);
        cursor.FirstPoint = new Vector3(10, 0, 30);

        var goal = cursor.GoalFor(new Vector3(2, 0, 4));

        // The drag is (10 - 2, 30 - 4) = (8, 26). With the ball at x = 0 the goal lies 6 / 1.875 =
        // 3.2 to the side and 19.5 ahead, which the radius in force must allow, or the goal would
        // be pulled in.
        Assert.Equal((ball.X + 0.75f * 8) / 1.875f, goal.X, 1e-4);
        Assert.Equal(ball.Z + 0.75f * 26, goal.Z, 1e-4);
        Assert.Equal(0f, goal.Y, 1e-3); // the slab's top
    }

    [Fact]
    public void Where_no_floor_lies_below_the_cursor_sinks_to_zero()
    {
        var rig = ShootingRig.Start();
        var cursor = rig.Driver.Cursor;
        var ball = BallAt(rig);
        // The shelf is centred 1.5 below the ball and is 1 high, so its top lies 1 below the ball.
        // The drag of 10 / 0.75 puts the cursor 10 ahead, right over it.
        rig.Solid("Shelf", ball + new Vector3(0, -1.5f, 10), new Vector3(4, 1, 4));
        cursor.FirstPoint = new Vector3(0, 0, 10 / 0.75f);
        Assert.Equal(ball.Y - 1f, cursor.GoalFor(Vector3.Zero).Y, 1e-3);

        // Off the slab, over nothing.
        cursor.FirstPoint = new Vector3(0, 0, -20 / 0.75f);
        // The radius is widened so that the goal can lie the full 20 behind the ball, past the
        // slab's edge, instead of being held back over the floor.
        cursor.UpdateMaxRadius(100f);
        Assert.Equal(0f, cursor.GoalFor(Vector3.Zero).Y);
        Assert.True(cursor.GoalFor(Vector3.Zero).Z < -40f);
    }

    [Fact]
    public void A_drag_pulls_the_cursor_forward_and_the_release_fires()
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        // Kept before the shot, since rig.Loaded moves on to the next ball after a reload.
        var loaded = rig.Loaded;
        d.Press(Open);
        Assert.Equal(CursorNew.CursorState.Start, d.Cursor.state);
        for (var i = 1; i <= 10; i++) d.MoveTo(Open - new Vector2(0, 20 * i));
        // The cursor covers only part of the way in each frame, so it needs some frames of holding
        // still to catch up with the drag.
        d.Hold(20);
        Assert.True(d.Cursor.Transform.Position.Z > BallAt(rig).Z + 10f, $"{d.Cursor.Transform.Position}");
        Assert.True(d.Cannon.projectileArc!.Dots[^1].ActiveInHierarchy);

        d.Release(Open - new Vector2(0, 200));
        Assert.Equal(CursorNew.CursorState.Fire, d.Cursor.state);
        // The release only sets the Fire state. The shot itself, the return to None and the hiding
        // of the dots come with the next frame.
        d.Step();

        Assert.Equal(CursorNew.CursorState.None, d.Cursor.state);
        Assert.Equal(Ball.BallState.Fly, loaded._stateBall);
        Assert.All(d.Cannon.projectileArc.Dots, dot => Assert.False(dot.ActiveSelf));
    }

    [Fact]
    public void A_touch_that_goes_down_over_a_widget_does_not_start_aiming()
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        var hint = d.Find<Brimshot.Game.Results.GameButtonHint>().GetComponent<UiWidget>()!;
        var over = ScreenOfWidget(d, hint);

        d.Press(over);
        // The finger leaves the widget while still down, which must not start aiming late: only
        // where the touch went down counts.
        d.MoveTo(over - new Vector2(0, 150));

        Assert.Equal(CursorNew.CursorState.None, d.Cursor.state);
    }

    [Fact]
    public void A_release_over_a_widget_is_not_seen_and_aiming_goes_on()
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        var over = ScreenOfWidget(d, d.Find<Brimshot.Game.Results.GameButtonHint>().GetComponent<UiWidget>()!);

        d.Press(Open);
        d.MoveTo(over);
        d.Release(over);
        // Further frames show that the missed release is not made up for later, so the ball stays
        // loaded and the drag stays open.
        d.Step(3);

        Assert.Equal(CursorNew.CursorState.Start, d.Cursor.state);
        Assert.Equal(Ball.BallState.Stand, rig.Loaded._stateBall);
    }

    [Fact]
    public void A_touch_while_no_ball_is_loaded_is_ignored()
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        d.Cannon.FireNext = false;

        d.Press(Open);
        // A ball is ready again before the finger moves, so only the moment of the press can
        // explain why aiming does not start.
        d.Cannon.FireNext = true;
        d.MoveTo(Open - new Vector2(0, 100));

        Assert.Equal(CursorNew.CursorState.None, d.Cursor.state);
    }

    [Theory]
    [InlineData(State.Loading, false)]
    [InlineData(State.TapToStart, false)]
    [InlineData(State.End, false)]
    [InlineData(State.Tutorial, true)]
    [InlineData(State.Playing, true)]
    public void Touches_count_only_in_the_tutorial_and_in_play(State state, bool aims)
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        d.Session.gameState = state;

        d.Press(Open);

        Assert.Equal(aims ? CursorNew.CursorState.Start : CursorNew.CursorState.None, d.Cursor.state);
    }

    /// <summary>
    /// The share covered is 15 times the frame time, limited to 1: 0.25 at 1/60 s, 0.5 at 1/30 s
    /// and 1 at 1/15 s. At 1/8 s it would be 1.875, and without the limit the cursor would
    /// overshoot its goal.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 15)]
    [InlineData(1.0 / 8)]
    public void The_cursor_eases_toward_its_goal_by_fifteen_times_the_frame_time(double frame)
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        var cursor = d.Cursor;
        cursor.Transform.Position = BallAt(rig) + new Vector3(6, 0, 30);
        var before = cursor.Transform.Position;

        // The pointer is pressed directly and the host stepped by hand, so that exactly one frame
        // of the chosen length passes.
        rig.Runtime.Pointer.Press(Open);
        d.Host.Step(frame);

        // The press starts the drag where the finger is, so the goal is the floor below the ball.
        var goal = cursor.GoalFor(cursor.FirstPoint);
        var expected = before + MathF.Min(1f, (float)frame * 15f) * (goal - before);
        Assert.True(Vector3.Distance(expected, cursor.Transform.Position) < 1e-3f, $"{cursor.Transform.Position} is not {expected}");
    }

    /// <summary>
    /// Builds a second cursor by hand on the same cannon. Each state is checked after a single
    /// step, since the sequence moves on every frame: None at the call, Start after one frame and
    /// Fire after two.
    /// </summary>
    [Fact]
    public void The_automatic_cursor_presses_at_the_ball_jumps_to_its_target_and_releases_a_frame_apart()
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        var ball = new SceneObject("AutoBall", rig.Runtime);
        ball.Transform.Position = new Vector3(5, 6, 7);
        var target = new SceneObject("AutoTarget", rig.Runtime);
        target.Transform.Position = new Vector3(-4, 2, 30);
        var cursor = new SceneObject("AutoCursor", rig.Runtime).AddComponent<CursorNew>();
        cursor.IsStage5 = true;
        cursor.ballPoint = ball.Transform;
        cursor.stage5Target = target.Transform;
        cursor.cannonController = d.Cannon;
        cursor.state = CursorNew.CursorState.Fire;
        d.Step();

        cursor.Stage5Shoot();
        Assert.Equal(CursorNew.CursorState.None, cursor.state);
        d.Step();
        Assert.Equal(CursorNew.CursorState.Start, cursor.state);
        Assert.Equal(ball.Transform.Position, cursor.FirstPoint);
        // The cursor stands on the target after this one frame, without the easing a touch drag
        // has.
        Assert.Equal(target.Transform.Position, cursor.Transform.Position);
        d.Step();
        Assert.Equal(CursorNew.CursorState.Fire, cursor.state);
    }

    [Fact]
    public void The_automatic_cursor_ignores_touches()
    {
        var rig = ShootingRig.Start();
        var d = rig.Driver;
        // The press is the one that starts aiming in the tests above, so this flag alone accounts
        // for the cursor staying at None.
        d.Cursor.IsStage5 = true;

        d.Press(Open);

        Assert.Equal(CursorNew.CursorState.None, d.Cursor.state);
    }

    /// <summary>
    /// Widgets give their place in canvas units while the driver's touches take screen points, so
    /// the position has to be converted first.
    /// </summary>
    private static Vector2 ScreenOfWidget(Player d, UiWidget widget)
    {
        return UiCanvas.CanvasToScreen(widget.CanvasPosition);
    }
}
