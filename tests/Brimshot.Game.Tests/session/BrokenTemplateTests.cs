using Brimshot.Engine.Diagnostics;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Authoring.Solver;
using Brimshot.Game.Tests.Shooting;

namespace Brimshot.Game.Tests.Session;

/// <summary>
/// A stage template with values the game cannot use, or without what a stage needs: the error names the
/// file, the object and the field, and the player is never left on an empty or unwinnable stage — another
/// stage of the fixed order plays. The solver says the same thing instead of solving another stage.
/// </summary>
public class BrokenTemplateTests : IClassFixture<AnyStageContent>
{
    private readonly AnyStageContent _content;

    public BrokenTemplateTests(AnyStageContent content) => _content = content;

    /// <summary>Stage 4's template with one text replaced.</summary>
    private void Write(string from, string to)
    {
        var file = Path.Combine(_content.Root, "Prefabs", "Stages", "Stage4.json");
        var good = File.ReadAllText(Path.Combine(Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot(), "Prefabs", "Stages", "Stage4.json"));
        Assert.Contains(from, good);
        File.WriteAllText(file, good.Replace(from, to));
    }

    [Theory]
    // what is replaced in stage 4's file, by what, and what the error must name
    [InlineData("\"Radius\": 70", "\"Radius\": 1e39", "Radius")]
    [InlineData("\"Radius\": 70", "\"Radius\": 1e400", "Radius")]
    [InlineData("\"BallPosition\": [0, 3.5, -24]", "\"BallPosition\": [0, 1e30, -24]", "BallPosition")]
    [InlineData("\"FireAngle\": 60", "\"FireAngle\": 1e39", "FireAngle")]
    [InlineData("\"Radius\": 70", "\"Radius\": 0", "Radius")]
    [InlineData("\"Radius\": 70", "\"Radius\": -5", "Radius")]
    [InlineData("\"FireAngle\": 60", "\"FireAngle\": 95", "FireAngle")]
    [InlineData("\"template\": \"Prefabs/Glass\"", "\"template\": \"Prefabs/KillZone\"", "no glass")]
    [InlineData("\"template\": \"Prefabs/Cannon\"", "\"template\": \"Prefabs/KillZone\"", "no cannon")]
    [InlineData("{ \"type\": \"StageConfig\", \"FireAngle\": 60, \"BallPosition\": [0, 3.5, -24], \"Radius\": 70 }", "{ \"type\": \"WorldFade\" }", "no StageConfig")]
    [InlineData("\"format\": 1,", "\"format\": 1.5,", "format")]
    public void A_template_that_cannot_be_played_is_named_and_another_stage_plays(string from, string to, string named)
    {
        Write(from, to);

        var d = Player.OnStage(4, _content.Root);
        var errors = d.Runtime.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, e => e.Contains("Stage4", StringComparison.Ordinal) && e.Contains(named, StringComparison.Ordinal));
        Assert.NotEqual(4, d.Session.TemplateNumber);
        Assert.NotNull(d.Session.Stage);
        Assert.Null(StageCheck.Problem(d.Session.Stage!));
        d.PressPlay();
        d.ShootAtGlass(); // the stage that plays instead can be cleared like any other

        var solved = new ShotSolver(new SolverOptions { ContentRoot = _content.Root, Workers = 1 }).Solve(StageTarget.Template(4));
        Assert.False(solved.Solved);
        Assert.Contains(named, solved.Error);
    }
}
