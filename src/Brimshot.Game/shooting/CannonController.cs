using System.Collections;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;
using PhysicsApi = Brimshot.Engine.Physics.Physics;

namespace Brimshot.Game.Shooting;

/// <summary>
/// Owns the balls of one cannon and the ballistics of a shot: solves the launch for an aim point, turns
/// the model, redraws the preview arc, fires the loaded ball and loads the next a quarter second later.
/// </summary>
public sealed class CannonController : Component
{
    public const float Deg2Rad = 0.017453292f;
    public const float Rad2Deg = 57.29578f;

    /// <summary>Shots slower than this sideways and in depth are lifted into a fixed lob.</summary>
    public const float MinimumPlanarSpeed = 8f;
    public const float LobUpSpeed = 24f;
    public const float ReloadDelay = 0.25f;

    /// <summary>From this many shots on, a replaced or finished ball offers the hint button.</summary>
    public const int ShotsBeforeHint = 5;

    private static readonly Quaternion BaseOffset = EulerAngles.ToQuaternion(new Vector3(-90f, -90f, 0f));
    private static readonly Quaternion BarrelOffset = EulerAngles.ToQuaternion(new Vector3(90f, 90f, 0f));

    public Transform? cannonBase;
    public Ball? ball;
    public Transform? target;
    public ProjectileArc? projectileArc;
    public float currentSpeed;
    public float currentAngle;
    public List<Ball> ActiveBalls = new();
    public bool FireNext = true;
    public bool isAIStage5;

    private GameManager? _session;

    protected override void Start()
    {
        if (ball is not null && !isAIStage5) UpdateBallIdx(Prefs.GetInt(Define.KEY_BALL_IDX, 0));
        _session = GameManager.Instance;
        if (_session is not null) _session.OnGameStart += GameStart;
    }

    protected override void OnDestroy()
    {
        if (_session.IsAlive()) _session!.OnGameStart -= GameStart;
    }

    public void GameStart()
    {
        if (SceneObject.ActiveInHierarchy && !isAIStage5) StartRoutine(CreateBallWithDelay(0f));
    }

    /// <summary>Aims at <paramref name="point"/> with a fixed elevation in degrees; the speed follows.</summary>
    public void SetTargetWithAngle(Vector3 point, float angle)
    {
        currentAngle = angle;
        var (h, d, g, v) = Measure(point);
        currentSpeed = ProjectileMath.LaunchSpeed(d, -v.Y, g, angle * Deg2Rad);
        projectileArc?.UpdateArc(currentSpeed, d, g, currentAngle * Deg2Rad, h, true);
        SetTurret(h, currentAngle);
    }

    /// <summary>Aims at <paramref name="point"/> with a fixed speed; the elevation follows, or stays when the point is out of reach.</summary>
    public void SetTargetWithSpeed(Vector3 point, float speed, bool useLowAngle)
    {
        currentSpeed = speed;
        var (h, d, g, v) = Measure(point);
        var solved = ProjectileMath.LaunchAngle(speed, d, v.Y, g, out var steep, out var flat);
        if (solved) currentAngle = useLowAngle ? flat : steep;
        projectileArc?.UpdateArc(currentSpeed, d, g, currentAngle, h, solved);
        SetTurret(h, currentAngle * Rad2Deg);
    }

    /// <summary>Turns the base toward <paramref name="planarDirection"/> and tilts the barrel to <paramref name="turretAngle"/> degrees.</summary>
    public void SetTurret(Vector3 planarDirection, float turretAngle)
    {
        if (cannonBase is not null)
        {
            var look = planarDirection.LengthSquared() > 1e-12f
                ? Engine.Scenes.Transform.LookRotation(planarDirection, Vector3.UnitY)
                : Quaternion.Identity;
            cannonBase.Rotation = look * BaseOffset;
        }
        if (target is not null)
            target.LocalRotation = BarrelOffset * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turretAngle * Deg2Rad);
    }

    public void HideArc() => projectileArc?.HideArc();

    public void Fire()
    {
        if (isAIStage5)
        {
            AIStage5Fire();
            return;
        }
        var n = ActiveBalls.Count;
        if (n < 1 || !FireNext) return;
        var velocity = LaunchVelocity();
        if (!IsNumber(velocity)) return;
        FireNext = false;

        if (velocity.X > -MinimumPlanarSpeed && velocity.X < MinimumPlanarSpeed && velocity.Z > -MinimumPlanarSpeed && velocity.Z < MinimumPlanarSpeed)
        {
            velocity.Z = velocity.Z < 0f ? -MinimumPlanarSpeed : MinimumPlanarSpeed;
            velocity.Y = LobUpSpeed;
        }
        ActiveBalls[n - 1].Fire(velocity);

        var session = GameManager.Instance;
        if (n >= 2)
        {
            // One fired ball in play at a time: the one still out there goes at once.
            var previous = ActiveBalls[n - 2];
            if (previous.IsAlive() && previous._stateBall != Ball.BallState.End)
            {
                if (session is not null && session.CountShootedBall >= ShotsBeforeHint) HintManager.Instance?.ShowButtonHint();
                SceneObject.Destroy(previous.SceneObject, immediate: true);
            }
        }
        StartRoutine(CreateBallWithDelay(ReloadDelay));
        if (session is not null) session.CountShootedBall += 1;
    }

    /// <summary>The automatic cannon fires the ball it was handed, as aimed: no lob, no reload, no count.</summary>
    public void AIStage5Fire()
    {
        var velocity = LaunchVelocity();
        if (!IsNumber(velocity) || ball is null) return;
        FireNext = false;
        ball.Fire(velocity);
    }

    /// <summary>Applies ball skin <paramref name="idx"/> to the template ball, every loaded ball and the arc.</summary>
    public void UpdateBallIdx(int idx)
    {
        if (ball is not null && !isAIStage5)
        {
            ball.UpdateBallIndex(idx);
            ball.ApplySkinOrientation(idx);
        }
        foreach (var b in ActiveBalls)
        {
            if (!b.IsAlive()) continue;
            b.UpdateBallIndex(idx);
            b.ApplySkinOrientation(idx);
        }
        projectileArc?.UpdateArcColor(idx);
    }

    public IEnumerator CreateBallWithDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (ball is null) yield break;
        var copy = Runtime.Instantiate(ball.SceneObject, Transform.Parent);
        copy.Transform.Position = ball.Transform.Position;
        copy.SetActive(true);
        ActiveBalls.Add(copy.GetComponent<Ball>()!);
        FireNext = true;
    }

    /// <summary>The launch velocity of the current aim: along the barrel, at the current speed.</summary>
    public Vector3 LaunchVelocity() => (target?.Up ?? Vector3.UnitY) * currentSpeed;

    private Vector3 LaunchPoint => ball?.Transform.Position ?? Transform.Position;

    private (Vector3 Planar, float Distance, float Gravity, Vector3 ToPoint) Measure(Vector3 point)
    {
        var v = point - LaunchPoint;
        var h = Math3d.ProjectVectorOnPlane(Vector3.UnitY, v);
        return (h, h.Length(), PhysicsApi.Gravity.Length(), v);
    }

    private static bool IsNumber(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
