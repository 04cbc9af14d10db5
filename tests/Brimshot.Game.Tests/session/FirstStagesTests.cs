/*
 * Clears the first three stages with drags on the screen and checks that what they draw fits a 640
 * by 1136 portrait view. Each test boots a Player on a stage and presses play before it drags or
 * measures. A drag sends the ball off, and the tests step frames until the session reaches End,
 * then read the saved stage number. EntryLog confirms that the ball went through the goal trigger,
 * and Corners supplies the points for the view check.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;
using Brimshot.Authoring.Solver;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Game.Tests.Session;

public class FirstStagesTests
{
    /// <summary>Writes down what enters the trigger it sits on.</summary>
    private sealed class EntryLog : Component, ITriggerEnterHandler
    {
        public readonly List<SceneObject> Entered = new();
        public void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject);
    }

    [Fact]
    public void A_player_drags_and_releases_on_stage_1_and_clears_it()
    {
        var d = Player.OnStage(1);
        d.PressPlay();
        var goal = d.Glass.SceneObject.GetComponentsInChildren<Collider>().First(c => c.SceneObject.CompareTag("Goal"));
        // The log sits on the goal collider's own object, so it hears the same trigger entries as
        // the glass.
        var entries = goal.SceneObject.AddComponent<EntryLog>();
        var ends = new List<bool>();
        d.Session.OnGameEnd += ends.Add;
        var result = d.Session.ResultUI!;

        // Pull straight back from the middle of the stage and let go.
        d.Drag(new Vector2(320, 700), new Vector2(320, 390));
        var ball = d.FlyingBall!;
        Assert.Equal(Ball.BallState.Fly, ball._stateBall);

        Assert.True(d.StepUntil(() => d.Session.gameState == State.End, 180), "the ball never reached the glass");
        Assert.Contains(ball.SceneObject, entries.Entered);
        Assert.Equal(Ball.BallState.End, ball._stateBall);
        Assert.Equal(new[] { true }, ends);
        // The next stage is saved at the catch, before the result panel appears, so leaving early
        // loses no progress.
        Assert.Equal(2, d.Prefs.GetInt(Define.KEY_STAGE));
        Assert.False(result.ActiveSelf);

        // The result panel comes up 2 s after the catch, and the stage stays ended once.
        d.StepSeconds(1.95);
        Assert.False(result.ActiveSelf);
        d.StepSeconds(0.1);
        Assert.True(result.ActiveSelf);
        // Two more seconds with the ball resting in the glass must bring neither a second end
        // event nor another stage.
        d.StepSeconds(2);
        Assert.Equal(new[] { true }, ends);
        Assert.Equal(2, d.Prefs.GetInt(Define.KEY_STAGE));
        // The caught ball is held at the glass's fixed point, to within a thousandth of a unit.
        Assert.True(Vector3.Distance(d.Glass.FixBallPosition!.Position, ball.Transform.Position) < 1e-3f);
    }

    [Theory]
    // stage, where the landing mark goes: ahead of the glass's middle (0 is the middle)
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    [InlineData(1, -1.5f)]
    [InlineData(2, 1.5f)]
    // Stage 3 forgives a shot a little too long: it bounces off the springy wall back into the glass.
    [InlineData(3, 5f)]
    [InlineData(3, 6f)]
    public void The_first_three_stages_are_cleared_by_a_drag_that_puts_the_mark_on_the_glass(int stage, float past)
    {
        var d = Player.OnStage(stage);
        d.PressPlay();
        var glass = d.Glass.Transform.Position;
        var origin = d.Cursor.ballPoint!.Position;
        // Height is dropped first because the mark lies on the ground, then past is added along Z:
        // 5 puts the mark 5 units beyond the glass's middle, and -1.5 puts it short.
        var offset = (glass - origin) with { Y = 0f } + new Vector3(0f, 0f, past);
        // AimDrag works backwards from the mark to a drag and gives null when none fits on the
        // screen; throwing keeps that apart from a missed shot.
        var (from, to) = AimDrag.For(d.Cursor, offset) ?? throw new InvalidOperationException("no drag on the screen reaches the glass");

        d.Drag(from, to);

        Assert.True(d.StepUntil(() => d.Session.gameState == State.End, 240), $"stage {stage} was not cleared by a mark {past} past the glass's middle");
        Assert.Equal(stage + 1, d.Prefs.GetInt(Define.KEY_STAGE));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Everything_a_stage_shows_lies_inside_the_portrait_view(int stage)
    {
        var d = Player.OnStage(stage);
        d.PressPlay();
        var camera = d.Camera;

        foreach (var r in d.Runtime.FindObjectsOfType<MeshRenderer>())
        {
            // The aiming arc is a guide and not part of the stage, so it may leave the view.
            if (r.Transform.IsChildOf(d.Cannon.projectileArc!.Transform)) continue;
            foreach (var corner in Corners(r))
            {
                var p = camera.WorldToScreenPoint(corner);
                // Z must be positive because a point behind the camera can still project inside
                // the rectangle. Points exactly on the edge pass.
                Assert.True(p.Z > 0 && p.X is >= 0 and <= 640 && p.Y is >= 0 and <= 1136,
                    $"{r.SceneObject.Name} of {r.Transform.Parent?.SceneObject.Name} shows at {p}");
            }
        }
    }

    /// <summary>The corners of what a renderer draws, in the world.</summary>
    private static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        // A lathe is bounded by its profile: the largest X is its radius, and the Y range its
        // height. A profile reaching X 2 between Y 0 and 3 gives corners at -2 and 2 across and 0
        // and 3 up. Other shapes are taken as a unit cube about their centre.
        var (radius, low, high) = r.Shape == MeshShape.Lathe
            ? (r.Profile.Max(p => p.X), r.Profile.Min(p => p.Y), r.Profile.Max(p => p.Y))
            : (0.5f, -0.5f, 0.5f);
        // Yields eight corners, each taken through the renderer's transform so that position,
        // rotation and scale count. The box encloses a round shape, so the check is slightly
        // stricter than what is drawn.
        foreach (var x in new[] { -radius, radius })
            foreach (var y in new[] { low, high })
                foreach (var z in new[] { -radius, radius })
                    yield return r.Transform.TransformPoint(new Vector3(x, y, z));
    }
}
