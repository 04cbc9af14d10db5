/*
 * Describes a segment's win effect as a JSON object tree, built from scratch on each call and
 * holding no state. One inactive root carries the turn, and the glow and the coin burst hang below
 * it as separate children.
 */
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Roulette;

/// <summary>The win shown over one segment: a glowing copy of its wedge that bobs, and coins bursting from its label.</summary>
internal static class WinTemplate
{
    /// <summary>
    /// A JsonNode can have only one parent, so each segment needs its own call rather than a shared
    /// result.
    /// </summary>
    public static JsonObject Build(int segments, string name, double turn, string glowMaterial)
    {
        // The double literal keeps the fraction: 7 segments give about 51.43 degrees, where
        // integer division would give 51.
        var a = 360.0 / segments;
        // The turn sits on the root, so the burst needs only a distance along z to land on the
        // turned segment. The glow's position equals its tween's From, so the bob starts without a
        // jump.
        return new JsonObject
        {
            ["name"] = name, ["active"] = false, ["rotation"] = RoundedNumber.Vector(0, turn, 0),
            ["comment"] = "the win: the segment lights up and bobs, coins burst from its label",
            ["children"] = new JsonArray(
                new JsonObject
                {
                    ["name"] = "Glow", ["position"] = new JsonArray(0, 0.35, 0),
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "TweenPosition", ["From"] = new JsonArray(0, 0.35, 0), ["To"] = new JsonArray(0, 1.1, 0), ["Duration"] = 0.4,
                        ["Style"] = "PingPong", ["Ease"] = "InOutSine",
                    }),
                    ["children"] = new JsonArray(DishGeometry.Wedge("G0", a, 0, 0.3, glowMaterial)),
                },
                new JsonObject
                {
                    ["name"] = "Burst", ["position"] = RoundedNumber.Vector(0, 1.5, DishGeometry.LabelRadius),
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "ParticleBurst", ["PlayOnAwake"] = true, ["Count"] = 40, ["Speed"] = 30, ["Lifetime"] = 1.4,
                        ["Size"] = 1.0, ["Spread"] = 0.9, ["Colors"] = new JsonArray("#ffd23f", "#ffc93c", "#fff3c4", "#ffffff"),
                    }),
                }),
        };
    }
}
