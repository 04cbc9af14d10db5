namespace Brimshot.Game.Services;

/// <summary>
/// The remote-configuration client the game asks for its remote parameters. Its two long operations
/// answer through callbacks, which may run on another thread.
/// </summary>
public interface IRemoteConfigClient
{
    /// <summary>Whether the client can run now; <paramref name="status"/> says why not.</summary>
    bool CheckDependencies(out string status);

    /// <summary>Tries to make the client able to run; <paramref name="done"/> follows.</summary>
    void FixDependencies(Action done);

    /// <summary>Values the client answers with until fetched values are activated.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Asks the service for its values; <paramref name="done"/> follows, whether or not it succeeded.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<bool> done);

    /// <summary>Makes sure the client's default instance exists.</summary>
    void EnsureDefaultInstance();

    /// <summary>Makes the last fetched values the answered ones, and keeps them for later runs.</summary>
    void ActivateFetched();

    /// <summary>The activated value of <paramref name="key"/>, else its default, else an empty text.</summary>
    string GetValue(string key);
}
