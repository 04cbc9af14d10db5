using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Physics;

/// <summary>
/// Physics settings of one runtime: gravity, the layer collision matrix and the step size. They outlive
/// the per-scene worlds, so a value set once (the session's gravity, an ignored layer pair) holds across
/// scene loads.
/// </summary>
public sealed class PhysicsSettings
{
    public const int LayerCount = 32;

    private readonly uint[] _collides = new uint[LayerCount];

    public PhysicsSettings()
    {
        for (var i = 0; i < LayerCount; i++) _collides[i] = uint.MaxValue;
    }

    /// <summary>World gravity in units per second squared. The game's own value is the default.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -210f, 0f);

    /// <summary>
    /// Longest simulation step. A fixed step is cut into steps no longer than this; collision detection
    /// runs once per step, so this bounds how far a body moves between two looks at the walls.
    /// 1/240 s keeps a radius-1 ball at 150 units/s out of 1-unit walls with its full bounce.
    /// </summary>
    public float MaxStepSeconds { get; set; } = 1f / 240f;

    /// <summary>
    /// A body moves at most this fraction of its smallest half-extent (a sphere's radius) per step; faster
    /// bodies get extra steps, up to <see cref="MaxStepsPerFixedStep"/>.
    /// </summary>
    public float MaxTravelFraction { get; set; } = 0.75f;

    public int MaxStepsPerFixedStep { get; set; } = 16;

    /// <summary>
    /// Keep what one scene's physics can hand to the next: the emptied world of an unloaded scene (about
    /// 350 KB and a millisecond to make) and mesh colliders' hulls and triangle meshes, made once for
    /// their points. Off, every load makes all of it anew, as the game once did: kept so the two can be
    /// compared, shot for shot.
    /// </summary>
    public bool ReuseAcrossLoads { get; set; } = true;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    public bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA >= LayerCount || (uint)layerB >= LayerCount || (_collides[layerA] & (1u << layerB)) != 0;

    /// <summary>The layers <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMaskOf(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)_collides[layer]);
    }

    /// <summary>The settings of <paramref name="runtime"/>.</summary>
    public static PhysicsSettings Of(GameRuntime runtime) => runtime.Statics<PhysicsHome>().Settings;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}

/// <summary>Where a runtime keeps its physics: the settings and the world of the loaded scene.</summary>
internal sealed class PhysicsHome
{
    public readonly PhysicsSettings Settings = new();
    public PhysicsWorld? World;
    public readonly JitterWorldPool Worlds = new();
    public bool WatchingScenes;
}
