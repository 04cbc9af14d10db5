/*
 * Drives the bonus box from a cleared stage to the panel that follows it, using the shared
 * RewardVisit helpers to clear the stage, find parts, tap and count reports. A saved entry picks a
 * hint or lucky box, the seed fixes what it draws, and the video's answer decides whether it pays.
 * Results are read from the manager, the saved preferences and the visible parts, since payment is
 * saved before the animation ends. Each ClearInto call is a separate visit, so anything to be
 * carried over must be written into the next one's preferences.
 */
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Skins;
using static Brimshot.Game.Tests.Results.RewardVisit;

namespace Brimshot.Game.Tests.Results;

/// <summary>
/// The bonus box after every fifth stage, played through the pointer: which kind it is and how that
/// alternates, what opening it for a video pays, and where leaving it leads.
/// </summary>
public class BonusBoxTests
{
    private const string Box = "BonusBoxPanel";

    private static BonusBoxManager Manager(Player d) => d.Find<BonusBoxManager>();

    [Theory]
    // stage cleared, stored kind before, the box it is, stored after
    [InlineData(3, null, BonusType.LuckyBox, 1)]
    [InlineData(3, 1, BonusType.HintBox, 0)]
    [InlineData(8, 0, BonusType.LuckyBox, 1)]
    [InlineData(13, 7, BonusType.HintBox, 0)]
    public void The_box_alternates_between_lucky_and_hint_and_stores_the_next_kind_as_it_opens(int stage, int? stored, BonusType kind, int after)
    {
        // A null row leaves the entry unset, which must act like 0.
        var (d, _) = ClearInto(stage, Box, p => { if (stored is { } s) p.SetInt(Define.KEY_HINT_OR_LUCKY_BOX, s); });
        // Missing or 0 gives a lucky box and stores 1; 1 gives a hint box and stores 0. The row
        // with 7 shows that a value other than 0 and 1 counts as a hint box and is brought back
        // into range.
        Assert.Equal(kind, Manager(d)._bonusType);
        Assert.Equal(after, d.Prefs.GetInt(Define.KEY_HINT_OR_LUCKY_BOX));
        var hint = kind == BonusType.HintBox;
        Assert.Equal(hint, Part(d, Box, "Box/ChestBoxHint").ActiveSelf);
        Assert.Equal(!hint, Part(d, Box, "Box/ChestBox").ActiveSelf);
        Assert.Equal(hint, Part(d, "ResultPanel", "HubHint").ActiveSelf);
        Assert.Equal(!hint, Part(d, "ResultPanel", "HubCoin").ActiveSelf);
        Assert.Equal(hint ? "HINT BOX!!" : "LUCKY BOX!!", Part(d, "ResultPanel", "Header/HeaderText").GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void Declined_boxes_still_alternate_visit_after_visit()
    {
        var kinds = new List<BonusType>();
        // Carries the stored kind from one visit to the next, because each visit has preferences
        // of its own. It starts empty, so the first visit receives 0.
        var prefs = new MemoryPreferences();
        foreach (var stage in new[] { 3, 8, 13 })
        {
            var (d, _) = ClearInto(stage, Box, p => p.SetInt(Define.KEY_HINT_OR_LUCKY_BOX, prefs.GetInt(Define.KEY_HINT_OR_LUCKY_BOX, 0)));
            kinds.Add(Manager(d)._bonusType);
            // The decline button appears after this delay, and the extra 0.1 s makes sure it is
            // there to tap.
            d.StepSeconds(Define.DELAY_OTHER_BUTTON + 0.1);
            Tap(d, Box, "ButtonNoThanks");
            d.Step(2);
            Assert.False(Panel(d, Box).ActiveInHierarchy);
            prefs.SetInt(Define.KEY_HINT_OR_LUCKY_BOX, d.Prefs.GetInt(Define.KEY_HINT_OR_LUCKY_BOX));
        }
        // The stored kind runs 0, 1, 0 as the visits begin, so the boxes alternate though none was
        // opened.
        Assert.Equal([BonusType.LuckyBox, BonusType.HintBox, BonusType.LuckyBox], kinds);
    }

    [Theory]
    // seed of the draw: the number of hints it gives is read back from the caption
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_hint_box_on_a_fresh_save_adds_its_two_to_four_hints_to_the_three_free_ones(int seed)
    {
        var (d, native) = ClearInto(3, Box, p => p.SetInt(Define.KEY_HINT_OR_LUCKY_BOX, 1), seed: seed);
        Tap(d, Box, "ButtonOpen");
        d.Step(2);
        var box = Manager(d);
        Assert.InRange(box.PrizeHints, 2, 4);
        // Paid the moment the video has: before the chest has even burst.
        Assert.Equal(HubMenu.DefaultHints + box.PrizeHints, d.Prefs.GetInt(Define.KEY_HINT));
        Assert.Equal(1, Reported(native, "HintBoxReward_tap"));
        Assert.Equal(0, Reported(native, "LuckyBoxReward_tap"));
        // Time for the chest animation to reach the caption, which must show the amount already
        // saved.
        d.StepSeconds(2.2);
        Assert.Equal($"+{box.PrizeHints}", Part(d, Box, "Box/BonusGet/BonusValueText").GetComponent<UiLabel>()!.Text);
        Assert.True(Part(d, Box, "Box/BonusGet/HintIcon").ActiveSelf);
        // The limit is 300 frames, five seconds at 60 frames a second, so a box that never closes
        // fails the test instead of hanging it.
        Assert.True(d.StepUntil(() => !Panel(d, Box).ActiveInHierarchy, 60 * 5));
        Assert.Equal((HubMenu.DefaultHints + box.PrizeHints).ToString(), Part(d, "ResultPanel", "HubHint/HubHintValue").GetComponent<UiLabel>()!.Text);
        // Checked again after the box has closed, to show that the animation did not pay the hints
        // a second time.
        Assert.Equal(HubMenu.DefaultHints + box.PrizeHints, d.Prefs.GetInt(Define.KEY_HINT));
    }

    [Fact]
    public void A_hint_box_of_three_leaves_six_hints_on_a_fresh_save()
    {
        // A seed whose draw is three hints, found by opening boxes as a player would.
        var (d, _) = ClearInto(3, Box, p => p.SetInt(Define.KEY_HINT_OR_LUCKY_BOX, 1), seed: FindSeed(3));
        Tap(d, Box, "ButtonOpen");
        d.Step(2);
        Assert.Equal(3, Manager(d).PrizeHints);
        Assert.Equal(6, d.Prefs.GetInt(Define.KEY_HINT));
    }

    /// <summary>
    /// Plays a whole visit for each seed from 1 to 39 and returns the first that draws the wanted
    /// number. The caller must open its box with the same saved entry, stage and steps, or the seed
    /// may not give the same draw.
    /// </summary>
    private static int FindSeed(int hints)
    {
        for (var seed = 1; seed < 40; seed++)
        {
            var (d, _) = ClearInto(3, Box, p => p.SetInt(Define.KEY_HINT_OR_LUCKY_BOX, 1), seed: seed);
            Tap(d, Box, "ButtonOpen");
            d.Step(2);
            if (Manager(d).PrizeHints == hints) return seed;
        }
        // Failing here names the cause if a change to the draw leaves no suitable seed.
        throw new InvalidOperationException($"no seed below 40 draws {hints} hints");
    }

    [Theory]
    // seed: with the lucky-box balls all owned every draw pays coins
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_complete_lucky_set_always_pays_coins(int seed)
    {
        // The set's completion flag alone marks it as owned; the single ball entries are not
        // written.
        var (d, native) = ClearInto(3, Box, p => p.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.BallLuckyBox), 1), seed: seed);
        Tap(d, Box, "ButtonOpen");
        d.Step(2);
        var box = Manager(d);
        // −1 means that no ball was won.
        Assert.Equal(-1, box.PrizeBall);
        Assert.Contains(box.PrizeCoins, Define.LUCKY_BOX_COIN_AMOUNT);
        // The save starts without coins, so the total must equal the prize.
        Assert.Equal(box.PrizeCoins, d.Prefs.GetInt(Define.KEY_COIN, 0));
        Assert.Equal(1, Reported(native, "LuckyBoxReward_tap"));
    }

    [Fact]
    public void The_last_missing_lucky_ball_is_won_worn_and_completes_the_set_and_the_claim_leads_on()
    {
        // Balls 9 to 16 owned: a ball draw can only give 17. The seed is one whose draw picks a ball.
        void Owned(MemoryPreferences p)
        {
            // Ball 17 is left out, so the set lacks exactly one.
            for (var b = 9; b <= 16; b++) p.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, b), 1);
        }
        BonusBoxManager? box = null;
        Player? d = null;
        // Stops at the first seed that wins ball 17. Before the first pass box is null, which also
        // counts as not 17, so the loop starts; if no seed up to 29 wins it, the assertion below
        // fails.
        for (var seed = 1; seed < 30 && box?.PrizeBall is not 17; seed++)
        {
            (d, _) = ClearInto(3, Box, Owned, seed: seed);
            Tap(d, Box, "ButtonOpen");
            d.Step(2);
            box = Manager(d);
        }
        Assert.Equal(17, box!.PrizeBall);
        // One win writes three entries: the ball as unlocked, the ball as worn, and the set as
        // complete because none is missing.
        Assert.Equal(1, d!.Prefs.GetInt(Define.Key(Define.KEY_BALL_UNLOCKED, 17)));
        Assert.Equal(17, d.Prefs.GetInt(Define.KEY_BALL_IDX));
        Assert.Equal(1, d.Prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.BallLuckyBox)));
        Assert.True(d.StepUntil(() => Part(d, Box, "ButtonClaim").ActiveSelf, 60 * 4));
        var view = Part(d, Box, "Box/BallMeshRender").GetComponent<PrizeBallView>()!;
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(17, view.BallIndex);
        // Ball 17 stands on end and turns about its own axis.
        Assert.Equal(new System.Numerics.Vector3(-90, 0, 0), view.Spin!.From);
        Assert.Equal(new System.Numerics.Vector3(-90, 360, 0), view.Spin.To);

        Tap(d, Box, "ButtonClaim");
        // The panel must still be up 1.2 s after the claim and gone by 1.4 s.
        d.StepSeconds(1.2);
        Assert.True(Panel(d, Box).ActiveInHierarchy);
        d.StepSeconds(0.2);
        Assert.False(Panel(d, Box).ActiveInHierarchy);
        Assert.True(Panel(d, "SpecialItemPanel").ActiveInHierarchy);
    }

    [Theory]
    // video ready, how it ends
    [InlineData(true, "false")]
    [InlineData(false, "true")]
    public void Without_a_watched_video_nothing_opens_and_no_thanks_comes_two_seconds_in(bool ready, string answer)
    {
        // In one row the video is ready but ends with the answer "false"; in the other it would
        // pay, but none is ready. Both must leave the box unpaid.
        var (d, native) = ClearInto(3, Box, videoReady: ready);
        native.VideoAnswer = answer;
        var open = Part(d, Box, "ButtonOpen").GetComponent<BonusBoxButtonOpen>()!;
        Assert.Equal(ready, open.CanTouch);
        // No impression is counted yet in either row, so the single one at the end comes from the
        // later load.
        Assert.Equal(0, Reported(native, "LuckyBoxReward_imp"));
        Tap(d, Box, "ButtonOpen");
        d.Step(3);
        Assert.False(Manager(d).IsPaid);
        Assert.True(Part(d, Box, "Box/ChestBox").ActiveSelf);
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_COIN, 0));
        Assert.False(Part(d, Box, "ButtonNoThanks").ActiveSelf);
        d.StepSeconds(Define.DELAY_OTHER_BUTTON);
        Assert.True(Part(d, Box, "ButtonNoThanks").ActiveSelf);

        // A video that loads later wakes the button, with its impression reported first.
        native.Send("FinishLoadRewardVideo");
        // The button is told to look again after the load message, since before it the row without
        // a video has nothing to find.
        open.IsHaveRewardVideo();
        d.Step(2);
        Assert.True(open.CanTouch);
        Assert.Equal(1, Reported(native, "LuckyBoxReward_imp"));
    }

    [Theory]
    // keys held, the panel the box leads to
    [InlineData(3, "PrizeRoomPanel")]
    [InlineData(2, "SpecialItemPanel")]
    public void Leaving_the_box_leads_to_the_prize_room_with_three_keys_else_to_the_special_item(int keys, string next)
    {
        // Stage 8's glass carries no key.
        var (d, _) = ClearInto(8, Box, p => p.SetInt(Define.KEY_KEY_PRIZE, keys));
        // The key count stays as saved because this stage adds none, so 3 reaches the prize room
        // and 2 falls short.
        d.StepSeconds(Define.DELAY_OTHER_BUTTON + 0.1);
        Tap(d, Box, "ButtonNoThanks");
        d.Step(2);
        Assert.True(Panel(d, next).ActiveInHierarchy);
        Assert.True(Part(d, "ResultPanel", "HubCoin").ActiveSelf);
        Assert.False(Part(d, "ResultPanel", "HubHint").ActiveSelf);
    }
}
