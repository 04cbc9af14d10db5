using System.Numerics;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Brimshot.Game.Tests.Play;

namespace Brimshot.Game.Tests.Stages;

/// <summary>
/// One player on the real game, on the stage whose template is <see cref="Template"/>: shoots at chosen
/// aims the way a drag sets them and tells whether the shot cleared the stage.
/// </summary>
internal sealed class StageShots
{
    /// <summary>A spot of open stage, clear of every widget, where the finger goes down and comes up.</summary>
    public static readonly Vector2 OpenSpot = new(320, 700);

    /// <summary>Longest flight watched before a shot counts as a miss.</summary>
    public const int FlightFrames = 60 * 7;

    private StageShots(int template, PlayDriver driver)
    {
        Template = template;
        Driver = driver;
    }

    public int Template { get; }
    public PlayDriver Driver { get; }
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

    /// <summary>Starts the game on the template's stage (or the roulette, <see cref="Roulette"/>) and taps play on the title.</summary>
    public static StageShots Open(int template, string? contentRoot = null, int screenWidth = 640, int screenHeight = 1136)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(Define.KEY_RESET_OLD_USER, 1);
        prefs.SetInt(Define.KEY_STAGE, StageNumberOf(template));
        if (template == Roulette) prefs.SetInt(Define.KEY_IS_ROULETTE, 1);
        prefs.SetInt("KEY_UPDATE_VERSION_178_STAGE", 1);
        prefs.SetInt("KEY_UPDATE_VERSION_209_STAGE", 1);
        var driver = new PlayDriver(new GameHostOptions
        {
            Prefs = prefs, ContentRoot = contentRoot, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        });
        driver.PressPlay();
        return new StageShots(template, driver);
    }

    /// <summary>Where the loaded ball sits: the origin every aim is measured from.</summary>
    public Vector3 Origin => Current(() => Driver.Cursor.ballPoint!.Position);

    public float Radius => Current(() => Driver.Cursor.MaxRadius);

    public bool Cleared => Current(() => Driver.Session.gameState == GameManager.GameState.End) && Driver.Prefs.GetInt(Define.KEY_STAGE) == StageNumber + 1;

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
        var aim = Current(() => cursor.Transform.Position);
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
            still = Current(() => ball.Speed) < 2f ? still + 1 : 0;
            if (still > 20) return false;
            Driver.Step();
        }
        return Cleared;
    }

    private T Current<T>(Func<T> read)
    {
        Driver.Runtime.MakeCurrent();
        return read();
    }
}
