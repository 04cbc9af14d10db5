using System.Collections.Concurrent;
using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Testing;

/// <summary>
/// One player on the real game, on the stage whose template is <see cref="Template"/>: shoots at chosen
/// aims the way a drag sets them and tells whether the shot cleared the stage.
/// </summary>
public sealed class StageShots
{
    /// <summary>A spot of open stage, clear of every widget, where the finger goes down and comes up.</summary>
    public static readonly Vector2 OpenSpot = new(320, 700);

    /// <summary>Longest flight watched before a shot counts as a miss.</summary>
    public const int FlightFrames = 60 * 7;

    private StageShots(int template, Player driver)
    {
        Template = template;
        Driver = driver;
    }

    public int Template { get; }
    public Player Driver { get; }
    public int StageNumber => StageNumberOf(Template);

    /// <summary>The template number that stands for the roulette stage here.</summary>
    public const int Roulette = 0;

    /// <summary>The first stage number that plays <paramref name="template"/> on a fresh install (the roulette: the visit after stage 9).</summary>
    public static int StageNumberOf(int template)
    {
        if (template == Roulette) return 10;
        if (template is >= 1 and <= 3) return template;
        var i = Define.LEVEL_UPDATE_VER_B.ToList().IndexOf(template);
        if (i < 0) throw new ArgumentOutOfRangeException(nameof(template), template, "Not in the level order.");
        return i + 4;
    }

    /// <summary>Every template the game loads: stages 1 to 3, then the level order.</summary>
    public static readonly int[] Loadable = [1, 2, 3, .. Define.LEVEL_UPDATE_VER_B];

    /// <summary>A fresh install whose next visit plays the template's stage (or the roulette, <see cref="Roulette"/>).</summary>
    public static MemoryPreferences InstallAt(int template)
    {
        var prefs = SavedPlayer.OnStage(StageNumberOf(template));
        if (template == Roulette) prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        return prefs;
    }

    /// <summary>
    /// Throws <see cref="TemplateMissingException"/> unless the visit just started on <paramref name="runtime"/>
    /// built the template's stage: a missing or unreadable file, or a stage number that plays another template.
    /// </summary>
    public static void RequireLoaded(GameRuntime runtime, int template)
    {
        var session = GameManager.Instance!;
        var path = template == Roulette
            ? GameManager.RouletteStagePath
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, GameManager.StagePath, template);
        if (session.Stage is null)
        {
            // The resource store names an unreadable file; a missing one only the session's own line does.
            var reason = runtime.Logger.Entries.LastOrDefault(e => e.Level == Brimshot.Engine.Diagnostics.LogLevel.Error && e.Message.Contains($"'{path}'", StringComparison.Ordinal));
            throw new TemplateMissingException(reason.Message ?? $"{path} does not exist");
        }
        if (template != Roulette && session.TemplateNumber != template)
            throw new TemplateMissingException($"stage {StageNumberOf(template)} plays template {session.TemplateNumber}, not {template}");
    }

    /// <summary>Starts the game on the template's stage (or the roulette, <see cref="Roulette"/>) and taps play on the title.</summary>
    public static StageShots Open(int template, string? contentRoot = null, int screenWidth = 640, int screenHeight = 1136)
    {
        var driver = new Player(new GameHostOptions
        {
            Prefs = InstallAt(template), ContentRoot = contentRoot, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        });
        RequireLoaded(driver.Runtime, template);
        driver.PressPlay();
        return new StageShots(template, driver);
    }

    /// <summary>Runs <paramref name="check"/> for every template at once, each on a game of its own; returns every complaint.</summary>
    public static List<string> ForEachTemplate(IEnumerable<int> templates, Func<int, IEnumerable<string>> check)
    {
        var faults = new ConcurrentBag<(long Order, string Fault)>();
        Parallel.ForEach(templates, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, (t, _, i) =>
        {
            try
            {
                foreach (var f in check(t)) faults.Add((i, $"template {t}: {f}"));
            }
            catch (TemplateMissingException e)
            {
                faults.Add((i, $"template {t}: {e.Message}"));
            }
            catch (Exception e)
            {
                faults.Add((i, $"template {t}: {e.GetType().Name}: {e.Message}"));
            }
        });
        // In the order asked for, so the list reads like the level order.
        return faults.OrderBy(f => f.Order).ThenBy(f => f.Fault, StringComparer.Ordinal).Select(f => f.Fault).ToList();
    }

    /// <summary>Where the loaded ball sits: the origin every aim is measured from.</summary>
    public Vector3 Origin => Driver.Cursor.ballPoint!.Position;

    public float Radius => Driver.Cursor.MaxRadius;

    public bool Cleared => Driver.Session.gameState == GameManager.GameState.End && Driver.Prefs.GetInt(Define.KEY_STAGE) == StageNumber + 1;

    /// <summary>
    /// Presses at <see cref="OpenSpot"/>, then holds the finger still while the drag's start point lies
    /// <paramref name="drag"/> (on the touch surface) away from it, as if the finger had come here from there;
    /// the cursor takes its own way there (clamp, floor, easing), and the release fires.
    /// Returns where the cursor stood at the release.
    /// </summary>
    public Vector3 FireDrag(Vector3 drag)
    {
        if (!Driver.StepUntil(() => Driver.Cannon.FireNext && Driver.NewestBall is { _stateBall: Ball.BallState.Stand }, 120))
            throw new InvalidOperationException("The cannon did not load a ball.");
        Driver.Press(OpenSpot);
        var cursor = Driver.Cursor;
        if (cursor.state != CursorNew.CursorState.Start) throw new InvalidOperationException("The press did not start an aim.");
        cursor.FirstPoint += drag;
        Driver.Hold(36);
        var aim = cursor.Transform.Position;
        Driver.Release(OpenSpot);
        Driver.Step();
        return aim;
    }

    /// <summary>The drag that puts the cursor over <paramref name="aim"/> (x and z; the cursor finds the floor itself).</summary>
    public Vector3 DragFor(Vector3 aim)
    {
        var o = Origin;
        return new Vector3((aim.X * CursorNew.SideDivisor - o.X) / CursorNew.DragScale, 0f, (aim.Z - o.Z) / CursorNew.DragScale);
    }

    /// <summary>Fires at <paramref name="aim"/> and follows the ball until it is caught, lost or still. Returns the cursor's point.</summary>
    public (bool Cleared, Vector3 Aim) Shoot(Vector3 aim)
    {
        var at = FireDrag(DragFor(aim));
        return (WatchFlight(), at);
    }

    /// <summary>Steps the flight of the ball just fired: true once the stage is cleared; false once the ball is gone or at rest.</summary>
    public bool WatchFlight()
    {
        var ball = Driver.FlyingBall;
        if (ball is null) return Cleared;
        var still = 0;
        for (var f = 0; f < FlightFrames; f++)
        {
            if (Cleared) return true;
            if (!ball.IsAlive() || ball._stateBall == Ball.BallState.End) return Cleared;
            still = ball.Speed < 2f ? still + 1 : 0;
            if (still > 20) return false;
            Driver.Step();
        }
        return Cleared;
    }
}
