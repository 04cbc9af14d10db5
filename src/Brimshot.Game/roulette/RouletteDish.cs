/*
 * Drives one dish through a state machine: Play enters Starting, Stop leads to Stopping after a
 * delay, and Update returns it to None when the speed has run out. RoulettePiece feeds it the ball
 * and the touched amount through RefActiveBall, AmountIndex and Stop. A spin that ends without
 * IsFailed goes through Win, which records the amount and shows its animation. For a further spin,
 * RouletteManager calls UpdateCoinAmountIndex to deal out the amounts not yet won.
 */
using System.Collections;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Roulette;

/// <summary>
/// A spinning coin dish. It speeds up at once, keeps turning for a while after the ball lands, slows
/// down and pays the segment the ball touched last.
/// </summary>
public sealed class RouletteDish : Component
{
    public enum RouletteState { None = 0, Starting = 1, Stopping = 2 }

    /// <summary>Material index of each segment index: the three small amounts share one colour.</summary>
    public static readonly int[] MaterialOfSegment = [0, 0, 0, 1, 2, 3];

    /// <summary>The amounts around a later dish, before the won ones are taken out.</summary>
    public static readonly int[] LaterDishOrder = [0, 5, 1, 3, 2, 4];

    public List<SceneObject> DishAnimationList = new();
    public SceneObject? LockBallCollider;
    public TweenPosition? BottomColliderTween;
    public float MaxSpeed = 7f;
    public float StartSpeed = 0.25f;
    public float EndSpeed = 1.5f;
    public float speedUpdate;
    public float end;
    public bool IsFailed;
    public List<RoulettePiece> roulettePiecesList = new();
    public RouletteManager? rouletteManager;
    public bool IsRetry;

    private RouletteState _state = RouletteState.None;

    public RouletteState State => _state;
    public int AmountIndex { get; set; }
    public Ball? ActiveBall { get; private set; }

    protected override void Start()
    {
        LockBallCollider?.SetActive(false);
        Play();
    }

    /// <summary>
    /// When the game has already ended the dish stays in None, so it neither turns nor lets its
    /// ball move.
    /// </summary>
    public void Play() =>
        _state = GameManager.Instance!.gameState == GameManager.GameState.End ? RouletteState.None : RouletteState.Starting;

    /// <summary>
    /// The assignment tests for null only, so the first ball is kept until PlaySwitchDishParticle
    /// clears the reference.
    /// </summary>
    public void RefActiveBall(Ball ball) => ActiveBall ??= ball;

    public void Stop(float delay)
    {
        if (LockBallCollider is null || LockBallCollider.ActiveSelf) return;
        LockBallCollider.SetActive(true);
        if (ActiveBall.IsAlive()) ActiveBall!.ScaleVelocity(0.9f);
        GameManager.Instance!.gameState = GameManager.GameState.End;
        StartRoutine(SlowDownAfter(delay));
    }

    private IEnumerator SlowDownAfter(float delay)
    {
        // The dish keeps its Starting behaviour during this wait and may still be gaining speed;
        // braking begins only with the state change below.
        yield return new WaitForSeconds(delay);
        BottomColliderTween?.PlayForward();
        _state = RouletteState.Stopping;
    }

    public void RouletteFailed()
    {
        IsFailed = true;
        Stop(2f);
        var session = GameManager.Instance!;
        session.RouletteAmountIdx = 0;
        session.End(false, 2f);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (_state)
        {
            case RouletteState.None:
                if (ActiveBall.IsAlive()) ActiveBall!.ScaleVelocity(0f);
                return;
            case RouletteState.Starting:
                speedUpdate = Lerp(speedUpdate, MaxSpeed, dt * StartSpeed);
                break;
            case RouletteState.Stopping:
                end = Lerp(end, EndSpeed, dt);
                speedUpdate = Lerp(speedUpdate, 0f, dt * end);
                // Interpolating toward 0 gets ever closer without a clear end, so below 0.1
                // degrees per update the dish is stopped outright.
                if (speedUpdate < 0.1f)
                {
                    speedUpdate = 0f;
                    _state = RouletteState.None;
                    if (ActiveBall.IsAlive())
                    {
                        ActiveBall!.ScaleVelocity(0f);
                        ActiveBall._stateBall = Ball.BallState.End;
                    }
                    // The state is already None here, so later updates take the None branch and
                    // the win is recorded once per spin.
                    if (!IsFailed) Win();
                }
                else if (speedUpdate > 0.5f && speedUpdate < 1.0f && ActiveBall.IsAlive())
                {
                    ActiveBall!.ScaleVelocity(0.9f);
                }
                break;
        }
        Transform.LocalRotation = Transform.LocalRotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, float.DegreesToRadians(speedUpdate));
    }

    private void Win()
    {
        var session = GameManager.Instance!;
        session.RouletteAmountIdx = AmountIndex;
        // The length of this list picks the next dish and its first two entries are the amounts
        // left out there, so the order of adding matters.
        MainManager.Instance!.RouletteIdxGet.Add(AmountIndex);
        session.End(true, 2f);
        PlayAnimation(AmountIndex);
    }

    public void PlayAnimation(int idx)
    {
        // The first dish has one animation object per amount index; later dishes reuse entry 0 and
        // recolour it, as their segments change amounts.
        if (!IsRetry)
        {
            if (idx >= 0 && idx < DishAnimationList.Count) DishAnimationList[idx].SetActive(true);
            return;
        }
        if (DishAnimationList.Count == 0) return;
        var animation = DishAnimationList[0];
        var faded = GameManager.Instance!.GetRouletteDishMaterialFade(MaterialOfSegment[idx]);
        // The animation is switched on only at the end, so its renderers must be found while still
        // inactive.
        foreach (var r in animation.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material = faded;
        var piece = roulettePiecesList.FirstOrDefault(p => p.CoinAmountIndex == idx);
        if (piece?.Transform.Parent is { } parent) animation.Transform.LocalRotation = parent.LocalRotation;
        animation.SetActive(true);
    }

    public void PlaySwitchDishParticle()
    {
        if (ActiveBall.IsAlive()) SceneObject.Destroy(ActiveBall!.SceneObject);
        // Cleared explicitly because RefActiveBall would otherwise keep the old reference and
        // refuse the next ball.
        ActiveBall = null;
        CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled);
        rouletteManager?.UpdateDishNow(true);
    }

    public void UpdateCoinAmountIndex(int retryTime)
    {
        IsRetry = true;
        var order = LaterDishOrder.ToList();
        var won = MainManager.Instance!.RouletteIdxGet;
        if (won.Count > 0) order.Remove(won[0]);
        if (retryTime != 1 && won.Count > 1) order.Remove(won[1]);
        for (var i = 0; i < roulettePiecesList.Count && i < order.Count; i++) roulettePiecesList[i].UpdateCoinAmountIndex(order[i]);
        // Needs its own pass, since each piece reads its neighbour's new index and the last wraps
        // round to the first. With 0, 1, 3, 2, 4 only the first piece shows its line, because 0
        // and 1 are the only adjacent pair of small amounts.
        for (var i = 0; i < roulettePiecesList.Count; i++)
        {
            var a = roulettePiecesList[i];
            var b = roulettePiecesList[(i + 1) % roulettePiecesList.Count];
            a.ActiveLine(a.CoinAmountIndex <= 2 && b.CoinAmountIndex <= 2);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
