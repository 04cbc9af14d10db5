using System.Globalization;
using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;

namespace Brimshot.Game.Shooting;

/// <summary>
/// The dotted preview of a shot: <see cref="iterations"/> + 1 dots at equal horizontal steps of the launch
/// solution, the last one a landing mark. The arc's forward axis carries the distance and its up axis
/// the height; it sits at the launch point and turns toward the aim.
/// </summary>
public sealed class ProjectileArc : Component
{
    public const string DotMaterialPath = "Materials/ball/ball_{0}_fade";
    public const int AiIterations = 5;

    public SceneObject? dot;
    public SceneObject? dotTarget;
    public int iterations = 20;
    public List<SceneObject> Dots = new();
    public bool isAI;

    protected override void Awake()
    {
        if (isAI) iterations = AiIterations;
        else
        {
            var material = LoadDotMaterialIndex(Prefs.GetInt(Define.KEY_BALL_IDX, 0));
            Paint(dot, material);
            Paint(dotTarget, material);
        }
        for (var i = 0; i <= iterations; i++)
        {
            var source = i == iterations ? dotTarget : dot;
            if (source is null) continue;
            Dots.Add(Runtime.Instantiate(source, Transform));
        }
    }

    /// <summary>Places the dots along the solution; <paramref name="angle"/> in radians. An unreachable aim lays them flat.</summary>
    public void UpdateArc(float speed, float distance, float gravity, float angle, Vector3 direction, bool valid)
    {
        var points = ProjectileMath.ProjectileArcPoints(iterations, speed, distance, gravity, angle);
        for (var i = 0; i < points.Length && i < Dots.Count; i++)
        {
            var d = Dots[i];
            d.SetActive(true);
            var height = float.IsNaN(points[i].Y) ? 0f : points[i].Y;
            d.Transform.LocalPosition = new Vector3(0f, height, points[i].X);
        }
        if (direction.LengthSquared() > 1e-12f) Transform.Rotation = Engine.Scenes.Transform.LookRotation(direction, Vector3.UnitY);
    }

    public void UpdateArcColor(int idx)
    {
        var material = LoadDotMaterialIndex(idx);
        Paint(dot, material);
        Paint(dotTarget, material);
        foreach (var d in Dots) Paint(d, material);
    }

    public void HideArc()
    {
        foreach (var d in Dots)
            if (d.IsAlive()) d.SetActive(false);
    }

    public Material? LoadDotMaterialIndex(int idx) =>
        GameResources.Load<Material>(string.Format(CultureInfo.InvariantCulture, DotMaterialPath, idx + 1));

    private static void Paint(SceneObject? obj, Material? material)
    {
        if (!obj.IsAlive()) return;
        foreach (var r in obj!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material = material;
    }
}
