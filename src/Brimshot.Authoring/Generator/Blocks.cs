using System.Numerics;
using System.Text.Json.Nodes;
using static Brimshot.Authoring.Generator.Piece;

namespace Brimshot.Authoring.Generator;

/// <summary>
/// The building blocks of a generated stage. Each adds its pieces to the draft, names itself in the
/// draft's block list and marks the floor it stands on as taken. Positions are world units: x across,
/// z away from the cannon, y up; the ground's top is y = 0 unless a terrace says otherwise.
/// </summary>
internal static class Blocks
{
    // ---- ground ----

    /// <summary>One flat slab over the whole diorama, with its rim.</summary>
    public static void FlatFloor(StageDraft d)
    {
        d.Use("floor");
        d.Ground.Add(new Terrace(-StageDraft.HalfWidth, StageDraft.HalfWidth, StageDraft.Front, StageDraft.Back, 0f));
        d.Add(Placed("Slab", "Prefabs/Diorama/Slab"));
    }

    /// <summary>
    /// A terrace of ground from z0 to z1 with its top at <paramref name="top"/>, a rim on the sides given,
    /// and a trim band along open edges. Terraces at different heights make steps and ledges; a space
    /// between two is a gap the ball falls through into the kill volume.
    /// </summary>
    public static void Terrace(StageDraft d, string name, float z0, float z1, float top, bool rimFront, bool rimBack)
    {
        const float w = StageDraft.HalfWidth * 2f;
        var depth = z1 - z0;
        var mid = (z0 + z1) / 2f;
        var bottom = -6f;
        var parts = new List<JsonObject>
        {
            Solid("Top", new(0, top - 0.35f, mid), new(w, 0.7f, depth), "floor"),
            Solid("Body", new(0, (top - 0.7f + bottom) / 2f, mid), new(w - 0.8f, top - 0.7f - bottom, depth - 0.8f), "side"),
            Solid("RimLeft", new(-17.4f, top + 0.5f, mid), new(1.2f, 1f, depth), "rim"),
            Solid("RimRight", new(17.4f, top + 0.5f, mid), new(1.2f, 1f, depth), "rim"),
        };
        if (rimFront) parts.Add(Solid("RimFront", new(0, top + 0.5f, z0 + 0.6f), new(w, 1f, 1.2f), "rim"));
        else parts.Add(Solid("EdgeFront", new(0, top - 0.9f, z0 + 0.3f), new(w - 0.8f, 0.5f, 0.2f), "rim", collider: false));
        if (rimBack) parts.Add(Solid("RimBack", new(0, top + 0.5f, z1 - 0.6f), new(w, 1f, 1.2f), "rim"));
        else parts.Add(Solid("EdgeBack", new(0, top - 0.9f, z1 - 0.3f), new(w - 0.8f, 0.5f, 0.2f), "rim", collider: false));
        d.Ground.Add(new Terrace(-StageDraft.HalfWidth, StageDraft.HalfWidth, z0, z1, top));
        d.Add(Group(name, Vector3.Zero, $"ground from z {z0:0.#} to {z1:0.#}, top at y {top:0.##}", parts));
    }

    /// <summary>The ground split by a gap from z0 to z1: a short shot drops out of the stage.</summary>
    public static void GapFloor(StageDraft d, float z0, float z1)
    {
        d.Use("gap");
        Terrace(d, "NearSide", StageDraft.Front, z0, 0f, rimFront: true, rimBack: false);
        Terrace(d, "FarSide", z1, StageDraft.Back, 0f, rimFront: false, rimBack: true);
    }

    /// <summary>The ground in steps going down away from the cannon: each of <paramref name="tops"/> from <paramref name="edges"/>[i] to [i+1].</summary>
    public static void StepFloor(StageDraft d, float[] edges, float[] tops)
    {
        d.Use(tops.Zip(tops.Skip(1)).Any(p => p.First > p.Second) ? "steps down" : "steps up");
        for (var i = 0; i < tops.Length; i++)
            Terrace(d, "Step" + i, edges[i], edges[i + 1], tops[i], rimFront: i == 0, rimBack: i == tops.Length - 1);
    }

    // ---- obstacles ----

    /// <summary>
    /// A wall across the stage at z. Walls higher than the launch point are on the cursor-ignoring layer so
    /// the aim can be put behind them.
    /// </summary>
    public static void Wall(StageDraft d, string name, float x, float z, float width, float height, float floor, bool springy = false, float thickness = 1.6f)
    {
        d.Use(springy ? "springy wall" : "wall");
        var layer = floor + height > 3f ? IgnoreCursor : 0;
        var parts = new List<JsonObject>
        {
            Solid("Body", new(0, height / 2f, 0), new(width, height, thickness), "wall", layer: layer, material: springy ? Bumper() : null),
            Solid("Cap", new(0, height + 0.3f, 0), new(width + 0.6f, 0.6f, thickness + 0.6f), "rim", layer: layer),
            Solid("Stripe", new(0, height * 0.66f, -thickness / 2f - 0.05f), new(width, 1.2f, 0.1f), "accent", collider: false, layer: layer),
        };
        d.Add(Group(name, new(x, floor, z), null, parts, layer), Footprint.Around(x, z, width / 2f, thickness / 2f + 0.3f));
    }

    /// <summary>
    /// A pane of clear glass across the stage with a window in it: the ball must fly through the opening.
    /// The pane is see-through so the glass behind it stays in sight; its frame takes the theme's rim.
    /// </summary>
    public static void WindowWall(StageDraft d, string name, float z, float floor, float openX, float openWidth, float openBottom, float openHeight)
    {
        d.Use("narrow opening");
        const float width = 30f, t = 0.6f;
        const string pane = "Materials/glass/glass_1";
        var left = -width / 2f;
        var right = width / 2f;
        var o0 = openX - openWidth / 2f;
        var o1 = openX + openWidth / 2f;
        var top = openBottom + openHeight;
        var height = top + 2.5f;
        var layer = IgnoreCursor;
        var parts = new List<JsonObject>
        {
            Solid("PostLeft", new(left - 0.8f, height / 2f, 0), new(1.6f, height, 1.6f), "rim", layer: layer),
            Solid("PostRight", new(right + 0.8f, height / 2f, 0), new(1.6f, height, 1.6f), "rim", layer: layer),
            Solid("Beam", new(0, height + 0.4f, 0), new(width + 3.2f, 0.8f, 1.6f), "accent", layer: layer),
            Solid("PaneBelow", new(0, openBottom / 2f, 0), new(width, openBottom, t), "wall", layer: layer, shadows: false, look: pane),
            Solid("PaneAbove", new(0, (top + height) / 2f, 0), new(width, height - top, t), "wall", layer: layer, shadows: false, look: pane),
            Solid("PaneLeft", new((left + o0) / 2f, (openBottom + top) / 2f, 0), new(o0 - left, openHeight, t), "wall", layer: layer, shadows: false, look: pane),
            Solid("PaneRight", new((o1 + right) / 2f, (openBottom + top) / 2f, 0), new(right - o1, openHeight, t), "wall", layer: layer, shadows: false, look: pane),
            Solid("SillBottom", new(openX, openBottom, 0), new(openWidth + 0.8f, 0.4f, 1.2f), "rim", collider: false, layer: layer),
            Solid("SillTop", new(openX, top, 0), new(openWidth + 0.8f, 0.4f, 1.2f), "rim", collider: false, layer: layer),
            Solid("SillLeft", new(o0 - 0.2f, (openBottom + top) / 2f, 0), new(0.4f, openHeight + 0.8f, 1.2f), "rim", collider: false, layer: layer),
            Solid("SillRight", new(o1 + 0.2f, (openBottom + top) / 2f, 0), new(0.4f, openHeight + 0.8f, 1.2f), "rim", collider: false, layer: layer),
        };
        d.Add(Group(name, new(0, floor, z), $"a glass pane with a window from x {o0:0.#} to {o1:0.#}, y {floor + openBottom:0.#} to {floor + top:0.#}", parts, layer),
            new Footprint(-StageDraft.HalfWidth, StageDraft.HalfWidth, z - 1f, z + 1f));
    }

    /// <summary>A post standing in the way.</summary>
    public static void Pillar(StageDraft d, string name, float x, float z, float floor, float radius, float height)
    {
        d.Use("pillars");
        var layer = floor + height > 3f ? IgnoreCursor : 0;
        var parts = new List<JsonObject>
        {
            Solid("Column", new(0, height / 2f, 0), new(radius * 2f, height, radius * 2f), "obstacle", "Cylinder", layer: layer),
            Solid("Capital", new(0, height + 0.3f, 0), new(radius * 2f + 0.8f, 0.6f, radius * 2f + 0.8f), "rim", "Cylinder", layer: layer),
            Solid("Foot", new(0, 0.3f, 0), new(radius * 2f + 0.8f, 0.6f, radius * 2f + 0.8f), "rim", "Cylinder", collider: false, layer: layer),
        };
        d.Add(Group(name, new(x, floor, z), null, parts, layer), Footprint.Around(x, z, radius + 0.4f, radius + 0.4f));
    }

    /// <summary>
    /// A roof on four posts over (x, z), tilted toward the cannon so a ball landing on it rolls off the
    /// front: a glass beneath it can only be reached from the side.
    /// </summary>
    public static void Overhang(StageDraft d, string name, float x, float z, float floor, float width, float depth, float height, float tilt = -10f)
    {
        d.Use("overhang");
        var px = width / 2f - 0.7f;
        var pz = depth / 2f - 0.6f;
        var rad = float.DegreesToRadians(tilt);
        // The roof turns about its middle: the front edge drops, the back rises.
        var frontY = height - MathF.Sin(-rad) * depth / 2f;
        var backY = height + MathF.Sin(-rad) * depth / 2f;
        var parts = new List<JsonObject>
        {
            Solid("Roof", new(0, height, 0), new(width, 0.8f, depth), "obstacle", rotation: new(tilt, 0, 0), layer: IgnoreCursor),
            Solid("Trim", new(0, frontY - 0.9f, -depth / 2f + 0.1f), new(width + 0.4f, 0.6f, 0.6f), "rim", collider: false, rotation: new(tilt, 0, 0), layer: IgnoreCursor),
            Solid("PostFrontLeft", new(-px, (frontY - 0.4f) / 2f, -pz), new(1.2f, frontY - 0.4f, 1.2f), "rim", "Cylinder", layer: IgnoreCursor),
            Solid("PostFrontRight", new(px, (frontY - 0.4f) / 2f, -pz), new(1.2f, frontY - 0.4f, 1.2f), "rim", "Cylinder", layer: IgnoreCursor),
            Solid("PostBackLeft", new(-px, (backY - 0.4f) / 2f, pz), new(1.2f, backY - 0.4f, 1.2f), "rim", "Cylinder", layer: IgnoreCursor),
            Solid("PostBackRight", new(px, (backY - 0.4f) / 2f, pz), new(1.2f, backY - 0.4f, 1.2f), "rim", "Cylinder", layer: IgnoreCursor),
        };
        d.Add(Group(name, new(x, floor, z), "tilted toward the cannon, so a ball that lands on it rolls off the front", parts, IgnoreCursor),
            Footprint.Around(x, z, width / 2f, depth / 2f));
    }

    /// <summary>A springy wall along one side of the diorama (side −1 left, +1 right), from z0 to z1: a bank to shoot at.</summary>
    public static void SideBumper(StageDraft d, int side, float z0, float z1, float floor, float height)
    {
        d.Use("bank wall");
        var depth = z1 - z0;
        var parts = new List<JsonObject>
        {
            Solid("Body", new(0, height / 2f, 0), new(1.6f, height, depth), "wall", layer: IgnoreCursor, material: Bumper()),
            Solid("Cap", new(0, height + 0.3f, 0), new(2.2f, 0.6f, depth + 0.6f), "rim", layer: IgnoreCursor),
            Solid("Stripe", new(-side * 0.85f, height * 0.7f, 0), new(0.1f, 1.2f, depth), "accent", collider: false, layer: IgnoreCursor),
        };
        d.Add(Group(side < 0 ? "BankLeft" : "BankRight", new(side * 17.6f, floor, (z0 + z1) / 2f), "a springy wall along the side: shoot at it and the ball drops back", parts, IgnoreCursor),
            new Footprint(side * 17.6f - 1f, side * 17.6f + 1f, z0, z1));
    }

    /// <summary>A springy wall across the back of the diorama.</summary>
    public static void BackBumper(StageDraft d, float z, float floor, float height, float width = 36f)
    {
        d.Use("back wall");
        var parts = new List<JsonObject>
        {
            Solid("Body", new(0, height / 2f, 0), new(width, height, 3f), "wall", layer: IgnoreCursor, material: Bumper()),
            Solid("Cap", new(0, height + 0.3f, 0), new(width + 0.6f, 0.6f, 3.6f), "rim", layer: IgnoreCursor),
            Solid("Stripe", new(0, height * 0.66f, -1.55f), new(width, 1.2f, 0.1f), "accent", collider: false, layer: IgnoreCursor),
        };
        d.Add(Group("BackWall", new(0, floor, z), "a springy wall at the back: the ball drops down its face", parts, IgnoreCursor),
            Footprint.Around(0, z, width / 2f, 1.8f));
    }

    /// <summary>A springy pad: a ball landing on it bounces on at full speed.</summary>
    public static void Pad(StageDraft d, string name, float x, float z, float floor, float diameter)
    {
        d.Use("bouncy pad");
        var parts = new List<JsonObject>
        {
            Solid("Base", new(0, 0.25f, 0), new(diameter + 1.4f, 0.5f, diameter + 1.4f), "rim", "Cylinder"),
            Solid("Spring", new(0, 0.6f, 0), new(diameter, 0.3f, diameter), "accent", "Cylinder", material: Spring()),
            Solid("Dot", new(0, 0.77f, 0), new(diameter * 0.35f, 1f, diameter * 0.35f), "rim", "Disc", collider: false, shadows: false),
        };
        d.Add(Group(name, new(x, floor, z), null, parts), Footprint.Around(x, z, diameter / 2f + 0.7f, diameter / 2f + 0.7f));
    }

    /// <summary>
    /// A springy ramp from z0, <paramref name="rise"/> above the floor, sloping down to the floor at z1: a
    /// ball dropping onto it is thrown on low and far, away from the cannon.
    /// </summary>
    public static void Ramp(StageDraft d, string name, float x, float z0, float z1, float floor, float width, float rise)
    {
        d.Use("ramp");
        var run = z1 - z0;
        var length = MathF.Sqrt(run * run + rise * rise);
        var angle = float.RadiansToDegrees(MathF.Atan2(rise, run));
        var a = float.DegreesToRadians(angle);
        const float t = 0.8f;
        // The board's top face runs from the rise at z0 down to the floor at z1; a positive turn about x drops its far end.
        var centre = new Vector3(0, rise / 2f - t / 2f * MathF.Cos(a), run / 2f - t / 2f * MathF.Sin(a));
        var parts = new List<JsonObject>
        {
            Solid("Board", centre, new(width, t, length), "accent", rotation: new(angle, 0, 0), material: Spring(0.95f, 0.1f)),
            Solid("Support", new(0, rise / 2f - 0.2f, 0.5f), new(width - 0.4f, rise - 0.4f, 0.8f), "side"),
            Solid("RailLeft", centre + new Vector3(-width / 2f - 0.2f, 0.3f, 0), new(0.4f, t + 0.6f, length), "rim", collider: false, rotation: new(angle, 0, 0)),
            Solid("RailRight", centre + new Vector3(width / 2f + 0.2f, 0.3f, 0), new(0.4f, t + 0.6f, length), "rim", collider: false, rotation: new(angle, 0, 0)),
        };
        d.Add(Group(name, new(x, floor, z0), $"a springy ramp down from y {floor + rise:0.#}: it throws a falling ball on, low and far", parts),
            new Footprint(x - width / 2f, x + width / 2f, z0, z1));
    }

    /// <summary>A raised block of ground the glass stands on.</summary>
    public static void Ledge(StageDraft d, string name, float x, float z, float floor, float width, float depth, float height)
    {
        d.Use("ledge");
        var parts = new List<JsonObject>
        {
            Solid("Block", new(0, height / 2f, 0), new(width, height, depth), "side"),
            Solid("Top", new(0, height - 0.15f, 0), new(width + 0.3f, 0.3f, depth + 0.3f), "floor"),
            Solid("Band", new(0, height - 0.55f, -depth / 2f - 0.12f), new(width + 0.3f, 0.25f, 0.1f), "rim", collider: false),
        };
        d.Ground.Add(new Terrace(x - width / 2f, x + width / 2f, z - depth / 2f, z + depth / 2f, floor + height));
        d.Add(Group(name, new(x, floor, z), null, parts), Footprint.Around(x, z, width / 2f, depth / 2f));
    }

    // ---- decoration ----

    /// <summary>Trees and bushes on free ground along the sides; they stop balls like any solid.</summary>
    public static void Decorate(StageDraft d, Random rng, int count)
    {
        var spots = new List<(float X, float Z)>();
        for (var z = -30f; z <= 36f; z += 2f)
            foreach (var x in new[] { -13.5f, -12.5f, 12.5f, 13.5f })
                spots.Add((x, z));
        var placed = 0;
        for (var tries = 0; tries < 200 && placed < count; tries++)
        {
            var (x, z) = spots[rng.Next(spots.Count)];
            if (MathF.Abs(z - d.Cannon.Z) < 6f && MathF.Abs(x) < 8f) continue;
            var tree = rng.NextDouble() < 0.5;
            var scale = 0.7f + (float)rng.NextDouble() * 0.3f;
            var half = (tree ? 2.8f : 2.4f) * scale;
            var f = Footprint.Around(x, z, half, half);
            if (!d.IsFree(f, 1f)) continue;
            if (d.GroundAt(x - half, z) is not { } g0 || d.GroundAt(x + half, z) is not { } g1 || g0 != g1) continue;
            if (d.GroundAt(x, z - half) != g0 || d.GroundAt(x, z + half) != g0) continue;
            var name = (tree ? "Tree" : "Bush") + placed;
            d.Add(Placed(name, tree ? "Prefabs/Diorama/Tree" : "Prefabs/Diorama/Bush", new Vector3(x, g0, z), tree ? null : rng.Next(0, 360), scale), f);
            placed++;
        }
    }
}
