using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Rendering;

/// <summary>
/// A view of the world. Screen x follows the camera's right axis, screen y its up axis and depth its
/// forward axis; pixel coordinates have the origin at the bottom left of the game's screen, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public bool Orthographic;

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize = 5f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;

    /// <summary>Cameras draw in rising depth order.</summary>
    public int Depth;

    /// <summary>Layers this camera draws (bit n is layer n).</summary>
    public int CullingMask = ~0;

    public Color BackgroundTop = Color.FromBytes(0xbf, 0xe3, 0xf5);
    public Color BackgroundBottom = Color.FromBytes(0xfd, 0xf3, 0xe1);
    public bool ClearBackground = true;

    /// <summary>The enabled camera tagged "MainCamera" in the loaded scenes.</summary>
    public static Camera? Main
    {
        get
        {
            var runtime = GameRuntime.Current;
            // Asked every frame (aiming, drawing): the enabled cameras are kept, so one main camera is found
            // without a walk. With none among them, or several (whose order only the walk knows), search.
            Camera? found = null;
            foreach (var c in runtime.Statics<EnabledCameras>().List)
            {
                if (!c.SceneObject.CompareTag(MainCameraTag) || !c.IsActiveAndEnabled) continue;
                if (found is not null) return Search(runtime);
                found = c;
            }
            return found ?? Search(runtime);
        }
    }

    private static Camera? Search(GameRuntime runtime)
    {
        foreach (var c in runtime.FindObjectsOfType<Camera>())
            if (c.SceneObject.CompareTag(MainCameraTag)) return c;
        return null;
    }

    private sealed class EnabledCameras
    {
        public readonly List<Camera> List = new();
    }

    protected internal override void OnEnable() => Runtime.Statics<EnabledCameras>().List.Add(this);

    protected internal override void OnDisable() => Runtime.Statics<EnabledCameras>().List.Remove(this);

    public float Aspect => (float)Math.Max(1, Runtime.Screen.Width) / Math.Max(1, Runtime.Screen.Height);

    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var ndc = new Vector2(2f * screenPixels.X / Math.Max(1, Runtime.Screen.Width) - 1f,
                              2f * screenPixels.Y / Math.Max(1, Runtime.Screen.Height) - 1f);
        var t = Transform;
        if (Orthographic)
        {
            var origin = t.Position + t.Right * (ndc.X * OrthographicSize * Aspect) + t.Up * (ndc.Y * OrthographicSize);
            return new Ray(origin, t.Forward);
        }
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = t.Forward + t.Right * (ndc.X * tanHalf * Aspect) + t.Up * (ndc.Y * tanHalf);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>Pixel position (origin bottom left) and depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var x = Vector3.Dot(d, t.Right);
        var y = Vector3.Dot(d, t.Up);
        var z = Vector3.Dot(d, t.Forward);
        Vector2 ndc;
        if (Orthographic) ndc = new Vector2(x / (OrthographicSize * Aspect), y / OrthographicSize);
        else
        {
            var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
            var zz = MathF.Max(z, 1e-5f);
            ndc = new Vector2(x / (zz * tanHalf * Aspect), y / (zz * tanHalf));
        }
        return new Vector3((ndc.X + 1f) * 0.5f * Runtime.Screen.Width, (ndc.Y + 1f) * 0.5f * Runtime.Screen.Height, z);
    }
}
