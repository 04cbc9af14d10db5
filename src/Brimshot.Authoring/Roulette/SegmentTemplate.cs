/*
 * Builds one slot of a dish for DishTemplate. Everything in the segment is laid out around local
 * +z, and only the outer Slot node is turned to its place. The RoulettePiece component finds the
 * labels, face and divider by path, so the names in those paths must match the nodes nested at the
 * end of Build.
 */
using System.Text.Json.Nodes;
using static Brimshot.Authoring.Roulette.DishGeometry;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// One slot of a dish: the segment turned to its place, with its face, its collider, the divider toward
/// the next segment and the labels of every amount (only its own shown, so the game can change it).
/// </summary>
internal static class SegmentTemplate
{
    /// <summary>
    /// Names the face mesh and also ends its path in MeshList.
    /// </summary>
    private const string FaceName = "F0";

    private const string DividerComment = "the divider toward the next segment round the dish, shown between two small amounts of one colour";

    /// <summary>
    /// The amount is an index into the amounts, not a number of coins. The dishPath must be where
    /// the caller puts the dish, or the references lead nowhere.
    /// </summary>
    public static JsonObject Build(int segments, int slot, int amount, string dishPath)
    {
        var a = 360.0 / segments;
        var segmentPath = $"{dishPath}/Slot{slot}/Segment";
        // Spans y -0.2 to 0, level with the top of the segment's collider.
        var face = Wedge(FaceName, a, -0.1, 0.2, RoulettePalette.Segment(amount));
        var half = Radians(a / 2);
        // With radii 3.2 and 14.2 the middle is 8.7 and the length 11, so the line runs from hub
        // to rim. On six segments it is turned 30 degrees, with its middle at x 4.35, z 7.534.
        var lineMiddle = (HubRadius + FaceRadius) / 2;
        var line = new JsonObject
        {
            ["name"] = "Line", ["active"] = false, ["comment"] = DividerComment,
            ["position"] = RoundedNumber.Vector(lineMiddle * Math.Sin(half), 0.06, lineMiddle * Math.Cos(half)),
            ["rotation"] = RoundedNumber.Vector(0, a / 2, 0),
            ["scale"] = RoundedNumber.Vector(0.32, 0.12, FaceRadius - HubRadius),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "MeshRenderer", ["Shape"] = "Box", ["Material"] = RoulettePalette.Navy, ["CastShadows"] = false,
            }),
        };
        var labels = Enumerable.Range(0, AmountLabel.Count).Select(k => (JsonNode)new JsonObject
        {
            ["name"] = $"Amount{k}", ["template"] = AmountLabel.PathOf(k), ["active"] = k == amount,
            ["position"] = new JsonArray(0, 0, LabelRadius), ["rotation"] = new JsonArray(0, 180, 0),
        });
        // CoinList is in order of amount index, so CoinAmountIndex also gives the place of the
        // label that starts active.
        var piece = new JsonObject
        {
            ["type"] = "RoulettePiece",
            ["Dish"] = TemplateRef.To(dishPath),
            ["CoinAmountIndex"] = amount,
            ["IsFixOverLap"] = false,
            ["CoinList"] = new JsonArray([.. Enumerable.Range(0, AmountLabel.Count).Select(k => TemplateRef.To($"{segmentPath}/Coins/Amount{k}"))]),
            ["MeshList"] = new JsonArray(TemplateRef.To($"{segmentPath}/Face/{FaceName}")),
            ["line"] = TemplateRef.To($"{segmentPath}/Line"),
        };
        // Slot 2 of five is turned 144 degrees. DishTemplate turns the first dish's wins by the
        // same step.
        return new JsonObject
        {
            ["name"] = $"Slot{slot}",
            ["rotation"] = RoundedNumber.Vector(0, a * slot, 0),
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "Segment",
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "MeshCollider", ["Convex"] = true, ["Vertices"] = WedgeColliderVertices(a) },
                    piece),
                ["children"] = new JsonArray(
                    new JsonObject { ["name"] = "Face", ["children"] = new JsonArray(face) },
                    line,
                    new JsonObject { ["name"] = "Coins", ["children"] = new JsonArray([.. labels]) }),
            }),
        };
    }
}
