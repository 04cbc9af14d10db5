using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Session;

namespace Brimshot.Game.Tests.Session;

/// <summary>
/// A stored level order the game cannot play from — edited, damaged, from another build — never hangs or
/// strands the player: the start of a loop and a stage in the middle of one both end on a playable stage.
/// </summary>
public class StoredLevelOrderTests
{
    private static readonly IReadOnlyList<int> Fixed = Define.LEVEL_UPDATE_VER_B;

    public static TheoryData<string, int[]> Orders => new()
    {
        { "empty", [] },
        { "five stages", Fixed.Take(5).ToArray() },
        { "twenty stages", Fixed.Take(20).ToArray() },
        { "twenty-five stages", Fixed.Take(25).ToArray() },
        { "all the same", Enumerable.Repeat(Fixed[0], Fixed.Count).ToArray() },
        { "a duplicate in place of one", [.. Fixed.Take(Fixed.Count - 1), Fixed[0]] },
        { "a negative entry", [-5, .. Fixed.Skip(1)] },
        { "a zero entry", [0, .. Fixed.Skip(1)] },
        { "an unknown template", [9999, .. Fixed.Skip(1)] },
        { "the largest number", [int.MaxValue, .. Fixed.Skip(1)] },
        { "too long", [.. Fixed, .. Fixed] },
    };

    /// <summary>A player in their second loop, at <paramref name="stage"/>, with <paramref name="order"/> stored.</summary>
    private static (GameHost Host, MemoryPreferences Prefs, string Stored) Start(int[] order, int stage)
    {
        var prefs = new MemoryPreferences();
        var scratch = new GameRuntime(prefs); // the stored forms are written through a runtime's store
        SavedPlayer.OnStage(prefs, stage);
        UserData.LevelLoopTime = 1;
        PrefsUtility.SaveList(Define.KEY_LIST_STAGE, order.ToList());
        var stored = prefs.GetString(Define.KEY_LIST_STAGE);
        return (GameHost.Start(new GameHostOptions { Prefs = prefs }), prefs, stored);
    }

    private const int Loop = Define.TOTAL_STAGE - 3;

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_start_of_a_new_loop_plays_a_stage_and_stores_a_real_order(string what, int[] order)
    {
        // Past the end of the second loop: a new loop starts from the stored order.
        var (host, prefs, _) = Start(order, 2 * Loop + 10);
        host.StepFrames(30);
        var session = GameManager.Instance!;
        Assert.True(session.Stage is not null, what);
        Assert.Contains(session.TemplateNumber, Fixed);
        Assert.Null(LevelOrder.Problem(MainManager.Instance!.ShuffleStageList));
        Assert.Null(LevelOrder.Problem(PrefsUtility.LoadList<int>(Define.KEY_LIST_STAGE)));
        Assert.Equal(2, UserData.LevelLoopTime);
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_stage_in_the_middle_of_a_loop_plays_from_the_fixed_order_and_keeps_what_is_stored(string what, int[] order)
    {
        var (host, prefs, stored) = Start(order, Loop + 30);
        host.StepFrames(30);
        var session = GameManager.Instance!;
        Assert.True(session.Stage is not null, what);
        Assert.Contains(session.TemplateNumber, Fixed);
        if (order.Length > 0)
        {
            Assert.Equal(stored, prefs.GetString(Define.KEY_LIST_STAGE)); // left as it was on disk
            Assert.Single(host.Runtime.Logger.Entries, e => e.Message.Contains("stored level order", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_real_stored_order_is_played_as_stored()
    {
        var order = Fixed.Reverse().ToArray();
        var (host, _, _) = Start(order, Loop + 30);
        Assert.Equal(order[30 - 4], GameManager.Instance!.TemplateNumber);
        Assert.DoesNotContain(host.Runtime.Logger.Entries, e => e.Message.Contains("stored level order", StringComparison.Ordinal));
    }
}
