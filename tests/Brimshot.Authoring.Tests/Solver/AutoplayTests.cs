using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Authoring.Solver;

namespace Brimshot.Authoring.Tests.Solver;

public class AutoplayTests
{
    [Fact]
    public void Three_visits_on_a_fresh_install_play_stages_1_to_3_and_leave_stage_4_next()
    {
        var prefs = ShotRunner.FreshInstall();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 4 }));

        var visits = autoplay.Play(3).ToList();

        Assert.All(visits, v => Assert.True(v.Ok && v.Cleared, v.ToString()));
        Assert.Equal(new int?[] { 1, 2, 3 }, visits.Select(v => v.Template));
        Assert.Equal(new[] { 1, 2, 3 }, visits.Select(v => v.Stage));
        Assert.All(visits, v => Assert.InRange(v.Shots, 1, Autoplay.MaxShots));
        Assert.Equal(4, prefs.GetInt(Define.KEY_STAGE));
        Assert.Equal(3, UserData.PlayCount);
        // The special item's bar before each result, the bonus box (a lucky box on a fresh install) before stage 3's.
        Assert.Equal([["special item"], ["special item"], ["lucky box", "special item"]], visits.Select(v => v.Panels.ToArray()));
        Assert.Equal(3, prefs.GetInt(Define.KEY_BONUS_PROGRESS));
        Assert.All(visits, v => Assert.Equal(["ButtonNext", "ButtonNext"], v.Buttons.TakeLast(2)));
        Assert.Contains(visits[2].Buttons[0], new[] { "ButtonOpen", "ButtonNoThanks" });
        // The coins of three one-ball clears, paid by the result's Next button, and what the lucky box held.
        var lucky = visits[2].Won.Where(w => w.StartsWith("coins ", StringComparison.Ordinal)).Sum(w => int.Parse(w[6..]));
        Assert.Equal(3 * 90 + lucky, prefs.GetInt(Define.KEY_COIN));
        // The next visit is already loaded, on stage 4's template.
        Assert.Equal(4, Brimshot.Game.Session.GameManager.Instance!.StageIndex);
    }

    [Fact]
    public void With_coins_for_the_last_two_balls_and_a_glass_autoplay_buys_them_through_the_skin_screen_before_playing()
    {
        var prefs = SavedPlayer.OnStage(6);
        prefs.SetInt(Define.KEY_COIN, 300 + 330 + 600 + 50);
        for (var i = 0; i < 7; i++) prefs.SetInt(Define.Key(Define.KEY_BALL_UNLOCKED, i), 1);
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 4 }));

        var visit = autoplay.PlayVisit();

        Assert.True(visit.Ok && visit.Cleared, visit.ToString());
        Assert.Equal(3, visit.Bought.Count);
        Assert.Equal(2, visit.Bought.Count(b => b.StartsWith("ball ", StringComparison.Ordinal)));
        var glass = Assert.Single(visit.Bought, b => b.StartsWith("glass ", StringComparison.Ordinal));
        // What it says it bought is what the store holds: unlocked, and the last of each kind chosen.
        foreach (var b in visit.Bought)
        {
            var parts = b.Split(' ');
            var key = parts[0] == "ball" ? Define.KEY_BALL_UNLOCKED : Define.KEY_GLASS_UNLOCKED;
            Assert.Equal(1, prefs.GetInt(Define.Key(key, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture))));
        }
        Assert.Equal(glass, $"glass {prefs.GetInt(Define.KEY_GLASS_IDX)}");
        Assert.Equal(360, prefs.GetInt(Define.KEY_BALL_UNLOCK_PRICE));
        Assert.Equal(1, prefs.GetInt(Define.Key(Define.KEY_SKIN_UNLOCKED_ALL, 0)));
        Assert.Equal(660, prefs.GetInt(Define.KEY_GLASS_UNLOCK_PRICE));
        // The 50 left after the three prices, plus what the clear paid.
        Assert.Equal(1280, visit.CoinsBefore);
        Assert.InRange(visit.CoinsAfter, 50 + Define.COIN_CLEAR_STAGE, 50 + 30 * Define.COIN_CLEAR_STAGE);
    }

    [Fact]
    public void On_a_moving_stage_autoplay_holds_the_aim_until_a_moment_it_clears_at()
    {
        // Stage 50's glass hops from plinth to plinth: an aim at one glass clears only while that glass shows.
        var stage = StageShots.StageNumberOf(50);
        var prefs = SavedPlayer.OnStage(stage);
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        var solver = new ShotSolver(new SolverOptions { ReleaseTimes = 6 });
        var autoplay = new Autoplay(host, solver);

        var visit = autoplay.PlayVisit();

        Assert.True(visit.Ok && visit.Cleared, visit.ToString());
        Assert.Equal(50, visit.Template);
        Assert.Equal(1, visit.Shots);
        Assert.Equal(stage + 1, prefs.GetInt(Define.KEY_STAGE));
        // The solve says at which moments its best aim clears; the finger lifted at one of them, not when the drag was done.
        var solved = solver.Solve(StageTarget.Template(50));
        var released = Assert.Single(visit.Released);
        Assert.Contains(solved.Plan!.Motion.Clock(released)!.Value, solved.BestReleaseFrames);
        Assert.True(released > PlayerHand.MoveFrames + 10, $"let go {released} frames after the ball was ready");
    }

    [Fact]
    public void A_roulette_visit_without_the_roulette_stage_fails_and_says_so()
    {
        var prefs = ShotRunner.FreshInstall();
        prefs.SetInt(Define.KEY_STAGE, 5);
        prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        using var content = new ScratchContent();
        content.Delete("Prefabs/RouletteStage.json");
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, ContentRoot = content.Root });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 1 }));

        var visit = autoplay.PlayVisit();

        Assert.False(visit.Ok);
        Assert.True(visit.Roulette);
        Assert.Null(visit.Template);
        Assert.Contains("roulette", visit.Failure);
        Assert.Equal(5, prefs.GetInt(Define.KEY_STAGE));
    }

    [SkippableFact]
    public void A_roulette_visit_lands_on_the_dish_and_no_thanks_leads_to_the_normal_stage()
    {
        var real = Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot();
        Skip.IfNot(File.Exists(Path.Combine(real, "Prefabs", "RouletteStage.json")), "the roulette stage does not exist yet");
        var prefs = ShotRunner.FreshInstall();
        prefs.SetInt(Define.KEY_STAGE, 5);
        prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 4 }));

        var visit = autoplay.PlayVisit();

        Assert.True(visit.Ok && visit.Roulette && visit.Cleared, visit.ToString());
        Assert.Equal(1, visit.Shots);
        Assert.Equal(0, prefs.GetInt(Define.KEY_IS_ROULETTE));
        Assert.Equal(5, prefs.GetInt(Define.KEY_STAGE));
        Assert.Equal(1, UserData.PlayCount);
        // Without a video there is no retry: the player leaves by No thanks.
        Assert.Equal(["RouletteButtonNoThanks"], visit.Buttons);
        Assert.Empty(MainManager.Instance!.RouletteIdxGet);
        Assert.False(MainManager.Instance.IsRouletteStage);
        Assert.Equal(5, Brimshot.Game.Session.GameManager.Instance!.TemplateNumber);
    }
}
