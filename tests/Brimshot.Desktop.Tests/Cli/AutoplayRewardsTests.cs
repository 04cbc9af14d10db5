using System.Globalization;
using System.Text.Json;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Tests.Cli;

/// <summary>
/// <c>--headless --autoplay</c> through the reward panels, from a fresh folder: the first ten visits reach
/// the lucky box (stage 3), the hint box (stage 8), the prize room (stage 9, with the keys of stages 3, 6
/// and 9) and the special item on every normal stage, and everything they grant is on disk.
/// </summary>
public class AutoplayRewardsTests
{
    [Fact]
    public void Ten_visits_from_a_fresh_folder_take_every_reward_panel_and_keep_what_they_won()
    {
        using var data = new TempFolder();

        var run = BrimshotProcess.Run("--headless", "--autoplay", "10", "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var visits = run.OutputLines.Take(10).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        var panels = visits.SelectMany(v => v.GetProperty("panels").EnumerateArray().Select(p => p.GetString()!)).ToList();
        var won = visits.SelectMany(v => v.GetProperty("won").EnumerateArray().Select(p => p.GetString()!)).ToList();
        foreach (var panel in new[] { "lucky box", "hint box", "prize room", "special item" }) Assert.Contains(panel, panels);
        // Instant videos: the bonus boxes open, the prize room gets two more rounds of keys.
        Assert.Contains(won, w => w.StartsWith("hints ", StringComparison.Ordinal));
        Assert.Equal(2, won.Count(w => w == "keys 3"));
        Assert.All(visits, v => Assert.True(v.GetProperty("coinsAfter").GetInt32() >= 0 && v.GetProperty("coinsBefore").GetInt32() >= 0, v.ToString()));

        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();
        foreach (var w in won)
        {
            var (kind, n) = (w.Split(' ')[0], int.Parse(w.Split(' ')[1], CultureInfo.InvariantCulture));
            if (kind == "ball") Assert.Equal("1", Stored(Define.Key(Define.KEY_BALL_UNLOCKED, n)));
            if (kind == "glass") Assert.Equal("1", Stored(Define.Key(Define.KEY_GLASS_UNLOCKED, n)));
        }
        Assert.True(int.Parse(Stored(Define.KEY_HINT), CultureInfo.InvariantCulture) >= 0);
        Assert.Equal("0", Stored(Define.KEY_KEY_PRIZE));
    }
}
