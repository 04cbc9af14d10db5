using System.Globalization;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// A double written the way the roulette files have always shown numbers: the shortest digits that read
/// back to the same value, always with a decimal point ("1.0"), and an exponent only when very small or
/// very large ("1e-05", "1e+16"). .NET finds the same shortest digits but lays them out differently.
/// </summary>
internal static class FloatText
{
    public static string Format(double value)
    {
        if (double.IsNaN(value)) return "NaN";
        if (double.IsInfinity(value)) return value > 0 ? "Infinity" : "-Infinity";
        var sign = double.IsNegative(value) ? "-" : "";
        if (value == 0) return sign + "0.0";

        var (digits, point) = ShortestDigits(Math.Abs(value));
        // point: where the decimal point goes, counted from the first digit (0.d1d2... × 10^point).
        if (point <= -4 || point > 16)
        {
            var exponent = point - 1;
            var mantissa = digits.Length > 1 ? digits[..1] + "." + digits[1..] : digits;
            return sign + mantissa + "e" + (exponent < 0 ? "-" : "+") + Math.Abs(exponent).ToString("00", CultureInfo.InvariantCulture);
        }
        if (point <= 0) return sign + "0." + new string('0', -point) + digits;
        if (point >= digits.Length) return sign + digits + new string('0', point - digits.Length) + ".0";
        return sign + digits[..point] + "." + digits[point..];
    }

    private static (string Digits, int Point) ShortestDigits(double positive)
    {
        var text = positive.ToString("R", CultureInfo.InvariantCulture);
        var e = text.IndexOf('E');
        var mantissa = e < 0 ? text : text[..e];
        var exponent = e < 0 ? 0 : int.Parse(text[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var dot = mantissa.IndexOf('.');
        var point = (dot < 0 ? mantissa.Length : dot) + exponent;
        var digits = mantissa.Replace(".", "", StringComparison.Ordinal);
        var lead = digits.Length - digits.TrimStart('0').Length;
        return (digits.Trim('0'), point - lead);
    }
}
