using System.Numerics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Tests.Session;

/// <summary>What of a stage the main camera shows: the corners of every visible solid's bounds, on the screen.</summary>
internal static class StageView
{
    /// <summary>The local box a renderer's shape fills: unit shapes span ±0.5, a capsule twice that in height, a lathe its profile.</summary>
    public static (Vector3 Min, Vector3 Max) LocalBounds(MeshRenderer r)
    {
        switch (r.Shape)
        {
            case MeshShape.Capsule: return (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
            case MeshShape.Disc: return (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f));
            case MeshShape.Lathe:
                var radius = r.Profile.Count == 0 ? 0f : r.Profile.Max(p => MathF.Abs(p.X));
                var low = r.Profile.Count == 0 ? 0f : r.Profile.Min(p => p.Y);
                var high = r.Profile.Count == 0 ? 0f : r.Profile.Max(p => p.Y);
                return (new Vector3(-radius, low, -radius), new Vector3(radius, high, radius));
            default: return (new Vector3(-0.5f), new Vector3(0.5f));
        }
    }

    /// <summary>The eight world corners of the renderer's bounds.</summary>
    public static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        var (min, max) = LocalBounds(r);
        var m = r.Transform.LocalToWorld;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            yield return Vector3.Transform(local, m);
        }
    }

    /// <summary>
    /// Every shown solid under <paramref name="root"/> with a corner off the screen of <paramref name="camera"/>
    /// (or behind it), with that corner's pixel position.
    /// </summary>
    public static List<string> OffScreen(SceneObject root, Brimshot.Engine.Rendering.Camera camera, int width, int height)
    {
        var faults = new List<string>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || !r.SceneObject.ActiveInHierarchy) continue;
            foreach (var corner in Corners(r))
            {
                var p = camera.WorldToScreenPoint(corner);
                if (p.Z > camera.NearClip && p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height) continue;
                faults.Add($"{Path(r.Transform)} corner {corner} shows at ({p.X:0}, {p.Y:0}, depth {p.Z:0.0})");
                break;
            }
        }
        return faults;
    }

    public static string Path(Transform t) => t.Parent is null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;
}
