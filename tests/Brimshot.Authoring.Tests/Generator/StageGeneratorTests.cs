/*
 * Checks generated stages from the draft up to the solved, hinted file and its report row. Drafts
 * are built from a kind, a level and a seed, written as JSON into the scratch folder and read back
 * through a game host. Other tests check the numbers that steer generation, such as level, target
 * success and which places move, without building a stage. The slow ones run generator and solver
 * together, then compare the result with a second solve or with the report. The scratch folder is
 * shared by the tests, so drafts get names apart from the numbered stage files.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Results;
using Brimshot.Game.Shooting;
using Brimshot.Authoring.Generator;
using Brimshot.Authoring.Solver;

namespace Brimshot.Authoring.Tests.Generator;

public class StageGeneratorTests(ScratchContent scratch) : IClassFixture<ScratchContent>
{

    /// <summary>
    /// Three rows per kind, still and moving alike: the easiest level, the middle and the hardest.
    /// With six seeds a row, each kind is built 18 times.
    /// </summary>
    public static TheoryData<string, float> Kinds()
    {
        var data = new TheoryData<string, float>();
        foreach (var kind in StageRecipes.Names.Concat(StageRecipes.MovingNames))
            foreach (var level in new[] { 0f, 0.5f, 1f })
                data.Add(kind, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_stage_builds_a_template_the_game_reads_with_everything_in_the_diorama(string kind, float level)
    {
        for (var seed = 0; seed < 6; seed++)
        {
            var draft = StageRecipes.Build(13, kind, level, new Random(seed));
            // The name carries kind, level and seed so no draft overwrites another: "glass case"
            // at level 0.5 with seed 3 gives Draft_glass_case_5_3. It has no extension because the
            // resource loader is given the bare name; only the file on disk gets ".json".
            var name = $"Prefabs/Stages/Draft_{kind.Replace(' ', '_')}_{level * 10:0}_{seed}";
            File.WriteAllText(Path.Combine(scratch.Root, name + ".json"), draft.ToJson(hint: new Vector3(1, 0, 2)));

            var host = GameHost.Start(new GameHostOptions { Prefs = ShotRunner.FreshInstall(), ContentRoot = scratch.Root, ThrowOnFault = true });
            var asset = Brimshot.Engine.Resources.GameResources.Load<TemplateAsset>(name);
            Assert.True(asset is not null, $"{name} did not load: {string.Join("; ", host.Runtime.Logger.Entries.Select(e => e.Message))}");
            var stage = asset.Instantiate(host.Runtime);
            host.Step();

            Assert.Single(stage.GetComponentsInChildren<StageConfig>(includeInactive: true));
            Assert.Single(stage.GetComponentsInChildren<BowlObject>(includeInactive: true));
            Assert.Single(stage.GetComponentsInChildren<CannonController>(includeInactive: true));
            Assert.Single(stage.GetComponentsInChildren<HintObject>(includeInactive: true));
            Assert.NotEmpty(draft.Blocks);
            // Every solid stands over the diorama and below the top of the view.
            foreach (var r in stage.GetComponentsInChildren<Brimshot.Engine.Rendering.MeshRenderer>())
            {
                var p = r.Transform.Position;
                // This tests the renderer's position, not its extent, so a wide block may reach
                // past the edge. Sides, front and back have one unit of slack, the ceiling none.
                Assert.True(MathF.Abs(p.X) <= StageDraft.HalfWidth + 1f && p.Z >= StageDraft.Front - 1f && p.Z <= StageDraft.Back + 1f && p.Y <= StageDraft.Ceiling,
                    $"{kind} at level {level}, seed {seed}: {r.SceneObject.Name} stands at {p}");
            }
            Assert.True(draft.Radius > 10f && draft.Radius <= 62f, $"radius {draft.Radius}");
            // GroundAt may give null where there is no ground; the pattern then fails, so a glass
            // over a gap is caught as well as one floating or sunk by a thousandth or more.
            Assert.True(draft.GroundAt(draft.Glass.X, draft.Glass.Z) is { } g && MathF.Abs(g - draft.Glass.Y) < 1e-3f,
                $"{kind}, seed {seed}: the glass at {draft.Glass} does not stand on the ground");
        }
    }

    [Fact]
    public void The_same_seed_builds_the_same_stage_and_another_seed_another()
    {
        // Only the second argument of SeedOf differs between a and c, so this also shows that
        // successive candidates for one template are different stages.
        var a = StageRecipes.Build(40, "pad", 0.4f, new Random(StageGenerator.SeedOf(40, 0))).ToJson(null);
        var b = StageRecipes.Build(40, "pad", 0.4f, new Random(StageGenerator.SeedOf(40, 0))).ToJson(null);
        var c = StageRecipes.Build(40, "pad", 0.4f, new Random(StageGenerator.SeedOf(40, 1))).ToJson(null);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Difficulty_rises_along_the_order_with_a_rest_every_fifth_stage()
    {
        // Starts at stage 13 and runs to the order's count plus 3: with 100 entries it would be 13
        // to 103.
        var stages = Enumerable.Range(13, Define.LEVEL_UPDATE_VER_B.Count - 9).ToArray();
        var levels = stages.Select(StageGenerator.LevelOf).ToArray();
        Assert.Equal(0f, levels[0], 3);
        Assert.Equal(1f, levels[^1], 3);
        for (var i = 1; i < stages.Length; i++)
        {
            // Stage 15 must be easier than 14, and 17 harder than 16. The step from 15 to 16
            // matches neither branch and is left unchecked, since the climb out of a rest has no
            // rule here.
            if (stages[i] % 5 == 0) Assert.True(levels[i] < levels[i - 1], $"stage {stages[i]} is no rest");
            else if (stages[i - 1] % 5 != 0) Assert.True(levels[i] > levels[i - 1], $"stage {stages[i]} is not harder than {stages[i - 1]}");
        }
        // The success aimed for must fall as the level rises, or harder stages would be picked for
        // being easier to clear.
        Assert.True(StageGenerator.TargetSuccess(0f) > StageGenerator.TargetSuccess(0.5f));
        Assert.True(StageGenerator.TargetSuccess(0.5f) > StageGenerator.TargetSuccess(1f));
        // The generator makes exactly the level order's templates that nobody drew by hand: all but the
        // first nine and the moving stages drawn later.
        Assert.Equal(Define.LEVEL_UPDATE_VER_B.Count - 9 - StageGenerator.MovingStages.Count, StageGenerator.Templates.Count());
        Assert.All(StageGenerator.MovingStages, t => Assert.Contains(t, Define.LEVEL_UPDATE_VER_B.Skip(9)));
        Assert.DoesNotContain(StageGenerator.Templates, t => StageGenerator.HandMade.Contains(t));
    }

    [Fact]
    public void A_generated_stage_is_solved_and_its_hint_marks_where_the_cursor_settles_for_the_best_aim()
    {
        var content = scratch.Root;
        {
            var solver = new ShotSolver(new SolverOptions { ContentRoot = content, Workers = 4 });
            var log = new StringWriter();
            var generator = new StageGenerator(content, solver, log) { Candidates = 2 };
            var g = generator.Generate(13);

            Assert.True(g.Ok, g.Failure + "\n" + log);
            Assert.True(g.Result!.Solved);
            Assert.Equal(0, g.Result.DirectCount);
            Assert.True(g.Result.BestScore >= generator.MinimumBestScore);
            var text = File.ReadAllText(generator.PathOf(13));
            Assert.Contains("\"HintObject\"", text);

            // Solved again from the file as written, hint and all: the same outcome, and the marker is the best aim's cursor point.
            var again = new ShotSolver(new SolverOptions { ContentRoot = content, Workers = 4 }).Solve(StageTarget.Template(13));
            // The first solve ran before the hint was in the file, so equal counts and aims show
            // that the marker does not disturb the shots.
            Assert.Equal(g.Result.ClearingCount, again.ClearingCount);
            Assert.Equal(g.Result.BestOffset, again.BestOffset);
            var ball = again.Plan!.BallPosition;
            var hint = g.Hint!.Value;
            // The aim is an offset from the ball, the hint a place in the stage, so the ball's
            // position is added before comparing. Height is not compared.
            Assert.Equal(ball.X + again.BestOffset!.Value.X, hint.X, 0.01f);
            Assert.Equal(ball.Z + again.BestOffset.Value.Z, hint.Z, 0.01f);

            // The report keeps one row per template; a later run for the same template replaces it.
            var rows = GeneratorReport.Merge([GeneratorRow.From(g) with { Success = 0.5 }], [GeneratorRow.From(g)]);
            Assert.Equal(g.Result.SuccessFraction, Assert.Single(rows).Success);
            Assert.Contains("| 13 | Stage13 |", GeneratorReport.Markdown(rows));
        }
    }

    [Fact]
    public void From_stage_30_on_a_rising_share_of_the_generated_stages_move_mixed_among_still_ones()
    {
        var stages = StageGenerator.Templates.Select(StageGenerator.StageOf).ToArray();
        Assert.DoesNotContain(stages.Where(s => s < StageGenerator.MovingFrom), StageGenerator.Moves);
        var late = stages.Where(s => s >= StageGenerator.MovingFrom).ToArray();
        var moving = late.Select(StageGenerator.Moves).ToArray();
        // Dividing by 4.0 keeps the fraction: of 10 late stages 3 must move, where whole-number
        // division would accept 2.
        Assert.True(moving.Count(m => m) >= late.Length / 4.0, $"{moving.Count(m => m)} of {late.Length} move");
        // With an odd number of stages the middle one falls in the later half: 11 split into 5 and
        // 6.
        var half = late.Length / 2;
        Assert.True(moving.Take(half).Count(m => m) < moving.Skip(half).Count(m => m), "no more moving stages later on");
        // Mixed: never more than a few moving or still stages in a row.
        var run = 1;
        // The run counts the current stage, so it restarts at 1 on each change; a fifth stage
        // alike in a row fails.
        for (var i = 1; i < moving.Length; i++)
        {
            run = moving[i] == moving[i - 1] ? run + 1 : 1;
            Assert.True(run <= 4, $"{run} {(moving[i] ? "moving" : "still")} stages in a row up to stage {late[i]}");
        }
    }

    [Fact]
    public void A_moving_place_in_the_order_gets_a_moving_stage_the_solver_clears()
    {
        // Moves takes a place in the order while Generate takes a template number, hence the step
        // through StageOf. Searching for the first match keeps the test valid if the moving places
        // shift.
        var template = StageGenerator.Templates.First(t => StageGenerator.Moves(StageGenerator.StageOf(t)));
        var solver = new ShotSolver(new SolverOptions { ContentRoot = scratch.Root, Workers = 4 });
        var log = new StringWriter();
        var g = new StageGenerator(scratch.Root, solver, log) { Candidates = 2 }.Generate(template);
        Assert.True(g.Ok, g.Failure + "\n" + log);
        Assert.Contains(g.Recipe, StageRecipes.MovingNames);
        Assert.True(GeneratorReport.IsMoving(GeneratorRow.From(g)));
        Assert.Equal(0, g.Result!.DirectCount);
        Assert.Contains("moving", GeneratorReport.Markdown([GeneratorRow.From(g)]));
    }

    [Fact]
    public void A_shot_tells_a_plain_lob_from_one_that_touched_something_on_the_way()
    {
        var solver = new ShotSolver(new SolverOptions { Workers = 4 });
        var open = solver.Solve(StageTarget.Template(1));
        var pad = solver.Solve(StageTarget.Template(164));
        // Both must be solved first: with no clearing aim at all, the two counts compared below
        // would be zero and pass without showing anything.
        Assert.True(open.Solved && pad.Solved);
        // Stage 1 is an open lob into the glass; stage 10 is cleared only off its pad.
        Assert.Equal(open.ClearingCount, open.DirectCount);
        Assert.Equal(0, pad.DirectCount);
    }
}
