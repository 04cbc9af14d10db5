/*
 * Plays whole visits through Autoplay without a player and checks what each visit reports against
 * what the game has saved. Each test fills a preferences store, starts a GameHost on it, gives the
 * host and a ShotSolver to Autoplay, then reads the visit records and the same store. UserData,
 * MainManager and GameManager are reached through statics rather than through the host, so those
 * assertions speak of whichever game is current. The roulette tests differ in whether the content
 * holds the roulette stage's prefab.
 */
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Stages.Solver;

namespace Brimshot.Game.Tests.Stages.Solver;

public class AutoplayTests
{
    [Fact]
    public void Three_visits_on_a_fresh_install_play_stages_1_to_3_and_leave_stage_4_next()
    {
        var prefs = ShotRunner.FreshInstall();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 4 }));

        // ToList completes all three visits before anything is asserted, even if Play hands them
        // out one at a time; the saved values below hold only after the last.
        var visits = autoplay.Play(3).ToList();

        Assert.All(visits, v => Assert.True(v.Ok && v.Cleared, v.ToString()));
        Assert.Equal(new int?[] { 1, 2, 3 }, visits.Select(v => v.Template));
        Assert.Equal(new[] { 1, 2, 3 }, visits.Select(v => v.Stage));
        Assert.All(visits, v => Assert.InRange(v.Shots, 1, Autoplay.MaxShots));
        // Each clear moves the saved stage on by one, so three clears from stage 1 leave 4.
        Assert.Equal(4, prefs.GetInt(Define.KEY_STAGE));
        Assert.Equal(3, UserData.PlayCount);
        // The coins of three one-ball clears, paid by the result's Next button.
        Assert.Equal(3 * 90, prefs.GetInt(Define.KEY_COIN));
        Assert.All(visits, v => Assert.Equal(["ButtonNext"], v.Buttons));
        // The next visit is already loaded, on stage 4's template.
        Assert.Equal(4, Brimshot.Game.Session.GameManager.Instance!.StageIndex);
    }

    [Fact]
    public void A_roulette_visit_without_the_roulette_stage_fails_and_says_so()
    {
        var prefs = ShotRunner.FreshInstall();
        prefs.SetInt(Define.KEY_STAGE, 5);
        prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        // Disposed when the method ends, so the folder outlasts the host that loads from it.
        using var content = new ContentWithoutRoulette();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, ContentRoot = content.Root });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 1 }));

        var visit = autoplay.PlayVisit();

        Assert.False(visit.Ok);
        Assert.True(visit.Roulette);
        Assert.Null(visit.Template);
        Assert.Contains("roulette", visit.Failure);
        // The failed visit must not advance the player: the saved stage is still the 5 set above.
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
        // A roulette clear counts as a play and uses up the flag, but leaves the stage number
        // alone, so normal stage 5 comes next.
        Assert.Equal(5, prefs.GetInt(Define.KEY_STAGE));
        Assert.Equal(1, UserData.PlayCount);
        // Without a video there is no retry: the player leaves by No thanks.
        Assert.Equal(["RouletteButtonNoThanks"], visit.Buttons);
        Assert.Empty(MainManager.Instance!.RouletteIdxGet);
        Assert.False(MainManager.Instance.IsRouletteStage);
        Assert.Equal(5, Brimshot.Game.Session.GameManager.Instance!.TemplateNumber);
    }

    /// <summary>A copy of the game's content without the roulette stage.</summary>
    private sealed class ContentWithoutRoulette : IDisposable
    {
        public ContentWithoutRoulette()
        {
            var real = Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot();
            Root = Directory.CreateTempSubdirectory("brimshot-no-roulette-").FullName;
            foreach (var f in Directory.GetFiles(real, "*", SearchOption.AllDirectories))
            {
                // Keeps each file's place below the root, so Prefabs/RouletteStage.json lands in
                // Root/Prefabs. The folder is created first because File.Copy does not make one.
                var to = Path.Combine(Root, Path.GetRelativePath(real, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
            // File.Delete accepts a missing file, so this also works with content that has no
            // roulette stage yet.
            File.Delete(Path.Combine(Root, "Prefabs", "RouletteStage.json"));
        }

        public string Root { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
