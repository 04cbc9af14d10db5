using System.Numerics;
using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Native;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Art;
using Brimshot.Game.Menus;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Raylib_cs;

namespace Brimshot.Desktop.Tests.World;

/// <summary>
/// The real game, run headless in this process on the hidden window's screen and drawn into it with the
/// window's own frame renderer, played like a player: pointer presses, moves and releases in the game's
/// screen pixels (origin bottom left). Make and use it inside <see cref="HiddenWindow.Run"/>: the font and
/// sprites belong to the window's GL context.
/// </summary>
internal sealed class GameShot : IDisposable
{
    /// <summary>The design screen the drag points below are given in.</summary>
    public static readonly Vector2 DesignScreen = new(640, 1136);

    private readonly UiFont _font;
    private readonly SpriteSheet _sprites;
    private readonly FrameRenderer _renderer;

    public GameShot(Letterbox letterbox)
    {
        Letterbox = letterbox;
        var prefs = SavedPlayer.OnStage(1);
        Host = GameHost.Start(new GameHostOptions
        {
            Prefs = prefs,
            ScreenWidth = letterbox.CanvasWidth,
            ScreenHeight = letterbox.CanvasHeight,
            Device = new DeviceInfo("test", "en-US", PlatformKind.Desktop), // English, whatever the machine's language
        });
        _font = DesktopWindow.LoadFont(null, out var problem) ?? throw new InvalidOperationException(problem);
        _sprites = SpriteSheet.Upload(GameArt.BuildAtlas());
        _renderer = new FrameRenderer(_font, _sprites);
    }

    public GameHost Host { get; }
    public Letterbox Letterbox { get; }
    public GameRuntime Runtime => Host.Runtime;

    public GameManager Session => GameManager.Instance!;
    public Camera Camera => Camera.Main!;
    public CannonController Cannon => Find<CannonController>();
    public CursorNew Cursor => Find<CursorNew>();
    public ProjectileArc Arc => Find<ProjectileArc>();
    public BowlObject Glass => Find<BowlObject>();
    public Ball? FlyingBall => Cannon.ActiveBalls.LastOrDefault(b => b.IsAlive() && b._stateBall != Ball.BallState.Stand);

    /// <summary>A point of the 640 × 1136 design screen on this screen, at the same place.</summary>
    public Vector2 FromDesign(float x, float y) =>
        new(x * Letterbox.CanvasWidth / DesignScreen.X, y * Letterbox.CanvasHeight / DesignScreen.Y);

    /// <summary>Where a world point shows in the window (origin top left), by the game's camera.</summary>
    public Vector2 WindowOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return Letterbox.ScreenToWindow(new Vector2(p.X, p.Y));
    }

    /// <summary>Waits for the first ball, then taps the title's play button as a player would.</summary>
    public void PressPlay()
    {
        if (!StepUntil(() => Cannon.ActiveBalls.Count > 0 && Cannon.FireNext, 600))
            throw new InvalidOperationException("The cannon never loaded a ball.");
        var play = Runtime.FindObjectsOfType<TitleButtonPlay>().Select(b => b.GetComponent<UiWidget>())
            .FirstOrDefault(w => w is not null && w.SceneObject.Name == "PlayButton")
            ?? throw new InvalidOperationException("The title has no play button.");
        var at = UiCanvas.CanvasToScreen(play.CanvasPosition);
        Press(at);
        Release(at);
        if (!StepUntil(() => Session.gameState is GameManager.GameState.Playing or GameManager.GameState.Tutorial, 60))
            throw new InvalidOperationException("The title's play button did not start play.");
    }

    /// <summary>Down at <paramref name="from"/>, then a straight move to <paramref name="to"/> over <paramref name="frames"/> frames, still held.</summary>
    public void DragAndHold(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Pointer.Move(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    public void Press(Vector2 at)
    {
        Runtime.Pointer.Press(at);
        Step();
    }

    public void Release(Vector2 at)
    {
        Runtime.Pointer.Release(at);
        Step();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    /// <summary>Draws the game's current frame as the window does and returns what the screen shows.</summary>
    public Capture Render()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(Runtime, Letterbox);
        var capture = Capture.FromScreen();
        Raylib.EndDrawing();
        return capture;
    }

    public T Find<T>() where T : class =>
        Runtime.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Dispose()
    {
        foreach (var pass in _renderer.Passes) (pass as IDisposable)?.Dispose();
        _sprites.Dispose();
        _font.Dispose();
    }
}
