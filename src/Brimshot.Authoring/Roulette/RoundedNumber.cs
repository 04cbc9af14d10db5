using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// Coordinates as the roulette files hold them: rounded to three decimals, whole numbers written without a
/// point. The rounding is exact (half to even on the double's true value, as the files were first made);
/// scaling by 1000 first would round 9.9995 up to 10 although the double lies just below it.
/// </summary>
internal static class RoundedNumber
{
    public static JsonNode Of(double value)
    {
        var rounded = RoundExact(value, 3);
        if (rounded == 0) return JsonValue.Create(0);
        return rounded == Math.Floor(rounded) ? JsonValue.Create(checked((long)rounded)) : JsonValue.Create(rounded);
    }

    public static JsonArray Vector(params double[] values) => [.. values.Select(Of)];

    public static double RoundExact(double value, int decimals)
    {
        if (value == 0 || !double.IsFinite(value)) return value;
        var bits = BitConverter.DoubleToInt64Bits(value);
        var biased = (int)((bits >> 52) & 0x7FF);
        var fraction = bits & 0xF_FFFF_FFFF_FFFFL;
        // value = ±mantissa × 2^power exactly.
        BigInteger mantissa = biased == 0 ? fraction : fraction | (1L << 52);
        var power = (biased == 0 ? 1 : biased) - 1075;

        var scaled = mantissa * BigInteger.Pow(10, decimals);
        BigInteger whole;
        if (power >= 0) whole = scaled << power;
        else
        {
            var divisor = BigInteger.One << -power;
            whole = BigInteger.DivRem(scaled, divisor, out var rest);
            var half = (rest * 2).CompareTo(divisor);
            if (half > 0 || (half == 0 && !whole.IsEven)) whole += 1;
        }
        var result = double.Parse(whole.ToString(CultureInfo.InvariantCulture) + "E-" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return value < 0 ? -result : result;
    }
}
