using Brimshot.Authoring.Solver;

namespace Brimshot.Authoring.Tests.Solver;

/// <summary>
/// The hint of every stage the game loads (stages 1–3 and the level order), played as a player who
/// follows it would (<see cref="HintReplay"/>): the marker is worth only what that shot does, so the
/// shot must clear the stage.
/// </summary>
public class HintReplayTests
{
    [Fact]
    public void The_hint_of_every_stage_clears_it_through_a_real_drag()
    {
        var faults = StageShots.ForEachTemplate(StageShots.Loadable, t => HintReplay.Play(StageTarget.Template(t)));
        Assert.True(faults.Count == 0, $"{faults.Count} of {StageShots.Loadable.Length} templates fail:\n" + string.Join("\n", faults));
    }

    /// <summary>Least share of a moving stage's release times at which its hint must clear: a player who follows it should not wait long.</summary>
    public const double LeastMovingShare = 0.4;

    [Fact]
    public void The_hint_of_every_moving_stage_clears_at_a_good_share_of_its_release_times()
    {
        var shares = new List<string>();
        var faults = StageShots.ForEachTemplate(StageShots.Loadable, t =>
        {
            if (HintReplay.MarkerShare(StageTarget.Template(t)) is not { } share) return [];
            shares.Add($"Stage{t} {share:P0}");
            return share >= LeastMovingShare ? [] : [$"the hint clears at only {share:P0} of the release times"];
        });
        Assert.NotEmpty(shares);
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\nshares: " + string.Join(", ", shares));
    }
}
