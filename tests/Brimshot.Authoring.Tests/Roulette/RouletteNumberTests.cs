/*
 * Pins the text form of numbers and strings in the roulette JSON, case by case. Plain doubles go
 * through FloatText and keep a point or an exponent, coordinates go through RoundedNumber and may
 * lose the point, and RouletteJson.Inline writes whole nodes.
 */
using System.Text.Json.Nodes;
using Brimshot.Authoring.Roulette;

namespace Brimshot.Authoring.Tests.Roulette;

public class RouletteNumberTests
{
    /// <summary>
    /// The cases sit on both sides of each switch to an exponent: 0.0001 and 1e15 are written out,
    /// 0.00001 and 1e16 are not. The exponent has a sign and at least two digits.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1.0, "1.0")]
    [InlineData(-2.0, "-2.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(123.456, "123.456")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(0.00001, "1e-05")]
    [InlineData(-1.5e-7, "-1.5e-07")]
    [InlineData(1e15, "1000000000000000.0")]
    [InlineData(1e16, "1e+16")]
    [InlineData(2.5e300, "2.5e+300")]
    public void Doubles_are_written_with_the_shortest_digits_a_point_and_an_exponent_only_at_the_extremes(double value, string expected)
    {
        Assert.Equal(expected, FloatText.Format(value));
    }

    [Theory]
    [InlineData(9.9995, "9.999")]     // the double lies just below the half: scaling by 1000 first would give 10
    [InlineData(-9.9955, "-9.995")]
    [InlineData(2.0005, "2.001")]     // just above the half
    [InlineData(1.0005, "1")]         // just below, and whole: no point
    [InlineData(0.0625, "0.062")]     // exactly half: to even
    [InlineData(0.0635, "0.064")]
    [InlineData(-0.0004, "0")]        // no negative zero
    [InlineData(60.0, "60")]
    [InlineData(14.2, "14.2")]
    public void Coordinates_round_exactly_to_three_decimals_and_whole_ones_lose_the_point(double value, string expected)
    {
        Assert.Equal(expected, RouletteJson.Inline(RoundedNumber.Of(value)));
    }

    /// <summary>
    /// The integer 1 and the double 1.0 must stay apart in the text, unlike a rounded coordinate,
    /// where 60.0 becomes 60.
    /// </summary>
    [Fact]
    public void Whole_numbers_and_doubles_keep_their_kind_and_strings_escape_what_is_not_printable_ascii()
    {
        var o = new JsonObject { ["n"] = 1, ["d"] = 1.0, ["s"] = "a\"b\\c\n\u00e9\u007f", ["b"] = false, ["l"] = new JsonArray(), ["o"] = new JsonObject() };
        Assert.Equal("{\"n\": 1, \"d\": 1.0, \"s\": \"a\\\"b\\\\c\\n\\u00e9\\u007f\", \"b\": false, \"l\": [], \"o\": {}}", RouletteJson.Inline(o));
    }
}
