/*
 * Builds a string of lowercase letters, each picked separately through GameRandom; length 0 gives
 * an empty string.
 */
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.App;

public static class StringUtility
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyz";

    public static string GenerateRandomString(int length)
    {
        var chars = new char[length];
        for (var i = 0; i < length; i++) chars[i] = Letters[GameRandom.Range(0, Letters.Length)];
        return new string(chars);
    }
}
