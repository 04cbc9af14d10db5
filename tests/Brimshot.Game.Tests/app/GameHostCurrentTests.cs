using Brimshot.Game.App;

namespace Brimshot.Game.Tests.App;

/// <summary>A game's singletons read right after one of its host's operations are that game's, whatever ran before.</summary>
public class GameHostCurrentTests
{
    private static readonly Dictionary<string, Action<GameHost, MainManager>> Operations = new()
    {
        ["a step"] = (host, _) => host.Step(),
        ["no frames at all"] = (host, _) => host.StepFrames(0),
        ["a stretch of seconds"] = (host, _) => host.StepSeconds(0.1),
        // The condition itself is asked with the game current, before any frame runs.
        ["a wait for a condition"] = (host, main) => Assert.True(host.StepUntil(() => MainManager.Instance == main, 0)),
        ["a pause"] = (host, _) => host.Pause(true),
        ["a quit"] = (host, _) => host.Quit(),
    };

    public static TheoryData<string> OperationNames => new(Operations.Keys);

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void After_an_operation_the_games_statics_are_its_own_not_the_last_started_games(string operation)
    {
        var first = GameHost.Start();
        var main = MainManager.Instance!;
        GameHost.Start();
        Assert.NotSame(main, MainManager.Instance);

        Operations[operation](first, main);

        Assert.Same(main, MainManager.Instance);
    }
}
