/*
 * Ends a roulette spin directly, without firing a ball, and checks the payout, the buttons and
 * where each button leads. SpinEnded sets the payout and ends the session; the tests then step
 * through sums of seconds that follow the waits of the result, with the last term as a margin.
 * With fewer than three wins the panel offers a retry and later a refusal, and with three only the
 * way on. The wins are kept in MainManager's RouletteIdxGet, which survives a retry and is emptied
 * on leaving the roulette.
 */
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Tests.Support;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Game.Tests.Roulette;

/// <summary>The roulette's result: its payout, and the buttons that spin again or lead on.</summary>
public class RouletteResultTests
{
    /// <summary>A roulette visit whose spin has just ended on payout <paramref name="index"/> (or failed).</summary>
    private static (Player Driver, ScriptedNative Native) SpinEnded(int index, bool won = true, int collected = 0)
    {
        var native = new ScriptedNative();
        var d = Player.OnStage(5, setUp: p => p.SetInt(Define.KEY_IS_ROULETTE, 1), native: native);
        d.StepSeconds(0.5); // the stage has started
        var main = MainManager.Instance!;
        Assert.True(main.IsRouletteStage);
        // Fills in earlier wins, so 3 gives 1, 2 and 3. The spin ended below does not add itself
        // to this list, which the retry test relies on when it expects a single entry.
        for (var i = 0; i < collected; i++) main.RouletteIdxGet.Add(i + 1);
        // Has to be set before End, since the result that End leads to pays by this index.
        d.Session.RouletteAmountIdx = index;
        // The 0.1 seconds given here is the first term of the sums that the tests step through.
        d.Session.End(won, 0.1f);
        return (d, native);
    }

    /// <summary>
    /// Finds direct children of Result by name, hidden ones included, so a button can be checked
    /// before it is shown.
    /// </summary>
    private static SceneObject Result(Player d, string name)
    {
        return d.Runtime.Find("UI Root")!.Transform.Find("ResultPanel")!.Find("Result")!.Find(name)!.SceneObject;
    }

    [Theory]
    // payout index, coins paid
    [InlineData(1, 20)]
    [InlineData(5, 2000)]
    public void A_winning_spin_pays_its_segment_and_offers_a_spin_again_then_no_thanks(int index, int coins)
    {
        var (d, _) = SpinEnded(index);
        d.StepSeconds(0.1 + 0.3 + 2.1 + 1 + 1.75 + 0.1);
        Assert.Equal(coins, d.Prefs.GetInt(Define.KEY_COIN));
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_IS_ROULETTE)); // the result writes it back at once
        Assert.True(Result(d, "RouletteButtonRetry").ActiveSelf);
        Assert.False(Result(d, "RouletteButtonNoThanks").ActiveSelf);
        // The refusal comes up to two seconds after the retry button, so the retry stands alone at
        // first.
        d.StepSeconds(2);
        Assert.True(Result(d, "RouletteButtonNoThanks").ActiveSelf);
        Assert.False(Result(d, "RouletteButtonNext").ActiveSelf);
    }

    [Fact]
    public void A_payout_of_nothing_flies_no_coins_and_waits_a_second_and_a_half()
    {
        var (d, _) = SpinEnded(0);
        d.StepSeconds(0.1 + 0.25 + 0.1);
        Assert.Equal("+0", Result(d, "RewardGroupRoulette").Transform.Find("RewardGroup")!.Find("RewardCoinText")!.SceneObject.GetComponent<Engine.Ui.UiLabel>()!.Text);
        Assert.Empty(d.Runtime.FindObjectOfType<Brimshot.Game.Results.CoinRewardManager>()!.CoinList);
        // This brings the time since the spin ended to 1.75 seconds, with the retry button still
        // hidden; the next wait reaches 3.7 seconds, when it must be up.
        d.StepSeconds(1.3);
        Assert.False(Result(d, "RouletteButtonRetry").ActiveSelf);
        d.StepSeconds(1.75 + 0.2);
        Assert.True(Result(d, "RouletteButtonRetry").ActiveSelf);
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_COIN));
    }

    [Fact]
    public void After_three_wins_only_the_third_button_shows_and_it_leads_to_the_next_stage()
    {
        var (d, _) = SpinEnded(2, collected: 3);
        d.StepSeconds(0.1 + 0.3 + 2.1 + 1 + 0.2);
        var next = Result(d, "RouletteButtonNext");
        Assert.True(next.ActiveSelf);
        Assert.False(Result(d, "RouletteButtonRetry").ActiveSelf);
        // Longer than the two seconds after which the refusal would otherwise appear, so its
        // absence here is not a matter of timing.
        d.StepSeconds(2.5);
        Assert.False(Result(d, "RouletteButtonNoThanks").ActiveSelf);

        d.Tap(next.GetComponent<Engine.Ui.UiWidget>()!);
        Assert.True(d.StepUntil(() => d.Session.gameState != State.End, 120));
        Assert.False(MainManager.Instance!.IsRouletteStage);
        Assert.Empty(MainManager.Instance.RouletteIdxGet);
        Assert.Equal(5, d.Session.TemplateNumber);
    }

    [Fact]
    public void No_thanks_leads_to_the_normal_stage_with_the_roulette_cleared_from_the_store()
    {
        var (d, _) = SpinEnded(3, collected: 1);
        // The additional 2 seconds are the wait for the refusal, which cannot be tapped earlier.
        d.StepSeconds(0.1 + 0.3 + 2.1 + 1 + 1.75 + 2 + 0.2);
        d.Tap(Result(d, "RouletteButtonNoThanks").GetComponent<Engine.Ui.UiWidget>()!);
        Assert.True(d.StepUntil(() => d.Session.gameState != State.End, 120));
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_IS_ROULETTE));
        Assert.False(MainManager.Instance!.IsRouletteStage);
        Assert.Empty(MainManager.Instance.RouletteIdxGet);
        Assert.Equal(5, d.Session.StageIndex);
        // Index 3 pays 100, and the sum is unchanged after the next stage has loaded, so it was
        // paid just once.
        Assert.Equal(100, d.Prefs.GetInt(Define.KEY_COIN));
    }

    [Theory]
    // how the video ends, whether the roulette is played again
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Spin_again_after_a_watched_video_replays_the_roulette_keeping_its_wins(string answer, bool again)
    {
        var (d, native) = SpinEnded(2, collected: 1);
        // Has to be in place before the retry button is tapped, as that tap asks for the video.
        native.VideoAnswer = answer;
        d.StepSeconds(0.1 + 0.3 + 2.1 + 1 + 1.75 + 0.2);
        d.Tap(Result(d, "RouletteButtonRetry").GetComponent<Engine.Ui.UiWidget>()!);
        d.Step(3);
        if (!again)
        {
            // A video closed early leaves the result standing, with no stage loaded.
            Assert.Equal(State.End, d.Session.gameState);
            d.StepSeconds(2);
            Assert.True(Result(d, "RouletteButtonNoThanks").ActiveSelf); // still there to leave by
            return;
        }
        Assert.True(d.StepUntil(() => d.Session.gameState != State.End, 120));
        Assert.True(MainManager.Instance!.IsRouletteStage);
        // The result had already written this flag back to 0, so the retry has to set it again for
        // the roulette to return.
        Assert.Equal(1, d.Prefs.GetInt(Define.KEY_IS_ROULETTE));
        Assert.Single(MainManager.Instance.RouletteIdxGet);
        Assert.Equal(State.Playing, d.Session.gameState); // a retry skips the title
    }
}
