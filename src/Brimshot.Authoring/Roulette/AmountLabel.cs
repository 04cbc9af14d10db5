/*
 * Turns an index into the game's list of coin amounts into a JSON template for its roulette label.
 * Template looks up the coins, writes them as decimal text, and lays out one flat box per stroke
 * through two tables: digit to stroke letters, then letter to offset and direction. PathOf names
 * the template from the same index, so both must be given the same one.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brimshot.Game.App;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// The label template of one coin amount: the number in seven-stroke numerals lying flat (text right is +x,
/// text up is +z), with a coin above it for every amount but nothing.
/// </summary>
internal static class AmountLabel
{
    /// <summary>
    /// Width and Height run between stroke centre lines, so the clear space between two digits'
    /// upright strokes is Gap less one Thickness: 0.55 - 0.38 = 0.17.
    /// </summary>
    private const double Width = 1.3, Height = 2.2, Thickness = 0.38, Gap = 0.55;

    /// <summary>
    /// Stroke centres measured from the digit's middle, U to the right and V up; the flag marks
    /// strokes that run along U.
    /// </summary>
    private static readonly Dictionary<char, (double U, double V, bool Horizontal)> Strokes = new()
    {
        ['a'] = (0, Height / 2, true), ['b'] = (Width / 2, Height / 4, false), ['c'] = (Width / 2, -Height / 4, false),
        ['d'] = (0, -Height / 2, true), ['e'] = (-Width / 2, -Height / 4, false), ['f'] = (-Width / 2, Height / 4, false),
        ['g'] = (0, 0, true),
    };

    /// <summary>Only the digits the amounts use.</summary>
    private static readonly Dictionary<char, string> Digits = new()
    {
        ['0'] = "abcdef", ['1'] = "bc", ['2'] = "abged", ['5'] = "afgcd", ['6'] = "afgedc",
    };

    /// <summary>One label per amount the game pays.</summary>
    public static int Count => Define.ROULETTE_COIN_AMOUNT.Count;

    public static string PathOf(int amount) => "Prefabs/Roulette/Amount" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The amount is an index, not a number of coins. A digit without an entry in Digits throws
    /// here, so a new coin value may need its strokes added first.
    /// </summary>
    public static JsonObject Template(int amount)
    {
        var coins = Define.ROULETTE_COIN_AMOUNT[amount];
        var text = coins.ToString(CultureInfo.InvariantCulture);
        var width = text.Length * Width + (text.Length - 1) * Gap;
        var children = new JsonArray();
        for (var i = 0; i < text.Length; i++)
        {
            // Centres the row on x = 0: three digits are 5.0 wide, with centres at -1.85, 0 and
            // 1.85.
            var centre = -width / 2 + Width / 2 + i * (Width + Gap);
            foreach (var stroke in Digits[text[i]])
            {
                var (u, v, horizontal) = Strokes[stroke];
                // The extra half Thickness makes strokes overlap at the corners.
                var size = horizontal
                    ? RoundedNumber.Vector(Width + Thickness * 0.5, 0.1, Thickness)
                    : RoundedNumber.Vector(Thickness, 0.1, Height / 2 + Thickness * 0.5);
                children.Add(new JsonObject
                {
                    ["name"] = $"D{i}{stroke}",
                    ["position"] = RoundedNumber.Vector(centre + u, 0.06, v + 0.9),
                    ["scale"] = size,
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "MeshRenderer", ["Shape"] = "Box", ["Material"] = RoulettePalette.Numeral(amount),
                    }),
                });
            }
        }
        // Tests the index, so entry 0 goes without the coin whatever its value.
        if (amount > 0)
        {
            children.Add(new JsonObject
            {
                ["name"] = "Coin",
                ["position"] = new JsonArray(0, 1.1, -1.8),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "WorldSprite", ["SpriteName"] = "icon_coin", ["Size"] = new JsonArray(2.2, 2.2),
                }),
            });
        }
        return new JsonObject
        {
            ["format"] = 1,
            ["comment"] = $"The label of the {text}-coin amount on a roulette segment: the number lies flat on the dish"
                + (amount > 0 ? " with a coin over it toward the rim" : "")
                + "; text up is +z, so it is placed turned half round with +z toward the dish's middle.",
            ["root"] = new JsonObject { ["name"] = $"Amount{amount}", ["children"] = children },
        };
    }
}
