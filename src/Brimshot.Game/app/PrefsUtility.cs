using System.Globalization;
using Brimshot.Engine.Diagnostics;
using Brimshot.Engine.Storage;

namespace Brimshot.Game.App;

/// <summary>
/// Typed loads and saves over the preferences store, in the stored forms earlier versions of the app
/// wrote: bools as the key text or the empty text, dates as the decimal text of their 64-bit binary form,
/// lists and maps as Base64 of a binary-serialised object graph. No operation flushes the store.
/// </summary>
public static partial class PrefsUtility
{
    public static void Save(string key, int value) => Prefs.SetInt(key, value);
    public static int Load(string key, int defaultValue) => Prefs.HasKey(key) ? Prefs.GetInt(key, defaultValue) : defaultValue;

    public static void Save(string key, float value) => Prefs.SetFloat(key, value);
    public static float Load(string key, float defaultValue) => Prefs.HasKey(key) ? Prefs.GetFloat(key, defaultValue) : defaultValue;

    public static void Save(string key, string value) => Prefs.SetString(key, value);
    public static string Load(string key, string defaultValue) => Prefs.HasKey(key) ? Prefs.GetString(key, defaultValue) : defaultValue;

    public static void Save(string key, decimal value) => Prefs.SetString(key, value.ToString(CultureInfo.CurrentCulture));

    public static decimal Load(string key, decimal defaultValue) =>
        TryLoad(key, out decimal value) ? value : defaultValue;

    /// <summary>False when the key is missing or its text is not a number; the stored text stays as it was.</summary>
    public static bool TryLoad(string key, out decimal value)
    {
        value = default;
        if (!Prefs.HasKey(key)) return false;
        if (decimal.TryParse(Prefs.GetString(key), NumberStyles.Number, CultureInfo.CurrentCulture, out value)) return true;
        Log.Warning($"Stored value of {key} is not a decimal number; the default is used.");
        return false;
    }

    /// <summary>True: the key text itself; false: the empty text.</summary>
    public static void Save(string key, bool value) => Prefs.SetString(key, value ? key : "");

    public static bool Load(string key, bool defaultValue) =>
        Prefs.HasKey(key) ? !string.IsNullOrEmpty(Prefs.GetString(key)) : defaultValue;

    public static void Save(string key, DateTime value) =>
        Prefs.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));

    public static DateTime Load(string key, DateTime defaultValue) =>
        TryLoad(key, out DateTime value) ? value : defaultValue;

    /// <summary>False when the key is missing or its text is not a 64-bit date form.</summary>
    public static bool TryLoad(string key, out DateTime value)
    {
        value = default;
        if (!Prefs.HasKey(key)) return false;
        if (long.TryParse(Prefs.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                value = DateTime.FromBinary(binary);
                return true;
            }
            catch (ArgumentException) { }
        }
        Log.Warning($"Stored value of {key} is not a date; the default is used.");
        return false;
    }
}
