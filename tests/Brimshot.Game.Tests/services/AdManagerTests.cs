/*
 * Checks which requests the advert facade sends to a scripted native side and which events it
 * raises from the answers. Start boots a player wired to a ScriptedNative that records each call.
 * A test subscribes to the static AdManager events, makes a request and steps a frame, because
 * answers are delivered only on a later frame. The cheats bypass that path and raise their events
 * within the call.
 */
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Services;
using Brimshot.Game.Tests.Support;
using RewardType = Brimshot.Game.Services.AdManager.RewardType;
using InterstitialType = Brimshot.Game.Services.AdManager.InterstitialType;

namespace Brimshot.Game.Tests.Services;

/// <summary>The advert facade between the game and the native side: requests out, messages back, events raised.</summary>
public class AdManagerTests
{
    /// <summary>
    /// The native side is handed over at boot, and AdManager.Instance is read only afterwards, when
    /// the player has created it.
    /// </summary>
    private static (Player Driver, ScriptedNative Native, AdManager Ads) Start(int stage = 1, Action<Engine.Storage.MemoryPreferences>? setUp = null)
    {
        var native = new ScriptedNative();
        var d = Player.OnStage(stage, setUp: setUp, native: native);
        return (d, native, AdManager.Instance!);
    }

    [Theory]
    // what the native side says, whether it is a reward
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData(" true", false)]
    public void Only_the_exact_text_true_earns_the_reward(string answer, bool earned)
    {
        var (d, native, ads) = Start();
        var seen = new List<(RewardType, bool)>();
        AdManager.RewardVideoComplete += (t, ok) => seen.Add((t, ok));
        // The answer is set before the request because the scripted side replies as soon as it is
        // asked.
        native.VideoAnswer = answer;
        ads.ShowVideoAd(RewardType.Double10);
        d.Step();
        // A refused reward still raises the event, carrying false, so the list holds one entry for
        // each answer.
        Assert.Equal([(RewardType.Double10, earned)], seen);
    }

    [Theory]
    // play count, interstitial type, whether the review is asked for
    [InlineData(9, InterstitialType.Next_Stage, false)]
    [InlineData(10, InterstitialType.Next_Stage, true)]
    [InlineData(11, InterstitialType.Next_Stage, false)]
    [InlineData(10, InterstitialType.Game_Ending, false)]
    public void The_review_is_asked_for_when_the_tenth_plays_interstitial_closes(int plays, InterstitialType type, bool asked)
    {
        var (d, native, ads) = Start();
        // Set before the advert is shown, since the count is sent along as the call's first
        // argument.
        UserData.PlayCount = plays;
        var closed = new List<InterstitialType>();
        AdManager.InterAdClose += closed.Add;
        ads.ShowSplashAd(type);
        Assert.Contains(native.Calls, c => c.Method == "showOptionalAd" && (int)c.Args[0] == plays);
        d.Step();
        // Both conditions must hold: a count of exactly 10 and the Next_Stage type. The closing
        // event is raised in every case.
        Assert.Equal(asked, native.Methods.Contains("showReviewPopup"));
        Assert.Equal([type], closed);
    }

    [Fact]
    public void A_loaded_video_wakes_only_the_button_of_the_type_queried_last()
    {
        // Stage 4's result offers the x10 video; the hint button is on screen as well.
        var (d, native, ads) = Start(4);
        // With no video ready the x10 button comes up untouchable, so a later change can only come
        // from the load message.
        native.VideoReady = false;
        var x10 = d.Runtime.FindObjectOfType<ResultButtonGetx10Coin>(includeInactive: true)!;
        var resultPanel = d.Runtime.Find("UI Root")!.Transform.Find("ResultPanel")!;
        resultPanel.SceneObject.SetActive(true);
        resultPanel.Find("Result")!.SceneObject.SetActive(true); // over whichever reward panel came first
        x10.SceneObject.SetActive(true);
        Assert.False(x10.CanTouch);
        var hint = d.Runtime.FindObjectOfType<GameButtonHint>(includeInactive: true)!;
        hint.IsHaveRewardVideo(); // the hint button asks last

        // The message names no reward type, so it is matched to the type queried last, here the
        // hint's, and the x10 button stays asleep.
        native.Send("FinishLoadRewardVideo");
        d.Step();
        Assert.False(x10.CanTouch);

        // Asking again makes Double10 the last queried type, and the same message now wakes the
        // button.
        x10.IsHaveRewardVideo();
        native.Send("FinishLoadRewardVideo");
        d.Step();
        Assert.True(x10.CanTouch);
        Assert.Equal(RewardType.Double10, ads.QueriedVideo);
    }

    [Fact]
    public void The_hint_cheat_grants_a_hint_without_a_video_and_the_interstitial_cheat_closes_one()
    {
        // The player starts with no hints, so the click raised below cannot come from one already
        // held.
        var (d, native, ads) = Start(5, p => p.SetInt(Define.KEY_HINT, 0));
        d.PressPlay();
        var hints = new List<bool>();
        d.Session.OnHintClicked += () => hints.Add(true);
        ads.CheatReward(RewardType.Hint);
        // Checked without a step: the cheat raises the event inside the call and sends nothing to
        // the native side.
        Assert.Single(hints);
        Assert.DoesNotContain("showRewardVideo", native.Methods);

        var closed = new List<InterstitialType>();
        AdManager.InterAdClose += closed.Add;
        ads.CheatInter(InterstitialType.Next_Stage);
        Assert.Equal([InterstitialType.Next_Stage], closed);
    }

    [Fact]
    public void Native_messages_arrive_on_a_later_frame_never_the_one_they_were_sent_in()
    {
        var (d, native, ads) = Start();
        var closed = new List<InterstitialType>();
        AdManager.InterAdClose += closed.Add;
        ads.ShowSplashAd(InterstitialType.Next_Stage); // the scripted side answers at once
        Assert.Empty(closed);
        d.Step();
        Assert.Equal([InterstitialType.Next_Stage], closed);
        // A name the game does not know must be logged with that name in quotes and not thrown.
        native.Send("NoSuchMessage");
        d.Step();
        Assert.Contains(d.Runtime.Logger.Entries, e => e.Message.Contains("'NoSuchMessage'", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_scene_load_tells_the_native_side_its_advert_scene()
    {
        var (d, native, _) = Start();
        // Calls made during boot are dropped, so the updateAd found below belongs to this scene
        // load.
        native.Calls.Clear();
        SceneNavigator.Instance!.MoveToScene(Define.SceneName.GAME);
        d.Step(2);
        Assert.Contains(native.Calls, c => c.Method == "updateAd" && (int)c.Args[0] == 1);
    }
}
