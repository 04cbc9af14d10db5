using Brimshot.Desktop.RemoteConfig;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Game.App;

namespace Brimshot.Desktop.Tests.RemoteConfig;

/// <summary>
/// The built program fetching its level pattern from the address on its command line. The first run is
/// the window's, which keeps real time: a headless run with a frame count steps its frames as fast as it
/// can, so its five seconds of game time may be over before a busy machine has answered.
/// </summary>
public class RemoteConfigCommandTests
{
    [SkippableFact]
    public void A_first_run_with_remote_config_keeps_the_fetched_pattern_for_the_next_run()
    {
        Display.SkipWithoutOne();
        using var server = LoopbackServer.Serving("""{"level_config_pattern":"B"}""");
        using var data = new TempFolder();
        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();

        var first = BrimshotProcess.RunWindow(["--hidden-window", "--frames", "360", "--remote-config", server.Address, "--data-dir", data.Path]);

        Assert.True(first.ExitCode == 0, first.StandardError);
        Assert.Equal("B", Stored(Define.KEY_ABTEST_PATTERN));
        Assert.Equal("1", Stored(Define.KEY_PROCESSED_REMOTE));
        Assert.True(File.Exists(Path.Combine(data.Path, RemoteConfigOptions.FileName)));

        // Later runs read it back without the network, address or not.
        var second = BrimshotProcess.Run("--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.True(second.ExitCode == 0, second.StandardError);
        Assert.Equal("B", Stored(Define.KEY_ABTEST_PATTERN));
        Assert.Equal(1, server.Requests);
    }
}
