/*
 * Clears a stage with seeded preferences and checks what the special item panel shows, stores and
 * hands over before the result. Tests enter through ClearInto, which returns once the named panel
 * is active, so the progress and the owned glasses have to be seeded in its set-up callback. From
 * there simulated time is stepped and the panel's parts are read next to the stored values.
 * Special glasses use indices 9 to 17, with one ownership key for each glass and a separate flag
 * for the whole set.
 */
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Skins;
using static Brimshot.Game.Tests.Results.RewardVisit;

namespace Brimshot.Game.Tests.Results;

/// <summary>
/// The special item before the result, played through the pointer: the bar's fill and percentage, the
/// glass offered at the tenth visit, claimed for a video or lost, and the panel skipped once every
/// special glass is owned.
/// </summary>
public class SpecialItemTests
{
    private const string Special = "SpecialItemPanel";

    /// <summary>
    /// Looks the label up again on each call, so it can serve as a StepUntil condition while the
    /// bar is moving.
    /// </summary>
    private static string Percent(Player d) => Part(d, Special, "ProgressBar/ProgressText").GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// Writes only the per-glass keys and leaves the set's flag alone, so a test can own the
    /// glasses without the set being recorded as complete.
    /// </summary>
    private static void OwnSpecialGlasses(MemoryPreferences p, IEnumerable<int> glasses)
    {
        foreach (var g in glasses) p.SetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, g), 1);
    }

    /// <summary>
    /// Progress is stored as tenths and wraps on the tenth visit: 5 becomes 6 and reads 60%, while
    /// 9 reads 100% but is stored as 0.
    /// </summary>
    [Theory]
    // progress saved, what the bar reads first and last, progress stored, whether a glass is offered
    [InlineData(0, "0%", "10%", 1, false)]
    [InlineData(5, "50%", "60%", 6, false)]
    [InlineData(9, "90%", "100%", 0, true)]
    public void The_bar_fills_by_a_tenth_and_the_tenth_visit_offers_a_special_glass(int saved, string first, string last, int stored, bool offered)
    {
        var (d, _) = ClearInto(1, Special, p => p.SetInt(Define.KEY_BONUS_PROGRESS, saved));
        Assert.Equal(first, Percent(d));
        // Stored as the panel comes up: an offered glass is lost if it is not claimed now.
        Assert.Equal(stored, d.Prefs.GetInt(Define.KEY_BONUS_PROGRESS));
        var bar = Part(d, Special, "ProgressBar/ProgressSprite").GetComponent<UiSprite>()!;
        Assert.Equal(saved / 10f, bar.FillAmount, 3);
        // The first reading has to hold for this long after the panel appears, before the fill
        // begins to move.
        d.StepSeconds(0.4);
        Assert.Equal(first, Percent(d));
        Assert.True(d.StepUntil(() => Percent(d) == last, 60 * 4), $"the bar reads {Percent(d)}");
        Assert.Equal((saved + 1) / 10f, bar.FillAmount, 3);
        // The buttons are read one step after the label reaches its last value, not in the same
        // step.
        d.Step();
        Assert.Equal(!offered, Part(d, Special, "ButtonNext").ActiveSelf);
        Assert.Equal(offered, Part(d, Special, "ButtonClaim").ActiveSelf);
        Assert.Equal(offered, Part(d, Special, "LightSprite").ActiveSelf);
        Assert.Equal(!offered, Part(d, Special, "ProgressBar").ActiveSelf);
        // Only the row that starts at 9 has a glass to look at, so the other rows end here.
        if (!offered) return;
        var special = d.Find<SpecialItemManager>();
        Assert.InRange(special.GlassIdxUnlocked, 9, 17);
        Assert.True(special.GlassUnlocked!.ActiveSelf);
        Assert.False(Part(d, Special, "ButtonLoseReward").ActiveSelf);
        // The way to refuse appears only after this delay; the extra 0.05 seconds keeps the check
        // off the exact boundary.
        d.StepSeconds(Define.DELAY_OTHER_BUTTON + 0.05);
        Assert.True(Part(d, Special, "ButtonLoseReward").ActiveSelf);
    }

    [Theory]
    // how the claim ends: a watched video owns the glass and wears it; a declined one loses it and its progress
    [InlineData(true)]
    [InlineData(false)]
    public void A_claimed_glass_is_owned_and_worn_and_a_declined_one_is_lost_with_its_progress(bool claim)
    {
        var (d, native) = ClearInto(1, Special, p => p.SetInt(Define.KEY_BONUS_PROGRESS, 9));
        Assert.True(d.StepUntil(() => Part(d, Special, "ButtonClaim").ActiveSelf, 60 * 4));
        // Kept before the tap, because the ownership key and the worn index are both checked
        // against it once the panel has closed.
        var glass = d.Find<SpecialItemManager>().GlassIdxUnlocked;
        // Both rows wait until the lose button is up, so that either button can be tapped at the
        // same moment.
        d.StepSeconds(Define.DELAY_OTHER_BUTTON + 0.1);
        Tap(d, Special, claim ? "ButtonClaim" : "ButtonLoseReward");
        d.StepSeconds(1.1);
        Assert.True(Panel(d, "ResultPanel").ActiveInHierarchy && Part(d, "ResultPanel", "Result").ActiveSelf);
        Assert.False(Panel(d, Special).ActiveInHierarchy);
        Assert.Equal(claim ? 1 : 0, d.Prefs.GetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, glass), 0));
        Assert.Equal(claim ? glass : 0, d.Prefs.GetInt(Define.KEY_GLASS_IDX, 0));
        // The event counts a completed claim and not the press itself: a claim whose video fails
        // reports nothing.
        Assert.Equal(claim ? 1 : 0, Reported(native, "SpecialSkinReward_tap"));
        // Either way the bar starts again from nothing.
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_BONUS_PROGRESS));
    }

    [Fact]
    public void The_last_special_glass_claimed_completes_the_set_and_the_next_visits_skip_the_panel()
    {
        var (d, _) = ClearInto(1, Special, p =>
        {
            p.SetInt(Define.KEY_BONUS_PROGRESS, 9);
            // Range(9, 8) covers 9 to 16, which leaves 17 as the only glass that can be offered,
            // whatever the seed.
            OwnSpecialGlasses(p, Enumerable.Range(9, 8)); // all but 17
        });
        Assert.True(d.StepUntil(() => Part(d, Special, "ButtonClaim").ActiveSelf, 60 * 4));
        var special = d.Find<SpecialItemManager>();
        Assert.Equal(17, special.GlassIdxUnlocked);
        Assert.True(special.IsLastOne);
        Tap(d, Special, "ButtonClaim");
        d.Step(2);
        Assert.Equal(1, d.Prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.GlassSpecial)));

        // A second, separate game with the flag seeded directly; nothing carries over from the
        // first one.
        var (next, _) = ClearInto(2, "ResultPanel", p => p.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.GlassSpecial), 1));
        Assert.True(Part(next, "ResultPanel", "Result").ActiveSelf);
        Assert.False(Panel(next, Special).ActiveInHierarchy);
        // A skipped panel must not advance the bar, or this would read 1.
        Assert.Equal(0, next.Prefs.GetInt(Define.KEY_BONUS_PROGRESS, 0));
    }

    [Fact]
    public void Every_special_glass_owned_without_the_sets_flag_offers_nothing_when_the_bar_fills()
    {
        var (d, _) = ClearInto(1, Special, p =>
        {
            p.SetInt(Define.KEY_BONUS_PROGRESS, 9);
            // Range(9, 9) covers 9 to 17, the whole set, while its flag stays unset.
            OwnSpecialGlasses(p, Enumerable.Range(9, 9));
        });
        Assert.True(d.StepUntil(() => Percent(d) == "100%", 60 * 4));
        d.Step();
        Assert.False(Part(d, Special, "ButtonClaim").ActiveSelf);
        Assert.True(Part(d, Special, "ButtonNext").ActiveSelf);
        // The game finds nothing left to offer and writes the set's flag itself, which is what
        // makes later visits skip the panel.
        Assert.Equal(1, d.Prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.GlassSpecial)));
        Assert.Equal(0, d.Prefs.GetInt(Define.KEY_BONUS_PROGRESS));
    }

    [Fact]
    public void A_claim_video_that_does_not_complete_keeps_the_glass_offered()
    {
        var (d, native) = ClearInto(1, Special, p => p.SetInt(Define.KEY_BONUS_PROGRESS, 9));
        // Set before the tap, so the claim's video is the one that gets this answer.
        native.VideoAnswer = "false";
        Assert.True(d.StepUntil(() => Part(d, Special, "ButtonClaim").ActiveSelf, 60 * 4));
        var glass = d.Find<SpecialItemManager>().GlassIdxUnlocked;
        Tap(d, Special, "ButtonClaim");
        d.Step(3);
        Assert.True(Panel(d, Special).ActiveInHierarchy);
        Assert.Equal(0, d.Prefs.GetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, glass), 0));
        // The button has to accept touches again after the failed video, so the player can try
        // once more.
        Assert.True(Part(d, Special, "ButtonClaim").GetComponent<SpecialItemButtonClaim>()!.CanTouch);
        d.StepSeconds(Define.DELAY_OTHER_BUTTON);
        Assert.True(Part(d, Special, "ButtonLoseReward").ActiveSelf);
        Assert.Equal(0, Reported(native, "SpecialSkinReward_tap"));
    }
}
