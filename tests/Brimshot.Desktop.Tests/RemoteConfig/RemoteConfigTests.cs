/*
 * Plays the real game against a small HTTP server on this machine and checks which level pattern
 * ends up in the preferences. Play is the shared path: it starts a client and a player, steps
 * frames until the pattern is settled, enters the stage and returns what it saw as a Run. The
 * caller decides what survives between plays: the same preferences mean a later run of one
 * install, while new preferences on the same folder mean a fresh install that finds the earlier
 * document and its tag. Server and client each count requests, so a test can prove that none was
 * made.
 */
using System.Diagnostics;
using Brimshot.Desktop.RemoteConfig;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Services;
using Brimshot.Game.Session;
using Brimshot.Testing;

namespace Brimshot.Desktop.Tests.RemoteConfig;

/// <summary>
/// The level pattern fetched from a service on this machine's loopback by the real HTTP client, through
/// the real game: once per fresh install, kept in the data folder, and "A" whenever anything goes wrong.
/// </summary>
public class RemoteConfigTests
{
    private const string PatternB = """{"level_config_pattern":"B"}""";

    /// <summary>Starts the game on <paramref name="prefs"/> with a client of <paramref name="address"/> and runs it until the pattern is settled.</summary>
    private static Run Play(MemoryPreferences prefs, string? address, string folder, TimeSpan? budget = null)
    {
        // The client lives for one play only, so its request count covers that play, while the
        // server's count runs on over several.
        using var client = new HttpRemoteConfigClient(new RemoteConfigOptions { Address = address, DataFolder = folder, Budget = budget ?? TimeSpan.FromSeconds(5) });
        var player = new Player(new GameHostOptions { Prefs = prefs, RemoteConfig = client });
        var clock = Stopwatch.StartNew();
        // About a frame every 1/60 s of real time, as the window runs: the client's budget and the game's are both in play.
        var settled = player.StepUntil(() =>
        {
            Thread.Sleep(15);
            // Settled means that the result was stored or that the helper has switched itself off,
            // as it does for an install that asks nothing. The cap of 480 frames is eight seconds
            // of game time and keeps a hanging fetch from hanging the test.
            return prefs.GetInt(Define.KEY_PROCESSED_REMOTE, 0) == 1 || !player.Get("RemoteConfigHelper").ActiveSelf;
        }, 60 * 8);
        var helper = player.Get("RemoteConfigHelper").GetComponent<RemoteConfigHelper>()!;
        // The game plays on: the title waits, and a tap on play starts the stage.
        player.Step(30);
        player.PressPlay();
        Assert.Equal(GameManager.GameState.Playing, player.Session.gameState);
        // The fallback "(none)" keeps a pattern that was never stored apart from a stored "A".
        return new Run(settled, clock.Elapsed, helper.ElapsedTime, prefs.GetString(Define.KEY_ABTEST_PATTERN, "(none)"), player.Get("RemoteConfigHelper").ActiveSelf, client.Requests);
    }

    /// <summary>
    /// RealTime is measured over the whole play, including the steps after settling; GameTime is
    /// only what the helper counted while it waited.
    /// </summary>
    private sealed record Run(bool Settled, TimeSpan RealTime, float GameTime, string Pattern, bool HelperActive, int Requests);

    [Fact]
    public void A_fresh_install_stores_the_remote_pattern_and_later_runs_read_it_back_without_the_network()
    {
        using var server = LoopbackServer.Serving(PatternB);
        using var folder = new TempFolder();
        var prefs = new MemoryPreferences();

        var first = Play(prefs, server.Address, folder.Path);

        Assert.True(first.Settled);
        Assert.Equal("B", first.Pattern);
        Assert.Equal(1, server.Requests);
        Assert.Equal(1, prefs.GetInt(Define.KEY_ABTEST_USER));
        Assert.Equal(1, prefs.GetInt(Define.KEY_ABTEST_VERSION));
        Assert.True(File.Exists(Path.Combine(folder.Path, RemoteConfigOptions.FileName)));

        // The same preferences object makes this a later run: the processed flag is already 1, so
        // nothing is fetched.
        var second = Play(prefs, server.Address, folder.Path);

        Assert.Equal("B", second.Pattern);
        Assert.Equal(1, server.Requests);
        Assert.Equal(0, second.Requests);
    }

    [Fact]
    public void A_second_fresh_install_on_the_same_folder_asks_with_the_kept_tag_and_a_304_keeps_the_value()
    {
        using var server = LoopbackServer.Serving(PatternB);
        using var folder = new TempFolder();
        Play(new MemoryPreferences(), server.Address, folder.Path);

        // New preferences make the game ask again, but the folder still holds the first answer and
        // its tag.
        var again = Play(new MemoryPreferences(), server.Address, folder.Path);

        Assert.Equal("B", again.Pattern);
        Assert.Equal(2, server.Requests);
        // The first request carries no tag and the second sends "v1" with its quotes, as the
        // header requires. "B" can then come from the kept document, because a 304 has no body.
        Assert.Equal([null, "\"v1\""], server.IfNoneMatch);
    }

    [Fact]
    public void An_install_past_stage_one_is_fixed_to_A_and_asks_nothing()
    {
        using var server = LoopbackServer.Serving(PatternB);
        using var folder = new TempFolder();
        var prefs = SavedPlayer.OnStage(12);

        var run = Play(prefs, server.Address, folder.Path);

        Assert.Equal("A", run.Pattern);
        Assert.False(run.HelperActive);
        Assert.Equal(0, server.Requests);
        // The A/B keys stay unset, so this install is not counted among the test's users and not
        // marked as having fetched.
        Assert.False(prefs.HasKey(Define.KEY_ABTEST_USER));
        Assert.False(prefs.HasKey(Define.KEY_PROCESSED_REMOTE));
    }

    /// <summary>
    /// Each entry pairs a description, used in failure messages, with a factory that makes the
    /// handler for one request. The handlers take a token so that a delayed or long answer can be
    /// abandoned when the server stops.
    /// </summary>
    public static TheoryData<string, Func<HttpListenerContextAnswer>> Failures => new()
    {
        { "answers after 6 s", () => async (c, t) => { await Task.Delay(6000, t); await LoopbackServer.Write(c, PatternB, t); } },
        { "answers 500", () => (c, _) => { c.Response.StatusCode = 500; c.Response.Close(); return Task.CompletedTask; } },
        { "sends malformed JSON", () => (c, t) => LoopbackServer.Write(c, """{"level_config_pattern":"B" """, t) },
        { "sends a JSON list", () => (c, t) => LoopbackServer.Write(c, """["B"]""", t) },
        { "sends 10 MB", () => (c, t) => LoopbackServer.Write(c, "{\"level_config_pattern\":\"" + new string('B', 10 << 20) + "\"}", t) },
        { "sends 10 MB without a length", () => async (c, t) =>
            {
                // Chunked sending leaves out the length header, so the client can notice the size
                // only while it reads. Ten blocks of 1 MiB spaces are sent.
                c.Response.SendChunked = true;
                var block = new byte[1 << 20];
                Array.Fill(block, (byte)' ');
                for (var i = 0; i < 10; i++) await c.Response.OutputStream.WriteAsync(block, t);
                c.Response.Close();
            } },
        { "redirects to itself", () => (c, _) => { c.Response.Redirect(c.Request.Url!.ToString()); c.Response.Close(); return Task.CompletedTask; } },
        { "sends a pattern the game does not know", () => (c, t) => LoopbackServer.Write(c, """{"level_config_pattern":"Z"}""", t) },
        { "sends the pattern as a number", () => (c, t) => LoopbackServer.Write(c, """{"level_config_pattern":2}""", t) },
    };

    public delegate Task HttpListenerContextAnswer(System.Net.HttpListenerContext context, CancellationToken token);

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_service_that_fails_leaves_A_within_the_budget_and_the_game_plays_on(string what, Func<HttpListenerContextAnswer> answer)
    {
        var respond = answer();
        using var server = new LoopbackServer((c, t) => respond(c, t));
        using var folder = new TempFolder();
        var prefs = new MemoryPreferences();

        // The budget shortened to a second, so the slow service costs this test one second, not five.
        var run = Play(prefs, server.Address, folder.Path, budget: TimeSpan.FromSeconds(1));

        Assert.True(run.Settled, $"the service {what}: the pattern was not settled");
        Assert.Equal("A", run.Pattern);
        Assert.Equal(1, prefs.GetInt(Define.KEY_PROCESSED_REMOTE));
        // The allowance of 0.05 s is three frames at 60 a second, since the helper can notice the
        // end of its budget only on a frame.
        Assert.True(run.GameTime <= RemoteConfigHelper.FETCH_BUDGET_SECONDS + 0.05f, $"the service {what}: waited {run.GameTime} s of game time");
        // The slow service answers only after 6 s: the game did not wait for it.
        Assert.True(run.RealTime < TimeSpan.FromSeconds(5.5), $"the service {what}: took {run.RealTime.TotalSeconds:0.0} s");
        // Only the two 10 MB cases can fail here; for the other answers the test does not say
        // whether a document may be kept.
        Assert.False(File.Exists(Path.Combine(folder.Path, RemoteConfigOptions.FileName)) && what.Contains("10 MB"), "a refused document was kept");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    public void Without_a_usable_address_the_start_fails_and_A_stays(string? address)
    {
        using var folder = new TempFolder();
        var prefs = new MemoryPreferences();

        // A missing, empty or non-web address still ends with the processed flag set and "A"
        // stored, without a single request sent.
        var run = Play(prefs, address, folder.Path);

        Assert.Equal("A", run.Pattern);
        Assert.Equal(1, prefs.GetInt(Define.KEY_PROCESSED_REMOTE));
        Assert.Equal(0, run.Requests);
    }
}
