namespace Brimshot.Authoring.Roulette;

/// <summary>The materials of the dish: one segment colour per size of prize, the navy and gold of the cannon, white numerals.</summary>
internal static class RoulettePalette
{
    public const string Navy = "Materials/cannon/body";
    public const string Gold = "Materials/cannon/trim";
    public const string White = "Materials/ball/special_band";

    /// <summary>The segment colours; the three small amounts share the first.</summary>
    public static readonly IReadOnlyList<string> Segments =
        ["Materials/ball/ball_27", "Materials/ball/ball_6", "Materials/ball/ball_8", "Materials/ball/ball_3"];

    public static readonly IReadOnlyList<string> FadedSegments = [.. Segments.Select(m => m + "_fade")];

    private static readonly int[] SegmentOfAmount = [0, 0, 0, 1, 2, 3];

    /// <summary>White numerals only on the two mid-sized colours, where navy would not stand out.</summary>
    private static readonly string[] NumeralOfAmount = [Navy, Navy, Navy, White, White, Navy];

    public static int SegmentIndex(int amount) => SegmentOfAmount[amount];

    public static string Segment(int amount) => Segments[SegmentOfAmount[amount]];

    public static string FadedSegment(int amount) => FadedSegments[SegmentOfAmount[amount]];

    public static string Numeral(int amount) => NumeralOfAmount[amount];
}
