using System.Numerics;
using Brimshot.Authoring.Generator;
using Brimshot.Authoring.Solver;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Game.Stages;
using Xunit.Abstractions;

namespace Brimshot.Authoring.Tests.Generator;

/// <summary>
/// The generator's moving kinds: each builds stages the solver clears, no plain lob among the clearing
/// aims, and each gimmick in them does its work when the stage is played headless — the arm turns, the
/// button sinks the door, the wind drops the ball, the pane bursts, the glass shuttles and its carrier holds the ball.
/// </summary>
public class MovingBlockTests(ScratchContent scratch, ITestOutputHelper output) : IClassFixture<ScratchContent>
{
    /// <summary>Candidates tried per kind before one must have cleared, as the generator tries a few per template.</summary>
    private const int Seeds = 6;

    public static TheoryData<string> MovingKinds() => [.. StageRecipes.MovingNames];

    [Theory]
    [MemberData(nameof(MovingKinds))]
    public void A_stage_of_every_moving_kind_can_be_cleared_and_not_by_a_plain_lob(string kind)
    {
        var (template, _, result) = Cleared(kind);
        Assert.True(result.Solved, $"no {kind} stage of {Seeds} cleared");
        Assert.Equal(0, result.DirectCount);
        // A sweeping arm and a shuttling glass change with time, so the solver plays them at many release
        // moments; a door, a pane and a fan only act on a touch or always alike, so one moment will do.
        Assert.Equal(kind is "sweeper" or "shuttle", result.Moving);
        output.WriteLine($"{kind}: template {template}, {result.ClearingCount} clearing, {result.SuccessFraction * 100:0.00}%");
    }

    [Fact]
    public void The_sweepers_arm_rests_then_turns_a_full_round_and_rests_again()
    {
        var d = StageRecipes.Build(Slot("sweeper"), "sweeper", 0.5f, new Random(3));
        var runner = Load(d);
        var sweeper = runner.Runtime.FindObjectsOfType<LoopTweenWithDelay>().Single();
        var turn = sweeper.TweenList.Single();
        var arm = turn.Transform;
        var round = sweeper.delay + turn.Duration + LoopTweenWithDelay.RoundGap;
        var frames = (int)Math.Round(round * 60);
        var start = arm.Forward;
        var facing = new List<Vector3>();
        for (var i = 0; i < frames * 2; i++)
        {
            runner.Host.Step();
            facing.Add(arm.Forward);
        }
        // Still for about its rest, back against where it started at some point, and where it started after a round.
        var still = 0;
        var longest = 0;
        for (var i = 1; i < facing.Count; i++)
        {
            still = Vector3.Distance(facing[i], facing[i - 1]) < 1e-4f ? still + 1 : 0;
            longest = Math.Max(longest, still);
        }
        Assert.True(longest >= sweeper.delay * 60 * 0.9, $"still for {longest} frames of a {sweeper.delay} s rest");
        Assert.True(facing.Min(f => Vector3.Dot(f, start)) < -0.95f, "the arm never turned round");
        Assert.True(Vector3.Distance(start, facing[^1]) < 0.05f, $"after a round the arm points {facing[^1]}, not {start}");
    }

    [Fact]
    public void The_doors_button_sinks_the_door_under_the_ball_that_clears_it_and_a_ball_beside_it_leaves_the_door_shut()
    {
        var (template, _, result) = Cleared("door");
        var runner = new ShotRunner(scratch.Root);
        var plan = runner.Inspect(StageTarget.Template(template));
        var button = runner.Runtime.FindObjectsOfType<CylinderButton>().Single();
        var shut = button.targetTweenPos!.Transform.Position.Y;
        var beside = button.Transform.Position + new Vector3(button.Transform.Position.X > 0 ? -9f : 9f, 0, 0);

        // Beside the button: the ball rolls about, the door stands.
        var miss = runner.Shoot(plan, (beside - plan.BallPosition) with { Y = 0 });
        Assert.NotEqual(ShotEnd.NotFired, miss.End);
        Assert.False(miss.Cleared);
        button = runner.Runtime.FindObjectsOfType<CylinderButton>().Single();
        Assert.False(button.IsPressed);
        Assert.Equal(shut, button.targetTweenPos!.Transform.Position.Y, 3);

        Assert.True(runner.Shoot(plan, result.BestOffset!.Value).Cleared);
        button = runner.Runtime.FindObjectsOfType<CylinderButton>().Single();
        Assert.True(button.IsPressed);
        Assert.True(button.targetTweenPos!.Transform.Position.Y < shut - 10f, "the door did not sink");
    }

    [Fact]
    public void The_wind_is_what_drops_the_ball_into_the_glass_behind_the_clear_wall()
    {
        var (template, _, result) = Cleared("wind");
        var windy = new ShotRunner(scratch.Root);
        var plan = windy.Inspect(StageTarget.Template(template));
        Assert.Contains("Fan", windy.Runtime.FindObjectsOfType<FanController>().Single().SceneObject.Name);
        var clearing = result.ClearingAims.Take(12).ToArray();
        Assert.All(clearing, a => Assert.True(windy.Shoot(plan, a.Offset).Cleared));

        // The same stage without its wind (the volume shrunk to a speck): the aims that cleared it now fly on past.
        var still = File.ReadAllText(scratch.PathOf($"Prefabs/Stages/Stage{template}.json")).Replace("\"Size\": [12, 20, 10]", "\"Size\": [0.01, 0.01, 0.01]");
        Assert.DoesNotContain("[12, 20, 10]", still);
        scratch.Write($"Prefabs/Stages/Stage{template + 1}.json", still);
        var calm = new ShotRunner(scratch.Root);
        var calmPlan = calm.Inspect(StageTarget.Template(template + 1));
        var calmClears = clearing.Count(a => calm.Shoot(calmPlan, a.Offset).Cleared);
        output.WriteLine($"{calmClears} of {clearing.Length} clear without wind");
        Assert.Equal(0, calmClears);
    }

    [Fact]
    public void The_glass_cases_pane_bursts_under_the_ball_that_goes_on_into_the_glass()
    {
        var (template, _, result) = Cleared("glass case");
        var runner = new ShotRunner(scratch.Root);
        var plan = runner.Inspect(StageTarget.Template(template));
        runner.Load(StageTarget.Template(template));
        runner.Host.StepSeconds(2);
        var pane = runner.Runtime.FindObjectsOfType<BreakObject>().Single();
        Assert.False(pane.IsPressed, "the pane burst by itself");
        Assert.True(runner.Shoot(plan, result.BestOffset!.Value).Cleared);
        pane = runner.Runtime.FindObjectsOfType<BreakObject>(includeInactive: true).Single();
        Assert.True(pane.IsPressed);
        Assert.False(pane.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_shuttles_glass_slides_back_and_forth_and_its_carrier_holds_the_caught_ball()
    {
        var (template, draft, result) = Cleared("shuttle");
        var (travel, seconds) = draft.GlassShuttle!.Value;
        var runner = new ShotRunner(scratch.Root);
        runner.Load(StageTarget.Template(template));
        var bowl = runner.Runtime.FindObjectsOfType<BowlObject>().Single();
        var xs = new List<float>();
        for (var i = 0; i < (int)(seconds * 2 * 60) + 2; i++)
        {
            runner.Host.Step();
            xs.Add(bowl.Transform.Position.X);
        }
        Assert.Equal(draft.Glass.X - travel.X, xs.Min(), 1);
        Assert.Equal(draft.Glass.X + travel.X, xs.Max(), 1);

        // Cleared at the best aim's first clearing moment: the glass stops where it caught the ball, and its
        // carrier holds the ball on the glass's resting point.
        Assert.True(result.Moving);
        var plan = runner.Inspect(StageTarget.Template(template));
        Assert.True(runner.Shoot(plan, result.BestOffset!.Value, releaseFrame: result.Best!.Value.ReleaseFrame).Cleared);
        bowl = runner.Runtime.FindObjectsOfType<BowlObject>().Single();
        var ball = runner.Runtime.FindObjectsOfType<Ball>().Single(b => b._stateBall == Ball.BallState.End);
        var carrier = runner.Runtime.FindObjectsOfType<AttachObjectToTransform>().Single();
        Assert.Same(ball.Transform, carrier._target);
        var caught = bowl.Transform.Position;
        for (var i = 0; i < 3; i++)
        {
            runner.Host.StepSeconds(seconds / 2);
            Assert.Equal(caught, bowl.Transform.Position);
            Assert.True(Vector3.Distance(ball.Transform.Position, bowl.FixBallPosition!.Position) < 0.05f, $"the ball is at {ball.Transform.Position}, the resting point at {bowl.FixBallPosition!.Position}");
        }
    }

    /// <summary>A template number of its own for each kind, far from the game's; the next number stays free for a changed copy.</summary>
    private static int Slot(string kind) => 900 + 2 * Array.IndexOf(StageRecipes.MovingNames, kind);

    /// <summary>The first of a few candidates of <paramref name="kind"/> that the solver clears, written to the scratch content.</summary>
    private (int Template, StageDraft Draft, SolveResult Result) Cleared(string kind)
    {
        var template = Slot(kind);
        // Four moments a round are enough to find a clearing one; the generator plays more.
        var solver = new ShotSolver(new SolverOptions { ContentRoot = scratch.Root, Workers = 4, ReleaseTimes = 4 });
        (StageDraft, SolveResult)? last = null;
        for (var seed = 0; seed < Seeds; seed++)
        {
            var draft = StageRecipes.Build(template, kind, 0.5f, new Random(StageGenerator.SeedOf(template, seed)));
            Write(draft);
            solver.ForgetTemplates();
            var result = solver.Solve(StageTarget.Template(template));
            Assert.Null(result.Error);
            output.WriteLine($"{kind} seed {seed}: {result.ClearingCount} clear ({result.DirectCount} plain), {result.SuccessFraction * 100:0.00}%");
            last = (draft, result);
            if (result.Solved && result.DirectCount == 0) return (template, draft, result);
        }
        return (template, last!.Value.Item1, last.Value.Item2);
    }

    private void Write(StageDraft d) => scratch.Write($"Prefabs/Stages/Stage{d.Template}.json", d.ToJson(hint: null));

    private ShotRunner Load(StageDraft d)
    {
        Write(d);
        var runner = new ShotRunner(scratch.Root);
        runner.Load(StageTarget.Template(d.Template));
        GameManager.Instance!.gameState = GameManager.GameState.Playing;
        return runner;
    }

}
