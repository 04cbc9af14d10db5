/*
 * Plays the roulette stage with real shots and checks both the outcome of a spin and the layout of
 * the dishes. When a ball touches a segment the dish takes it as ActiveBall and the session's
 * state goes to End, but OnGameEnd is raised only when the dish has stopped and the payout is
 * known. A miss ends the spin with false and records no win. SegmentUnder and AngleBetween work
 * out the segment under the ball from geometry alone, so the dish's own answer is tested against
 * an independent one.
 */
using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Roulette;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Tests.Roulette;

/// <summary>The roulette stage's template, played through the real game.</summary>
public class RouletteStageTests
{
    private static T Find<T>(StageShots shots) where T : Component
    {
        return shots.Driver.Runtime.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");
    }

    /// <summary>The segment of <paramref name="dish"/> whose wedge holds <paramref name="world"/> (seen from above), and how far inside its edges the point lies, in degrees.</summary>
    private static (RoulettePiece Piece, float Margin) SegmentUnder(RouletteDish dish, Vector3 world)
    {
        // In the dish's local space its spin drops out, so the angle can be compared with the
        // fixed angles of the slots.
        var local = dish.Transform.InverseTransformPoint(world);
        // X comes before Z so that the angle runs as a turn about Y does: a point on +Z gives 0°
        // and one on +X gives 90°.
        var angle = float.RadiansToDegrees(MathF.Atan2(local.X, local.Z));
        var width = 360f / dish.roulettePiecesList.Count;
        foreach (var piece in dish.roulettePiecesList)
        {
            // The slot's angle is held by the piece's parent, not by the piece.
            var middle = piece.Transform.Parent!.LocalEulerAngles.Y;
            // Atan2 gives -180 to 180, which may differ from the slot's angle by a full turn; the
            // short way round makes -10° and 350° equal, and 350° and 10° lie 20° apart.
            var off = AngleBetween(angle, middle);
            // With six segments the width is 60°, so a point at 50° is 10° off the slot at 60° and
            // lies 20° inside its edge. A point right on a seam goes to the first match with a
            // margin of 0.
            if (off <= width / 2f) return (piece, width / 2f - off);
        }
        throw new InvalidOperationException($"no segment at {angle}°");
    }

    /// <summary>How far apart two angles in degrees are, the short way round.</summary>
    private static float AngleBetween(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    [Fact]
    public void A_ball_fired_at_the_middle_of_the_dish_lands_rides_and_wins_the_segment_it_rests_on()
    {
        var shots = StageShots.Open(StageShots.Roulette);
        var driver = shots.Driver;
        var session = driver.Session;
        var ends = new List<bool>();
        // Attached before the shot, so that the list shows how often the end is raised as well as
        // its result.
        session.OnGameEnd += ends.Add;
        var manager = Find<RouletteManager>(shots);
        var dish = manager.GetCurrentRouletteDish()!;
        Assert.Equal(6, dish.roulettePiecesList.Count);
        driver.StepSeconds(1); // the dish is turning
        Assert.Equal(RouletteDish.RouletteState.Starting, dish.State);

        shots.FireDrag(shots.DragFor(manager.Transform.Position));
        var ball = driver.FlyingBall!;
        Assert.True(driver.StepUntil(() => dish.ActiveBall is not null, 120), "the ball never touched a segment");
        Assert.Same(ball, dish.ActiveBall);
        Assert.True(dish.LockBallCollider!.ActiveSelf);
        Assert.Equal(GameManager.GameState.End, session.gameState);
        // The state is already End, yet the event must wait while the ball rides the turning dish.
        Assert.Empty(ends);

        Assert.True(driver.StepUntil(() => dish.State == RouletteDish.RouletteState.None, 60 * 20), "the dish never stopped");
        // One entry only: the end is raised once, as a win.
        Assert.Equal(new[] { true }, ends);
        Assert.Equal(new[] { dish.AmountIndex }, MainManager.Instance!.RouletteIdxGet);
        Assert.Equal(dish.AmountIndex, session.RouletteAmountIdx);
        var win = dish.DishAnimationList[dish.AmountIndex];
        Assert.True(win.ActiveSelf);
        Assert.Equal(1, dish.DishAnimationList.Count(a => a.ActiveSelf));
        // The win lights up the segment that pays.
        var paying = dish.roulettePiecesList.Single(p => p.CoinAmountIndex == dish.AmountIndex);
        Assert.InRange(AngleBetween(win.Transform.LocalEulerAngles.Y, paying.Transform.Parent!.LocalEulerAngles.Y), 0f, 0.01f);

        // The ball stays on the dish, on the segment that pays.
        var at = ball.Transform.Position;
        var centre = dish.Transform.Position;
        Assert.InRange(new Vector2(at.X - centre.X, at.Z - centre.Z).Length(), 0f, 14.5f);
        // The height is bounded on both sides, so a ball that sank through the dish or still hung
        // above it would fail.
        Assert.InRange(at.Y - centre.Y, 0.9f, 1.6f);
        var (under, margin) = SegmentUnder(dish, at);
        // A ball within a degree of a seam could be assigned to either neighbour by rounding,
        // which would make the next check meaningless.
        Assert.True(margin > 1f, $"the ball rests on the seam next to segment {under.CoinAmountIndex} ({margin:0.00}° in)");
        Assert.Equal(under.CoinAmountIndex, dish.AmountIndex);
    }

    [Fact]
    public void A_ball_that_flies_past_the_dish_falls_into_the_failure_volume_and_wins_nothing()
    {
        var shots = StageShots.Open(StageShots.Roulette);
        var driver = shots.Driver;
        var ends = new List<bool>();
        driver.Session.OnGameEnd += ends.Add;
        var manager = Find<RouletteManager>(shots);

        // An offset of 28 is well beyond the 14.5 within which a ball rests on the dish, so the
        // shot passes it by.
        shots.FireDrag(shots.DragFor(manager.Transform.Position + new Vector3(28, 0, 0)));

        Assert.True(driver.StepUntil(() => ends.Count > 0, 60 * 5), "the miss never ended the spin");
        Assert.Equal(new[] { false }, ends);
        var dish = manager.GetCurrentRouletteDish()!;
        Assert.True(dish.IsFailed);
        // No segment was touched, so the dish never took hold of a ball.
        Assert.Null(dish.ActiveBall);
        Assert.Empty(MainManager.Instance!.RouletteIdxGet);
        Assert.All(dish.DishAnimationList, a => Assert.False(a.ActiveSelf));
    }

    /// <summary>
    /// Each win takes its payout off the next dish: wins of 4 and 5 leave indices 0 to 3 on the
    /// dish with four segments. The order of the wins does not matter.
    /// </summary>
    [Theory]
    // wins so far, the dish in play
    [InlineData(new int[0], 6)]
    [InlineData(new[] { 4 }, 5)]
    [InlineData(new[] { 4, 5 }, 4)]
    [InlineData(new[] { 1, 0 }, 4)]
    public void Every_dish_shows_each_segments_amount_in_its_colour_in_order_round_the_dish(int[] won, int segments)
    {
        var shots = StageShots.Open(StageShots.Roulette);
        // The wins have to be in the list before UpdateDishNow, which picks the dish and its
        // payouts from them.
        MainManager.Instance!.RouletteIdxGet.AddRange(won);
        var manager = Find<RouletteManager>(shots);
        manager.UpdateDishNow(false);
        var dish = manager.GetCurrentRouletteDish()!;
        var session = shots.Driver.Session;

        Assert.Equal(segments, dish.roulettePiecesList.Count);
        Assert.Equal(1, new[] { manager.rouletteDish6, manager.rouletteDish5, manager.rouletteDish4 }.Count(d => d!.SceneObject.ActiveSelf));
        // The dish with six segments has an animation for each payout, so its list can be indexed
        // by payout; the smaller dishes have a single one and cannot be read that way.
        Assert.Equal(segments == 6 ? 6 : 1, dish.DishAnimationList.Count);
        var amounts = dish.roulettePiecesList.Select(p => p.CoinAmountIndex).ToList();
        Assert.Equal(segments, amounts.Distinct().Count());
        Assert.DoesNotContain(amounts, won.Contains);
        for (var i = 0; i < segments; i++)
        {
            var piece = dish.roulettePiecesList[i];
            Assert.Same(dish, piece.Dish);
            // In order round the dish, each slot one segment's width on from the last.
            Assert.InRange(AngleBetween(piece.Transform.Parent!.LocalEulerAngles.Y, 360f / segments * i), 0f, 0.01f);
            // The colour follows the payout and not the position, so an amount keeps its colour on
            // whichever dish it appears.
            var material = session.GetRouletteDishMaterial(RouletteDish.MaterialOfSegment[piece.CoinAmountIndex]);
            Assert.NotNull(material);
            Assert.NotEmpty(piece.MeshList);
            Assert.All(piece.MeshList, r => Assert.Same(material, r.Material));
            Assert.Equal(6, piece.CoinList.Count);
            // Each piece carries six coin models, one for each payout, and shows only the one at
            // its own index.
            Assert.Equal(new[] { piece.CoinAmountIndex }, Enumerable.Range(0, 6).Where(k => piece.CoinList[k].ActiveSelf));
            // The active model must contain something to draw, as an empty object would pass the
            // check above.
            Assert.NotEmpty(piece.CoinList[piece.CoinAmountIndex].GetComponentsInChildren<MeshRenderer>());
        }
        // No two neighbours of one colour go without a divider between them.
        for (var i = 0; i < segments; i++)
        {
            var a = dish.roulettePiecesList[i];
            // The remainder wraps the last segment round to the first, so the seam that closes the
            // circle is checked too.
            var b = dish.roulettePiecesList[(i + 1) % segments];
            var same = RouletteDish.MaterialOfSegment[a.CoinAmountIndex] == RouletteDish.MaterialOfSegment[b.CoinAmountIndex];
            // Checked both ways: the divider shows between equal colours and stays hidden where
            // the colours already differ.
            Assert.Equal(same, a.line!.ActiveSelf);
        }
    }
}
