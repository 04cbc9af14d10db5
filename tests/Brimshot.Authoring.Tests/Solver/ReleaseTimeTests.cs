using System.Numerics;
using Brimshot.Authoring.Generator;
using Brimshot.Authoring.Solver;
using Brimshot.Authoring.Tests.Stages;
using Brimshot.Game.Session;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Tests.Solver;

/// <summary>
/// Shots at a chosen moment on the shipped stages: what the solver reads of a stage's motion, that a
/// shot released after a wait is the timed shot the stage tests play, and that the solver's search over
/// release times finds what a search at once would miss.
/// </summary>
public class ReleaseTimeTests
{
    [Theory]
    [InlineData(12, "still")]
    // a relay, a pane, a fan: each acts on a touch or the same at every moment
    [InlineData(5, "still")]
    [InlineData(13, "still")]
    [InlineData(23, "still")]
    [InlineData(16, "repeats every 13 s")]
    [InlineData(17, "repeats every 7.5 s")]
    [InlineData(29, "repeats every 3.6 s")]
    [InlineData(50, "repeats every 13.5 s")]
    // the lift's first rise is already under way when the ball is ready: its second counts as the lead
    [InlineData(18, "repeats every 13.35 s after 1 s")]
    [InlineData(21, "repeats every 7 s after 0.5 s")]
    [InlineData(24, "repeats every 3.5 s")]
    [InlineData(26, "repeats every 4.15 s")]
    [InlineData(27, "repeats every 3.5 s")]
    [InlineData(46, "repeats every 7.5 s after 0.6 s")]
    public void The_motion_of_a_shipped_stage_is_read_off_its_pieces(int template, string motion)
    {
        var runner = new ShotRunner();
        var plan = runner.Inspect(StageTarget.Template(template), 12);
        Assert.Equal(motion, plan.Motion.ToString());
        Assert.Equal(plan.Motion.Moves ? 12 : 1, plan.ReleaseFrames.Count);
    }

    [Fact]
    public void Every_generated_stage_stands_still()
    {
        var runner = new ShotRunner();
        var moving = new List<string>();
        foreach (var template in StageGenerator.Templates)
        {
            runner.Load(StageTarget.Template(template));
            var motion = StageMotion.Of(GameManager.Instance!.Stage!);
            if (motion.Moves) moving.Add($"Stage{template}: {motion}");
        }
        Assert.True(moving.Count == 0, string.Join("\n", moving));
    }

    [Theory]
    // template, seconds after the ball is ready, spot x, spot z, cleared (rows of the moving stages' timed shots)
    [InlineData(27, 0.0, 0f, 27f, false)]
    [InlineData(27, 1.5, 0f, 27f, true)]
    [InlineData(17, 2.75, 0f, 18f, false)]
    [InlineData(17, 4.0, 0f, 18f, true)]
    [InlineData(46, 3.0, -7f, 13f, false)]
    [InlineData(46, 3.0, 7f, 13f, true)]
    [InlineData(50, 7.0, 0f, 28f, false)]
    [InlineData(50, 7.0, 10f, 18f, true)]
    public void A_shot_released_after_a_wait_ends_as_the_timed_shot_does(int template, double wait, float x, float z, bool cleared)
    {
        var offset = new Vector3(x, 0, z + 24);
        var timed = TimedShot.Clears(new ShotRunner(), template, wait, offset);
        var runner = new ShotRunner();
        var plan = runner.Inspect(StageTarget.Template(template), 12);
        // The timed shot waits whole frames, then lets the ball settle a frame more.
        var frame = (int)Math.Ceiling(wait * 60 - 1e-9) + 1;
        var outcome = runner.Shoot(plan, offset, releaseFrame: frame);

        Assert.Equal(cleared, timed);
        Assert.Equal(cleared, outcome.Cleared);
    }

    [Fact]
    public void On_a_moving_stage_the_solver_finds_an_aim_and_its_moments_that_a_search_at_once_misjudges()
    {
        var options = new SolverOptions { ReleaseTimes = 6 };
        var target = StageTarget.Template(50);
        var timed = new ShotSolver(options).Solve(target);
        var atOnce = new ShotSolver(options with { ReleaseTimes = 1 }).Solve(target);

        Assert.True(timed.Solved, timed.Error);
        Assert.True(timed.Moving);
        Assert.Equal([0], atOnce.Plan!.ReleaseFrames);
        Assert.Equal(6, timed.Plan!.ReleaseFrames.Count);
        var moments = timed.BestReleaseFrames;
        Assert.NotEmpty(moments);
        Assert.Equal(timed.TimeShare(timed.Best!.Value), (double)moments.Count / 6, 6);
        // Every moment it names clears when played again, and no clearing aim clears at more of them.
        var runner = new ShotRunner();
        var plan = runner.Inspect(target, 6);
        Assert.All(moments, f => Assert.True(runner.Shoot(plan, timed.BestOffset!.Value, releaseFrame: f).Cleared, $"the best aim missed at frame {f}"));
        Assert.All(timed.ClearingAims, a => Assert.True(timed.TimeShare(a) <= timed.TimeShare(timed.Best.Value)));

        // A search at once sees only the first glass: its best aim, which it takes to clear, clears at
        // fewer of the moments than the timed search's best.
        var atOnceBest = plan.ReleaseFrames.Count(f => runner.Shoot(plan, atOnce.BestOffset!.Value, releaseFrame: f).Cleared);
        Assert.True(atOnceBest < moments.Count, $"the best aim at once clears at {atOnceBest} of the moments, the timed one at {moments.Count}");
    }
}
