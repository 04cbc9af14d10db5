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
}
