using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Game.Stages;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Ends a missed shot early once it provably cannot clear, on a passive stage: nothing moves but the
/// ball and nothing bounces back harder than it was hit, so the ball's energy (motion, spin and height)
/// only ever falls, and the stage's solid shapes stay where they are. To get into a glass the ball's
/// centre must rise to its rim: a ball rolling on the floor without the speed to climb a glass's wall is
/// done, however long it would roll. And a ball that has dropped below the lowest solid surface, or has
/// flown out past the stage's edge and keeps going, has nothing left to bounce off on its way down to
/// the kill volume.
/// On a stage whose pieces move with time, and nothing else gives energy, a moving piece can still meet a
/// ball that has slowed down anywhere it can roll, and lift or knock it on: a spent ball is not judged
/// there. A ball below or beyond everything solid at every moment of the stage's motion has nothing
/// left to meet, so the falls are still judged, against the solid shapes taken together over the moments
/// the solver shoots at (<see cref="Widen"/>).
/// </summary>
public sealed class EnergyCheck
{
    /// <summary>Height given away to the integrator's small gains, so a clear is never cut short.</summary>
    public const float HeightSlack = 1f;
    public const float KineticSlack = 1.1f;

    /// <summary>Rays per side of the square searched above a glass for its highest collider.</summary>
    private const int ProbeRays = 15;
    private const float ProbeHalfWidth = 7f;
    private const float ProbeHeight = 500f;

    private static readonly HashSet<Type> Passive =
    [
        typeof(StageConfig), typeof(CannonController), typeof(CannonInterface), typeof(CursorNew), typeof(ProjectileArc),
        typeof(Ball), typeof(BowlObject), typeof(GlassColliders), typeof(KeyObject), typeof(TouchSurface), typeof(HintObject), typeof(WorldFade),
        typeof(ThemeMaterial), typeof(MeshRenderer), typeof(WorldSprite), typeof(TrailRenderer), typeof(ParticleBurst),
    ];

    /// <summary>Spacing and reach of the rays cast up from below to find the stage's lowest solid surface.</summary>
    private const float FloorProbeStep = 2f;
    private const float FloorProbeReach = 160f;
    private const float FloorProbeDepth = 1000f;

    private readonly float _gravity;
    private readonly float _rimHeight;
    private float _lowestSurface;
    private (float MinX, float MaxX, float MinZ, float MaxZ) _edges;
    private readonly (int Layer, Vector3 Around, float Radius) _probe;

    private EnergyCheck(float gravity, float rimHeight, (float Lowest, (float, float, float, float) Edges) solid, bool judgesSpent, (int, Vector3, float) probe)
    {
        _gravity = gravity;
        _rimHeight = rimHeight;
        _lowestSurface = solid.Lowest;
        _edges = solid.Edges;
        JudgesSpent = judgesSpent;
        _probe = probe;
    }

    /// <summary>Whether a ball without the energy to reach a rim is given up (not on a stage whose pieces move).</summary>
    public bool JudgesSpent { get; }

    /// <summary>The lowest height the ball's centre must reach to clear.</summary>
    public float RimHeight => _rimHeight;

    /// <summary>Below this height of its centre the ball touches no solid shape again.</summary>
    public float LowestBallHeight => _lowestSurface;

    /// <summary>The check for the stage loaded in <paramref name="runtime"/>; null when something there could give the ball energy.</summary>
    /// <param name="moving">The stage's pieces move with time: the check judges falls only, and <see cref="Widen"/> takes in each moment.</param>
    public static EnergyCheck? For(GameRuntime runtime, StageTarget target, bool moving = false)
    {
        if (target.IsRoulette) return null;
        var stage = GameManager.Instance?.Stage ?? runtime.FindObjectOfType<StageConfig>()?.SceneObject;
        if (stage is null || !IsPassive(stage, moving)) return null;
        var ball = stage.GetComponentsInChildren<Ball>(includeInactive: true).FirstOrDefault();
        if (ball is null) return null;
        var radius = ball.GetComponent<SphereCollider>() is { } s ? s.Radius * ball.Transform.LossyScale.X : 0f;
        var rim = float.PositiveInfinity;
        foreach (var glass in stage.GetComponentsInChildren<BowlObject>(includeInactive: true))
            rim = MathF.Min(rim, RimTop(glass) - radius);
        if (!float.IsFinite(rim)) return null;
        var probe = (ball.SceneObject.Layer, ball.Transform.Position, radius);
        return new EnergyCheck(PhysicsApi.Gravity.Length(), rim, SolidShapes(probe.Layer, probe.Position, radius), !moving, probe);
    }

    /// <summary>Takes in the solid shapes as they stand now, so a fall is only judged below and beyond them too.</summary>
    public void Widen()
    {
        var (lowest, (minX, maxX, minZ, maxZ)) = SolidShapes(_probe.Layer, _probe.Around, _probe.Radius);
        _lowestSurface = MathF.Min(_lowestSurface, lowest);
        _edges = (MathF.Min(_edges.MinX, minX), MathF.Max(_edges.MaxX, maxX), MathF.Min(_edges.MinZ, minZ), MathF.Max(_edges.MaxZ, maxZ));
    }

    public enum Verdict { Open, Spent, Fell }

    /// <summary>Whether the ball can still clear, and if not, why.</summary>
    public Verdict Judge(Ball ball)
    {
        var body = ball.myRigid;
        if (body is null) return Verdict.Open;
        var p = ball.Transform.Position;
        var v = body.Velocity;
        if (p.Y < _lowestSurface && v.Y <= 0f) return Verdict.Fell;
        // Past an edge and moving away: gravity and drag never turn a ball's way across the floor.
        if ((p.X < _edges.MinX && v.X <= 0f) || (p.X > _edges.MaxX && v.X >= 0f) || (p.Z < _edges.MinZ && v.Z <= 0f) || (p.Z > _edges.MaxZ && v.Z >= 0f))
            return Verdict.Fell;
        return !JudgesSpent || CanReachGlass(ball) ? Verdict.Open : Verdict.Spent;
    }

    /// <summary>Whether the ball still holds the energy to lift its centre to the rim.</summary>
    public bool CanReachGlass(Ball ball)
    {
        var body = ball.myRigid;
        if (body is null) return true;
        var v = body.Velocity.LengthSquared();
        var r = ball.myCollider is SphereCollider s ? s.Radius * ball.Transform.LossyScale.X : 1f;
        // A solid sphere's spin can turn back into motion on a contact: 2/5 m r² ω².
        var spin = 0.4f * r * r * body.AngularVelocity.LengthSquared();
        var rise = KineticSlack * 0.5f * (v + spin) / _gravity;
        return ball.Transform.Position.Y + rise + HeightSlack >= _rimHeight;
    }

    /// <summary>Scripts that only give blocks the theme's materials.</summary>
    private static readonly HashSet<Type> ThemeOnly = [typeof(Stage4), typeof(Stage6), typeof(Stage10)];

    private static bool IsPassive(SceneObject stage, bool moving)
    {
        var cannons = 0;
        foreach (var c in stage.GetComponentsInChildren<Component>(includeInactive: true))
        {
            // A piece that moves with time only counts against a check that judges spent balls.
            if (moving && (c is Tweener || ThemeOnly.Contains(c.GetType()) || c is ITimedPiece { Timing.Moves: true })) continue;
            switch (c)
            {
                case CannonController:
                    if (++cannons > 1) return false;
                    break;
                case RigidBody when c.GetComponent<Ball>() is null:
                    return false;
                case Collider { Material.Bounciness: > 1f }:
                    return false;
                case Tweener t when t.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true).Any(x => !x.IsTrigger):
                    return false;
            }
            if (c is RigidBody or Collider or Tweener) continue;
            if (!Passive.Contains(c.GetType())) return false;
        }
        return cannons == 1;
    }

    /// <summary>The highest point of the glass's own colliders, found by rays from above.</summary>
    private static float RimTop(BowlObject glass)
    {
        var centre = glass.Transform.Position;
        var top = centre.Y;
        var mask = 1 << glass.SceneObject.Layer;
        for (var i = 0; i < ProbeRays; i++)
            for (var j = 0; j < ProbeRays; j++)
            {
                var x = centre.X - ProbeHalfWidth + 2f * ProbeHalfWidth * i / (ProbeRays - 1);
                var z = centre.Z - ProbeHalfWidth + 2f * ProbeHalfWidth * j / (ProbeRays - 1);
                var from = new Vector3(x, centre.Y + ProbeHeight, z);
                foreach (var hit in PhysicsApi.RaycastAll(from, -Vector3.UnitY, ProbeHeight * 2f, mask))
                    if (!hit.Collider.IsTrigger && hit.Collider.Transform.IsChildOf(glass.Transform)) top = MathF.Max(top, hit.Point.Y);
            }
        return top;
    }

    /// <summary>
    /// Below which height of its centre, and beyond which edges, the ball touches no solid shape its layer
    /// collides with: rays cast up from far below the stage find every shape's footprint and underside.
    /// An edge the rays reach the end of is left open.
    /// </summary>
    private static (float Lowest, (float, float, float, float) Edges) SolidShapes(int ballLayer, Vector3 around, float radius)
    {
        var mask = 0;
        for (var layer = 0; layer < 32; layer++)
            if (!PhysicsApi.GetIgnoreLayerCollision(ballLayer, layer)) mask |= 1 << layer;
        var lowest = float.PositiveInfinity;
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        for (var x = -FloorProbeReach; x <= FloorProbeReach; x += FloorProbeStep)
            for (var z = -FloorProbeReach; z <= FloorProbeReach; z += FloorProbeStep)
            {
                var from = new Vector3(around.X + x, around.Y - FloorProbeDepth, around.Z + z);
                if (!PhysicsApi.Raycast(from, Vector3.UnitY, out var hit, FloorProbeDepth * 2f, mask)) continue;
                lowest = MathF.Min(lowest, hit.Point.Y);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minZ = MathF.Min(minZ, z);
                maxZ = MathF.Max(maxZ, z);
            }
        // A shape may reach up to one step past the last ray that met it.
        var margin = FloorProbeStep + radius;
        float Edge(float at, float sign) => MathF.Abs(at) >= FloorProbeReach - FloorProbeStep ? sign * float.PositiveInfinity : at + sign * margin;
        return (lowest - radius, (around.X + Edge(minX, -1f), around.X + Edge(maxX, 1f), around.Z + Edge(minZ, -1f), around.Z + Edge(maxZ, 1f)));
    }
}
