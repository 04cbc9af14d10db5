using System.Collections.Concurrent;
using Brimshot.Authoring.Solver;

namespace Brimshot.Authoring.Tests.Solver;

/// <summary>
/// A runner puts a stage back as it stood when its ball was first ready instead of building it again
/// for each shot. A shot at a stage put back must end exactly as on a freshly built one — same end,
/// same frame, same nearest pass, same mark — even after the runner has played other aims and other
/// templates; a stage that cannot be put back is built for every shot and says why.
/// </summary>
public class StageRestoreTests
{
    [Fact]
    public void Every_template_plays_the_same_shots_put_back_as_built_anew()
    {
        const int chunks = 4;
        var targets = StageTarget.All;
        var differences = new ConcurrentBag<string>();
        var reloaded = new ConcurrentDictionary<StageTarget, string>();
        var compared = 0;
        var restores = 0L;
        Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = chunks }, chunk =>
        {
            var built = new ShotRunner { RestoreStages = false };
            // One restoring runner goes through every template of the chunk, each after another's shots.
            var restoring = new ShotRunner();
            for (var t = chunk; t < targets.Count; t += chunks)
            {
                var target = targets[t];
                var plan = built.Inspect(target);
                var restoredPlan = restoring.Inspect(target);
                var grid = new AimGrid(plan.Radius, 4);
                foreach (var offset in Enumerable.Range(0, grid.Count).Select(grid.Offset).Append(Across(plan)))
                {
                    var a = built.Shoot(plan, offset);
                    var b = restoring.Shoot(restoredPlan, offset);
                    Interlocked.Increment(ref compared);
                    if (a != b) differences.Add($"{target} aim {offset}: built {a}, put back {b}");
                }
                if (restoring.WhyReloaded(target) is { } why) reloaded[target] = why;
            }
            Interlocked.Add(ref restores, restoring.Restores);
            Assert.Equal(0, built.Restores);
        });
        Assert.Empty(differences);
        Assert.True(compared > targets.Count * 10, $"only {compared} shots compared");
        // A stage with nothing that moves or acts by itself must really be put back, not built again.
        int[] still = [1, 2, 3, 8, 11, 12];
        Assert.All(still, t => Assert.False(reloaded.ContainsKey(StageTarget.Template(t)), $"template {t} built again: {reloaded.GetValueOrDefault(StageTarget.Template(t))}"));
        Assert.True(restores > compared / 4, $"only {restores} of {compared} shots on a stage put back");
    }

    [Fact]
    public void A_runner_going_back_and_forth_between_stages_plays_each_as_built()
    {
        // 8 is put back, 13 (a pane) and 17 (a sliding roof) are built for every shot; 12 is put back too.
        StageTarget[] order = [StageTarget.Template(8), StageTarget.Template(13), StageTarget.Template(8), StageTarget.Template(12), StageTarget.Template(8), StageTarget.Template(17), StageTarget.Template(8)];
        var built = new ShotRunner { RestoreStages = false };
        var runner = new ShotRunner();
        var plans = order.Distinct().ToDictionary(t => t, t => built.Inspect(t));
        var differences = new List<string>();
        var step = 0;
        foreach (var target in order)
            for (var i = 0; i < 3; i++, step++)
            {
                var plan = plans[target];
                var offset = new AimGrid(plan.Radius, 6).Offset((step * 7) % new AimGrid(plan.Radius, 6).Count);
                var a = built.Shoot(plan, offset);
                var b = runner.Shoot(plan, offset);
                if (a != b) differences.Add($"{target} aim {offset}: built {a}, this runner {b}");
            }
        Assert.Empty(differences);
        Assert.True(runner.Restores >= 8, $"{runner.Restores} restores");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]  // the bank off a side wall
    [InlineData(12)]
    public void A_stage_put_back_runs_on_as_a_stage_just_loaded(int template)
    {
        // What follows a load (a wait before the aim, say) must find the stage as a load leaves it.
        var target = StageTarget.Template(template);
        var built = new ShotRunner { RestoreStages = false };
        built.Load(target);
        built.Host.StepFrames(45);
        var restored = new ShotRunner();
        var plan = restored.Inspect(target);
        restored.Shoot(plan, new System.Numerics.Vector3(0f, 0f, plan.Radius * 0.6f));
        restored.Shoot(plan, Across(plan));
        restored.Load(target);
        restored.Host.StepFrames(45);

        Assert.Equal(3, restored.Restores);
        Assert.Equal(Fingerprint(built), Fingerprint(restored));
    }

    /// <summary>Every object of the runner's game: its name, whether it is active, where it is and which way it faces.</summary>
    private static List<string> Fingerprint(ShotRunner runner) =>
        runner.Runtime.AllObjects()
            .Select(o => $"{o.Name} {o.ActiveInHierarchy} {o.Transform.Position} {o.Transform.Rotation} {o.Components.Count}")
            .ToList();

    [Theory]
    [InlineData(1, null)]
    [InlineData(13, "keeps state in CrackedObject.Shards")] // the pane's shards are made once and thrown
    [InlineData(17, "a routine is running")]               // the roof halves slide on from the start
    [InlineData(24, "a routine is running")]               // the paddles swing on from the start
    [InlineData(5, "acts by itself or on a touch")]        // the relay cannon fires what lands on its plate
    [InlineData(23, "acts by itself or on a touch")]       // the wind curtain
    public void A_stage_is_put_back_unless_something_in_it_runs_on_by_itself(int template, string? why)
    {
        var runner = new ShotRunner();
        var target = StageTarget.Template(template);
        var plan = runner.Inspect(target);
        runner.Shoot(plan, new System.Numerics.Vector3(0f, 0f, plan.Radius / 2f));
        if (why is null)
        {
            Assert.Null(runner.WhyReloaded(target));
            Assert.Equal(1, runner.Restores);
        }
        else
        {
            Assert.Contains(why, runner.WhyReloaded(target));
            Assert.Equal(0, runner.Restores);
        }
    }

    [Fact]
    public void The_roulette_whose_segments_turn_is_built_for_every_shot()
    {
        var runner = new ShotRunner();
        var plan = runner.Inspect(StageTarget.Roulette);
        runner.Shoot(plan, new System.Numerics.Vector3(0f, 0f, plan.Radius / 2f));
        Assert.Contains("is moved by code", runner.WhyReloaded(StageTarget.Roulette));
        Assert.Equal(0, runner.Restores);
    }

    /// <summary>An aim whose mark sits on the first glass's opening: a shot that meets the glass.</summary>
    private static System.Numerics.Vector3 Across(StagePlan plan)
    {
        if (plan.Openings.Count == 0) return new System.Numerics.Vector3(0f, 0f, plan.Radius / 2f);
        var offset = plan.Openings[0].Centre - plan.BallPosition;
        offset.Y = 0f;
        return offset.Length() <= plan.Radius ? offset : offset * (plan.Radius / offset.Length());
    }
}
