using Brimshot.Engine.Physics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.Shooting;
using System.Numerics;

namespace Brimshot.Game.Stages;

/// <summary>
/// The relay: on the catch plate's collider, the first ball to arrive is taken, set on the automatic
/// cannon and fired on at that cannon's fixed target; the plate takes the next ball a second later.
/// </summary>
public sealed class Stage5 : Component, ICollisionEnterHandler, ITimedPiece
{
    public const float SettleSeconds = 0.1f;
    public const float TurnDelay = 0.35f;
    public const float PlateSeconds = 0.15f;
    public const float ResetDelay = 1f;
    public static readonly Vector3 PlateUp = new(0f, 0.06f, 0f);

    public CursorNew? cursor;
    public CannonController? canon;
    public List<Collider?> ColliderList = new();
    public bool isShoot;
    public Transform? targetBall;
    public TweenRotation? CanonGroupTween;

    /// <summary>The relay acts on a ball's arrival, not with time.</summary>
    public PieceTiming Timing => PieceTiming.Still;

    public void OnCollisionEnter(Collision collision)
    {
        if (isShoot) return;
        // Only balls are relayed: anything else that lands on the plate stays where it is.
        var ball = collision.SceneObject.GetComponent<Ball>();
        if (ball is null) return;
        isShoot = true;
        if (cursor is not null) cursor.ballPoint = ball.Transform;
        if (canon is not null) canon.ball = ball;
        ball.ResetBall();
        if (targetBall is not null) TweenPosition.Begin(ball.SceneObject, SettleSeconds, targetBall.Position);
        var delay = SettleSeconds;
        if (CanonGroupTween is not null)
        {
            CanonGroupTween.PlayForward();
            delay = TurnDelay;
        }
        Invoke(SeqShoot, delay);
    }

    private void SeqShoot()
    {
        cursor?.Stage5Shoot();
        if (Plate is { } plate) TweenPosition.Begin(plate, PlateSeconds, PlateUp);
        foreach (var c in ColliderList)
            if (c is not null) c.Enabled = false;
        Invoke(ResetCanon, ResetDelay);
    }

    private void ResetCanon()
    {
        if (Plate is { } plate) TweenPosition.Begin(plate, PlateSeconds, -PlateUp);
        foreach (var c in ColliderList)
            if (c is not null) c.Enabled = true;
        isShoot = false;
    }

    private SceneObject? Plate => ColliderList.Count > 0 && ColliderList[0] is { } c ? c.SceneObject : null;
}
