/*
 * Checks how an install settles its level pattern: from the remote client, or on the default "A"
 * when dependencies, time or the client itself are lacking. Run boots a player on a stage 1 save
 * with the given client and steps it a few frames, during which the helper works through its
 * states. ScriptedClient logs the calls made to it, GetValue aside, so that their order can be
 * checked, and it can hold an answer back. Outcomes are read from the helper's State and the
 * stored preferences.
 */
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Services;

namespace Brimshot.Game.Tests.Services;

/// <summary>
/// The once-per-install fetch of the level pattern against a scripted client, standing for the remote
/// configuration library: its dependency check, its late answers and its failures.
/// </summary>
public class RemoteConfigHelperTests
{
    /// <summary>
    /// Keeps default, fetched and active values apart, so a fetched value stays invisible until
    /// ActivateFetched is called.
    /// </summary>
    private sealed class ScriptedClient : IRemoteConfigClient
    {
        public bool Available;
        public bool AvailableAfterFix;
        public string Remote = "B";
        public Action<bool>? PendingFetch;
        /// <summary>
        /// When false, Fetch parks its callback in PendingFetch and the test decides when the
        /// answer comes.
        /// </summary>
        public bool AnswerAtOnce = true;
        public readonly List<string> Calls = [];
        private string? _fetched;
        private string? _active;
        private IReadOnlyDictionary<string, string> _defaults = new Dictionary<string, string>();

        public bool CheckDependencies(out string status)
        {
            Calls.Add("check");
            status = Available ? "available" : "missing";
            return Available;
        }

        public void FixDependencies(Action done)
        {
            Calls.Add("fix");
            // The fix only changes what the next check reports; the caller has to check again to
            // learn whether it worked.
            Available = AvailableAfterFix;
            done();
        }

        public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
        {
            Calls.Add("defaults");
            _defaults = defaults;
        }

        public void Fetch(TimeSpan cacheExpiration, Action<bool> done)
        {
            Calls.Add("fetch");
            // The value is stored even when the answer is held back, so only a missing activation
            // keeps it from being read.
            _fetched = Remote;
            if (AnswerAtOnce) done(true);
            else PendingFetch = done;
        }

        public void EnsureDefaultInstance() => Calls.Add("instance");

        public void ActivateFetched()
        {
            Calls.Add("activate");
            _active = _fetched;
        }

        /// <summary>
        /// An activated value answers for any key; before that the default for the key is used, and
        /// an unknown key gives an empty text.
        /// </summary>
        public string GetValue(string key) => _active ?? (_defaults.TryGetValue(key, out var v) ? v : "");
    }

    /// <summary>
    /// setUp changes the preferences before the player boots, because the helper decides from them
    /// whether to fetch at all. A null client stands for a build without remote configuration.
    /// </summary>
    private static (Player Player, RemoteConfigHelper Helper) Run(ScriptedClient? client, Action<MemoryPreferences>? setUp = null, int frames = 10)
    {
        var prefs = SavedPlayer.OnStage(1);
        setUp?.Invoke(prefs);
        var p = new Player(new GameHostOptions { Prefs = prefs, RemoteConfig = client });
        p.Step(frames);
        return (p, p.Get("RemoteConfigHelper").GetComponent<RemoteConfigHelper>()!);
    }

    [Fact]
    public void Dependencies_fixed_on_request_lead_to_the_fetch_and_the_remote_value()
    {
        var client = new ScriptedClient { AvailableAfterFix = true };
        var (p, helper) = Run(client);

        // The second check shows that the fix is verified before anything else, and the defaults
        // are in place before the fetch starts.
        Assert.Equal(["check", "fix", "check", "defaults", "fetch", "instance", "activate"], client.Calls);
        Assert.Equal(ERemoteConfigState.INIT_SUCCESS, helper.State);
        Assert.Equal("B", p.Prefs.GetString(Define.KEY_ABTEST_PATTERN));
    }

    [Fact]
    public void Dependencies_that_stay_missing_are_logged_as_an_error_and_the_default_is_kept()
    {
        // Both availability flags are false by default, so the check after the fix fails as well.
        var (p, helper) = Run(new ScriptedClient());

        Assert.Equal(ERemoteConfigState.INIT_FAIL, helper.State);
        Assert.Contains(p.Runtime.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith("dependencies: missing", StringComparison.Ordinal));
        Assert.Equal("A", p.Prefs.GetString(Define.KEY_ABTEST_PATTERN));
        // A failed attempt also counts as processed, which is what keeps later runs from fetching.
        Assert.Equal(1, p.Prefs.GetInt(Define.KEY_PROCESSED_REMOTE));
    }

    [Fact]
    public void An_answer_after_five_seconds_changes_nothing_and_later_runs_do_not_fetch()
    {
        var client = new ScriptedClient { Available = true, AnswerAtOnce = false };
        var (p, helper) = Run(client, frames: 1);
        // One frame plus 4.9 s stays just under the 5 s limit, and the 0.2 s that follow cross it.
        p.StepSeconds(4.9);
        Assert.Equal(ERemoteConfigState.INITTING, helper.State);
        p.StepSeconds(0.2);
        Assert.Equal(ERemoteConfigState.INIT_FAIL, helper.State);
        // About 5.1 s have been stepped, so the upper bound of 5.05 holds only if the clock stops
        // at the timeout.
        Assert.InRange(helper.ElapsedTime, 4.9f, 5.05f);

        // The answer reports success, yet it must neither activate the value nor move the state
        // out of INIT_FAIL.
        client.PendingFetch!(true);
        p.Step(5);
        Assert.Equal(ERemoteConfigState.INIT_FAIL, helper.State);
        Assert.DoesNotContain("activate", client.Calls);
        Assert.Equal("A", p.Prefs.GetString(Define.KEY_ABTEST_PATTERN));

        // The next run of the same install.
        var later = new ScriptedClient { Available = true };
        // Only the two markers are carried over to the new save; the processed one is what the
        // first run left behind on its timeout.
        var (again, _) = Run(later, s =>
        {
            s.SetInt(Define.KEY_ABTEST_USER, p.Prefs.GetInt(Define.KEY_ABTEST_USER));
            s.SetInt(Define.KEY_PROCESSED_REMOTE, p.Prefs.GetInt(Define.KEY_PROCESSED_REMOTE));
        });
        Assert.DoesNotContain("fetch", later.Calls);
        Assert.Equal("A", again.Prefs.GetString(Define.KEY_ABTEST_PATTERN));
    }

    [Fact]
    public void An_install_past_stage_one_asks_the_client_nothing()
    {
        var client = new ScriptedClient { Available = true };
        var (p, _) = Run(client, s => s.SetInt(Define.KEY_STAGE, 12));

        Assert.Empty(client.Calls);
        Assert.False(p.Current(() => p.Get("RemoteConfigHelper").ActiveSelf));
        Assert.Equal("A", p.Prefs.GetString(Define.KEY_ABTEST_PATTERN));
        // The install is not marked as a test user either, so it stays outside the comparison
        // altogether.
        Assert.False(p.Prefs.HasKey(Define.KEY_ABTEST_USER));
    }

    [Fact]
    public void Without_a_client_the_default_stands_without_an_error()
    {
        var (p, helper) = Run(null);
        // The state is the same as for missing dependencies, but the absence of a client is
        // expected and must not be logged as an error.
        Assert.Equal(ERemoteConfigState.INIT_FAIL, helper.State);
        Assert.Equal("A", p.Prefs.GetString(Define.KEY_ABTEST_PATTERN));
        Assert.DoesNotContain(p.Runtime.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
