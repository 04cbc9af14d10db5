using System.Numerics;

namespace Brimshot.Authoring.Generator;

/// <summary>
/// The kinds of stage the generator builds. Each guards its glass so a plain lob cannot reach it — the
/// ball must bank off a springy wall, drop down a back wall, spring off a pad or leave a ramp — and then
/// adds obstacles, more of them and tighter the higher the <c>level</c> (0 for the first generated stage,
/// 1 for the hardest).
/// </summary>
internal static class StageRecipes
{
    public static readonly string[] Names = ["bank", "backboard", "pad", "double pad", "ramp"];

    /// <summary>The kinds whose stage moves, switches, blows or breaks.</summary>
    public static readonly string[] MovingNames = ["door", "glass case", "wind", "sweeper", "shuttle"];

    /// <summary>The moving kinds open at a level: a door, a pane and the wind first; a sweeping arm and a shuttling glass, whose timing counts, later.</summary>
    public static string[] MovingAt(float level) => level < 0.15f ? ["door", "glass case", "wind"] : MovingNames;

    /// <summary>The kinds open at a level: the pad and bank shots first, chains of pads later.</summary>
    public static string[] OpenAt(float level) => level switch
    {
        < 0.12f => ["pad", "bank", "backboard"],
        < 0.35f => ["pad", "bank", "backboard", "ramp"],
        _ => Names,
    };

    public static StageDraft Build(int template, string recipe, float level, Random rng)
    {
        var d = new StageDraft(template) { Recipe = recipe };
        var cz = -24f - (float)rng.Next(0, 3);
        d.Cannon = new Vector3(0f, 3.5f, cz);
        d.FireAngle = 60f;
        switch (recipe)
        {
            case "bank": Bank(d, level, rng); break;
            case "backboard": Backboard(d, level, rng); break;
            case "pad": PadOver(d, level, rng, pads: 1); break;
            case "double pad": PadOver(d, level, rng, pads: 2); break;
            case "ramp": RampOver(d, level, rng); break;
            case "door": PadOver(d, level, rng, pads: 1, Gimmick.Door); break;
            case "glass case": PadOver(d, level, rng, pads: 1, Gimmick.Case); break;
            case "shuttle": PadOver(d, level, rng, pads: 1, Gimmick.Shuttle); break;
            case "wind": WindOver(d, level, rng); break;
            case "sweeper": Sweep(d, level, rng); break;
            default: throw new ArgumentOutOfRangeException(nameof(recipe), recipe, "unknown kind of stage");
        }
        d.Taken.Add(Footprint.Around(d.Glass.X, d.Glass.Z, 4.5f, 4.5f));
        d.Taken.Add(Footprint.Around(d.Cannon.X, d.Cannon.Z, 5f, 5f));
        Blocks.Decorate(d, rng, 2 + rng.Next(0, 3));
        return d;
    }

    private static float Range(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);
    private static bool Chance(Random rng, double p) => rng.NextDouble() < p;

    /// <summary>The ground: flat, or with a gap or steps in front of the mechanism as the level rises.</summary>
    private static void Ground(StageDraft d, float level, Random rng, float gapFrom, float gapTo)
    {
        var roll = rng.NextDouble();
        if (level > 0.1f && roll < 0.3 && gapTo - gapFrom > 10f)
        {
            var width = Range(rng, 5f, 7f + 4f * level);
            var z0 = Range(rng, gapFrom, gapTo - width);
            Blocks.GapFloor(d, z0, z0 + width);
            d.Notes.Add($"A short shot drops into the gap from z {z0:0} to {z0 + width:0}.");
        }
        else if (level > 0.2f && roll < 0.5 && gapTo - gapFrom > 8f)
        {
            var edge = Range(rng, gapFrom, gapTo);
            var down = Chance(rng, 0.6);
            Blocks.StepFloor(d, [StageDraft.Front, edge, StageDraft.Back], [0f, down ? -2f : 1.5f]);
        }
        else Blocks.FlatFloor(d);
    }

    private static float Floor(StageDraft d, float x, float z) => d.GroundAt(x, z) ?? 0f;

    /// <summary>Where the glass stands at (x, z): on the ground, or on a ledge raised a little above it.</summary>
    private static Vector3 GlassAt(StageDraft d, Random rng, float x, float z, bool onLedge)
    {
        var floor = Floor(d, x, z);
        if (!onLedge) return new Vector3(x, floor, z);
        var h = Range(rng, 1.5f, 2.5f);
        Blocks.Ledge(d, "Ledge", x, z, floor, 9f, 9f, h);
        return new Vector3(x, floor + h, z);
    }

    /// <summary>Posts in the open between the cannon and the target, as many as the level asks for.</summary>
    private static void Pillars(StageDraft d, float level, Random rng, float z0, float z1)
    {
        var count = level < 0.25f ? 0 : rng.Next(0, 1 + (int)(level * 3.5f));
        for (int i = 0, tries = 0; i < count && tries < 30; tries++)
        {
            var x = Range(rng, -11f, 11f);
            var z = Range(rng, z0, z1);
            var r = Range(rng, 0.8f, 1.4f);
            if (d.GroundAt(x, z) is not { } g || d.GroundAt(x + r + 1, z) != g || d.GroundAt(x - r - 1, z) != g) continue;
            if (!d.IsFree(Footprint.Around(x, z, r + 1f, r + 1f), 2f)) continue;
            Blocks.Pillar(d, "Pillar" + i, x, z, g, r, Range(rng, 7f, 12f + 8f * level));
            i++;
        }
    }

    /// <summary>
    /// Bank shot: a springy wall along one side, the glass beside it under a roof. Aim past the wall: the
    /// ball comes back off it under the roof and drops in.
    /// </summary>
    private static void Bank(StageDraft d, float level, Random rng)
    {
        var side = Chance(rng, 0.5) ? -1 : 1;
        var gz = Range(rng, 14f, 30f);
        Ground(d, level, rng, d.Cannon.Z + 10f, gz - 10f);
        var gx = side * Range(rng, 9.5f, 11.5f);
        d.Glass = GlassAt(d, rng, gx, gz, onLedge: level > 0.3f && Chance(rng, 0.4));
        // The roof stands in front of the glass and high: a lob coming down at the glass from the cannon's
        // side meets the roof; a ball coming back off the side wall drops in behind it.
        var roofHeight = Range(rng, 17f, 21f);
        var roofZ = gz - Range(rng, 6.5f, 8.5f);
        var wallFloor = Floor(d, side * 17.6f, StageDraft.Back - 1f);
        Blocks.SideBumper(d, side, MathF.Max(roofZ - 12f, -8f), StageDraft.Back, wallFloor, 25f - wallFloor);
        Blocks.Overhang(d, "Shelter", gx - side * Range(rng, 2.8f, 3.6f), roofZ, Floor(d, gx, roofZ), 11.5f, 9f, roofHeight - Floor(d, gx, roofZ));
        Pillars(d, level, rng, d.Cannon.Z + 10f, gz - 6f);
        d.Radius = 62f;
        d.Notes.Add("The roof shelters the glass; bank the ball off the springy side wall so it drops in from the side.");
    }

    /// <summary>
    /// Back wall: the glass stands against a springy back wall with a visor over its front. Hit the wall
    /// above the visor and the ball drops down its face into the glass.
    /// </summary>
    private static void Backboard(StageDraft d, float level, Random rng)
    {
        var gz = Range(rng, 27.5f, 30.5f);
        Ground(d, level, rng, d.Cannon.Z + 10f, gz - 12f);
        var gx = Range(rng, -8f, 8f);
        var floor = Floor(d, gx, gz);
        d.Glass = new Vector3(gx, floor, gz);
        Blocks.BackBumper(d, 35.5f, Floor(d, 0, 35.5f), Range(rng, 16f, 19f));
        Blocks.Overhang(d, "Visor", gx, gz - 3f, floor, Range(rng, 13f, 16f), 7f, Range(rng, 10f, 13f), -18f);
        var windowZ = Range(rng, 14f, 19f);
        // Near the glass, where the falling arc is low enough to need the window; never over a gap.
        if (level > 0.45f && Chance(rng, 0.5) && d.GroundAt(0, windowZ - 1f) is { } g0 && d.GroundAt(0, windowZ + 1f) == g0)
        {
            var open = Range(rng, 9f - 3f * level, 11f - 3f * level);
            var z = windowZ;
            Blocks.WindowWall(d, "Gate", z, Floor(d, 0, z), Range(rng, -4f, 4f) * level, open, Range(rng, 10f, 14f), open * 0.8f);
        }
        else Pillars(d, level, rng, d.Cannon.Z + 12f, gz - 10f);
        d.Radius = 62f;
        d.Notes.Add("The visor shuts the glass from the front; hit the back wall above it and the ball drops in.");
    }

    /// <summary>
    /// Pads: the glass stands behind a wall, out of the aim's reach; land on the pad and it springs the
    /// ball over the wall. With two pads the first springs the ball onto the second.
    /// </summary>
    private static void PadOver(StageDraft d, float level, Random rng, int pads, Gimmick gimmick = Gimmick.None)
    {
        var gz = Range(rng, 24f, 32f);
        var firstZ = pads == 1 ? Range(rng, -4f, 8f) : Range(rng, -10f, -4f);
        Ground(d, level, rng, d.Cannon.Z + 8f, firstZ - 6f);
        var gx = Range(rng, -9f, 9f);
        // A shuttling glass keeps its whole run on the floor and inside the rims.
        var travel = gimmick == Gimmick.Shuttle ? Range(rng, 3f, 4f + 2f * level) : 0f;
        if (gimmick == Gimmick.Shuttle) gx = Math.Clamp(gx, travel - 11.5f, 11.5f - travel);
        d.Glass = GlassAt(d, rng, gx, gz, onLedge: gimmick != Gimmick.Shuttle && level > 0.2f && Chance(rng, 0.35));
        var size = Range(rng, 8.6f - 3f * level, 9.6f - 2.5f * level);
        var px = Math.Clamp(gx * Range(rng, 0.2f, 0.6f), -9f, 9f);
        if (gimmick == Gimmick.Door) MovingBlocks.Button(d, "Button", px, firstZ, Floor(d, px, firstZ), size, "Door");
        else Blocks.Pad(d, "Pad", px, firstZ, Floor(d, px, firstZ), size);
        var reach = firstZ - d.Cannon.Z + size / 2f + 2f;
        if (pads == 2)
        {
            var sz = Range(rng, 8f, 13f);
            var sx = Math.Clamp((px + gx) / 2f + Range(rng, -3f, 3f), -10f, 10f);
            Blocks.Pad(d, "PadTwo", sx, sz, Floor(d, sx, sz), size);
            var hedgeZ1 = (firstZ + sz) / 2f;
            Blocks.Wall(d, "Hedge", (px + sx) / 2f, hedgeZ1, 12f, Range(rng, 3f, 4.5f), Floor(d, 0, hedgeZ1));
        }
        var wallZ = gz - Range(rng, 6f, 8f);
        if (gimmick == Gimmick.Door)
        {
            // Too tall to spring over and as wide as the way: only the button opens it.
            MovingBlocks.Door(d, "Door", 0f, wallZ, 32f, Range(rng, 15f, 18f), Floor(d, 0, wallZ));
        }
        else Blocks.Wall(d, "Wall", gx * 0.5f, wallZ, Range(rng, 16f, 24f), Range(rng, 4f, 6f + 4f * level), Floor(d, 0, wallZ));
        if (gimmick == Gimmick.Case) MovingBlocks.GlassCase(d, "Case", d.Glass.X, d.Glass.Z, d.Glass.Y, Range(rng, 8.5f, 11f));
        if (gimmick == Gimmick.Shuttle) MovingBlocks.Shuttle(d, new Vector3(travel, 0f, 0f), Range(rng, 2.2f - 0.6f * level, 2.8f - 0.6f * level));
        Pillars(d, level * 0.6f, rng, firstZ + 6f, wallZ - 3f);
        // More room to aim in makes the pad harder to find; the glass itself stays out of reach.
        d.Radius = MathF.Round(MathF.Min(reach + level * Range(rng, 4f, 12f), gz - d.Cannon.Z - 3f), 1);
        d.Notes.Add(gimmick switch
        {
            Gimmick.Door => "The glass is beyond the aim's reach behind a tall door: land on the springy button and it sinks the door as it springs the ball on toward the glass.",
            Gimmick.Case => "The glass is beyond the aim's reach under a breakable pane: land on the pad and it springs the ball over the wall, through the pane and into the glass.",
            Gimmick.Shuttle => "The glass is beyond the aim's reach and shuttles from side to side: land on the pad so the ball comes down over the wall where the glass will be.",
            _ when pads == 1 => "The glass is beyond the aim's reach: land on the pad and it springs the ball over the wall.",
            _ => "The glass is beyond the aim's reach: the first pad springs the ball onto the second, which springs it over the wall.",
        });
    }

    /// <summary>What a pad stage adds: the pad as a button that opens a door, a breakable case over the glass, or a glass that shuttles.</summary>
    private enum Gimmick { None, Door, Case, Shuttle }

    /// <summary>
    /// Wind curtain: a clear wall too tall to lob over stands in front of the glass, and a fan above the
    /// glass blows toward the cannon. Send the ball high behind the glass: the wind stops it and it drops in.
    /// </summary>
    private static void WindOver(StageDraft d, float level, Random rng)
    {
        var gz = Range(rng, 22f, 28f);
        Ground(d, level, rng, d.Cannon.Z + 10f, gz - 12f);
        var gx = Range(rng, -6f, 6f);
        var floor = Floor(d, gx, gz);
        d.Glass = new Vector3(gx, floor, gz);
        var screenZ = gz - Range(rng, 4.5f, 5.5f);
        MovingBlocks.GlassWall(d, "Screen", screenZ, Floor(d, 0, screenZ), 30f, Range(rng, 17.5f, 20f));
        MovingBlocks.WindCurtain(d, gx, gz, floor);
        Pillars(d, level, rng, d.Cannon.Z + 10f, screenZ - 5f);
        d.Radius = 62f;
        d.Notes.Add("A clear wall too tall to lob over stands in front of the glass; a fan over the glass blows toward the cannon: put the mark behind the glass so the ball meets the wind high over the wall and drops in.");
    }

    /// <summary>
    /// Sweeper: a backboard or pad stage with an arm on a post beside the way that rests, then turns a full
    /// round across the air the shot flies through. Shoot so the ball passes while the arm is away.
    /// </summary>
    private static void Sweep(StageDraft d, float level, Random rng)
    {
        var onPad = Chance(rng, 0.5);
        if (onPad) PadOver(d, level, rng, pads: 1);
        else Backboard(d, level, rng);
        var side = Chance(rng, 0.5) ? -1 : 1;
        var z = d.Glass.Z - Range(rng, 9f, 12f);
        // The post stands on ground and clear of the other blocks: the other side, or nearer the glass, if need be.
        foreach (var (s, dz) in new[] { (side, 0f), (-side, 0f), (side, 2.5f), (-side, 2.5f) })
            if (d.GroundAt(s * 14f, z + dz) is not null && d.IsFree(Footprint.Around(s * 14f, z + dz, 1.5f, 1.5f)))
            {
                (side, z) = (s, z + dz);
                break;
            }
        var floor = Floor(d, side * 14f, z);
        var height = onPad ? Range(rng, 9f, 12f) : Range(rng, 13f, 16f);
        var arm = Range(rng, 14f, 17f);
        // At rest the arm points back toward the cannon along its side of the stage.
        MovingBlocks.Sweeper(d, "Sweeper", side * 14f, z, floor, height, arm, Range(rng, 1.2f, 1.8f) - 0.4f * level, Range(rng, 1.8f, 2.4f) - 0.4f * level, 90f);
        d.Notes.Add("An arm beside the way rests, then turns a full round through the air the shot flies in: time the ball to pass while it is away.");
    }

    /// <summary>
    /// Ramp: the glass stands behind a low wall, out of the aim's reach; a springy board sloping down toward
    /// it turns the ball's steep drop into a long low hop over the wall.
    /// </summary>
    private static void RampOver(StageDraft d, float level, Random rng)
    {
        var gz = Range(rng, 22f, 31f);
        Blocks.FlatFloor(d);
        var gx = Range(rng, -7f, 7f);
        d.Glass = new Vector3(gx, 0f, gz);
        var rampEnd = gz - Range(rng, 12f, 17f);
        var rampStart = rampEnd - Range(rng, 7f, 9f);
        var rx = gx * Range(rng, 0.3f, 0.7f);
        Blocks.Ramp(d, "Ramp", rx, rampStart, rampEnd, 0f, Range(rng, 8f - 2f * level, 9f - 2f * level), Range(rng, 2f, 3f));
        var wallZ = gz - Range(rng, 5f, 6.5f);
        Blocks.Wall(d, "Wall", gx, wallZ, Range(rng, 14f, 20f), Range(rng, 3f, 4f + 2f * level), 0f);
        Pillars(d, level * 0.6f, rng, d.Cannon.Z + 10f, rampStart - 4f);
        d.Radius = MathF.Round(MathF.Min(rampEnd - d.Cannon.Z + 2f + level * Range(rng, 2f, 8f), gz - d.Cannon.Z - 3f), 1);
        d.Notes.Add("The glass is beyond the aim's reach: drop the ball on the springy ramp and it hops on over the wall.");
    }
}
