using Brimshot.Game.Roulette;

namespace Brimshot.Authoring.Roulette;

/// <summary>The materials of the dish: one segment colour per size of prize, the navy and gold of the cannon, white numerals.</summary>
internal static class RoulettePalette
{
    public const string Navy = "Materials/cannon/body";
    public const string Gold = "Materials/cannon/trim";
    public const string White = "Materials/ball/special_band";

    /// <summary>The segment colours, as the game's <see cref="RouletteDish.MaterialOfSegment"/> picks them for each amount.</summary>
    public static readonly IReadOnlyList<string> Segments =
        ["Materials/ball/ball_27", "Materials/ball/ball_6", "Materials/ball/ball_8", "Materials/ball/ball_3"];

    public static readonly IReadOnlyList<string> FadedSegments = [.. Segments.Select(m => m + "_fade")];

    /// <summary>White numerals on the 100 and 600 segments, navy on the rest.</summary>
    private static readonly string[] NumeralOfAmount = [Navy, Navy, Navy, White, White, Navy];

    public static string Segment(int amount) => Segments[RouletteDish.MaterialOfSegment[amount]];

    public static string FadedSegment(int amount) => FadedSegments[RouletteDish.MaterialOfSegment[amount]];

    public static string Numeral(int amount) => NumeralOfAmount[amount];
}
