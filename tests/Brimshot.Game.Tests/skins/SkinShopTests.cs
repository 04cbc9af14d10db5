/*
 * Plays the skin shop through the running game, by taps and stepped time, and judges it mostly by
 * the stored preferences. OpenScreen starts a returning player with given coins and skins and taps
 * through to the screen; the tests then buy, choose or close, wait for the animation to finish,
 * and read coins, price, chosen skin and unlock keys. The preferences are the state that lasts: a
 * second Player built on the same store acts as the next launch. Skin 0 of either kind is had from
 * the start without being listed.
 */
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Shooting;
using Brimshot.Game.Skins;
using Brimshot.Game.Tests.Support;

namespace Brimshot.Game.Tests.Skins;

/// <summary>The skin screen's shop on the real game: prices, the draw, the complete flag and what is kept.</summary>
public class SkinShopTests
{
    /// <summary>A returning player on stage 5 with <paramref name="coins"/>, the common skins in <paramref name="unlocked"/> had, at the open skin screen.</summary>
    internal static (Player Player, SkinManager Skins) OpenScreen(int coins, int[]? unlockedBalls = null, int[]? unlockedGlasses = null,
        Action<MemoryPreferences>? setUp = null, ScriptedNative? native = null, int seed = 1)
    {
        // The extra set-up runs last, so a test can overwrite the coins or unlocks written before
        // it. The seed decides how the draw falls out.
        var player = Player.OnStage(5, setUp: p =>
        {
            p.SetInt(Define.KEY_COIN, coins);
            foreach (var b in unlockedBalls ?? []) p.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, b), 1);
            foreach (var g in unlockedGlasses ?? []) p.SetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, g), 1);
            setUp?.Invoke(p);
        }, native: native, seed: seed);
        player.StepSeconds(0.3);
        player.Tap("SkinButton");
        player.StepSeconds(0.5);
        var skins = player.Current(() => SkinManager.Instance!);
        // Stops here with a clear message, as later taps would otherwise fail for reasons hard to
        // read.
        Assert.True(skins.IsOpen, "the title's skin button did not open the skin screen");
        return (player, skins);
    }

    private static void ShowTab(Player player, bool ball)
    {
        // The screen opens on the balls, so only the glasses need a tap on their tab.
        if (ball) return;
        player.Tap("TabGlass");
        player.Step();
    }

    // kind, coins, unlocked commons (besides 0), coins left, next price, stored price key
    [Theory]
    [InlineData(true, 300, 0, 330, Define.KEY_BALL_UNLOCK_PRICE)]
    [InlineData(true, 1000, 700, 330, Define.KEY_BALL_UNLOCK_PRICE)]
    [InlineData(false, 600, 0, 660, Define.KEY_GLASS_UNLOCK_PRICE)]
    [InlineData(false, 650, 50, 660, Define.KEY_GLASS_UNLOCK_PRICE)]
    public void An_unlock_spends_the_price_raises_it_by_a_tenth_of_the_default_and_chooses_the_new_skin(bool ball, int coins, int left, int nextPrice, string priceKey)
    {
        // The first ball costs 300 and the first glass 600. The raise is a tenth of that default,
        // so 330 and 660 come next.
        var (player, skins) = OpenScreen(coins);
        ShowTab(player, ball);

        player.Tap("ButtonUnlock");
        // 2.2 seconds outlast the draw; until it ends the screen is locked and the skin not yet
        // settled.
        player.StepSeconds(2.2);

        Assert.Equal(left, player.Prefs.GetInt(Define.KEY_COIN));
        Assert.Equal(nextPrice, player.Prefs.GetInt(priceKey));
        Assert.Equal(nextPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Get<Engine.Ui.UiLabel>("Price").Text);
        var chosen = player.Prefs.GetInt(ball ? Define.KEY_BALL_IDX : Define.KEY_GLASS_IDX);
        // Common skins are 0 to 8 and 0 is had already, so a new one must lie in 1 to 8.
        Assert.InRange(chosen, 1, 8);
        Assert.True(SkinCatalogue.IsUnlocked(ball, chosen));
        // Skin 0 and the prize make two; a higher count would mean that one payment unlocked
        // several.
        Assert.Equal(2, Enumerable.Range(0, 9).Count(i => player.Current(() => SkinCatalogue.IsUnlocked(ball, i))));
        Assert.False(skins.IsBusy, "the lock layer stayed after the draw");

        // The second tap with too few coins left does nothing at all.
        if (left < nextPrice)
        {
            // The case with 700 coins left never gets here, since 330 would buy another skin.
            player.Tap("ButtonUnlock");
            player.StepSeconds(2.2);
            Assert.Equal(left, player.Prefs.GetInt(Define.KEY_COIN));
            Assert.Equal(nextPrice, player.Prefs.GetInt(priceKey));
        }
    }

    [Theory]
    [InlineData(true, 299)]
    [InlineData(false, 599)]
    [InlineData(false, 0)]
    public void Too_few_coins_leave_the_button_looking_off_and_a_tap_spends_nothing(bool ball, int coins)
    {
        var (player, _) = OpenScreen(coins);
        ShowTab(player, ball);
        var unlock = player.Get<SkinButtonUnlockRandom>("ButtonUnlock");
        // The button only looks off and can still be tapped, so the refusal itself is tested by
        // the tap below. The cases 299 and 599 are one coin short.
        Assert.False(unlock.LooksEnabled);

        player.Tap("ButtonUnlock");
        player.StepSeconds(2.2);

        Assert.Equal(coins, player.Prefs.GetInt(Define.KEY_COIN));
        // The one skin counted is skin 0.
        Assert.Equal(1, Enumerable.Range(0, 9).Count(i => player.Current(() => SkinCatalogue.IsUnlocked(ball, i))));
    }

    [Theory]
    [InlineData(true, SkinType.BallCommon, 6)]
    [InlineData(false, SkinType.GlassCommon, 2)]
    public void The_last_locked_common_skin_comes_at_once_and_completes_the_group(bool ball, SkinType group, int last)
    {
        // Leaves a single common skin locked, and 5000 coins keep the price out of the question.
        var others = Enumerable.Range(0, 9).Where(i => i != last).ToArray();
        var (player, skins) = OpenScreen(5000, ball ? others : null, ball ? null : others);
        ShowTab(player, ball);

        player.Tap("ButtonUnlock");
        // No draw: the very next frame has it.
        player.Step();

        Assert.False(skins.IsBusy);
        Assert.True(SkinCatalogue.IsUnlocked(ball, last));
        Assert.Equal(last, player.Prefs.GetInt(ball ? Define.KEY_BALL_IDX : Define.KEY_GLASS_IDX));
        // The flag's key is built from the group's number, so balls and glasses are completed
        // separately.
        Assert.Equal(1, player.Prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)group)));
        // A complete group has no unlock button any more.
        Assert.False(player.Get("ButtonUnlock").ActiveSelf);
    }

    [Fact]
    public void The_draw_visits_locked_cells_but_only_ever_lands_on_a_locked_common_skin()
    {
        // Leaves 1, 3, 4, 6, 7 and 8 to be won.
        var had = new[] { 0, 2, 5 };
        var prizes = new HashSet<int>();
        for (var seed = 1; seed <= 6; seed++)
        {
            var (player, skins) = OpenScreen(300, had, seed: seed);
            var highlighted = new HashSet<int>();
            // The draw reports the cells it passes with anim set; plain choices come without it
            // and are left out. Subscribed before the tap so that no step of the draw is missed.
            skins.OnSelectBall += (i, anim) => { if (anim) highlighted.Add(i); };
            player.Tap("ButtonUnlock");
            player.StepSeconds(2.2);
            var prize = player.Prefs.GetInt(Define.KEY_BALL_IDX);
            Assert.DoesNotContain(prize, had);
            Assert.InRange(prize, 0, 8);
            Assert.All(highlighted, i => Assert.DoesNotContain(i, had));
            // The draw must be seen to stop on the prize, not jump to a cell it never lit.
            Assert.Contains(prize, highlighted);
            // Afterwards only the new skin's cell is highlighted.
            var lit = Enumerable.Range(0, 27).Where(i => player.Get($"Ball{i}/HightLight").ActiveSelf).ToList();
            // Looks at all 27 ball cells, so a highlight left behind by the draw in any of them is
            // found.
            Assert.Equal([prize], lit);
            prizes.Add(prize);
        }
        // Other seeds, other prizes: the draw is random, not the first locked cell.
        Assert.True(prizes.Count > 1, $"every seed drew {string.Join(", ", prizes)}");
    }

    [Fact]
    public void A_tap_on_an_unlocked_cell_chooses_it_for_the_cannon_and_a_relaunch_keeps_it()
    {
        // No coins are needed, because choosing a skin already had costs nothing.
        var (player, _) = OpenScreen(0, unlockedBalls: [4], unlockedGlasses: [7]);
        player.Tap("Ball4");
        player.Tap("TabGlass");
        player.Tap("Glass7");
        player.Tap("SkinCloseButton");
        player.StepSeconds(1);

        Assert.Equal(4, player.Prefs.GetInt(Define.KEY_BALL_IDX));
        Assert.Equal(7, player.Prefs.GetInt(Define.KEY_GLASS_IDX));
        var glass = player.Glass;
        // The running stage takes the new glass at once, without a restart.
        Assert.True(player.Current(() => glass.GlassModel[7].ActiveSelf));

        // The next launch reads the same store.
        var again = new Player(new Game.App.GameHostOptions { Prefs = player.Prefs });
        again.StepSeconds(0.3);
        var loaded = again.NewestBall!;
        // BallSpecials is ordered by place in SPECIAL_BALL, not by skin number, so 4 must first be
        // turned into its position there.
        Assert.True(again.Current(() => loaded.BallSpecials[Define.SPECIAL_BALL.ToList().IndexOf(4)].ActiveSelf), "the cannon's ball does not wear special ball 4");
        Assert.True(again.Current(() => again.Glass.GlassModel[7].ActiveSelf));
    }

    [Fact]
    public void Taps_on_the_chosen_or_a_locked_cell_change_nothing()
    {
        var clicks = 0;
        var (player, skins) = OpenScreen(0);
        // Subscribed once the screen is open, so selections made while opening are not counted.
        skins.OnSelectBall += (_, _) => clicks++;
        player.Tap("Ball0");   // chosen already
        player.Tap("Ball3");   // locked
        Assert.Equal(0, clicks);
        Assert.Equal(0, player.Prefs.GetInt(Define.KEY_BALL_IDX));
        Assert.True(player.Get("Ball0/HightLight").ActiveSelf);
        Assert.False(player.Get("Ball3/HightLight").ActiveSelf);
    }

    [Fact]
    public void Closing_gives_the_stage_back_its_size_and_play_starts_from_the_title()
    {
        // A separate player on the same stage supplies the sun as built, because OpenScreen
        // returns only after the skin screen has put its own light on.
        var sun = Player.OnStage(5).Find<Engine.Rendering.DirectionalLight>();
        var stageSun = (sun.Intensity, sun.Transform.LocalEulerAngles);
        var (player, skins) = OpenScreen(0);
        var stage = player.Session.Stage!;
        Assert.Equal(SkinManager.StageShrink, player.Current(() => stage.Transform.LocalScale.X), 3);
        var light = player.Find<Engine.Rendering.DirectionalLight>();
        Assert.Equal(0.85f, light.Intensity);

        player.Tap("SkinCloseButton");
        // Closing takes time; size and light are measured after it has run out.
        player.StepSeconds(1);

        Assert.False(skins.IsOpen);
        Assert.Equal(1f, player.Current(() => stage.Transform.LocalScale.X), 3);
        // The stage's own sun again, as it was built.
        Assert.Equal(stageSun.Intensity, light.Intensity);
        // The angles may come back with rounding, so they are compared by distance, while the
        // intensity must match exactly.
        Assert.True(System.Numerics.Vector3.Distance(stageSun.LocalEulerAngles, light.Transform.LocalEulerAngles) < 1e-3f,
            $"the sun turned to {light.Transform.LocalEulerAngles}, not back to {stageSun.LocalEulerAngles}");
        Assert.True(player.Get("TitlePanel").ActiveSelf);
        // Reaching the playing state shows that the title takes touches again and that nothing of
        // the skin screen is in the way.
        player.PressPlay();
        Assert.Equal(Brimshot.Game.Session.GameManager.GameState.Playing, player.Session.gameState);
    }

    [Fact]
    public void The_coin_video_pays_150_and_stays_for_the_next_video()
    {
        // A scripted native bridge makes the video's outcome independent of a device.
        var native = new ScriptedNative();
        var (player, skins) = OpenScreen(10, native: native);
        player.Tap("SkinButtonGetCoin");
        player.StepSeconds(3);

        // 10 coins plus the 150 paid.
        Assert.Equal(160, player.Prefs.GetInt(Define.KEY_COIN));
        Assert.False(skins.IsBusy);
        var button = player.Get<SkinButtonGetMoreCoin>("SkinButtonGetCoin");
        Assert.True(button.SceneObject.ActiveSelf);
        // The button must stay visible and touchable, otherwise the video could be watched only
        // once.
        Assert.True(button.CanTouch);
    }

    // coins, common balls had, common glasses had → badge at start
    [Theory]
    [InlineData(300, 1, 1, true)]
    [InlineData(299, 1, 1, false)]
    [InlineData(599, 9, 1, false)]   // balls complete, the glass still out of reach
    [InlineData(600, 9, 1, true)]
    [InlineData(5000, 9, 9, false)]  // nothing left to buy
    public void The_badge_shows_while_coins_reach_a_price_in_an_incomplete_group_and_opening_clears_it(int coins, int balls, int glasses, bool badge)
    {
        // The store is filled directly, without OpenScreen, because the badge must be read on the
        // title before the skin screen is ever opened.
        var prefs = SavedPlayer.OnStage(5);
        prefs.SetInt(Define.KEY_COIN, coins);
        for (var i = 0; i < balls; i++) prefs.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, i), 1);
        for (var i = 0; i < glasses; i++) prefs.SetInt(Define.Key(Define.KEY_GLASS_UNLOCKED, i), 1);
        // The complete flag is written by hand, as no purchase is made here that would set it.
        if (balls == 9) prefs.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.BallCommon), 1);
        if (glasses == 9) prefs.SetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, (int)SkinType.GlassCommon), 1);

        var player = new Player(new Game.App.GameHostOptions { Prefs = prefs });
        player.StepSeconds(0.3);
        Assert.Equal(badge, player.Get("SkinButton/NewBadge").ActiveSelf);
        // The badge on screen and its stored flag must agree.
        Assert.Equal(badge ? 1 : 0, prefs.GetInt(Define.KEY_SKIN_NEW_BADGE));

        player.Tap("SkinButton");
        player.Tap("SkinCloseButton");
        player.StepSeconds(1);
        Assert.False(player.Get("SkinButton/NewBadge").ActiveSelf);
        Assert.Equal(0, prefs.GetInt(Define.KEY_SKIN_NEW_BADGE));

        // The next start of the scene looks again.
        var again = new Player(new Game.App.GameHostOptions { Prefs = prefs });
        again.StepSeconds(0.3);
        // Opening the screen clears the badge for this run only. No coins were spent, so a fresh
        // start comes to the same answer although 0 was stored.
        Assert.Equal(badge, again.Get("SkinButton/NewBadge").ActiveSelf);
    }

    [Fact]
    public void A_ball_the_stage_placed_follows_a_new_choice_while_the_stage_is_up()
    {
        var (player, _) = OpenScreen(0, unlockedBalls: [8, 6]);
        // This ball is made from the prefab and marked IsNotMine, so it does not come from the
        // cannon.
        var free = player.Current(() =>
        {
            var template = Engine.Resources.GameResources.Load<Engine.Scenes.Templates.TemplateAsset>("Prefabs/Ball")!;
            var ball = template.Instantiate(player.Runtime).GetComponent<Ball>()!;
            ball.IsNotMine = true;
            return ball;
        });
        // Two frames let the new ball start up before a choice reaches it.
        player.Step(2);

        player.Tap("Ball8");
        var special = Define.SPECIAL_BALL.ToList().IndexOf(8);
        Assert.True(player.Current(() => free.BallSpecials[special].ActiveSelf), "the free ball did not take special ball 8");
        // Taking a special ball also sets the ball upright, whatever way it had rolled.
        Assert.Equal(System.Numerics.Vector3.Zero, player.Current(() => free.Transform.LocalEulerAngles));

        player.Tap("Ball6");
        // Skin 6 is an ordinary one, so the special model must go off and the plain model come
        // back on.
        Assert.False(player.Current(() => free.BallSpecials[special].ActiveSelf));
        Assert.True(player.Current(() => free.BallModel!.Enabled));
        // Material names count from one and skins from zero, so skin 6 wears ball_7.
        Assert.Equal("ball_7", player.Current(() => free.BallModel!.Material?.Name));
    }
}
