using System.Globalization;
using Brimshot.Engine.Storage;

namespace Brimshot.Desktop.Cli;

/// <summary>How the text of <c>prefs set</c> reads as each kind of stored value.</summary>
internal static class PreferenceText
{
    /// <summary>An int when the text reads as one, else a float when it reads as a finite one, else a text.</summary>
    public static PreferenceKind Infer(string value) =>
        TryParseInt(value, out _) ? PreferenceKind.Int
        : TryParseFloat(value, out var f) && float.IsFinite(f) ? PreferenceKind.Float
        : PreferenceKind.Text;

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
