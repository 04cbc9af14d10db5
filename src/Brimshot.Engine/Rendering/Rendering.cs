using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Rendering;

/// <summary>How a surface looks. Shared by every renderer that uses it; clone before changing one.</summary>
public sealed class Material
{
    public string Name = "Material";
    public Color Color = Color.White;

    /// <summary>Light the surface gives off by itself (added to the lit colour).</summary>
    public Color Emission = Color.Black;

    /// <summary>0 is chalky, 1 is glossy (sharper, brighter highlights).</summary>
    public float Smoothness = 0.4f;

    /// <summary>Drawn after the opaque scene with its colour's alpha, without writing depth.</summary>
    public bool Transparent;

    /// <summary>Rim light toward the camera, for glass.</summary>
    public float Rim;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}

public enum MeshShape { Box, Sphere, Cylinder, Capsule, Cone, Lathe, Disc }

/// <summary>
/// A visible solid: one of the primitive shapes in local units (a unit box is 1 × 1 × 1 around the
/// origin, a unit sphere has diameter 1, a cylinder stands on y with height 1 and diameter 1), scaled by the
/// transform, or a lathed outline for round vessels like the glass.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;
    public Material? Material;
    public bool CastShadows = true;

    /// <summary>For <see cref="MeshShape.Lathe"/>: (radius, height) points from the bottom up, turned about y.</summary>
    public List<Vector2> Profile = new();

    /// <summary>For <see cref="MeshShape.Lathe"/>: how much of a full turn the outline sweeps, in degrees, centred on +z (a slice of a ring).</summary>
    public float Sweep = 360f;

    /// <summary>Faces around for round shapes.</summary>
    public int Segments = 32;

    /// <summary>A per-renderer tint that multiplies the material colour (alpha fades included).</summary>
    public Color Tint = Color.White;
}

/// <summary>The sun of a stage: one directional light with soft shadows.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    public Color Ambient = new(0.55f, 0.58f, 0.66f);
    public bool Shadows = true;

    /// <summary>The direction light travels: the object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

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

/// <summary>A picture from the sprite atlas standing in the 3D world, always facing the camera (hint markers).</summary>
public sealed class WorldSprite : Component
{
    public string SpriteName = "";
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
}

/// <summary>A fading ribbon behind a moving object (the ball's trail).</summary>
public sealed class TrailRenderer : Component
{
    public float Time = 0.35f;
    public float StartWidth = 1f;
    public float EndWidth = 0f;
    public Color Color = Color.White.WithAlpha(0.6f);
    public bool Emitting = true;

    private readonly List<(Vector3 Point, double At)> _points = new();

    public IReadOnlyList<(Vector3 Point, double At)> Points => _points;

    public void Clear() => _points.Clear();

    protected internal override void LateUpdate()
    {
        var now = Runtime.Time.GameTime;
        if (Emitting && (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Point, Transform.Position) > 0.0025f))
            _points.Add((Transform.Position, now));
        _points.RemoveAll(p => now - p.At > Time);
    }
}

/// <summary>
/// Bursts of small soft particles (confetti at a catch, sparks at a bounce). Simulated on game time here;
/// the desktop only draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleBurst : Component
{
    public int Count = 24;
    public float Speed = 30f;
    public float SpeedJitter = 0.5f;
    public float Lifetime = 1.2f;
    public float Size = 0.8f;
    public float Gravity = -60f;
    public float Spread = 1f;
    public List<Color> Colors = [Color.FromBytes(0xff, 0xd5, 0x2d), Color.FromBytes(0xff, 0x7a, 0x6b), Color.FromBytes(0x3e, 0xc1, 0xb8), Color.White];
    public bool PlayOnAwake;

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Age;
        public float Life;
        public float Size;
    }

    private readonly List<Particle> _particles = new();

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _particles.Count > 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Emits one burst from the object's position, mostly upward.</summary>
    public void Play()
    {
        var rng = Runtime.Random;
        for (var i = 0; i < Count; i++)
        {
            var dir = new Vector3((float)(rng.NextDouble() * 2 - 1) * Spread, 1f, (float)(rng.NextDouble() * 2 - 1) * Spread);
            dir = Vector3.Normalize(dir);
            var speed = Speed * (1f + (float)(rng.NextDouble() * 2 - 1) * SpeedJitter);
            _particles.Add(new Particle
            {
                Position = Transform.Position,
                Velocity = dir * speed,
                Color = Colors.Count == 0 ? Color.White : Colors[rng.Next(Colors.Count)],
                Life = Lifetime * (0.7f + 0.3f * (float)rng.NextDouble()),
                Size = Size * (0.6f + 0.8f * (float)rng.NextDouble()),
            });
        }
    }

    public void Stop() => _particles.Clear();

    protected internal override void Update()
    {
        var dt = Scenes.Time.DeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles.RemoveAt(i); continue; }
            p.Velocity += new Vector3(0, Gravity * dt, 0);
            p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }
}
