/*
 * Runs the roulette from choosing a dish to paying or failing the spin. RouletteManager shows a
 * dish according to the number of entries in MainManager's RouletteIdxGet. A ball hitting a
 * RoulettePiece writes that piece's amount index into its dish and calls Stop, which after a delay
 * lets Update brake the dish to rest and call Win. Win adds the index to RouletteIdxGet, so it
 * also decides which dish the next UpdateDishNow shows. RouletteTriggerFailed sends a fallen ball
 * to RouletteFailed instead, which blocks Win.
 */
using System.Collections;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Roulette;

/// <summary>Which of the three dishes is in play: six segments first, then five, then four.</summary>
public sealed class RouletteManager : SingletonComponent<RouletteManager>
{
    public RouletteDish? rouletteDish6;
    public RouletteDish? rouletteDish5;
    public RouletteDish? rouletteDish4;
    public ParticleBurst? p1;
    public ParticleBurst? p2;

    protected override void Start() => UpdateDishNow(false);

    /// <summary>
    /// IsRetry only decides whether the two particle bursts play; the dish itself follows from the
    /// win count alone.
    /// </summary>
    public void UpdateDishNow(bool IsRetry)
    {
        var won = MainManager.Instance!.RouletteIdxGet.Count;
        rouletteDish6?.SceneObject.SetActive(won == 0);
        rouletteDish5?.SceneObject.SetActive(won == 1);
        // Two wins and three wins both land on the four-segment dish, since UpdateCoinAmountIndex
        // takes out at most two amounts.
        rouletteDish4?.SceneObject.SetActive(won >= 2);
        if (won == 1) rouletteDish5?.UpdateCoinAmountIndex(1);
        else if (won >= 2) rouletteDish4?.UpdateCoinAmountIndex(won);
        if (!IsRetry) return;
        p1?.Play();
        p2?.Play();
    }

    public RouletteDish? GetCurrentRouletteDish()
    {
        if (rouletteDish6 is not null && rouletteDish6.SceneObject.ActiveSelf) return rouletteDish6;
        if (rouletteDish5 is not null && rouletteDish5.SceneObject.ActiveSelf) return rouletteDish5;
        // The last dish is returned without an active check, so the result can be inactive or
        // null.
        return rouletteDish4;
    }
}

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
    /// <summary>
    /// Written on each accepted touch, even after Stop has begun, so the value standing when the
    /// dish comes to rest is the one paid.
    /// </summary>
    public int AmountIndex { get; set; }
    public Ball? ActiveBall { get; private set; }

    protected override void Start()
    {
        LockBallCollider?.SetActive(false);
        Play();
    }

    public void Play() =>
        _state = GameManager.Instance!.gameState == GameManager.GameState.End ? RouletteState.None : RouletteState.Starting;

    public void RefActiveBall(Ball ball) => ActiveBall ??= ball;

    public void Stop(float delay)
    {
        // The lock collider doubles as the "already stopping" flag: a second touch returns here,
        // so the first call's delay counts and one routine runs. Without a lock collider, Stop
        // does nothing.
        if (LockBallCollider is null || LockBallCollider.ActiveSelf) return;
        LockBallCollider.SetActive(true);
        if (ActiveBall.IsAlive()) ActiveBall!.ScaleVelocity(0.9f);
        GameManager.Instance!.gameState = GameManager.GameState.End;
        StartRoutine(SlowDownAfter(delay));
    }

    private IEnumerator SlowDownAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        BottomColliderTween?.PlayForward();
        _state = RouletteState.Stopping;
    }

    public void RouletteFailed()
    {
        // A touch may already have started the slowdown, in which case Stop returns early; this
        // flag still keeps Update from calling Win.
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
                // Each update closes a fraction of the remaining gap, so the gain shrinks near
                // MaxSpeed: from 0 with dt 0.02 the factor is 0.005 and the speed becomes 0.035.
                speedUpdate = Lerp(speedUpdate, MaxSpeed, dt * StartSpeed);
                break;
            case RouletteState.Stopping:
                // Raising end from 0 toward EndSpeed makes the braking start gently: with dt 0.02
                // the first step gives end 0.03 and takes only 0.06 percent off the speed.
                end = Lerp(end, EndSpeed, dt);
                speedUpdate = Lerp(speedUpdate, 0f, dt * end);
                if (speedUpdate < 0.1f)
                {
                    speedUpdate = 0f;
                    _state = RouletteState.None;
                    if (ActiveBall.IsAlive())
                    {
                        ActiveBall!.ScaleVelocity(0f);
                        ActiveBall._stateBall = Ball.BallState.End;
                    }
                    if (!IsFailed) Win();
                }
                else if (speedUpdate > 0.5f && speedUpdate < 1.0f && ActiveBall.IsAlive())
                {
                    ActiveBall!.ScaleVelocity(0.9f);
                }
                break;
        }
        // speedUpdate counts degrees per update, hence the conversion to radians. The None case
        // returns earlier, so a resting dish keeps its angle.
        Transform.LocalRotation = Transform.LocalRotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, speedUpdate * MathF.PI / 180f);
    }

    private void Win()
    {
        var session = GameManager.Instance!;
        session.RouletteAmountIdx = AmountIndex;
        MainManager.Instance!.RouletteIdxGet.Add(AmountIndex);
        session.End(true, 2f);
        PlayAnimation(AmountIndex);
    }

    public void PlayAnimation(int idx)
    {
        if (!IsRetry)
        {
            if (idx >= 0 && idx < DishAnimationList.Count) DishAnimationList[idx].SetActive(true);
            return;
        }
        if (DishAnimationList.Count == 0) return;
        var animation = DishAnimationList[0];
        var faded = GameManager.Instance!.GetRouletteDishMaterialFade(MaterialOfSegment[idx]);
        foreach (var r in animation.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material = faded;
        var piece = roulettePiecesList.FirstOrDefault(p => p.CoinAmountIndex == idx);
        // The later dishes share one animation object, so it is turned to the winning piece's
        // parent to appear over the right segment.
        if (piece?.Transform.Parent is { } parent) animation.Transform.LocalRotation = parent.LocalRotation;
        animation.SetActive(true);
    }

    public void PlaySwitchDishParticle()
    {
        if (ActiveBall.IsAlive()) SceneObject.Destroy(ActiveBall!.SceneObject);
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
        // With wins 5 then 3, order goes from 0, 5, 1, 3, 2, 4 to 0, 1, 3, 2, 4 and then 0, 1, 2,
        // 4, one amount for each of four segments.
        if (retryTime != 1 && won.Count > 1) order.Remove(won[1]);
        for (var i = 0; i < roulettePiecesList.Count && i < order.Count; i++) roulettePiecesList[i].UpdateCoinAmountIndex(order[i]);
        for (var i = 0; i < roulettePiecesList.Count; i++)
        {
            var a = roulettePiecesList[i];
            var b = roulettePiecesList[(i + 1) % roulettePiecesList.Count];
            a.ActiveLine(a.CoinAmountIndex <= 2 && b.CoinAmountIndex <= 2);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}

/// <summary>One coin segment of a dish: reports the ball's touch and shows its amount.</summary>
public sealed class RoulettePiece : Component, ICollisionEnterHandler
{
    public RouletteDish? Dish;
    public int CoinAmountIndex;
    public bool IsFixOverLap;
    public List<SceneObject> CoinList = new();
    public List<MeshRenderer> MeshList = new();
    public SceneObject? line;

    public int CoinAmount { get; private set; }
    public bool StopMe { get; private set; }

    protected override void Start() => CoinAmount = Define.ROULETTE_COIN_AMOUNT[CoinAmountIndex];

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider.SceneObject;
        if (StopMe || !other.Name.Contains("Ball", StringComparison.Ordinal) || Dish is null) return;
        var ball = other.GetComponentInParent<Ball>();
        if (ball is not null) Dish.RefActiveBall(ball);
        // Must stay ahead of and independent from Stop, which ignores repeat calls; this is how a
        // later touch still changes the prize.
        Dish.AmountIndex = CoinAmountIndex;
        Dish.Stop(5f);
        if (!IsFixOverLap) return;
        StopMe = true;
        Enabled = false;
    }

    public void UpdateCoinAmountIndex(int idx)
    {
        CoinAmountIndex = idx;
        CoinAmount = Define.ROULETTE_COIN_AMOUNT[idx];
        for (var i = 0; i < CoinList.Count; i++) CoinList[i].SetActive(i == idx);
        var material = GameManager.Instance!.GetRouletteDishMaterial(RouletteDish.MaterialOfSegment[idx]);
        foreach (var r in MeshList) r.Material = material;
    }

    public void ActiveLine(bool isActive) => line?.SetActive(isActive);
}

/// <summary>A volume under the dish: a ball falling in ends the spin without a prize, once per stage.</summary>
public sealed class RouletteTriggerFailed : Component, ITriggerEnterHandler
{
    public RouletteManager? rouletteManager;
    public bool IsFailed;

    public void OnTriggerEnter(Collider other)
    {
        if (IsFailed || !other.SceneObject.Name.Contains("Ball", StringComparison.Ordinal)) return;
        // Set before the dish is looked up, so further balls are ignored even if no dish was
        // found.
        IsFailed = true;
        rouletteManager?.GetCurrentRouletteDish()?.RouletteFailed();
    }
}
