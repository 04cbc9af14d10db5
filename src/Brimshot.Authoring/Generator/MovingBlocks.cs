using System.Numerics;
using System.Text.Json.Nodes;
using static Brimshot.Authoring.Generator.Piece;

namespace Brimshot.Authoring.Generator;

/// <summary>
/// The building blocks that move, switch, blow or break, made of the stage gimmicks (looped tweens,
/// buttons, fans, breakable panes, carriers). Like <see cref="Blocks"/>, each names itself in the draft's
/// block list and marks its floor taken. Everything that moves starts moving with the stage, so a stage
/// shot at once meets the same motion every time.
/// </summary>
internal static class MovingBlocks
{
    /// <summary>Where the carrier rides above the glass: the gimmick holds a caught ball this far below it, on the glass's resting point.</summary>
    public const float CarrierHeight = 1.85f + 5f;

    /// <summary>
    /// A post beside the way with a long arm that rests, then turns a full round (a looped rotation
    /// tween): once a round the arm sweeps the air at <paramref name="height"/> over the way.
    /// </summary>
    public static void Sweeper(StageDraft d, string name, float x, float z, float floor, float height, float arm, float rest, float turn, float startAngle)
    {
        d.Use("sweeper");
        var arms = new List<JsonObject>
        {
            Solid("Beam", new(arm / 2f, 0, 0), new(arm, 1.6f, 1.6f), "accent", layer: IgnoreCursor),
            Solid("Tip", new(arm, 0, 0), new(2.2f, 2.2f, 2.2f), "obstacle", "Sphere", collider: false, layer: IgnoreCursor),
        };
        var armObject = Group("Arm", new(0, height, 0), null, arms, IgnoreCursor, rotation: new(0, startAngle, 0));
        armObject["components"] = new JsonArray(Tween("TweenRotation", new(0, startAngle, 0), new(0, startAngle + 360f, 0), turn, "InOutSine"));
        var post = Solid("Post", new(0, height / 2f, 0), new(1.4f, height, 1.4f), "trunk", "Cylinder", layer: IgnoreCursor);
        var group = Group(name, new(x, floor, z), $"an arm {arm:0.#} long at y {floor + height:0.#} that rests {rest:0.##} s, then turns a full round in {turn:0.##} s", [post, armObject], IgnoreCursor);
        group["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "LoopTweenWithDelay", ["delay"] = Number(rest), ["TweenList"] = new JsonArray(Ref($"{name}/Arm")),
        });
        d.Add(group, Footprint.Around(x, z, 1.5f, 1.5f));
    }

    /// <summary>
    /// A springy button: a ball that lands on it presses it (it sinks a little, once) and bounces on at
    /// full speed, and the door it works sinks into the ground (<see cref="Door"/>).
    /// </summary>
    public static void Button(StageDraft d, string name, float x, float z, float floor, float diameter, string door)
    {
        d.Use("button");
        var cap = Solid("Cap", new(0, 0.6f, 0), new(diameter, 0.3f, diameter), "accent", "Cylinder", material: Spring(), look: SwitchColour);
        ((JsonArray)cap["components"]!).Add(Tween("TweenPosition", new(0, 0.6f, 0), new(0, 0.3f, 0), 0.15f, null));
        ((JsonArray)cap["components"]!).Add(new JsonObject
        {
            ["type"] = "CylinderButton", ["myTweenPos"] = Ref($"{name}/Cap"), ["targetTweenPos"] = Ref(door),
        });
        var parts = new List<JsonObject>
        {
            Solid("Base", new(0, 0.25f, 0), new(diameter + 1.4f, 0.5f, diameter + 1.4f), "rim", "Cylinder"),
            cap,
            Solid("Arrow", new(0, 0.77f, 0), new(diameter * 0.35f, 1f, diameter * 0.35f), "rim", "Disc", collider: false, shadows: false),
        };
        d.Add(Group(name, new(x, floor, z), $"a springy button: the first ball on it sinks {door}", parts), Footprint.Around(x, z, diameter / 2f + 0.7f, diameter / 2f + 0.7f));
    }

    /// <summary>The red of buttons and of what they work, as on the hand-made stages.</summary>
    public const string SwitchColour = "Materials/ball/ball_1";

    /// <summary>
    /// A tall door of clear glass across the way (the glass behind it stays in sight), framed in the theme's
    /// rim, with a band of the button's red; pressing its button sinks it into the ground in a moment.
    /// </summary>
    public static void Door(StageDraft d, string name, float x, float z, float width, float height, float floor)
    {
        d.Use("door");
        const float t = 1.6f;
        var parts = new List<JsonObject>
        {
            Solid("Body", new(0, height / 2f, 0), new(width, height, t), "wall", layer: IgnoreCursor, shadows: false, look: "Materials/glass/glass_1"),
            Solid("Cap", new(0, height + 0.3f, 0), new(width + 0.6f, 0.6f, t + 0.6f), "rim", layer: IgnoreCursor),
            Solid("Band", new(0, height * 0.5f, -t / 2f - 0.05f), new(width, 1.2f, 0.1f), "accent", collider: false, layer: IgnoreCursor, look: SwitchColour),
        };
        var at = new Vector3(x, floor, z);
        var door = Group(name, at, $"sinks {height + 1f:0.#} into the ground when its button is pressed", parts, IgnoreCursor);
        door["components"] = new JsonArray(Tween("TweenPosition", at, at - new Vector3(0, height + 1f, 0), 0.35f, "InQuad"));
        d.Add(door, Footprint.Around(x, z, width / 2f, t / 2f + 0.3f));
    }

    /// <summary>
    /// A fan on a mast behind the glass blowing down the stage toward the cannon from high over the glass:
    /// a ball that flies into its wind loses most of its speed and drops nearly straight down, a little
    /// back. The wind is a trigger named as a fan, which the ball passes through.
    /// </summary>
    public static void WindCurtain(StageDraft d, float x, float z, float floor)
    {
        d.Use("fan");
        var wind = new JsonObject
        {
            ["name"] = "FanWind", ["layer"] = 2, ["position"] = Vector(new(x, floor + 24f, z)),
            ["comment"] = "the wind: a trigger over the glass that pushes balls toward the cannon",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "BoxCollider", ["IsTrigger"] = true, ["Size"] = Vector(new(12f, 20f, 10f)) },
                new JsonObject { ["type"] = "FanController" }),
        };
        d.Add(wind);
        var blades = Group("Blades", Vector3.Zero, null,
        [
            Solid("BladeA", Vector3.Zero, new(7f, 1.1f, 0.2f), "accent", collider: false, layer: IgnoreCursor),
            Solid("BladeB", Vector3.Zero, new(7f, 1.1f, 0.2f), "accent", collider: false, rotation: new(0, 0, 90), layer: IgnoreCursor),
        ], IgnoreCursor);
        blades["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "TweenRotation", ["From"] = Vector(Vector3.Zero), ["To"] = Vector(new(0, 0, 360)), ["Duration"] = 0.6, ["Style"] = "Loop",
        });
        // The mast stands off to the side behind the glass, its boom reaching over: a long shot that misses
        // the wind flies on past instead of dropping off the mast into the glass.
        var side = x > 0 ? -1f : 1f;
        const float reach = 9f;
        var mastX = x + side * reach;
        var mastZ = z + 5f;
        var parts = new List<JsonObject>
        {
            Solid("Pole", new(0, 12f, 0), new(1f, 24f, 1f), "trunk", "Cylinder", layer: IgnoreCursor),
            Solid("Boom", new(-side * reach / 2f, 23.5f, 0), new(reach, 0.6f, 0.6f), "trunk", layer: IgnoreCursor),
        };
        d.Add(Group("FanMast", new(mastX, floor, mastZ), "the fan's mast; its boom holds the fan over the glass", parts, IgnoreCursor),
            Footprint.Around(mastX, mastZ, 1f, 1f));
        var fan = new List<JsonObject>
        {
            Solid("Hub", new(0, 0, 1.2f), new(2f, 1.2f, 2f), "obstacle", "Cylinder", collider: false, rotation: new(90, 0, 0), layer: IgnoreCursor),
            blades,
        };
        d.Add(Group("FanHead", new(x, floor + 23.5f, mastZ), "the fan, facing the cannon", fan, IgnoreCursor));
    }

    /// <summary>A tall wall of clear glass across the way: too tall to lob over into the glass behind it, and see-through so the glass stays in sight.</summary>
    public static void GlassWall(StageDraft d, string name, float z, float floor, float width, float height)
    {
        d.Use("glass wall");
        const string pane = "Materials/glass/glass_13";
        var parts = new List<JsonObject>
        {
            Solid("Body", new(0, height / 2f, 0), new(width, height, 1.6f), "wall", layer: IgnoreCursor, shadows: false, look: pane),
            Solid("Cap", new(0, height + 0.2f, 0), new(width + 0.6f, 0.4f, 2.2f), "rim", collider: false, layer: IgnoreCursor),
        };
        d.Add(Group(name, new(0, floor, z), null, parts, IgnoreCursor), new Footprint(-width / 2f, width / 2f, z - 1f, z + 1f));
    }

    /// <summary>
    /// A glass case: four posts round the glass holding a breakable pane over it at <paramref name="height"/>.
    /// The pane is light, so a ball coming down on it bursts it and carries on into the glass, a little slowed.
    /// </summary>
    public static void GlassCase(StageDraft d, string name, float x, float z, float floor, float height)
    {
        d.Use("breakable pane");
        const float half = 6.2f, size = 13.2f;
        var pane = Solid("Pane", new(0, height + 0.2f, 0), new(size, size, 0.4f), "wall", rotation: new(90, 0, 0), layer: IgnoreCursor, shadows: false, look: "Materials/glass/glass_10");
        var components = (JsonArray)pane["components"]!;
        components.Add(new JsonObject { ["type"] = "RigidBody", ["Mass"] = 0.15, ["UseGravity"] = false });
        components.Add(new JsonObject { ["type"] = "BreakObject", ["FakeTexture"] = Ref($"{name}/Sticker"), ["Pieces"] = 16 });
        var parts = new List<JsonObject>();
        // The posts stop short of the pane, their collars (trim only) reach up to it: the pane is a body of its
        // own, and one resting on a post would burst at the start.
        const float post = 0.8f;
        foreach (var (px, pz, label) in new[] { (-half, -half, "FL"), (half, -half, "FR"), (-half, half, "BL"), (half, half, "BR") })
        {
            parts.Add(Solid("Post" + label, new(px, (height - post) / 2f, pz), new(0.9f, height - post, 0.9f), "rim", "Cylinder", layer: IgnoreCursor));
            parts.Add(Solid("Collar" + label, new(px, height - post / 2f, pz), new(0.6f, post, 0.6f), "accent", "Cylinder", collider: false, layer: IgnoreCursor));
        }
        parts.Add(pane);
        parts.Add(Solid("Sticker", new(0, height + 0.45f, -half + 1.4f), new(4.2f, 0.1f, 1.2f), "accent", collider: false, layer: IgnoreCursor));
        d.Add(Group(name, new(x, floor, z), $"four posts and a breakable pane on top, {height:0.#} above the floor; a ball bursts through it", parts, IgnoreCursor),
            Footprint.Around(x, z, half + 0.5f, half + 0.5f));
    }

    /// <summary>
    /// Puts the glass on a cart that shuttles back and forth by <paramref name="travel"/> either side of the
    /// glass's place, over a rail on the floor. The cart carries a carrier (a kinematic body, so the
    /// glass's goal reports to it) that takes the caught ball along.
    /// </summary>
    public static void Shuttle(StageDraft d, Vector3 travel, float seconds)
    {
        d.Use("shuttle");
        d.GlassShuttle = (travel, seconds);
        var g = d.Glass;
        var length = travel.Length() * 2f + 6f;
        var along = MathF.Abs(travel.X) >= MathF.Abs(travel.Z);
        var rail = Solid("Rail", new(0, 0.08f, 0), along ? new(length, 0.16f, 1.2f) : new(1.2f, 0.16f, length), "rim", collider: false, shadows: false);
        d.Add(Group("ShuttleRail", g, $"the glass's rail: it shuttles {travel.Length():0.#} either way in {seconds:0.##} s", [rail]),
            Footprint.Around(g.X, g.Z, MathF.Abs(travel.X) + 4.5f, MathF.Abs(travel.Z) + 4.5f));
    }

    /// <summary>The glass on its shuttle, for <see cref="StageDraft.ToJson"/>: the cart with its carrier, the glass below it.</summary>
    public static JsonObject ShuttleCart(Vector3 glass, Vector3 travel, float seconds)
    {
        var lift = new Vector3(0, CarrierHeight, 0);
        var from = glass - travel + lift;
        var cart = new JsonObject
        {
            ["name"] = "Shuttle", ["position"] = Vector(from),
            ["comment"] = "the cart, riding the carrier's height over the glass: it carries the caught ball along",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "RigidBody", ["IsKinematic"] = true, ["UseGravity"] = false },
                Tween("TweenPosition", from, glass + travel + lift, seconds, "InOutSine", style: "PingPong", enabled: true),
                new JsonObject { ["type"] = "AttachObjectToTransform" }),
            ["children"] = new JsonArray(
                Solid("Cart", new(0, -CarrierHeight + 0.1f, 0), new(9.5f, 0.2f, 9.5f), "rim", "Cylinder", collider: false),
                Placed("Glass", "Prefabs/Glass", new Vector3(0, -CarrierHeight, 0))),
        };
        return cart;
    }

    private static JsonObject Ref(string path) => new() { ["ref"] = path };

    private static JsonObject Tween(string type, Vector3 from, Vector3 to, float seconds, string? ease, string? style = null, bool enabled = false)
    {
        var o = new JsonObject { ["type"] = type };
        if (!enabled) o["enabled"] = false;
        o["From"] = Vector(from);
        o["To"] = Vector(to);
        o["Duration"] = Number(seconds);
        if (style is not null) o["Style"] = style;
        if (ease is not null) o["Ease"] = ease;
        return o;
    }
}
