using System.Collections.Concurrent;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Shooting;
using Xunit.Abstractions;

namespace Brimshot.Game.Tests.Session;

/// <summary>
/// The stages played through the real game: each hand-made one can be cleared from an aim a drag reaches,
/// and on every stage the game loads, every ball that leaves it is caught and all of it is in view.
/// Each hint marker is replayed in <see cref="HintReplayTests"/>.
/// </summary>
public class StageClearTests(ITestOutputHelper output)
{
    /// <summary>The hand-made templates, of stages 1 to 12 on a fresh install.</summary>
    public static readonly int[] HandMade = [1, 2, 3, 4, 5, 6, 229, 8, 163, 164, 11, 12];

    /// <summary>Spacing of the searched aims, in world units on the floor.</summary>
    private const float GridStep = 2f;

    /// <summary>Half the width of the searched strip: the diorama and a little beyond its sides.</summary>
    private const float SearchHalfWidth = 24f;

    /// <summary>
    /// The aims a search tries, in its order: floor points on a grid of <see cref="GridStep"/> within the
    /// stage's radius of the ball, ahead of it and across the diorama, the farthest row first (a full pull),
    /// each row from the glass's side outward.
    /// </summary>
    private static IEnumerable<Vector3> SearchOrder(Vector3 origin, float radius, Vector3 glass)
    {
        var top = MathF.Floor((origin.Z + radius) / GridStep) * GridStep;
        for (var z = top; z >= origin.Z; z -= GridStep)
        {
            var row = new List<Vector3>();
            for (var x = -SearchHalfWidth; x <= SearchHalfWidth; x += GridStep)
                if (new Vector2(x - origin.X, z - origin.Z).Length() <= radius) row.Add(new Vector3(x, 0, z));
            foreach (var aim in row.OrderBy(a => MathF.Abs(a.X - glass.X)).ThenBy(a => a.X)) yield return aim;
        }
    }

    [Fact]
    public void Every_stage_clears_from_some_aim_of_a_coarse_grid()
    {
        var found = new ConcurrentDictionary<int, (Vector3 Aim, int Shots)>();
        var faults = StageShots.ForEachTemplate(HandMade, t =>
        {
            var shots = StageShots.Open(t);
            var glass = shots.Driver.Glass.Transform.Position;
            var tried = 0;
            foreach (var aim in SearchOrder(shots.Origin, shots.Radius, glass))
            {
                tried++;
                var (cleared, at) = shots.Shoot(aim);
                if (!cleared) continue;
                found[t] = (at, tried);
                Assert.Equal(StageShots.StageNumberOf(t) + 1, shots.Driver.Prefs.GetInt("KEY_STAGE"));
                return [];
            }
            return [$"none of {tried} aims cleared"];
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(HandMade.Length, found.Count);
        foreach (var t in HandMade) output.WriteLine($"template {t}: cleared from {found[t].Aim} after {found[t].Shots} aims");
    }

    [Fact]
    public void A_ball_shot_off_the_diorama_in_any_direction_is_caught_by_a_kill_volume()
    {
        var faults = StageShots.ForEachTemplate(StageShots.Loadable, t =>
        {
            var shots = StageShots.Open(t);
            var faults = new List<string>();
            for (var i = 0; i < 8; i++)
            {
                // A drag far longer than the radius: the cursor goes to the edge of its reach.
                var angle = i * MathF.PI / 4f;
                var drag = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 1000f;
                shots.FireDrag(drag);
                var ball = shots.Driver.FlyingBall;
                if (ball is null) { faults.Add($"direction {i}: no ball flew"); continue; }
                if (shots.WatchFlight()) break; // a lucky clear ends the stage, and so the test of this stage
                var lost = LostBall(ball);
                if (lost is not null) faults.Add($"direction {i}: {lost}");
            }
            return faults;
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Why a ball still in play after its flight counts as lost: it lies or falls outside the diorama.</summary>
    private static string? LostBall(Ball ball)
    {
        // Gone, or caught by a trigger and on its way out.
        if (!ball.IsAlive() || ball._stateBall == Ball.BallState.End) return null;
        var p = ball.Transform.Position;
        var inside = p.Y > -2f && MathF.Abs(p.X) < 22f && p.Z > -36f && p.Z < 42f;
        return inside ? null : $"the ball is still in play at {p}, outside the diorama";
    }

    /// <summary>Longest a moving stage runs before its parts are back where a round of theirs began.</summary>
    private const double MovingRoundSeconds = 10;

    /// <summary>
    /// The view is checked as a stage loads, but a moving stage's parts go round: every part of every hand-made
    /// moving stage stays on the screen through a whole round of its movement, the ends of its conveyors included.
    /// </summary>
    [Theory]
    [InlineData(640, 1136)]
    [InlineData(540, 1260)]
    [InlineData(768, 1024)]
    public void Every_part_of_a_moving_stage_stays_inside_the_portrait_view_while_it_moves(int width, int height)
    {
        var faults = StageShots.ForEachTemplate(Brimshot.Authoring.Generator.StageGenerator.MovingStages, t =>
        {
            var driver = StageShots.Open(t, screenWidth: width, screenHeight: height).Driver;
            for (var frame = 0; frame < MovingRoundSeconds * 60; frame += 5)
            {
                driver.Step(5);
                var off = StageView.OffScreen(driver.Session.Stage!, driver.Camera, width, height);
                if (off.Count > 0) return off.Select(f => $"after {frame + 5} frames: {f}");
            }
            return [];
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every template the game loads and the roulette (template 0 here).</summary>
    [Theory]
    [InlineData(640, 1136)]
    [InlineData(540, 1260)] // the tallest window: the camera widens its view
    [InlineData(768, 1024)] // the widest window
    public void Every_part_of_every_stage_is_inside_the_portrait_view(int width, int height)
    {
        var faults = StageShots.ForEachTemplate(StageShots.Loadable.Append(StageShots.Roulette), t =>
        {
            var shots = StageShots.Open(t, screenWidth: width, screenHeight: height);
            var driver = shots.Driver;
            return StageView.OffScreen(driver.Session.Stage!, driver.Camera, width, height);
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
