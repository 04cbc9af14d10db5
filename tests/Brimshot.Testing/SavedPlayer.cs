using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Testing;

/// <summary>
/// Saves as a returning player leaves them: the first-launch reset done and both version migrations
/// behind, so a start goes straight to the chosen stage instead of rewriting it.
/// </summary>
public static class SavedPlayer
{
    /// <summary>Writes a returning player next on <paramref name="stage"/> into <paramref name="prefs"/>.</summary>
    public static T OnStage<T>(T prefs, int stage) where T : IPreferences
    {
        prefs.SetInt(Define.KEY_RESET_OLD_USER, 1);
        prefs.SetInt(Define.KEY_STAGE, stage);
        prefs.SetInt(UserData.KEY_UPDATE_VERSION_178_STAGE, 1);
        prefs.SetInt(UserData.KEY_UPDATE_VERSION_209_STAGE, 1);
        return prefs;
    }

    /// <summary>A store in memory holding a returning player next on <paramref name="stage"/>.</summary>
    public static MemoryPreferences OnStage(int stage) => OnStage(new MemoryPreferences(), stage);
}
