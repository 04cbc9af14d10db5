/*
 * Runs Autoplay against a headless game host and checks both outcomes of a visit: cleared stages
 * that move the stored stage number on, and a visit that fails and leaves that number alone. Each
 * test keeps the preferences object it hands to the host, so what play has saved can be read back
 * from it directly.
 */
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Stages.Solver;

namespace Brimshot.Game.Tests.Solver;

public class AutoplayTests
{
    [Fact]
    public void Three_visits_on_a_fresh_install_play_stages_1_to_3_and_leave_stage_4_next()
    {
        var prefs = ShotRunner.FreshInstall();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 4 }));

        // ToList completes the three visits before any check, because the checks go through the
        // list repeatedly and read preferences that must already hold the final result.
        var visits = autoplay.Play(3).ToList();

        Assert.All(visits, v => Assert.True(v.Ok && v.Cleared, v.ToString()));
        Assert.Equal(new int?[] { 1, 2, 3 }, visits.Select(v => v.Template));
        Assert.Equal(new[] { 1, 2, 3 }, visits.Select(v => v.Stage));
        Assert.All(visits, v => Assert.InRange(v.Shots, 1, Autoplay.MaxShots));
        // A fresh install begins on stage 1, so three clears store 1 + 3 = 4.
        Assert.Equal(4, prefs.GetInt(Define.KEY_STAGE));
        Assert.Equal(3, prefs.GetInt(UserData.PLAY_COUNT_KEY));
        // The next visit is already loaded, on stage 4's template.
        host.Runtime.MakeCurrent();
        Assert.Equal(4, Brimshot.Game.Session.GameManager.Instance!.StageIndex);
    }

    [Fact]
    public void A_roulette_visit_without_the_roulette_stage_fails_and_says_so()
    {
        var prefs = ShotRunner.FreshInstall();
        // The roulette flag, not the stage number, makes this a roulette visit; stage 5 is there
        // to show below that a failed visit does not advance it.
        prefs.SetInt(Define.KEY_STAGE, 5);
        prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, ContentRoot = WithoutRoulette() });
        var autoplay = new Autoplay(host, new ShotSolver(new SolverOptions { Workers = 1 }));

        var visit = autoplay.PlayVisit();

        Assert.False(visit.Ok);
        Assert.True(visit.Roulette);
        Assert.Null(visit.Template);
        Assert.Contains("roulette", visit.Failure);
        Assert.Equal(5, prefs.GetInt(Define.KEY_STAGE));
    }

    /// <summary>The content folder as it is, or a copy without the roulette stage once it exists.</summary>
    private static string WithoutRoulette()
    {
        var real = Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot();
        if (!File.Exists(Path.Combine(real, "Prefabs", "RouletteStage.json"))) return real;
        var copy = Directory.CreateTempSubdirectory("brimshot-no-roulette-").FullName;
        foreach (var f in Directory.GetFiles(real, "*", SearchOption.AllDirectories))
        {
            // The path relative to the real folder is rebuilt under the copy, and its parent
            // directory has to exist before File.Copy can write there.
            var to = Path.Combine(copy, Path.GetRelativePath(real, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        // Only the copy loses the file, so other tests still find it in the real content folder.
        File.Delete(Path.Combine(copy, "Prefabs", "RouletteStage.json"));
        return copy;
    }
}
