/*
 * Checks CoinRewardManager in two ways: the mapping from reward to icon count is called directly,
 * while whole bursts run inside a stepped game. For the bursts, Start switches the ResultPanel on
 * by hand instead of clearing a stage, and returns the driver with the manager it found. Each
 * burst test then calls ShowReward and reads the icon list, the stored balance and the finish
 * event at chosen times.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Results;

namespace Brimshot.Game.Tests.Results;

/// <summary>The coin burst: how many icons fly, when the balance is credited, and the hint variant.</summary>
public class CoinRewardTests
{
    /// <summary>
    /// The count does not simply rise with the value: 19 gives 19 icons, but 30 gives only 10. The
    /// 1999 and 2000 rows sit on either side of the step from 50 to 60.
    /// </summary>
    [Theory]
    [InlineData(30, 10)]
    [InlineData(90, 20)]
    [InlineData(2000, 60)]
    [InlineData(1999, 50)]
    [InlineData(500, 40)]
    [InlineData(100, 30)]
    [InlineData(50, 20)]
    [InlineData(19, 19)]
    [InlineData(7, 7)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_reward_sends_a_number_of_icons_by_its_size(int value, int icons) =>
        Assert.Equal(icons, CoinRewardManager.IconsFor(value));

    private static (Player Driver, CoinRewardManager Burst) Start(Action<Engine.Storage.MemoryPreferences>? setUp = null)
    {
        var d = Player.OnStage(2, setUp: setUp);
        d.Runtime.Find("UI Root")!.Transform.Find("ResultPanel")!.SceneObject.SetActive(true);
        d.Step();
        return (d, d.Runtime.FindObjectOfType<CoinRewardManager>()!);
    }

    [Fact]
    public void Coins_spring_out_then_the_balance_is_credited_before_the_burst_ends_and_the_icons_go()
    {
        var (d, burst) = Start(p => p.SetInt(Define.KEY_COIN, 40));
        var finished = 0;
        burst.OnCoinRewardFinished += () => finished++;

        burst.ShowReward(90, Vector3.Zero, 100f, false);
        Assert.Equal(20, burst.CoinList.Count);
        Assert.Equal(2.1f, burst.DelayToFinished, 3);
        d.StepSeconds(0.45);
        Assert.Equal(40, d.Prefs.GetInt(Define.KEY_COIN));
        d.StepSeconds(0.5);
        Assert.Equal(130, d.Prefs.GetInt(Define.KEY_COIN)); // 0.5 s and the first coin's flight
        Assert.Equal(0, finished);
        // In all 0.45 + 0.5 + 1.2 = 2.15 s have run, just past the 2.1 s in DelayToFinished.
        d.StepSeconds(1.2);
        Assert.Equal(1, finished);
        Assert.Empty(burst.CoinList);
        Assert.Equal(130, d.Prefs.GetInt(Define.KEY_COIN));
    }

    [Fact]
    public void Nothing_flies_for_nothing_and_hints_go_to_the_hint_balance_from_its_default()
    {
        var (d, burst) = Start();
        burst.ShowReward(0, Vector3.Zero, 100f, false);
        Assert.Empty(burst.CoinList);
        Assert.Equal(0f, burst.DelayToFinished);

        burst.ShowReward(3, Vector3.Zero, 100f, true);
        d.StepSeconds(2.2);
        Assert.Equal(6, d.Prefs.GetInt(Define.KEY_HINT)); // the default 3 and 3 more
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_COIN));
    }
}
