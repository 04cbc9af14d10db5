/*
 * Carries a ball from launch to its catch or removal and turns physics callbacks into sound,
 * vibration and session calls. Fire puts it in flight; while that state lasts, Update runs down
 * the sound cooldowns, ContactWith answers collisions and OnTriggerEnter answers triggers. A GOAL
 * trigger leads to Catch, which settles the ball in the glass and ends the stage through
 * GameManager, while other triggers, fans excepted, lead to End, which removes the ball. Balls
 * with IsNotMine set launch themselves in Start; the rest wait, kinematic, for Fire.
 */
using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Tweening;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Game.Session;

namespace Brimshot.Game.Shooting;

/// <summary>
/// A ball of the cannon (or one placed free in a stage): its sounds and vibration on contact, the catch
/// by the glass, its end in any other trigger, and its skin.
/// </summary>
public sealed class Ball : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public enum BallState { Stand = 0, Fly = 1, End = 2 }

    public const float TriggerSpeedFactor = 0.35f;
    public const float BounceSoundSpeed = 3f;
    public const float BounceCooldown = 0.1f;
    public const float RouletteBounceCooldown = 0.15f;
    public const float GoalSoundCooldown = 0.25f;
    public const float GlideSeconds = 0.3f;
    public const float ClearDelay = 2f;
    public const float RemoveDelay = 0.5f;
    public const float FreeTrailSpeed = 1f;
    public const string LockBallInside = "LOCK_BALL_INSIDE";
    public const string FanName = "Fan";

    /// <summary>Skins whose model is drawn upright rather than turned.</summary>
    public static readonly IReadOnlyList<int> UprightSkins = [8, 17, 19];
    public static readonly Vector3 TurnedSkinAngles = new(0f, 90f, 60f);

    public RigidBody? myRigid;
    public SceneObject? trailRender;
    public Collider? myCollider;
    /// <summary>
    /// Seconds until a bounce may sound again; it must fall below 0, not just reach it. After a
    /// bounce sets 0.1, frames of 0.03 seconds leave 0.07, 0.04, 0.01 and -0.02, so the fourth
    /// frame frees it.
    /// </summary>
    public float TimingGroundSE;
    public float TimingGoalSE;
    public bool IsNotMine;
    public MeshRenderer? BallModel;
    public List<SceneObject> BallSpecials = new();

    private BallState _state = BallState.Stand;

    public BallState _stateBall
    {
        get => _state;
        set => _state = value;
    }

    protected override void Start()
    {
        myCollider = GetComponent<Collider>();
        if (myRigid is null) return;
        // Holds a cannon ball still until Fire releases it. Fire has to come after Start, or the
        // body would be frozen again here.
        if (!IsNotMine)
        {
            myRigid.IsKinematic = true;
            return;
        }
        myRigid.IsKinematic = false;
        // A launch at zero speed puts the placed ball in Fly, without which its contacts and
        // triggers would be ignored.
        Fire(Vector3.Zero);
        UpdateBallIndex2BallMode(Prefs.GetInt(Define.KEY_BALL_IDX, 0), false);
        // A ball the stage placed wears the skin chosen while it is up, as the cannon's do.
        _skins = Runtime.FindObjectOfType<Skins.SkinManager>();
        if (_skins is not null) _skins.OnSelectBall += UpdateBallIndex2BallMode;
    }

    private Skins.SkinManager? _skins;

    protected override void OnDestroy()
    {
        // Set just for placed balls, so a cannon ball has nothing to remove. Without the removal
        // SkinManager would go on calling a destroyed ball.
        if (_skins is not null) _skins.OnSelectBall -= UpdateBallIndex2BallMode;
    }

    public void Fire(Vector3 velocity)
    {
        trailRender?.SetActive(true);
        _state = BallState.Fly;
        if (myRigid is null) return;
        myRigid.IsKinematic = false;
        myRigid.Velocity = velocity;
    }

    public void ScaleVelocity(float scale)
    {
        if (myRigid is not null) myRigid.Velocity *= scale;
    }

    /// <summary>
    /// Clears the spin as well, because Fire sets the velocity but not the angular velocity. State
    /// and trail stay as they were.
    /// </summary>
    public void ResetBall()
    {
        if (myRigid is null) return;
        myRigid.Velocity = Vector3.Zero;
        myRigid.AngularVelocity = Vector3.Zero;
        myRigid.IsKinematic = true;
    }

    public void UpdateBallIndex(int idx)
    {
        var specials = Define.SPECIAL_BALL;
        if (specials.Contains(idx))
        {
            // The two lists run in parallel: the model at position i belongs to the skin number at
            // position i. The loop stops at the end of the shorter one.
            for (var i = 0; i < BallSpecials.Count && i < specials.Count; i++)
                BallSpecials[i].SetActive(specials[i] == idx);
            if (BallModel is not null) BallModel.Enabled = false;
            return;
        }
        foreach (var special in BallSpecials) special.SetActive(false);
        if (BallModel is null) return;
        // Goes through the session's one-entry cache, so balls changing to the same skin in turn
        // share one load.
        BallModel.Material = GameManager.Instance?.LoadBallMaterialIndex(idx);
        BallModel.Enabled = true;
    }

    /// <summary>
    /// UpdateBallIndex leaves the rotation alone, so the pose that fits the new skin is set after
    /// it.
    /// </summary>
    public void UpdateBallIndex2BallMode(int idx, bool isAnim)
    {
        UpdateBallIndex(idx);
        ApplySkinOrientation(idx);
    }

    /// <summary>After a skin change: upright for the skins that need it, else the turned pose that shows the pattern.</summary>
    public void ApplySkinOrientation(int idx) =>
        Transform.LocalEulerAngles = UprightSkins.Contains(idx) ? Vector3.Zero : TurnedSkinAngles;

    /// <summary>
    /// Without a body this is 0, which fails the speed tests for the trail and the bounce.
    /// </summary>
    public float Speed => myRigid?.Velocity.Length() ?? 0f;

    protected override void Update()
    {
        if (_state != BallState.Fly) return;
        // A placed ball can lie at rest while in Fly, so its trail follows its speed; a cannon
        // ball's trail stays as Fire left it.
        if (IsNotMine) trailRender?.SetActive(Speed > FreeTrailSpeed);
        var dt = Time.DeltaTime;
        TimingGroundSE -= dt;
        TimingGoalSE -= dt;
    }

    public void OnCollisionEnter(Collision collision) => ContactWith(collision.SceneObject);

    /// <summary>The reaction to a new contact with <paramref name="other"/>'s collider.</summary>
    internal void ContactWith(SceneObject other)
    {
        if (_state != BallState.Fly) return;
        // The tag silences more than the sound: vibration and the hint are skipped too.
        if (other.CompareTag(Define.TagName.NO_SE)) return;

        // Tested before the roulette case, so the glass rings there as well, with neither cooldown
        // nor speed test.
        if (other.CompareTag(Define.TagName.BOWL))
        {
            SEManager.Instance?.PlaySE(Define.AudioName.GLASS_SE);
        }
        else if (MainManager.Instance?.IsRouletteStage == true)
        {
            // The roulette asks for no minimum speed, and its early return ties the vibration to
            // the sound and offers no hint.
            if (other.Name != LockBallInside && TimingGroundSE < 0f)
            {
                TimingGroundSE = RouletteBounceCooldown;
                SEManager.Instance?.PlaySE(Define.AudioName.SE_BOUND);
                CustomVibration.Do(EVibrationType.VibrateSuperLight_Peek);
            }
            return;
        }
        else if (TimingGroundSE < 0f && Speed > BounceSoundSpeed)
        {
            TimingGroundSE = BounceCooldown;
            SEManager.Instance?.PlaySE(Define.AudioName.SE_BOUND);
        }

        // A cannon ball vibrates even on slow contacts or when the cooldown muted the sound; a
        // placed one must move faster than 3.
        if (!IsNotMine || Speed > BounceSoundSpeed) CustomVibration.Do(EVibrationType.VibrateSuperLight_Peek);
        OfferHintAfterManyShots();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_state != BallState.Fly) return;
        // Runs before the kind of trigger is known, so a fan slows the ball too, though it leaves
        // it in flight. Entries multiply: a speed of 40 becomes 14, and 4.9 after a second one.
        ScaleVelocity(TriggerSpeedFactor);

        var obj = other.SceneObject;
        if (obj.CompareTag(Define.TagName.GOAL))
        {
            Catch(obj);
            return;
        }
        if (obj.Name.Contains(FanName, StringComparison.Ordinal)) return;
        End(RemoveDelay);
    }

    private void Catch(SceneObject goal)
    {
        var session = GameManager.Instance;
        if (session is not null && session.CountShootedBall <= 1) session.ShowOneBallFrame(true);
        // Leaving Fly shuts the contact and trigger handlers, so this ball cannot be caught twice.
        _state = BallState.End;
        if (myCollider is not null) myCollider.Material = null;

        var bowl = goal.GetComponentInParent<BowlObject>();
        if (bowl is not null)
        {
            // Body and sphere collider are switched off so that physics does not work against the
            // glide. If the glass has no FixBallPosition, the ball stays where it was caught.
            if (myRigid is not null) myRigid.IsKinematic = true;
            var sphere = GetComponent<SphereCollider>();
            if (sphere is not null) sphere.Enabled = false;
            // Local position toward a world point: the stage root that holds the balls sits at the origin.
            if (bowl.FixBallPosition is { } rest) Transform.MoveLocalTo(rest.Position, GlideSeconds);
            bowl.ShowPartcile();
        }

        if (TimingGoalSE < 0f)
        {
            TimingGoalSE = GoalSoundCooldown;
            SEManager.Instance?.PlaySE(Define.AudioName.GLASS_SE);
        }
        // Reached even when no BowlObject stands above the goal. The 2 second delay lets the 0.3
        // second glide finish before the result panel. On a normal stage a second caught ball
        // changes nothing, since the session has already ended.
        session?.End(true, ClearDelay);
    }

    /// <summary>
    /// Ends the ball, not the stage, so play goes on after a miss. The body is not stopped and may
    /// keep moving until the delay runs out.
    /// </summary>
    public void End(float delayRemove)
    {
        OfferHintAfterManyShots();
        _state = BallState.End;
        SceneObject.Destroy(SceneObject, delayRemove);
    }

    private static void OfferHintAfterManyShots()
    {
        var session = GameManager.Instance;
        // At least rather than exactly, so later shots ask again once the count is reached.
        if (session is not null && session.CountShootedBall >= CannonController.ShotsBeforeHint) HintManager.Instance?.ShowButtonHint();
    }
}
