using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>
/// Rides with a moving glass and takes the caught ball along. The first ball to enter any carrier's trigger
/// is claimed (one claim for all carriers, until that carrier is disabled); once the glass has caught it —
/// its collider switched off — the ball is held just below this object.
/// </summary>
public sealed class AttachObjectToTransform : Component, ITriggerEnterHandler, ITimedPiece
{
    public const string BallName = "Ball";
    public static readonly Vector3 Offset = new(0f, -5f, 0f);

    public Transform? _target;
    public Collider? _targetCollider;

    /// <summary>Shared by every carrier of the runtime: one ball is carried at a time.</summary>
    public static bool _isAttached
    {
        get => GameRuntime.Current.Statics<Claim>().Taken;
        set => GameRuntime.Current.Statics<Claim>().Taken = value;
    }

    /// <summary>It goes where its glass is taken; what takes the glass tells the time.</summary>
    public PieceTiming Timing => PieceTiming.Still;

    public void OnTriggerEnter(Collider other)
    {
        if (_isAttached || !other.SceneObject.Name.Contains(BallName, StringComparison.Ordinal)) return;
        _isAttached = true;
        _target = other.Transform;
        _targetCollider = other;
    }

    protected override void Update()
    {
        if (_target is null || !_target.SceneObject.IsAlive() || !_isAttached || _targetCollider is null) return;
        if (_targetCollider.Enabled) return;
        _target.Position = Transform.Position + Offset;
    }

    protected override void OnDisable() => _isAttached = false;

    /// <summary>The claim, kept per runtime so games side by side do not share it.</summary>
    private sealed class Claim
    {
        public bool Taken;
    }
}
