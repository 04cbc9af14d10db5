using System.Globalization;

namespace Brimshot.Desktop.Cli.Definitions;

/// <summary>Digits only: no sign, no spaces, no thousands separators.</summary>
internal static class WholeNumber
{
    public static bool TryRead(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>A whole number of at least <paramref name="least"/>, or null.</summary>
    public static int? AtLeast(string text, int least) => TryRead(text, out var value) && value >= least ? value : null;
}
