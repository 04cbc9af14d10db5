using System.Numerics;
using Brimshot.Engine.Audio;
using Brimshot.Engine.Native;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Tests.Play;

/// <summary>
/// Plays the real game headless like a player would: starts it through <see cref="GameHost"/>, presses,
/// drags and releases the pointer at screen pixels, steps frames and reads the state of the stage.
/// </summary>
public sealed class PlayDriver
{
    public PlayDriver(GameHostOptions options)
    {
        Host = GameHost.Start(options);
        Prefs = (options.Prefs as MemoryPreferences)!;
    }

    /// <summary>A fresh player on stage <paramref name="stage"/> (an install that needs no migration).</summary>
    public static PlayDriver OnStage(int stage, string? contentRoot = null, Action<MemoryPreferences>? setUp = null, int seed = 1,
        Func<GameRuntime, IAudioBackend>? audio = null, INativeBridge? native = null)
    {
        var prefs = SavedPlayer.OnStage(stage);
        setUp?.Invoke(prefs);
        return new PlayDriver(new GameHostOptions { Prefs = prefs, ContentRoot = contentRoot, Seed = seed, Audio = audio, Native = native });
    }

    public GameHost Host { get; }
    public MemoryPreferences Prefs { get; }
    public GameRuntime Runtime => Host.Runtime;

    public GameManager Session => GameManager.Instance!;
    public CannonController Cannon => Find<CannonController>();
    public CursorNew Cursor => Find<CursorNew>();
    public BowlObject Glass => Find<BowlObject>();
    public Brimshot.Engine.Rendering.Camera Camera => Brimshot.Engine.Rendering.Camera.Main!;

    /// <summary>The newest loaded ball of the cannon, if it is still there.</summary>
    public Ball? NewestBall => Cannon.ActiveBalls.LastOrDefault(b => b.IsAlive());

    /// <summary>The ball fired last, while it exists.</summary>
    public Ball? FlyingBall => Cannon.ActiveBalls.LastOrDefault(b => b.IsAlive() && b._stateBall != Ball.BallState.Stand);

    /// <summary>
    /// Waits for the stage to start and load its first ball, then taps the title's play button as a player
    /// would. Without a title on screen the session is let in the way that button does: state Playing.
    /// </summary>
    public void PressPlay()
    {
        if (!StepUntil(() => Cannon.ActiveBalls.Count > 0 && Cannon.FireNext, 600))
            throw new InvalidOperationException("The cannon never loaded a ball.");
        var play = Runtime.FindObjectsOfType<TitleButtonPlay>().Select(b => b.GetComponent<UiWidget>()).FirstOrDefault(w => w is not null && w.SceneObject.Name == "PlayButton");
        if (play is null)
        {
            Session.gameState = GameManager.GameState.Playing;
            return;
        }
        var at = UiCanvas.CanvasToScreen(play.CanvasPosition);
        Press(at);
        Release(at);
        if (!StepUntil(() => Session.gameState is GameManager.GameState.Playing or GameManager.GameState.Tutorial, 60))
            throw new InvalidOperationException("The title's play button did not start play.");
    }

    /// <summary>
    /// A drag like a finger's: down at <paramref name="from"/>, a straight move to <paramref name="to"/> over
    /// <paramref name="moveFrames"/> frames, a rest of <paramref name="holdFrames"/> frames (the cursor eases
    /// in), then up, and one more frame in which the cannon takes the release and fires. Screen pixels,
    /// origin bottom left.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 20, int holdFrames = 30)
    {
        Press(from);
        for (var i = 1; i <= moveFrames; i++)
        {
            Runtime.Pointer.Move(Vector2.Lerp(from, to, i / (float)moveFrames));
            Step();
        }
        Hold(holdFrames);
        Release(to);
        Step();
    }

    /// <summary>A tap on <paramref name="widget"/>'s middle: down, a frame, up, a frame.</summary>
    public void Tap(UiWidget widget)
    {
        var at = UiCanvas.CanvasToScreen(widget.CanvasPosition);
        Press(at);
        Release(at);
    }

    /// <summary>A drag through the pointer that puts the landing mark on the middle of the glass's opening, then the release.</summary>
    public void ShootAtGlass()
    {
        var origin = Cursor.ballPoint!.Position;
        var offset = (Glass.Transform.Position - origin) with { Y = 0f };
        var (from, to) = Brimshot.Game.Stages.Solver.AimDrag.For(Cursor, offset) ?? throw new InvalidOperationException("No drag on the screen reaches the glass.");
        Drag(from, to);
    }

    public void Press(Vector2 at)
    {
        Runtime.Pointer.Press(at);
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        Runtime.Pointer.Move(at);
        Step();
    }

    public void Hold(int frames) => Host.StepFrames(frames);

    public void Release(Vector2 at)
    {
        Runtime.Pointer.Release(at);
        Step();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    /// <summary>Where a world point shows on the screen, in pixels.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public T Find<T>() where T : class => Runtime.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
}
