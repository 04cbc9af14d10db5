using System.Collections;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Services;

/// <summary>
/// Fetches the remote "level_config_pattern" once per install and keeps it as the player's pattern.
/// Only installs that start fresh take part; one already past stage 1 is fixed to "A". The client's
/// callbacks may come from another thread: they only move the state on, which the routine reads once a
/// frame.
/// </summary>
public sealed class RemoteConfigHelper : Component
{
    public const string PATTERN_KEY = "level_config_pattern";
    public const string DEFAULT_PATTERN = "A";
    public const float FETCH_BUDGET_SECONDS = 5.0f;

    /// <summary>The patterns the game knows; any other remote value keeps the default.</summary>
    public static readonly IReadOnlySet<string> KnownPatterns = new HashSet<string>(StringComparer.Ordinal) { "A", "B" };

    private volatile int _state = (int)ERemoteConfigState.INITTING;
    private IRemoteConfigClient? _client;

    public string ProcessedKey = Define.KEY_PROCESSED_REMOTE;

    public ERemoteConfigState State
    {
        get => (ERemoteConfigState)_state;
        set => _state = (int)value;
    }

    /// <summary>Game seconds the last processing waited for the client.</summary>
    public float ElapsedTime { get; private set; }

    protected override void Awake()
    {
        if (Prefs.GetInt(Define.KEY_ABTEST_USER, 0) != 1)
        {
            if (Prefs.GetInt(Define.KEY_STAGE, 1) > 1)
            {
                UserData.ABTestPattern = DEFAULT_PATTERN;
                SceneObject.SetActive(false);
                return;
            }
            Prefs.SetInt(Define.KEY_ABTEST_USER, 1);
            Prefs.SetInt(Define.KEY_ABTEST_VERSION, 1);
        }
        _client = RemoteConfigClients.Current;
        StartRoutine(Process());
    }

    private IEnumerator Process()
    {
        ElapsedTime = 0f;
        if (Prefs.GetInt(ProcessedKey, 0) != 0)
        {
            Prefs.SetInt(ProcessedKey, 1);
            SyncParameter();
            yield return null;
            yield break;
        }

        State = ERemoteConfigState.INITTING;
        var timeLeft = FETCH_BUDGET_SECONDS;
        SetUpClient();
        while (true)
        {
            var state = State;
            if (state == ERemoteConfigState.INIT_SUCCESS)
            {
                _client!.EnsureDefaultInstance();
                _client.ActivateFetched();
                break;
            }
            if (state == ERemoteConfigState.INITTING && timeLeft > 0f)
            {
                yield return null;
                timeLeft -= Time.DeltaTime;
                ElapsedTime += Time.DeltaTime;
                continue;
            }
            if (state == ERemoteConfigState.INITTING) Log.Info($"remote config: no answer within {FETCH_BUDGET_SECONDS} s; the default stays");
            State = ERemoteConfigState.INIT_FAIL;
            break;
        }
        Prefs.SetInt(ProcessedKey, 1);
        SyncParameter();
        yield return null;
    }

    private void SetUpClient()
    {
        if (_client is null)
        {
            // Tools and tests run the game without one: nothing is wrong, the default simply stands.
            Log.Info("remote config: this host has no client; the default pattern stands");
            State = ERemoteConfigState.INIT_FAIL;
            return;
        }
        if (_client.CheckDependencies(out _))
        {
            InitializeComponents();
            return;
        }
        _client.FixDependencies(() =>
        {
            if (_client.CheckDependencies(out var status)) InitializeComponents();
            else
            {
                Log.Error("remote config could not resolve all of its dependencies: " + status);
                State = ERemoteConfigState.INIT_FAIL;
            }
        });
    }

    private void InitializeComponents()
    {
        _client!.SetDefaults(new Dictionary<string, string> { [PATTERN_KEY] = DEFAULT_PATTERN });
        // Completion, whether or not the fetch worked, counts as success; a time-out already taken stays.
        _client.Fetch(TimeSpan.Zero, _ => Interlocked.CompareExchange(ref _state, (int)ERemoteConfigState.INIT_SUCCESS, (int)ERemoteConfigState.INITTING));
    }

    private void SyncParameter()
    {
        var value = _client?.GetValue(PATTERN_KEY) ?? "";
        // A client that never started has no defaults either: the default is the game's own.
        if (value.Length == 0) value = DEFAULT_PATTERN;
        Log.Info("level_config_pattern : " + value);
        if (!KnownPatterns.Contains(value))
        {
            Log.Warning($"remote config: '{Shorten(value)}' is not a level pattern the game knows; \"{DEFAULT_PATTERN}\" stays");
            value = DEFAULT_PATTERN;
        }
        UserData.ABTestPattern = value;
    }

    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text;
}
