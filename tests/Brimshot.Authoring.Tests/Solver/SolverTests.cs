/*
 * Checks the shot solver end to end: that an aim it reports clears the stage in a played game,
 * that the heat map agrees with the samples, and that worker count, solving stages together and
 * ending misses early leave the outcomes unchanged. The tests of stage 1's solution share one
 * result through the class fixture and only read it, so none may change it. The rest build their
 * own solver or runner and hand it a stage target. A stage that cannot be solved comes back as a
 * result with an error, so tests look at the error before they trust an empty or equal list of
 * samples.
 */
using System.Numerics;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Ui.Drawing;
using Brimshot.Game.App;
using Brimshot.Authoring.Solver;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Authoring.Tests.Solver;

public class SolverTests(StageOneSolved stageOne) : IClassFixture<StageOneSolved>
{
    [Fact]
    public void The_best_aim_on_stage_1_clears_it_when_a_player_drags_to_it()
    {
        var result = stageOne.Result;
        Assert.Null(result.Error);
        Assert.True(result.Solved, "no aim of the grid clears stage 1");
        // The tiny lower bound rules out a fraction of zero.
        Assert.InRange(result.SuccessFraction, 1e-9, 0.5);
        Assert.True(result.BestScore > 0.5, $"the best aim has only {result.BestScore:P0} clearing round it");

        var d = Player.OnStage(1);
        d.PressPlay();
        var drag = AimDrag.For(d.Cursor, result.BestOffset!.Value);
        Assert.NotNull(drag);
        // A slow drag and a long rest, so the easing cursor comes to its goal before the release.
        d.Drag(drag.Value.From, drag.Value.To, moveFrames: 10, holdFrames: 90);

        Assert.True(d.StepUntil(() => d.Session.gameState == State.End, 240), "the replayed best aim missed");
        // Clearing stage 1 also moves the saved stage number on to 2.
        Assert.Equal(2, d.Prefs.GetInt(Define.KEY_STAGE));
    }

    [Fact]
    public void The_drag_to_an_aim_puts_the_cursor_where_the_solver_aimed()
    {
        var d = Player.OnStage(1);
        d.PressPlay();
        var offset = new Vector3(-9f, 0f, 31f);
        var (from, to) = AimDrag.For(d.Cursor, offset)!.Value;
        d.Press(from);
        for (var i = 1; i <= 10; i++) d.MoveTo(Vector2.Lerp(from, to, i / 10f));
        // Nothing releases the drag here: the rest gives the easing cursor time to arrive, and its
        // position is read while still aiming.
        d.Hold(90);

        var ball = d.Cursor.ballPoint!.Position;
        var cursor = d.Cursor.Transform.Position;
        // Offsets count from the ball point, so the expected spot is the ball's X less 9 and its Z
        // plus 31.
        Assert.Equal(ball.X + offset.X, cursor.X, 0.01f);
        Assert.Equal(ball.Z + offset.Z, cursor.Z, 0.01f);
        Assert.Equal(0f, cursor.Y, 0.01f); // dropped onto the slab
    }

    [Fact]
    public void The_heat_map_is_green_exactly_where_an_aim_clears()
    {
        var result = stageOne.Result;
        var (w, h, rgba) = Png.Decode(HeatMap.Encode(result));
        Assert.Equal(result.Grid!.Size * HeatMap.CellPixels, w);
        Assert.Equal(w, h);
        // Without a clearing aim among the finer samples, the loop below would never check a green
        // square of the smaller size.
        Assert.Contains(result.Samples, s => s.Fine is not null && s.Outcome.Cleared);
        foreach (var sample in result.Samples)
        {
            if (sample == result.Best) continue; // its square is the yellow ring
            var (left, top, side) = HeatMap.Square(result, sample);
            // Index of the square's middle pixel, at four bytes a pixel: left 10, top 20, side 4
            // and width 100 give (22 * 100 + 12) * 4 = 8848.
            var i = ((top + side / 2) * w + left + side / 2) * 4;
            var green = rgba[i + 1] > 150 && rgba[i] < 100;
            Assert.True(green == sample.Outcome.Cleared, $"aim at {sample.Offset}: {sample.Outcome}");
        }
    }

    [Fact]
    public void One_worker_and_many_find_the_same_outcome_for_every_aim()
    {
        // Stage 3's springy back wall makes every shot bounce, so a difference shows at once.
        var one = new ShotSolver(new SolverOptions { Workers = 1, GridSize = 12 }).Solve(StageTarget.Template(3));
        var many = new ShotSolver(new SolverOptions { Workers = 5, GridSize = 12 }).Solve(StageTarget.Template(3));

        Assert.Null(one.Error);
        Assert.Equal(one.Samples.Count, many.Samples.Count);
        // Lists compare item by item, so the samples must also come in the same order, whichever
        // worker played them.
        Assert.Equal(one.Samples, many.Samples);
        Assert.Equal(one.ClearingAims, many.ClearingAims);
        Assert.True(one.Solved);
        // Different shots really ended differently, so equal lists mean something.
        Assert.True(one.Samples.Select(s => s.Outcome.Frames).Distinct().Count() > 10);
    }

    [Fact]
    public void Stages_solved_together_on_shared_workers_come_out_as_each_alone()
    {
        // Put back (1, 3), built for every shot (13's pane, 17's sliding roof, the roulette) and missing.
        StageTarget[] targets = [StageTarget.Template(3), StageTarget.Template(13), StageTarget.Template(330_000), StageTarget.Template(1), StageTarget.Template(17), StageTarget.Roulette];
        var options = new SolverOptions { Workers = 4, GridSize = 10, RefinedCells = 3, RefineSize = 3 };
        var together = new ShotSolver(options).SolveAll(targets, atOnce: 3).ToList();
        var alone = new ShotSolver(options);

        // Results come out in the order the targets were given, not the order in which stages
        // finish.
        Assert.Equal(targets, together.Select(r => r.Target));
        foreach (var result in together)
        {
            var expected = alone.Solve(result.Target);
            // The missing stage sits third of six, so its error must stay its own and leave the
            // stages round it solved as usual.
            Assert.Equal(expected.Error, result.Error);
            Assert.Equal(expected.Samples, result.Samples);
            Assert.Equal(expected.OpeningSamples, result.OpeningSamples);
            Assert.Equal(expected.BestOffset, result.BestOffset);
        }
        Assert.Contains("Stage330000", together[2].Error);
        // Two empty lists would compare equal, so the first stage must show real samples.
        Assert.True(together[0].Samples.Count > 50 && together[0].OpeningSamples.Count > 0);
    }

    [Fact]
    public void Solving_together_stops_starting_stages_once_no_more_results_are_wanted()
    {
        var targets = Enumerable.Range(1, 10).Select(StageTarget.Template).ToList();
        var solver = new ShotSolver(new SolverOptions { Workers = 2, GridSize = 6, RefinedCells = 1, RefineSize = 2 });
        // First takes one result and then disposes the enumerator, which is how the solver learns
        // that no more are wanted.
        var first = solver.SolveAll(targets, atOnce: 1).First();

        // The first stage, and at most the one already under way when it came out.
        Assert.Null(first.Error);
        // With 40 shots and 10 opening samples for the first stage, anything from 40 to 150
        // passes.
        Assert.InRange(solver.ShotsPlayed, first.Shots, 3 * (first.Shots + first.OpeningSamples.Count));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Ending_misses_early_never_changes_whether_an_aim_clears(int template)
    {
        var runner = new ShotRunner();
        var plan = runner.Inspect(StageTarget.Template(template));
        Assert.NotNull(plan.Energy);
        // A copy of the plan that differs only in having no energy check, so its shots run to
        // their full length.
        var fullLength = plan with { Energy = null };
        // The grid's aims and, across the glass, a close row of them.
        var grid = new AimGrid(plan.Radius, 10);
        // Inspect has to come first, as it leaves the stage loaded in the runtime where the glass
        // is looked up.
        var glass = runner.Runtime.FindObjectOfType<Brimshot.Game.Shooting.BowlObject>()!.Transform.Position - plan.BallPosition;
        glass.Y = 0;
        // The row has 13 aims half a unit apart, from 3 below the glass's X to 3 above it.
        var aims = Enumerable.Range(0, grid.Count).Select(grid.Offset)
            .Concat(Enumerable.Range(-6, 13).Select(i => glass + new Vector3(i * 0.5f, 0, 0)));

        var cutShort = 0;
        foreach (var aim in aims)
        {
            var early = runner.Shoot(plan, aim);
            var full = runner.Shoot(fullLength, aim);
            // Only clearing is compared, since a miss cut short may differ in its frame count.
            Assert.True(early.Cleared == full.Cleared, $"aim {aim}: {early} against {full}");
            if (early.Frames < full.Frames) cutShort++;
        }
        Assert.True(cutShort > 10, "the check never ended a shot early");
    }

    [Fact]
    public void A_glass_sealed_in_a_block_has_no_clearing_aim()
    {
        // The game's content with stage 1's glass inside a solid block.
        using var content = new ScratchContent();
        // The move must come before the write, which reuses the old name; the new Stage1 then
        // takes the open stage as its template and adds the block.
        File.Move(content.PathOf("Prefabs/Stages/Stage1.json"), content.PathOf("Prefabs/Stages/Stage1Open.json"));
        content.Write("Prefabs/Stages/Stage1.json", """
            { "format": 1, "root": { "name": "Stage1", "template": "Prefabs/Stages/Stage1Open", "children": [
              { "name": "Seal", "position": [0, 4.5, 18], "scale": [13, 9, 13], "components": [ { "type": "BoxCollider" } ] } ] } }
            """);
        var result = new ShotSolver(new SolverOptions { Workers = 4, GridSize = 12, ContentRoot = content.Root }).Solve(StageTarget.Template(1));

        // A stage that failed to load would have no clearing aim either, so the error is ruled out
        // first.
        Assert.Null(result.Error);
        Assert.Equal(0, result.ClearingCount);
        Assert.False(result.Solved);
        Assert.Null(result.Best);
        Assert.Equal(0, result.SuccessFraction);
        // The shots were fired and flew, the finer ones too: the block, not the cannon, kept them out.
        Assert.Contains(result.Samples, s => s.Fine is not null);
        Assert.True(result.Samples.Count(s => s.Outcome.End is ShotEnd.Lost or ShotEnd.Spent or ShotEnd.Rested) > result.Samples.Count / 2);
    }

    [Fact]
    public void A_missing_template_is_reported_not_solved()
    {
        var result = new ShotSolver(new SolverOptions { Workers = 1 }).Solve(StageTarget.Template(330_000));

        Assert.False(result.Solved);
        Assert.Contains("Stage330000", result.Error);
    }
}
