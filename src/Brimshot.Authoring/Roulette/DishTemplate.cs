/*
 * Builds the JSON node of one dish from nothing but its segment count. Build picks the amount for
 * each slot, has SegmentTemplate and WinTemplate make the slots and wins, and gathers them with
 * the plate, trim, hub, knob, lock and bottom as children. The RouletteDish component points at
 * those children by path, so a node's name and the path written for it must change together.
 * Heights are local to the dish, with y = 0 at the top of the segment faces.
 */
using System.Text.Json.Nodes;
using Brimshot.Game.Roulette;
using static Brimshot.Authoring.Roulette.DishGeometry;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// One dish of the roulette: the plate, its segments, the lock fence and floor that keep the ball on it,
/// and the wins. The six-segment dish comes first and has a win per amount; the later ones reuse one win.
/// </summary>
internal static class DishTemplate
{
    /// <summary>0, 600, 20, 2000, 50, 100: every prize between two small ones.</summary>
    private static readonly int[] FirstOrder = [0, 4, 1, 5, 2, 3];

    /// <summary>
    /// One panel per 15 degrees. Lock derives both the angle and the width of a panel from this
    /// count, so the ring stays closed if it changes.
    /// </summary>
    private const int LockPanels = 24;

    /// <summary>
    /// Has to match the length of FirstOrder, since Build reads one entry of it per slot.
    /// </summary>
    private const int FirstDishSegments = 6;

    /// <summary>
    /// The path starts at the stage's "Roulette" node and ends in the name Build gives the dish, so
    /// 6 gives "Roulette/Dish6". RouletteStageLayout uses it too, to point the manager at each
    /// dish.
    /// </summary>
    public static string PathOf(int segments) => $"Roulette/Dish{segments}";

    public static JsonObject Build(int segments)
    {
        var path = PathOf(segments);
        var a = 360.0 / segments;
        // Maps a slot to an amount index. For a later dish it takes the first entries of
        // LaterDishOrder, which must hold at least as many as there are segments.
        var order = segments == FirstDishSegments ? FirstOrder : RouletteDish.LaterDishOrder[..segments];
        var slots = Enumerable.Range(0, segments).Select(i => SegmentTemplate.Build(segments, i, order[i], path)).ToList();
        // The first dish holds every amount, so it has a win over each; the later ones turn and recolour one win over the segment hit.
        var wins = segments == FirstDishSegments
            ? Enumerable.Range(0, AmountLabel.Count)
                .Select(k => ($"Win{k}", WinTemplate.Build(segments, $"Win{k}", a * Array.IndexOf(order, k), RoulettePalette.FadedSegment(k)))).ToList()
            : [("Win", WinTemplate.Build(segments, "Win", 0, RoulettePalette.FadedSegment(0)))];

        // The two lists are indexed differently: on the first dish DishAnimationList follows the
        // amount index, while roulettePiecesList follows the slots round the dish. Amount 4 sits
        // in slot 1 there, so Win4 is turned to 60 degrees.
        var dish = new JsonObject
        {
            ["type"] = "RouletteDish",
            ["DishAnimationList"] = new JsonArray([.. wins.Select(w => TemplateRef.To($"{path}/{w.Item1}"))]),
            ["LockBallCollider"] = TemplateRef.To($"{path}/Lock"),
            ["BottomColliderTween"] = TemplateRef.To($"{path}/Bottom"),
            ["roulettePiecesList"] = new JsonArray([.. Enumerable.Range(0, segments).Select(i => TemplateRef.To($"{path}/Slot{i}/Segment"))]),
            ["rouletteManager"] = TemplateRef.To("Roulette"),
        };
        var children = new JsonArray(Plate(), Trim(), Hub(), Knob());
        foreach (var slot in slots) children.Add(slot);
        children.Add(Lock());
        children.Add(Bottom());
        foreach (var (_, win) in wins) children.Add(win);

        var o = new JsonObject { ["name"] = $"Dish{segments}", ["components"] = new JsonArray(dish), ["children"] = children };
        if (segments != FirstDishSegments) o["active"] = false;
        return o;
    }

    /// <summary>
    /// The flat top at y = -0.3 lies 0.1 under the segment faces, whose undersides are at -0.2. It
    /// reaches out to radius 14.4, just past the faces' 14.2, before the rim rises to 0.45.
    /// </summary>
    private static JsonObject Plate() => new()
    {
        ["name"] = "Plate", ["comment"] = "the dish's navy body with a raised rim; the segments lie on it",
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "MeshRenderer", ["Shape"] = "Lathe", ["Segments"] = 64, ["Material"] = RoulettePalette.Navy,
            ["Profile"] = new JsonArray(
                new JsonArray(0, -2.0), new JsonArray(13.6, -2.0), new JsonArray(15.3, -1.5), new JsonArray(15.3, 0.3),
                new JsonArray(14.9, 0.45), new JsonArray(14.4, -0.3), new JsonArray(0, -0.3)),
        }),
    };

    /// <summary>
    /// Scale 31 gives a radius of 15.5, so the gold band stands 0.2 out from the plate's widest
    /// radius of 15.3.
    /// </summary>
    private static JsonObject Trim() => new()
    {
        ["name"] = "Trim", ["position"] = new JsonArray(0, -1.0, 0), ["scale"] = new JsonArray(31, 0.35, 31),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["Shape"] = "Cylinder", ["Segments"] = 64, ["Material"] = RoulettePalette.Gold }),
    };

    /// <summary>
    /// Spans y 0 to 0.3, standing on the faces. Its radius of 3.2 covers their inner edge at 3.0.
    /// </summary>
    private static JsonObject Hub() => new()
    {
        ["name"] = "Hub", ["position"] = new JsonArray(0, 0.15, 0), ["scale"] = new JsonArray(HubRadius * 2, 0.3, HubRadius * 2),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["Shape"] = "Cylinder", ["Material"] = RoulettePalette.Gold }),
    };

    private static JsonObject Knob() => new()
    {
        ["name"] = "Knob", ["position"] = new JsonArray(0, 0.4, 0), ["scale"] = new JsonArray(2.2, 1.0, 2.2),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["Shape"] = "Sphere", ["Material"] = RoulettePalette.Navy }),
    };

    /// <summary>Colliders all round the rim, each panel a little wider than its share so no gap is left, and the glass fence that shows them.</summary>
    private static JsonObject Lock()
    {
        var children = new JsonArray();
        for (var i = 0; i < LockPanels; i++)
        {
            // The angle runs from +z toward +x. The same t places the panel by sine and cosine and
            // turns it, in degrees, so that its flat side faces the middle.
            var t = 2 * Math.PI * i / LockPanels;
            children.Add(new JsonObject
            {
                ["name"] = "LOCK_BALL_INSIDE",
                ["position"] = RoundedNumber.Vector(LockRadius * Math.Sin(t), 1.5, LockRadius * Math.Cos(t)),
                ["rotation"] = RoundedNumber.Vector(0, Degrees(t), 0),
                ["scale"] = RoundedNumber.Vector(2 * LockRadius * Math.Tan(Math.PI / LockPanels) * 1.08, 3, 0.8),
                ["components"] = new JsonArray(new JsonObject { ["type"] = "BoxCollider" }),
            });
        }
        // The mesh only, as the panels do the colliding. Its profile matches them: radius 14.9 to
        // 15.7 is LockRadius plus or minus half of 0.8, and the height is 0 to 3. The last point
        // repeats the first to close the outline.
        children.Add(new JsonObject
        {
            ["name"] = "Fence",
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "MeshRenderer", ["Shape"] = "Lathe", ["Segments"] = 48, ["Material"] = "Materials/glass/glass_1", ["CastShadows"] = false,
                ["Profile"] = new JsonArray(
                    new JsonArray(14.9, 0), new JsonArray(15.7, 0), new JsonArray(15.7, 3), new JsonArray(14.9, 3), new JsonArray(14.9, 0)),
            }),
        });
        return new JsonObject
        {
            ["name"] = "Lock", ["comment"] = "a glass fence round the rim, raised when the ball first lands, that keeps it on the dish",
            ["children"] = children,
        };
    }

    /// <summary>
    /// The top of this 0.4 thick floor moves from -1.3 to -0.6, which is the underside of the
    /// segment colliders from WedgeColliderVertices. The tween is written disabled, and its From
    /// repeats the position so that the floor does not jump when the tween starts.
    /// </summary>
    private static JsonObject Bottom() => new()
    {
        ["name"] = "Bottom", ["position"] = new JsonArray(0, -1.5, 0), ["scale"] = new JsonArray(2 * ColliderRadius, 0.4, 2 * ColliderRadius),
        ["comment"] = "a floor just under the segments: it catches a ball that squeezes between two of them, and rises flush under them as the dish slows, so the ball settles on a segment face",
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "CylinderCollider", ["Radius"] = 0.5, ["Height"] = 1 },
            new JsonObject
            {
                ["type"] = "TweenPosition", ["enabled"] = false, ["From"] = new JsonArray(0, -1.5, 0), ["To"] = new JsonArray(0, -0.8, 0),
                ["Duration"] = 0.6, ["Ease"] = "OutQuad",
            }),
    };
}
