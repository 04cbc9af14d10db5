using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;

namespace Brimshot.Game.Shooting;

/// <summary>
/// Gives one glass model the colliders of its own drawn shape, built from its lathed outline when the
/// model first shows: the walls as boxes that follow the inside of the outline (tagged "Bowl"), the
/// foot, the "Goal" trigger that fills the inside up to a ball's width below the rim, and the opening
/// — a surface that only the aim sees, so the cursor's drop comes to rest on the rim's plane over the
/// glass and the arc's landing mark is the point where the ball passes into it.
/// </summary>
/// <remarks>
/// The outline runs as the lathe draws it: from the middle of the foot out, up the outside to the
/// rim, down the inside to the inner floor and back to the axis.
/// </remarks>
public sealed class GlassColliders : Component
{
    /// <summary>The ball's diameter: the catch volume stops this far below the rim, so a ball skimming the rim is not caught.</summary>
    public float GoalBelowRim = 2.4f;

    /// <summary>The walls are thickened outward to at least this, so a fast ball cannot pass through.</summary>
    public float MinWallThickness = 0.5f;

    /// <summary>Round glasses get this many wall boxes around; polygonal ones one per side.</summary>
    public int MaxSides = 16;

    /// <summary>The catch volume keeps this far inside the walls.</summary>
    public float GoalInset = 0.05f;

    private const float Overlap = 0.04f;

    /// <summary>Height of the opening above the model's origin (the rim's plane); set once built.</summary>
    public float RimHeight { get; private set; }

    /// <summary>Radius of the opening over the rim, outer edge included.</summary>
    public float OpeningRadius { get; private set; }

    /// <summary>How far the inside of the rim stands from the middle at its nearest (the flats of a glass with few sides).</summary>
    public float InnerRadius { get; private set; }

    protected override void Awake()
    {
        var lathe = GetComponent<MeshRenderer>();
        if (lathe is not { Shape: MeshShape.Lathe } || GlassOutline.From(lathe.Profile) is not { } outline)
        {
            Engine.Diagnostics.Log.Warning($"GlassColliders on '{SceneObject.Name}' needs a lathed glass outline.");
            return;
        }
        var sides = lathe.Segments <= MaxSides ? Math.Max(3, lathe.Segments) : MaxSides;
        var root = new SceneObject("Colliders", Runtime) { Layer = SceneObject.Layer };
        root.Transform.SetParent(Transform, keepWorld: false);
        BuildWalls(root, outline, sides);
        BuildFoot(root, outline, sides);
        BuildGoal(root, outline, sides);
        BuildOpening(root, outline);
        InnerRadius = outline.Inner(outline.Rim) * MathF.Cos(MathF.PI / sides);
    }

    private void BuildWalls(SceneObject root, GlassOutline outline, int sides)
    {
        var half = MathF.PI / sides;
        var chord = MathF.Cos(half);
        var levels = outline.WallLevels();
        for (var band = 0; band + 1 < levels.Count; band++)
        {
            var (y0, y1) = (levels[band], levels[band + 1]);
            // Distances from the axis to the middle of a side's inner and outer faces.
            var in0 = outline.Inner(y0) * chord;
            var in1 = outline.Inner(y1) * chord;
            var along = Vector2.Normalize(new Vector2(in1 - in0, y1 - y0));
            // The outline's thickness is measured across; a box's is square to its slanted face.
            var across = (outline.Outer(y0) - outline.Inner(y0) + outline.Outer(y1) - outline.Inner(y1)) * 0.5f;
            var thickness = MathF.Max(MinWallThickness, across * along.Y * chord);
            var outward = new Vector2(along.Y, -along.X);
            var faceMiddle = new Vector2((in0 + in1) * 0.5f, (y0 + y1) * 0.5f);
            var centre = faceMiddle + outward * thickness * 0.5f;
            var length = Vector2.Distance(new Vector2(in0, y0), new Vector2(in1, y1)) + Overlap;
            var width = 2f * MathF.Tan(half) * (MathF.Max(in0, in1) + thickness) + Overlap;
            for (var side = 0; side < sides; side++)
            {
                var angle = (2f * side + 1f) * half;
                var radial = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                var tangent = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
                var up = radial * along.X + Vector3.UnitY * along.Y;
                var normal = radial * outward.X + Vector3.UnitY * outward.Y;
                var wall = Part(root, $"Wall{band}_{side}", Define.TagName.BOWL);
                wall.Transform.LocalPosition = radial * centre.X + Vector3.UnitY * centre.Y;
                wall.Transform.LocalRotation = Basis(tangent, up, normal);
                wall.AddComponent<BoxCollider>().Size = new Vector3(width, length, thickness);
            }
        }
    }

    private void BuildFoot(SceneObject root, GlassOutline outline, int sides)
    {
        var foot = Part(root, "Bottom", Define.TagName.BOWL);
        foot.Transform.LocalPosition = new Vector3(0f, outline.Floor * 0.5f, 0f);
        var cylinder = foot.AddComponent<CylinderCollider>();
        cylinder.Radius = outline.Outer(outline.Floor) * MathF.Cos(MathF.PI / sides);
        cylinder.Height = outline.Floor;
    }

    private void BuildGoal(SceneObject root, GlassOutline outline, int sides)
    {
        var top = MathF.Max(outline.Floor + 0.5f, outline.Rim - GoalBelowRim);
        var heights = outline.WallLevels().Where(y => y < top).Append(top).ToList();
        var points = new List<Vector3>();
        foreach (var y in heights)
        {
            var r = MathF.Max(0.1f, outline.Inner(y) - GoalInset);
            for (var side = 0; side < sides; side++)
            {
                var angle = 2f * MathF.PI * side / sides;
                points.Add(new Vector3(MathF.Sin(angle) * r, y, MathF.Cos(angle) * r));
            }
        }
        var goal = Part(root, "Goal", Define.TagName.GOAL);
        var hull = goal.AddComponent<MeshCollider>();
        hull.Convex = true;
        hull.IsTrigger = true;
        hull.Vertices = points.ToArray();
    }

    private void BuildOpening(SceneObject root, GlassOutline outline)
    {
        RimHeight = outline.Rim;
        OpeningRadius = outline.Outer(outline.Rim);
        var opening = Part(root, "Opening", "Untagged");
        opening.Layer = Define.LayerNo.DEFAULT;
        opening.Transform.LocalPosition = new Vector3(0f, outline.Rim - 0.01f, 0f);
        var disc = opening.AddComponent<CylinderCollider>();
        disc.Radius = OpeningRadius;
        disc.Height = 0.02f;
        disc.CastsOnly = true;
    }

    private SceneObject Part(SceneObject root, string name, string tag)
    {
        var part = new SceneObject(name, Runtime) { Tag = tag, Layer = SceneObject.Layer };
        part.Transform.SetParent(root.Transform, keepWorld: false);
        return part;
    }

    /// <summary>The rotation that takes the local x, y and z axes onto the given orthonormal axes.</summary>
    private static Quaternion Basis(Vector3 x, Vector3 y, Vector3 z) =>
        Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f)));
}
