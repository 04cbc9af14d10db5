/*
 * Plays the prize room from entry to exit through taps, with helpers from RewardVisit that clear
 * stage 2 into the room, find parts of panels and count native reports. Three stored keys are the
 * usual start; opening a chest spends one and stores its reward at once, while labels, ball views
 * and buttons follow after delays. When the keys run out, the player either watches a video for
 * three more or leaves with No thanks, and opening all nine chests closes the room. Tests
 * therefore check stored values straight after a tap and the visible parts only after stepping
 * time.
 */
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Skins;
using static Brimshot.Game.Tests.Results.RewardVisit;

namespace Brimshot.Game.Tests.Results;

/// <summary>
/// The prize room after a stage cleared with three keys, played through the pointer: chests opened with
/// keys and what they pay, the best prize, the more-keys video and the way out.
/// </summary>
public class PrizeRoomTests
{
    private const string Room = "PrizeRoomPanel";

    private static void ThreeKeys(MemoryPreferences p) => p.SetInt(Define.KEY_KEY_PRIZE, 3);

    private static GetPrizeManager Manager(Player d) => d.Find<GetPrizeManager>();

    private static PrizeItem Chest(Player d, int i) => Part(d, Room, $"Chests/Chest{i}").GetComponent<PrizeItem>()!;

    /// <summary>
    /// Two steps let the tap be handled, but are far too short for the delayed effects. Without a
    /// key the same call leaves the chest shut.
    /// </summary>
    private static void Open(Player d, int i)
    {
        d.Tap(Chest(d, i).GetComponent<UiWidget>()!);
        d.Step(2);
    }

    /// <summary>What chest <paramref name="i"/> pays: its coins, the best prize's coins, or 0 for the ball.</summary>
    private static int Pays(Player d, int i) =>
        i == Manager(d).BallBoxIndex ? Manager(d).CoinAmountBestPrize : Chest(d, i).PrizeAmount;

    [Fact]
    public void Three_chests_take_the_three_keys_pay_their_coins_then_offer_more_keys_and_leave_for_the_special_item()
    {
        var (d, _) = ClearInto(2, Room, ThreeKeys);
        // Payments are measured from the balance on entry, so coins already held do not matter.
        var before = d.Prefs.GetInt(Define.KEY_COIN, 0);
        var paid = 0;
        foreach (var i in new[] { 0, 4, 8 })
        {
            var keys = d.Prefs.GetInt(Define.KEY_KEY_PRIZE);
            Open(d, i);
            Assert.True(Chest(d, i).IsOpened);
            Assert.Equal(keys - 1, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
            // Paid with the key, before the coins have flown.
            paid += Pays(d, i);
            Assert.Equal(before + paid, d.Prefs.GetInt(Define.KEY_COIN, 0));
            // A chest holding the ball pays 0 and so has no coin text to compare.
            if (Pays(d, i) > 0) Assert.Equal(GetPrizeManager.Plus(Pays(d, i)), Part(d, Room, $"Chests/Chest{i}/CoinLabel").GetComponent<UiLabel>()!.Text);
        }
        // BallBoxIndex names a single chest, so at most one of the three can be the best prize.
        // The ceiling is therefore two chests at 200 plus BestCoins, and the floor three at 30.
        Assert.InRange(paid, 3 * 30, 2 * 200 + GetPrizeManager.BestCoins);

        // A chest tapped without a key stays shut.
        Open(d, 1);
        Assert.False(Chest(d, 1).IsOpened);

        var more = Part(d, Room, "ButtonGetMoreKey").GetComponent<GetPrizeButtonMoreKey>()!;
        // The offer of more keys comes about a second after the last key is spent: not yet at 0.75
        // s, there at 1.05 s. No thanks follows only after DELAY_OTHER_BUTTON more.
        d.StepSeconds(0.75);
        Assert.False(more.IsActive);
        d.StepSeconds(0.3);
        Assert.True(more.IsActive);
        Assert.False(Part(d, Room, "BottomFrame").ActiveSelf);
        Assert.False(Part(d, Room, "ButtonNoThanks").ActiveSelf);
        d.StepSeconds(Define.DELAY_OTHER_BUTTON);
        Assert.True(Part(d, Room, "ButtonNoThanks").ActiveSelf);

        // The coins have landed in the counter.
        d.StepSeconds(1);
        Assert.Equal((before + paid).ToString(), Part(d, "ResultPanel", "HubCoin/HubCoinValue").GetComponent<UiLabel>()!.Text);

        Tap(d, Room, "ButtonNoThanks");
        d.Step(2);
        Assert.False(Panel(d, Room).ActiveInHierarchy);
        Assert.True(Panel(d, "SpecialItemPanel").ActiveInHierarchy);
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
    }

    /// <summary>
    /// The prize balls are numbers 18 to 26, nine in all. The last two rows own the same balls and
    /// differ only in the flag, so the room has to recognise a full set from the balls themselves.
    /// </summary>
    public static TheoryData<string, int[], bool> Owned => new()
    {
        // case, prize balls already owned, whether the set carries its complete flag
        { "none owned", [], false },
        { "all but 23", [18, 19, 20, 21, 22, 24, 25, 26], false },
        { "all, flagged", [18, 19, 20, 21, 22, 23, 24, 25, 26], true },
        { "all, flag never written", [18, 19, 20, 21, 22, 23, 24, 25, 26], false },
    };

    [Theory]
    [MemberData(nameof(Owned))]
    public void The_best_chest_holds_a_missing_prize_ball_or_500_coins_once_every_one_is_owned(string @case, int[] owned, bool flagged)
    {
        var (d, _) = ClearInto(2, Room, p =>
        {
            ThreeKeys(p);
            foreach (var b in owned) p.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, b), 1);
            if (flagged) p.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.BallPrizeRoom), 1);
        });
        var room = Manager(d);
        var complete = owned.Length == 9;
        var coinsBefore = d.Prefs.GetInt(Define.KEY_COIN, 0);
        Assert.Equal(complete ? 500 : 0, room.CoinAmountBestPrize);
        Assert.Equal(complete, Part(d, Room, "BestPrize/BestCoinText").ActiveSelf);
        Assert.Equal(!complete, Part(d, Room, "BestPrize/BestBall").ActiveSelf);
        if (!complete)
        {
            // With eight owned, the range and the exclusion together leave only ball 23, and
            // IsLastOne must be true.
            Assert.InRange(room.UnlockedBallIndex, 18, 26);
            Assert.DoesNotContain(room.UnlockedBallIndex, owned);
            Assert.Equal(owned.Length == 8, room.IsLastOne);
        }

        Open(d, room.BallBoxIndex);
        if (complete)
        {
            Assert.Equal(coinsBefore + 500, d.Prefs.GetInt(Define.KEY_COIN, 0));
            return;
        }
        // The ball is owned from the tap and shows in its chest 0.75 s later; the ball in use stays.
        var ball = room.UnlockedBallIndex;
        Assert.Equal(1, d.Prefs.GetInt(Define.Key(Define.KEY_BALL_UNLOCKED, ball)));
        Assert.Equal(1, d.Prefs.GetInt(Define.KEY_SKIN_NEW_BADGE));
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_BALL_IDX, 0));
        Assert.Equal(coinsBefore, d.Prefs.GetInt(Define.KEY_COIN, 0));
        // Taking the last missing ball also stores the set's complete flag: 1 in the row that
        // lacked only 23, 0 when none were owned.
        Assert.Equal(owned.Length == 8 ? 1 : 0, d.Prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.BallPrizeRoom), 0));
        var view = Part(d, Room, $"Chests/ChestBall{room.BallBoxIndex}").GetComponent<PrizeBallView>()!;
        Assert.False(view.SceneObject.ActiveSelf);
        // The two steps in Open and these 0.8 s pass the 0.75 s delay; just before, the view was
        // still hidden.
        d.StepSeconds(0.8);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(ball, view.BallIndex);
        Assert.True(@case.Length > 0);
    }

    [Theory]
    // how the video ends, keys after it, whether No thanks is still there
    [InlineData("true", 3, false)]
    [InlineData("false", 0, true)]
    public void The_more_keys_video_gives_three_keys_once_and_a_failed_one_none(string answer, int keys, bool noThanksStays)
    {
        var (d, native) = ClearInto(2, Room, ThreeKeys);
        foreach (var i in new[] { 0, 1, 2 }) Open(d, i);
        // This waits out the second before the video button and then the delay of No thanks, so
        // both are on screen when the video starts.
        d.StepSeconds(1 + Define.DELAY_OTHER_BUTTON + 0.1);
        var more = Part(d, Room, "ButtonGetMoreKey").GetComponent<GetPrizeButtonMoreKey>()!;
        Assert.True(more.IsActive && more.CanTouch);
        Assert.Equal(1, Reported(native, "KeyGetReward_imp"));

        // The answer is set before the tap, because the tap is what starts the video.
        native.VideoAnswer = answer;
        d.Tap(more.GetComponent<UiWidget>()!);
        d.Step(3);
        Assert.Equal(keys, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
        Assert.Equal(noThanksStays, Part(d, Room, "ButtonNoThanks").ActiveSelf);
        // The tap report is tied to a watched video: a failed one leaves the count at 0 although
        // the button was pressed.
        Assert.Equal(keys > 0 ? 1 : 0, Reported(native, "KeyGetReward_tap"));

        if (keys == 0) return;
        // A second report of a watched video, with nothing asked for, pays nothing more.
        native.Send("FinishedPlayingMovieAd", "true");
        d.Step(3);
        Assert.Equal(keys, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
        Assert.False(more.IsActive);
        Assert.True(Part(d, Room, "BottomFrame").ActiveSelf);
    }

    [Fact]
    public void With_more_keys_than_chests_the_ninth_chest_still_closes_the_room_and_the_rest_are_kept()
    {
        var (d, _) = ClearInto(2, Room, p => p.SetInt(Define.KEY_KEY_PRIZE, 12));
        for (var i = 0; i < 9; i++) Open(d, i);
        // Nine chests use nine of the twelve keys, so 12 - 9 = 3 are left. The room must close
        // because no chest remains, not because the keys ran out.
        Assert.Equal(3, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
        d.StepSeconds(2.6);
        Assert.False(Panel(d, Room).ActiveInHierarchy);
        Assert.Equal(3, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
    }

    [Fact]
    public void Nine_chests_after_two_videos_close_the_room_by_themselves()
    {
        var (d, _) = ClearInto(2, Room, ThreeKeys);
        var more = Part(d, Room, "ButtonGetMoreKey").GetComponent<GetPrizeButtonMoreKey>()!;
        for (var round = 0; round < 3; round++)
        {
            // The rounds open chests 0 to 2, 3 to 5 and 6 to 8. A video refills the keys after the
            // first two rounds only, and the loop ends before a third is asked for.
            foreach (var i in new[] { 0, 1, 2 }) Open(d, round * 3 + i);
            if (round == 2) break;
            // The video button needs about a second to become active, so an earlier tap would come
            // too soon.
            d.StepSeconds(1.1);
            d.Tap(more.GetComponent<UiWidget>()!);
            d.Step(3);
            Assert.Equal(3, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
        }
        Assert.All(Enumerable.Range(0, 9), i => Assert.True(Chest(d, i).IsOpened));
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_KEY_PRIZE));
        // The room is still open 2.4 s after the ninth chest and gone at 2.6 s. The button for
        // more keys stays inactive although no keys are left, because there is nothing more to
        // open.
        d.StepSeconds(2.4);
        Assert.True(Panel(d, Room).ActiveInHierarchy);
        Assert.False(more.IsActive);
        d.StepSeconds(0.2);
        Assert.False(Panel(d, Room).ActiveInHierarchy);
    }
}
