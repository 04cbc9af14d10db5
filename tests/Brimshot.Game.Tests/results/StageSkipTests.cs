/*
 * Runs the game with debug tools on, taps the stage skip and compares the stored stage, the
 * roulette flag and the play count with what they were. On a normal stage a skip adds one to the
 * stage number and may schedule the roulette; on the roulette it only clears the roulette flag.
 * The stage changes some steps after the tap, so the tests step on before reading it.
 */
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Services;

namespace Brimshot.Game.Tests.Results;

/// <summary>The debug stage skip beside the in-game restart button: the next stage without a clear or a reward.</summary>
public class StageSkipTests
{
    /// <summary>
    /// The callback runs after the stage is saved and before the Player is built, so its values are
    /// in the store when the game first reads it.
    /// </summary>
    private static Player Playing(int stage, Action<MemoryPreferences>? setUp = null)
    {
        var prefs = SavedPlayer.OnStage(stage);
        setUp?.Invoke(prefs);
        var p = new Player(new GameHostOptions { Prefs = prefs, DebugTools = true });
        p.PressPlay();
        return p;
    }

    /// <summary>
    /// The roulette has a skip object of its own, so the name is chosen from the kind of stage
    /// showing; the five steps let the next stage load.
    /// </summary>
    private static void Skip(Player p)
    {
        p.Tap(p.Current(() => MainManager.Instance!.IsRouletteStage) ? "RouletteNextIsland" : "NextIsland");
        p.Step(5);
    }

    /// <summary>
    /// The roulette comes due when the next stage is a multiple of five: skipping 4 stores stage 5
    /// with the flag at 1, while skipping 10 stores 11 with the flag at 0.
    /// </summary>
    [Theory]
    // stage skipped, whether the roulette comes next
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void A_skip_advances_the_stage_as_a_clear_would_and_schedules_the_roulette_by_the_same_rule(int stage, bool roulette)
    {
        var p = Playing(stage);
        var coins = p.Prefs.GetInt(Define.KEY_COIN);
        var plays = p.Current(() => UserData.PlayCount);

        Skip(p);

        Assert.Equal(stage + 1, p.Prefs.GetInt(Define.KEY_STAGE));
        Assert.Equal(roulette, p.Current(() => MainManager.Instance!.IsRouletteStage));
        Assert.Equal(roulette ? 1 : 0, p.Prefs.GetInt(Define.KEY_IS_ROULETTE));
        // The session already carries the new number even when the roulette is played before that
        // stage.
        Assert.Equal(stage + 1, p.Session.StageIndex);
        Assert.Equal(plays + 1, p.Current(() => UserData.PlayCount));
        Assert.Equal(coins, p.Prefs.GetInt(Define.KEY_COIN));
        Assert.DoesNotContain(p.Runtime.Logger.Entries, e => e.Message.Contains("Lv_" + stage + "_Clear", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skip_on_the_roulette_leaves_the_stage_number_and_returns_to_normal_stages()
    {
        // The stage number was advanced when the roulette was scheduled, so 5 is the stage still
        // to come and must not be counted again.
        var p = Playing(5, s => s.SetInt(Define.KEY_IS_ROULETTE, 1));
        Assert.True(p.Current(() => MainManager.Instance!.IsRouletteStage));

        Skip(p);

        Assert.Equal(5, p.Prefs.GetInt(Define.KEY_STAGE));
        Assert.Equal(0, p.Prefs.GetInt(Define.KEY_IS_ROULETTE));
        Assert.False(p.Current(() => MainManager.Instance!.IsRouletteStage));
        Assert.Equal(5, p.Session.StageIndex);
    }

    [Fact]
    public void Hidden_the_skip_cannot_be_seen_and_a_tap_on_its_place_still_skips()
    {
        var p = Playing(2, s => s.SetInt(Define.KEY_HIDE_DEBUG, 1));
        var sprite = p.Get<UiSprite>("NextIsland");
        Assert.Equal(DebugLook.Hidden, p.Current(() => sprite.Color));
        // Entries up to here are left out below, so only what the tap logs can match.
        var log = p.Runtime.Logger.Entries.Count;

        p.Tap("NextIsland");

        Assert.Contains(p.Runtime.Logger.Entries.Skip(log), e => e.Message == "finishedVideo SKIPTrue");
        p.Step(5);
        Assert.Equal(3, p.Session.StageIndex);
    }

    [Fact]
    public void A_video_result_while_the_skip_is_shown_changes_nothing()
    {
        var p = Playing(2);
        p.Current(() =>
        {
            // A reward of another type must not be taken for a skip, even with the skip button on
            // screen.
            AdManager.Instance!.CheatReward(AdManager.RewardType.Hint);
            return 0;
        });
        p.Step(5);
        Assert.Equal(2, p.Session.StageIndex);
        Assert.Equal(2, p.Prefs.GetInt(Define.KEY_STAGE));
    }
}
