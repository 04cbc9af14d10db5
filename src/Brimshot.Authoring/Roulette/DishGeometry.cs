using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Roulette;

/// <summary>The dish's measures and the wedge shapes its segments and win glows are made of.</summary>
internal static class DishGeometry
{
    public const double FaceRadius = 14.2;
    public const double ColliderRadius = 14.6;
    public const double HubRadius = 3.2;
    public const double FaceInnerRadius = 3.0;
    public const double LabelRadius = 8.6;
    public const double LockRadius = 15.3;

    public static double Radians(double degrees) => degrees * (Math.PI / 180.0);

    public static double Degrees(double radians) => radians * (180.0 / Math.PI);

    /// <summary>A wedge of the dish (around local +z) from the hub to the rim: a flat ring slab swept over the angle.</summary>
    public static JsonObject Wedge(string name, double angleDegrees, double y, double height, string material)
    {
        var h = height / 2;
        return new JsonObject
        {
            ["name"] = name,
            ["position"] = RoundedNumber.Vector(0, y, 0),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "MeshRenderer", ["Shape"] = "Lathe", ["Material"] = material, ["CastShadows"] = false,
                ["Profile"] = new JsonArray(
                    RoundedNumber.Vector(FaceInnerRadius, -h), RoundedNumber.Vector(FaceRadius, -h),
                    RoundedNumber.Vector(FaceRadius, h), RoundedNumber.Vector(FaceInnerRadius, h)),
                ["Sweep"] = RoundedNumber.Of(angleDegrees), ["Segments"] = 96,
            }),
        };
    }

    /// <summary>The convex collider of one segment: the middle and eight steps along the rim, top and bottom.</summary>
    public static JsonArray WedgeColliderVertices(double angleDegrees)
    {
        var a = Radians(angleDegrees);
        var points = new JsonArray(RoundedNumber.Vector(0, 0, 0), RoundedNumber.Vector(0, -0.6, 0));
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var t = -a / 2 + a * i / steps;
            foreach (var y in (double[])[0, -0.6])
                points.Add(RoundedNumber.Vector(ColliderRadius * Math.Sin(t), y, ColliderRadius * Math.Cos(t)));
        }
        return points;
    }
}
