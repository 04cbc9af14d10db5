/*
 * Assembles the JSON tree of the whole stage, which RouletteStageGenerator turns into text through
 * RouletteJson. Template sets up the root and calls one method per group of scenery, and Roulette
 * brings in the three dishes from DishTemplate. Part, Looks and Placed are the shared builders for
 * solid boxes, bare meshes and placed templates. A JsonNode can have only one parent, so the
 * builders make new nodes on each call, and the one shared array is cloned before use.
 */
using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Roulette;

/// <summary>
/// The roulette bonus stage around its dishes: the cannon on a deck, the pedestal over a canyon, the
/// manager with its two bursts, and the failure volume a missed ball falls into.
/// </summary>
internal static class RouletteStageLayout
{
    /// <summary>
    /// DishZ keeps the pedestal, the dishes and the failure volume on one axis. The canyon has its
    /// own z of 12, so moving the dish means moving the canyon by hand. DishY lifts only the
    /// Roulette node.
    /// </summary>
    private const double DishY = 1.0, DishZ = 12.0;

    /// <summary>
    /// A template for cloning that is never put into a tree itself.
    /// </summary>
    private static readonly JsonArray BurstColours = ["#ffd23f", "#3a86ff", "#ff006e", "#ffffff"];

    /// <summary>
    /// The ball's position in StageConfig repeats the cannon's, so the two have to move together.
    /// Materials and FadeMaterials must keep the same order, because one index from
    /// MaterialOfSegment picks from both.
    /// </summary>
    public static JsonObject Template() => new()
    {
        ["format"] = 1,
        ["comment"] = "The roulette bonus stage: the cannon on a deck, a spinning coin dish on a pedestal over a canyon. The first dish has six segments (0, 600, 20, 2000, 50 and 100 coins round it, every prize between two small amounts), the later ones five and four. A ball that misses the dish falls into the failure volume. Aim at the middle of the dish.",
        ["root"] = new JsonObject
        {
            ["name"] = "RouletteStage",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "StageConfig", ["FireAngle"] = 60, ["BallPosition"] = new JsonArray(0, 3.5, -24), ["Radius"] = 56 },
                new JsonObject
                {
                    ["type"] = "RouletteDishMaterials",
                    ["Materials"] = new JsonArray([.. RoulettePalette.Segments.Select(m => (JsonNode)m)]),
                    ["FadeMaterials"] = new JsonArray([.. RoulettePalette.FadedSegments.Select(m => (JsonNode)m)]),
                }),
            ["children"] = new JsonArray(
                new JsonObject { ["name"] = "TouchSurface", ["template"] = "Prefabs/TouchSurface" },
                new JsonObject { ["name"] = "KillZone", ["template"] = "Prefabs/KillZone" },
                new JsonObject { ["name"] = "Cannon", ["template"] = "Prefabs/Cannon", ["position"] = new JsonArray(0, 3.5, -24) },
                Deck(), Canyon(), Pedestal(), Roulette(), FailVolume()),
        },
    };

    /// <summary>
    /// Top fills y -0.7 to 0, and Body starts right under it, set back 0.8 at the dish end.
    /// EdgeBand lies against Body's front face at z -12.8 and is written out by hand because Part
    /// would give it a collider. The rims stand on three sides only: RimFront is at the end away
    /// from the dish, and the side toward the dish is open.
    /// </summary>
    private static JsonObject Deck() => new()
    {
        ["name"] = "Deck", ["comment"] = "the cannon's floor: top at y = 0 from z -33 to -12",
        ["children"] = new JsonArray(
            Part("Top", [0, -0.35, -22.5], [36, 0.7, 21], "floor"),
            Part("Body", [0, -3.2, -22.9], [35.2, 5, 20.2], "side"),
            new JsonObject
            {
                ["name"] = "EdgeBand", ["position"] = new JsonArray(0, -0.9, -12.7), ["scale"] = new JsonArray(35.2, 0.5, 0.2),
                ["components"] = Looks("Box", "rim"),
            },
            Part("RimFront", [0, 0.5, -32.4], [36, 1, 1.2], "rim"),
            Part("RimLeft", [-17.4, 0.5, -22.5], [1.2, 1, 21], "rim"),
            Part("RimRight", [17.4, 0.5, -22.5], [1.2, 1, 21], "rim"),
            Placed("Bush", "Prefabs/Diorama/Bush", new JsonArray(-12.5, 0, -27), rotation: new JsonArray(0, 40, 0)),
            Placed("Tree", "Prefabs/Diorama/Tree", new JsonArray(13, 0, -17), scale: new JsonArray(0.8, 0.8, 0.8))),
    };

    /// <summary>
    /// Floor ends at y -16 and the thin Top covers it up to -15.8, the height at which the trees
    /// and bushes are placed.
    /// </summary>
    private static JsonObject Canyon() => new()
    {
        ["name"] = "Canyon", ["comment"] = "the floor far below the dish, seen round it",
        ["children"] = new JsonArray(
            Part("Floor", [0, -17.5, 12], [36, 3, 52], "side"),
            Part("Top", [0, -15.9, 12], [36.4, 0.2, 52.4], "plant"),
            Placed("TreeLeft", "Prefabs/Diorama/Tree", new JsonArray(-13, -15.8, 30)),
            Placed("TreeRight", "Prefabs/Diorama/Tree", new JsonArray(12.5, -15.8, 24), scale: new JsonArray(0.85, 0.85, 0.85)),
            Placed("BushLeft", "Prefabs/Diorama/Bush", new JsonArray(-12, -15.8, 8)),
            Placed("BushRight", "Prefabs/Diorama/Bush", new JsonArray(13, -15.8, 34), rotation: new JsonArray(0, 140, 0))),
    };

    /// <summary>
    /// Placed at y 0, not DishY, so its heights are those of the stage. Column runs from -15.8, the
    /// canyon's surface, to -0.2, and so ends inside the plate, whose underside is at DishY - 2 =
    /// -1. Collar, from -1.2 to -0.4, hides that joint. A change to DishY or to the canyon's height
    /// needs new numbers here.
    /// </summary>
    private static JsonObject Pedestal() => new()
    {
        ["name"] = "Pedestal", ["position"] = new JsonArray(0, 0, DishZ),
        ["children"] = new JsonArray(
            new JsonObject { ["name"] = "Column", ["position"] = new JsonArray(0, -8, 0), ["scale"] = new JsonArray(9, 15.6, 9), ["components"] = Looks("Cylinder", "rim") },
            new JsonObject { ["name"] = "Foot", ["position"] = new JsonArray(0, -15.3, 0), ["scale"] = new JsonArray(13, 1.2, 13), ["components"] = Looks("Cylinder", "accent") },
            new JsonObject { ["name"] = "Collar", ["position"] = new JsonArray(0, -0.8, 0), ["scale"] = new JsonArray(11, 0.8, 11), ["components"] = Looks("Cylinder", "accent") }),
    };

    /// <summary>
    /// The name "Roulette" is the first step of every path made by DishTemplate.PathOf and of the
    /// references to the manager and bursts, so renaming the node breaks them all. Of the three
    /// dishes, which share one place, only the six-segment one starts active.
    /// </summary>
    private static JsonObject Roulette() => new()
    {
        ["name"] = "Roulette", ["position"] = new JsonArray(0, DishY, DishZ),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "RouletteManager",
            ["rouletteDish6"] = TemplateRef.To(DishTemplate.PathOf(6)), ["rouletteDish5"] = TemplateRef.To(DishTemplate.PathOf(5)), ["rouletteDish4"] = TemplateRef.To(DishTemplate.PathOf(4)),
            ["p1"] = TemplateRef.To("Roulette/BurstLeft"), ["p2"] = TemplateRef.To("Roulette/BurstRight"),
        }),
        ["children"] = new JsonArray(
            DishTemplate.Build(6), DishTemplate.Build(5), DishTemplate.Build(4),
            Burst("BurstLeft", -13), Burst("BurstRight", 13)),
    };

    /// <summary>
    /// The position is local to the Roulette node, so a burst sits at y 4, z 6 on the stage.
    /// Without DeepClone the second burst would throw, as the colour array would already have a
    /// parent.
    /// </summary>
    private static JsonObject Burst(string name, int x) => new()
    {
        ["name"] = name, ["position"] = new JsonArray(x, 3, -6),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "ParticleBurst", ["Count"] = 36, ["Speed"] = 34, ["Lifetime"] = 1.3, ["Colors"] = BurstColours.DeepClone(),
        }),
    };

    /// <summary>
    /// Fills y -14 to -10, below the plate and above the canyon's surface at -15.8, so a falling
    /// ball meets the trigger before it can land. The width of 300 reaches far past the canyon's 36
    /// by 52, which catches wide shots too.
    /// </summary>
    private static JsonObject FailVolume() => new()
    {
        ["name"] = "FailVolume", ["position"] = new JsonArray(0, -12, DishZ), ["scale"] = new JsonArray(300, 4, 300),
        ["comment"] = "under the dish and far round it: a ball that falls in misses the dish and ends the spin without a prize",
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "BoxCollider", ["IsTrigger"] = true },
            new JsonObject { ["type"] = "RouletteTriggerFailed", ["rouletteManager"] = TemplateRef.To("Roulette") }),
    };

    /// <summary>A solid box in the theme's look.</summary>
    private static JsonObject Part(string name, double[] position, double[] scale, string themePart)
    {
        var components = Looks("Box", themePart);
        // Looks returns a new array each time, so adding to it here changes no other node. Index 0
        // puts the collider ahead of the mesh in the file.
        components.Insert(0, new JsonObject { ["type"] = "BoxCollider" });
        return new JsonObject
        {
            ["name"] = name, ["position"] = RoundedNumber.Vector(position), ["scale"] = RoundedNumber.Vector(scale), ["components"] = components,
        };
    }

    /// <summary>A mesh with no collider, in the theme's look.</summary>
    private static JsonArray Looks(string shape, string themePart) =>
        new(new JsonObject { ["type"] = "MeshRenderer", ["Shape"] = shape }, new JsonObject { ["type"] = "ThemeMaterial", ["Part"] = themePart });

    /// <summary>
    /// Takes over the arrays it is given as children of the new node, so a caller must pass fresh
    /// ones. A null rotation or scale leaves its key out of the file altogether.
    /// </summary>
    private static JsonObject Placed(string name, string template, JsonArray position, JsonArray? rotation = null, JsonArray? scale = null)
    {
        var o = new JsonObject { ["name"] = name, ["template"] = template, ["position"] = position };
        if (rotation is not null) o["rotation"] = rotation;
        if (scale is not null) o["scale"] = scale;
        return o;
    }
}
