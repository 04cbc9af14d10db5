using System.Numerics;
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Scenes.Templates;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Roulette;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Game.Stages;

namespace Brimshot.Authoring.Solver;

/// <summary>
/// Plays single shots on a fresh copy of a stage, headless, on one thread at a time. The game is started
/// once as the app starts it (same runtime, components, physics and fixed step); each shot then loads a
/// small scene of its own — a camera and the session manager, which builds the stage exactly as a visit
/// of "Game" does — so the screens and their widgets, which take no part in a shot, cost nothing.
/// The aim is set the way a drag sets it: the cursor's own rule turns a drag into its goal (clamped to
/// the radius, dropped to the floor), the cursor is put there — where a held drag lets it settle — and
/// the cannon is aimed and fired as the cannon interface does it.
/// </summary>
public sealed class ShotRunner
{
    public const string SceneName = "ShotSolver";
    private const int SceneIndex = 900;

    /// <summary>Frames to wait for the cannon's first ball before the stage counts as broken.</summary>
    private const int LoadFrameLimit = 240;

    private readonly MemoryPreferences _prefs;
    private readonly int _seed;
    private StageTarget _target;
    private SceneObject? _handPlaced;
    private StageTarget? _checked;
    private StageSave? _saved;
    private readonly Dictionary<StageTarget, string> _reloaded = new();

    public ShotRunner(string? contentRoot = null, int seed = 1)
    {
        _seed = seed;
        _prefs = FreshInstall();
        Host = GameHost.Start(new GameHostOptions { Prefs = _prefs, Seed = seed, ContentRoot = contentRoot });
        Runtime.Scenes.Register(SceneName, SceneIndex, BuildScene);
    }

    public GameHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>
    /// The ball and glass skins a shot is played with: a fresh install's (0, 0) unless a player's are wanted.
    /// A glass skin is a model of its own, with its own walls, so a tight shot may clear one glass and not another.
    /// </summary>
    public (int Ball, int Glass) Skins { get; set; }

    /// <summary>Shots played by this runner.</summary>
    public long Shots { get; private set; }

    /// <summary>Frames stepped by this runner, the waits before each shot included.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Put a stage back as it stood when its ball was first ready instead of loading it again for each
    /// shot (on by default). Off, every load builds the stage from its template, as before.
    /// </summary>
    public bool RestoreStages { get; set; } = true;

    /// <summary>Loads answered by putting the stage back rather than building it.</summary>
    public long Restores { get; private set; }

    /// <summary>The stage this runner puts back for its next load, if any: a shot at it costs no build.</summary>
    public StageTarget? Holds => _saved?.Target;

    /// <summary>Why <paramref name="target"/> is built again for every shot, once a load of it has found out; null while it is put back.</summary>
    public string? WhyReloaded(StageTarget target) => _reloaded.GetValueOrDefault(target);

    /// <summary>An install past every migration, as a fresh one is.</summary>
    public static MemoryPreferences FreshInstall()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(Define.KEY_RESET_OLD_USER, 1);
        prefs.SetInt(Define.KEY_STAGE, 1);
        prefs.SetInt(UserData.KEY_UPDATE_VERSION_178_STAGE, 1);
        prefs.SetInt(UserData.KEY_UPDATE_VERSION_209_STAGE, 1);
        return prefs;
    }

    /// <summary>Drops the templates this runner's game has read, so one changed on disk is read (and checked) again.</summary>
    public void ForgetTemplates()
    {
        Runtime.MakeCurrent(); // each runner's game has its own assets
        GameResources.UnloadUnusedAssets();
        _checked = null;
        _saved = null;
        _reloaded.Clear();
    }

    /// <summary>
    /// Loads a fresh copy of <paramref name="target"/> and reads what every shot at it needs to know. A stage
    /// whose pieces move with time is run on through <paramref name="releaseTimes"/> moments spread over its
    /// motion, reading the glasses' openings at each and the solid shapes for the energy check.
    /// </summary>
    public StagePlan Inspect(StageTarget target, int releaseTimes = 1)
    {
        var (cannon, face) = Load(target);
        var cursor = face.targetCursor!;
        var stage = GameManager.Instance?.Stage ?? _handPlaced;
        var motion = stage is null || target.IsRoulette ? StageMotion.Still : StageMotion.Of(stage);
        var energy = EnergyCheck.For(Runtime, target, motion.Moves);
        var openings = Openings(cannon);
        var frames = motion.ReleaseFrames(releaseTimes);
        var byFrame = new Dictionary<int, IReadOnlyList<GlassOpening>>();
        var at = 0;
        foreach (var frame in frames)
        {
            for (; at < frame; at++) Step();
            byFrame[frame] = frame == 0 ? openings : Openings(cannon);
            if (frame > 0) energy?.Widen();
        }
        return new StagePlan(target, cursor.MaxRadius, cursor.ballPoint?.Position ?? cursor.Transform.Position, face.initialFireAngle, energy)
        {
            Openings = openings,
            Motion = motion,
            ReleaseFrames = frames,
            OpeningsByFrame = byFrame,
        };
    }

    /// <summary>The openings of the glasses shown on the loaded stage, each with the room a ball of this cannon has in it.</summary>
    private List<GlassOpening> Openings(CannonController cannon)
    {
        var ball = cannon.ball?.GetComponent<SphereCollider>() is { } s ? s.Radius * s.Transform.LossyScale.X : 0f;
        var openings = new List<GlassOpening>();
        foreach (var glass in Runtime.FindObjectsOfType<GlassColliders>())
            if (glass.InnerRadius > ball)
                openings.Add(new GlassOpening(glass.Transform.Position + Vector3.UnitY * glass.RimHeight * glass.Transform.LossyScale.Y, glass.InnerRadius * glass.Transform.LossyScale.X - ball));
        return openings;
    }

    /// <summary>
    /// Loads a fresh copy of the plan's stage, lets it run on <paramref name="releaseFrame"/> frames once the
    /// ball is ready (a player waiting for the moment), fires at <paramref name="offset"/> from the ball and
    /// plays the shot out.
    /// </summary>
    public ShotOutcome Shoot(StagePlan plan, Vector3 offset, ShotLimits? limits = null, int releaseFrame = 0)
    {
        limits ??= ShotLimits.Default;
        var target = plan.Target;
        var (cannon, face) = Load(target);

        var session = GameManager.Instance!;
        session.gameState = GameManager.GameState.Playing;
        for (var i = 0; i < releaseFrame; i++) Step();
        var ball = cannon.ActiveBalls[^1];
        var shotsBefore = session.CountShootedBall;
        var contacts = ball.SceneObject.AddComponent<ShotContacts>();
        var mark = Aim(cannon, face, offset);
        Release(cannon, face);
        Shots++;
        if (session.CountShootedBall == shotsBefore) return new ShotOutcome(ShotEnd.NotFired, 0, Mark: mark);
        return Follow(plan, session, ball, contacts, limits) with { Mark = mark };
    }

    private ShotOutcome Follow(StagePlan plan, GameManager session, Ball ball, ShotContacts contacts, ShotLimits limits)
    {
        var target = plan.Target;

        var goals = Goals();
        var closest = float.PositiveInfinity;
        var still = 0;
        for (var frame = 1; frame <= limits.MaxFrames; frame++)
        {
            Step();
            var touched = contacts.Touched;
            if (session.gameState == GameManager.GameState.End)
                return IsClear(target) ? new ShotOutcome(ShotEnd.Cleared, frame, 0f, touched) : new ShotOutcome(ShotEnd.Lost, frame, closest, touched);
            if (!ball.IsAlive() || ball._stateBall == Ball.BallState.End) return new ShotOutcome(ShotEnd.Lost, frame, closest, touched);
            foreach (var goal in goals) closest = MathF.Min(closest, Vector3.Distance(goal, ball.Transform.Position));
            still = ball.Speed < limits.RestSpeed ? still + 1 : 0;
            if (still >= limits.RestFrames) return new ShotOutcome(ShotEnd.Rested, frame, closest, touched);
            switch (plan.Energy?.Judge(ball))
            {
                case EnergyCheck.Verdict.Spent: return new ShotOutcome(ShotEnd.Spent, frame, closest, touched);
                case EnergyCheck.Verdict.Fell: return new ShotOutcome(ShotEnd.Lost, frame, closest, touched);
            }
        }
        return new ShotOutcome(ShotEnd.TimedOut, limits.MaxFrames, closest, contacts.Touched);
    }

    /// <summary>Loads a fresh copy of <paramref name="target"/> and waits until its cannon holds a ball ready to fire.</summary>
    public (CannonController Cannon, CannonInterface Face) Load(StageTarget target)
    {
        Runtime.MakeCurrent(); // a worker thread plays different runners in turn
        if (RestoreStages && _saved is { } saved && saved.Target == target && saved.Skins == Skins && saved.Snapshot.IsIntact)
        {
            saved.Snapshot.Restore();
            // Chance as a new load starts it: nothing drew from it before the ball was ready.
            Runtime.Random = new Random(_seed);
            Restores++;
            return (saved.Cannon, saved.Face);
        }
        // A build replaces the scene a kept stage lived in, whether or not this one is kept in its place.
        _saved = null;
        var loaded = Build(target);
        if (RestoreStages && !_reloaded.ContainsKey(target) && !Save(target, loaded)) return Load(target);
        return loaded;
    }

    /// <summary>
    /// Keeps the stage as it stands, ball ready, for the next loads of <paramref name="target"/>, or notes
    /// why it cannot be put back. False when finding out drew on the stage's chance, which a fresh load
    /// must then start again.
    /// </summary>
    private bool Save(StageTarget target, (CannonController Cannon, CannonInterface Face) loaded)
    {
        if ((SceneSnapshot.Problem(Runtime) ?? PieceProblem()) is { } problem)
        {
            _reloaded[target] = problem;
            return true;
        }
        // A stage whose loading drew on chance cannot be put back with chance as a new load starts it.
        if (Runtime.Random.Next() != new Random(_seed).Next())
        {
            _reloaded[target] = "it draws on chance while loading";
            return false;
        }
        Runtime.Random = new Random(_seed);
        _saved = new StageSave(target, Skins, SceneSnapshot.Take(Runtime, _prefs, CacheData.Entity), loaded.Cannon, loaded.Face);
        return true;
    }

    /// <summary>
    /// A stage piece that acts by itself or on a touch (a button sinking a door, a fan, a carrier, a relay)
    /// sets tweens and state going that a snapshot of the stage at rest does not bring back to the bit: such
    /// a stage is built for every shot.
    /// </summary>
    private string? PieceProblem()
    {
        foreach (var piece in Runtime.FindObjectsOfType<ITimedPiece>(includeInactive: true))
            if (piece is Component c) return $"'{c.SceneObject.Name}' is a {c.GetType().Name}, which acts by itself or on a touch";
        return null;
    }

    /// <summary>A stage kept as it stood with the ball ready, built with these skins (another skin is another stage).</summary>
    private sealed record StageSave(StageTarget Target, (int Ball, int Glass) Skins, SceneSnapshot Snapshot, CannonController Cannon, CannonInterface Face);

    /// <summary>Builds a fresh copy of <paramref name="target"/> from its template and waits until its cannon holds a ball ready to fire.</summary>
    private (CannonController Cannon, CannonInterface Face) Build(StageTarget target)
    {
        _target = target;
        _handPlaced = null;
        _prefs.SetInt(Define.KEY_STAGE, target.StageNumber ?? 1);
        _prefs.SetInt(Define.KEY_IS_ROULETTE, target.IsRoulette ? 1 : 0);
        _prefs.SetInt(Define.KEY_BALL_IDX, Skins.Ball);
        _prefs.SetInt(Define.KEY_GLASS_IDX, Skins.Glass);
        var main = MainManager.Instance!;
        main.InGameRetry = false;
        main.WasViewAdsForCurrentStage = false;
        main.RouletteIdxGet = new List<int>();
        // Chance is drawn from the runtime: the same seed for every shot, whatever this runner played before.
        Runtime.Random = new Random(_seed);
        if (GameResources.Load<TemplateAsset>(target.ResourcePath) is null)
            throw new StageLoadException(WhyNotLoaded(target.ResourcePath));
        Runtime.Scenes.LoadNow(SceneName);
        var session = GameManager.Instance!;
        // The game plays another template when this one cannot be played; the solver says why instead.
        if (!target.IsRoulette && target.StageNumber is not null && session.TemplateNumber != target.TemplateNumber)
            throw new StageLoadException(WhyNotLoaded(target.ResourcePath));
        // Every load of a template builds the same stage: it is checked on its first.
        if (!target.IsRoulette && _checked != target && (session.Stage ?? _handPlaced) is { } built)
        {
            if (StageCheck.Problem(built) is { } problem) throw new StageLoadException($"{target.ResourcePath} cannot be played: {problem}");
            _checked = target;
        }

        var (cannon, face) = PlayerCannon() ?? throw new StageLoadException($"{target.ResourcePath} has no cannon with a cursor");
        for (var i = 0; !(cannon.ActiveBalls.Count > 0 && cannon.FireNext); i++)
        {
            if (i >= LoadFrameLimit) throw new StageLoadException($"the cannon of {target.ResourcePath} never loaded a ball");
            Step();
        }
        // The new ball settles into the cannon in its first frame; a finger cannot be faster.
        Step();
        return (cannon, face);
    }

    /// <summary>What the cannon interface does while the finger is down, for a cursor that has settled at the offset's goal.</summary>
    public static Vector3 Aim(CannonController cannon, CannonInterface face, Vector3 offset)
    {
        var cursor = face.targetCursor!;
        var origin = cursor.ballPoint?.Position ?? cursor.Transform.Position;
        // The cursor only sees press point minus release point, so release at the origin.
        cursor.FirstPoint = CursorDrag.For(offset, origin);
        var goal = cursor.GoalFor(Vector3.Zero);
        cursor.Transform.Position = goal;
        cursor.state = CursorNew.CursorState.Start;
        if (face.useInitialAngle) cannon.SetTargetWithAngle(goal, face.initialFireAngle);
        else cannon.SetTargetWithSpeed(goal, face.initialFireSpeed, face.useLowAngle);
        return goal;
    }

    /// <summary>What the cannon interface does when the finger lifts.</summary>
    private static void Release(CannonController cannon, CannonInterface face)
    {
        cannon.Fire();
        cannon.HideArc();
        face.targetCursor!.state = CursorNew.CursorState.None;
    }

    /// <summary>Where the goal triggers of the loaded stage sit (the roulette's dish has none: its middle is the stage's).</summary>
    private List<Vector3> Goals()
    {
        var goals = new List<Vector3>();
        foreach (var c in Runtime.FindObjectsOfType<Brimshot.Engine.Physics.Collider>())
            if (c.IsTrigger && c.SceneObject.CompareTag(Define.TagName.GOAL)) goals.Add(c.Transform.Position);
        return goals;
    }

    /// <summary>The resource store's own error line for <paramref name="path"/>, else "does not exist".</summary>
    private string WhyNotLoaded(string path)
    {
        var reason = Runtime.Logger.Entries.LastOrDefault(e => e.Level == Brimshot.Engine.Diagnostics.LogLevel.Error && e.Message.Contains($"'{path}'", StringComparison.Ordinal));
        return reason.Message ?? $"{path} does not exist";
    }

    private void Step()
    {
        Host.Step();
        Frames++;
    }

    private bool IsClear(StageTarget target)
    {
        if (!target.IsRoulette) return CacheData.Entity.IsClear;
        // The dish ends the visit when the ball first touches a segment; the failure volume marks its dish failed.
        return !Runtime.FindObjectsOfType<RouletteDish>(includeInactive: true).Any(d => d.IsFailed);
    }

    private (CannonController, CannonInterface)? PlayerCannon()
    {
        foreach (var face in Runtime.FindObjectsOfType<CannonInterface>())
            if (face.cannon is { isAIStage5: false } cannon && face.targetCursor is not null)
                return (cannon, face);
        return null;
    }

    /// <summary>The camera of the game's scene and the session manager, which creates the stage as in every visit.</summary>
    private void BuildScene(GameRuntime runtime)
    {
        var camera = new SceneObject("Main Camera", runtime) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = GameScene.CameraPosition;
        camera.Transform.LookAt(GameScene.CameraTarget);
        camera.AddComponent<Camera>().FieldOfView = GameScene.CameraFieldOfView;

        var session = new SceneObject("GameManager", runtime).AddComponent<GameManager>();
        if (_target.StageNumber is not null) return;
        // A template outside the level order: place it as the session would, by hand.
        session.IsDevMode = true;
        _handPlaced = GameResources.Load<TemplateAsset>(_target.ResourcePath)!.Instantiate(runtime);
    }
}
