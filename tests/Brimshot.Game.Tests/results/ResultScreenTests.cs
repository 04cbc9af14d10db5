using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Tests.Support;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Game.Tests.Results;

/// <summary>
/// The loop after a clear, played through the pointer: the result panel's caption, banner and coins, its
/// buttons, the coins credited and the next stage.
/// </summary>
public class ResultScreenTests
{
    private static (Player Driver, ScriptedNative Native) ClearStage(int stage, Action<Engine.Storage.MemoryPreferences>? setUp = null, int shots = 1)
    {
        var native = new ScriptedNative();
        // Every special glass owned: the special item is skipped and the result panel comes up at once.
        var d = Player.OnStage(stage, setUp: p => { RewardVisit.AllSpecialGlassesOwned(p); setUp?.Invoke(p); }, native: native);
        d.PressPlay();
        // Shots before the one that clears, as if they had missed.
        for (var i = 1; i < shots; i++)
        {
            d.Session.CountShootedBall += 1;
        }
        d.ShootAtGlass();
        Assert.True(d.StepUntil(() => d.Session.gameState == State.End, 240), $"stage {stage} was not cleared");
        return (d, native);
    }

    /// <summary>The result panel's object at <paramref name="path"/> under "Result", shown or not.</summary>
    private static SceneObject Button(Player d, string path)
    {
        var t = d.Runtime.Find("UI Root")!.Transform.Find("ResultPanel")!.Find("Result")!;
        foreach (var part in path.Split('/')) t = t.Find(part) ?? throw new InvalidOperationException($"no {part} in {path}");
        return t.SceneObject;
    }

    private static UiLabel Label(Player d, string path) => Button(d, path).GetComponent<UiLabel>()!;

    [Fact]
    public void Stage_1_cleared_with_one_ball_shows_its_result_pays_90_on_next_and_loads_stage_2()
    {
        var (d, native) = ClearStage(1);
        d.StepSeconds(2.1);
        Assert.True(Button(d, "ResultStageText").ActiveInHierarchy);
        d.StepSeconds(0.3);
        Assert.Equal("LEVEL 1", Label(d, "ResultStageText").Text);
        d.StepSeconds(0.5);
        Assert.True(Button(d, "CompleteText").ActiveSelf);

        // The one-ball bonus counts the reward up from +30 to +90 in pink.
        d.StepSeconds(0.3);
        var reward = Label(d, "RewardGroup/RewardCoinText");
        Assert.InRange(int.Parse(reward.Text.TrimStart('+')), 30, 89);
        Assert.Equal(Define.HexToColor("FF7AD8"), reward.Color);
        d.StepSeconds(1);
        Assert.Equal("+90", reward.Text);
        var next = Button(d, "ButtonNext");
        Assert.True(next.ActiveSelf);
        Assert.False(Button(d, "ButtonGetx10Coin").ActiveSelf);

        d.Tap(next.GetComponent<UiWidget>()!);
        // The coins are credited while they fly, before the interstitial is asked for and the stage goes.
        d.StepSeconds(1);
        Assert.Equal(90, d.Prefs.GetInt(Define.KEY_COIN));
        Assert.DoesNotContain("showOptionalAd", native.Methods);
        Assert.True(d.StepUntil(() => d.Session.gameState != State.End, 300), "stage 2 did not load after the interstitial");
        Assert.Equal(2, d.Session.StageIndex);
        Assert.Contains("showOptionalAd", native.Methods);
        Assert.Equal(90, d.Prefs.GetInt(Define.KEY_COIN));
        Assert.Equal("90", d.Runtime.Find("TitlePanel")!.Transform.Find("CoinCounter")!.Find("Value")!.SceneObject.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void Stage_4_offers_ten_times_the_coins_and_the_plain_coins_two_seconds_later()
    {
        var (d, _) = ClearStage(4);
        d.StepSeconds(2 + 0.25 + 0.5 + 1 + 0.1);
        Assert.Equal("+90", Label(d, "RewardGroup/RewardCoinText").Text);
        var x10 = Button(d, "ButtonGetx10Coin");
        Assert.True(x10.ActiveSelf);
        Assert.Equal("+900", Label(d, "ButtonGetx10Coin/Amount").Text);
        Assert.False(Button(d, "ButtonGetCoin").ActiveSelf);
        d.StepSeconds(2);
        Assert.True(Button(d, "ButtonGetCoin").ActiveSelf);
        Assert.Equal("+90", Label(d, "ButtonGetCoin/Amount").Text);
        Assert.False(Button(d, "ButtonNext").ActiveSelf);
    }

    [Theory]
    // how the video ends, coins paid, whether the plain button is still there
    [InlineData("true", 900, false)]
    [InlineData("false", 0, true)]
    [InlineData("True", 0, true)]
    public void The_x10_video_pays_900_once_when_watched_and_nothing_when_closed_early(string answer, int paid, bool plainStays)
    {
        var (d, native) = ClearStage(4);
        native.VideoAnswer = answer;
        d.StepSeconds(2 + 0.25 + 0.5 + 1 + 2 + 0.1);
        Assert.True(Button(d, "ButtonGetCoin").ActiveSelf);

        d.Tap(Button(d, "ButtonGetx10Coin").GetComponent<UiWidget>()!);
        d.StepSeconds(1.5);
        Assert.Equal(paid, d.Prefs.GetInt(Define.KEY_COIN));
        Assert.Equal(plainStays, Button(d, "ButtonGetCoin").ActiveSelf);
        if (paid > 0)
        {
            Assert.True(d.StepUntil(() => d.Session.StageIndex == 5 && d.Session.gameState != State.End, 300));
            Assert.Equal(paid, d.Prefs.GetInt(Define.KEY_COIN));
            Assert.DoesNotContain("showOptionalAd", native.Methods); // the x10 path shows no interstitial
        }
    }

    [Fact]
    public void The_plain_coins_pay_once_and_go_on_without_an_interstitial()
    {
        var (d, native) = ClearStage(4);
        d.StepSeconds(2 + 0.25 + 0.5 + 1 + 2 + 0.1);
        d.Tap(Button(d, "ButtonGetCoin").GetComponent<UiWidget>()!);
        Assert.False(Button(d, "ButtonGetx10Coin").ActiveSelf);
        Assert.True(d.StepUntil(() => d.Session.StageIndex == 5 && d.Session.gameState != State.End, 300));
        Assert.Equal(90, d.Prefs.GetInt(Define.KEY_COIN));
        Assert.DoesNotContain("showOptionalAd", native.Methods);
    }

    [Theory]
    // stage, shots, what the reward reads, which buttons show
    [InlineData(5, 2, "+30", true, false)]
    [InlineData(4, 2, "+30", false, true)]
    [InlineData(7, 1, "+90", true, false)]
    public void The_reward_and_buttons_follow_the_shots_and_the_fourth_stages(int stage, int shots, string reward, bool next, bool x10)
    {
        var (d, _) = ClearStage(stage, shots: shots);
        d.StepSeconds(2 + 0.25 + 0.5 + (shots <= 1 ? 1 : 0) + 0.2);
        Assert.Equal(reward, Label(d, "RewardGroup/RewardCoinText").Text);
        Assert.Equal(next, Button(d, "ButtonNext").ActiveSelf);
        Assert.Equal(x10, Button(d, "ButtonGetx10Coin").ActiveSelf);
        Assert.Equal(shots <= 1, Button(d, "RewardGroup/OneBallText").ActiveSelf);
    }
}
