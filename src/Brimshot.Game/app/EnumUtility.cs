/*
 * Converts names and numbers to enum values and walks over the values. KeyToType throws on an
 * unknown name, so ask ContainsKey first.
 */
namespace Brimshot.Game.App;

public static class EnumUtility
{
    public static bool ContainsKey<T>(string key) where T : struct, Enum => Enum.GetNames<T>().Contains(key);
    public static T KeyToType<T>(string key) where T : struct, Enum => Enum.Parse<T>(key);
    /// <summary>
    /// The number is not checked: an undefined one gives a value without a name.
    /// </summary>
    public static T NoToType<T>(int no) where T : struct, Enum => (T)Enum.ToObject(typeof(T), no);
    public static int GetTypeNum<T>() where T : struct, Enum => Enum.GetValues<T>().Length;

    public static void ExcuteActionInAllValue<T>(Action<T> action) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>()) action(v);
    }
}
