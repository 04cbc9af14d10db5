using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Tests.Support;
using State = Brimshot.Game.Session.GameManager.GameState;

namespace Brimshot.Game.Tests.Results;

/// <summary>The result's banner: a golden letter runs along its word, in the player's language.</summary>
public class CompleteTextAnimationTests
{
    [Theory]
    // system language, how many frames the banner turns through, its first
    [InlineData("en-US", 7, "[ffd52d]C[ffffff]LEAR!!")]
    [InlineData("zh-CN", 4, "[ffd52d]完[ffffff]成!!")]
    public void The_banner_turns_through_its_frames_in_the_players_language(string language, int frames, string first)
    {
        var prefs = Brimshot.Authoring.Solver.HintReplay.InstallAt(2);
        RewardVisit.AllSpecialGlassesOwned(prefs); // the result panel comes up at once
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, Device = new Engine.Native.DeviceInfo("pc", language, Engine.Native.PlatformKind.Desktop) });
        host.StepSeconds(0.5);
        Brimshot.Game.Session.GameManager.Instance!.End(true, 0.1f);
        host.StepSeconds(0.1 + 0.25 + 0.5 + 0.5); // the result, the banner, its pop-in

        var banner = host.Runtime.FindObjectOfType<CompleteTextAnimation>()!;
        var seen = new List<string>();
        for (var i = 0; i < 200 && seen.Count < 2 * frames; i++)
        {
            host.Step();
            var text = banner.myLabel!.Text;
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }
        var cycle = language.StartsWith("zh", StringComparison.Ordinal) ? banner.TextColorZh : banner.TextColor;
        Assert.Equal(frames, cycle.Count);
        Assert.Equal(first, cycle[0]);
        // Whole turns of the list, in its order.
        var start = seen.IndexOf(cycle[0]);
        Assert.True(start >= 0 && seen.Count >= start + frames, string.Join(" | ", seen));
        Assert.Equal(cycle, seen.Skip(start).Take(frames));
    }
}
