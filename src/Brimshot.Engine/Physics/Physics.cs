using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Physics as game code sees it: gravity, the layer matrix and casts against the current runtime's world.
/// Layer masks have bit n set for layer n (mask = 1 &lt;&lt; layer).
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Layer 2, "Ignore Raycast": left out of casts unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static GameRuntime Runtime => GameRuntime.Current;

    public static Vector3 Gravity
    {
        get => PhysicsSettings.Of(Runtime).Gravity;
        set => PhysicsSettings.Of(Runtime).Gravity = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsSettings.Of(Runtime).IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        PhysicsSettings.Of(Runtime).GetIgnoreLayerCollision(layerA, layerB);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits triggers = TriggerHits.Ignore)
    {
        hit = default;
        return PhysicsWorld.Existing(Runtime) is { } w && w.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits triggers = TriggerHits.Ignore) =>
        PhysicsWorld.Existing(Runtime)?.RaycastAll(origin, direction, maxDistance, layerMask, triggers) ?? [];

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        TriggerHits triggers = TriggerHits.Ignore)
    {
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask, triggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask, out RaycastHit hit) =>
        Linecast(start, end, out hit, layerMask);
}
