using System.Numerics;
using Brimshot.Authoring.Solver;
using Brimshot.Engine.Audio;
using Brimshot.Engine.Native;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Camera = Brimshot.Engine.Rendering.Camera;

namespace Brimshot.Testing;

/// <summary>
/// The real game played headless like a player would, for tests and benchmarks: started through
/// <see cref="GameHost"/>, its pointer pressed, moved and released at screen pixels (origin bottom left)
/// by the same <see cref="PlayerHand"/> autoplay uses, its frames stepped and its stage read.
/// </summary>
public sealed class Player
{
    public Player(GameHostOptions options)
    {
        Host = GameHost.Start(options);
        Hand = new PlayerHand(Host);
        Prefs = (options.Prefs as MemoryPreferences)!;
        Native = options.Native;
    }

    /// <summary>A fresh player on stage <paramref name="stage"/> (an install that needs no migration).</summary>
    public static Player OnStage(int stage, string? contentRoot = null, Action<MemoryPreferences>? setUp = null, int seed = 1,
        Func<GameRuntime, IAudioBackend>? audio = null, INativeBridge? native = null, int screenWidth = 640, int screenHeight = 1136,
        DeviceInfo? device = null, IClock? clock = null)
    {
        var prefs = SavedPlayer.OnStage(stage);
        setUp?.Invoke(prefs);
        return new Player(new GameHostOptions
        {
            Prefs = prefs, ContentRoot = contentRoot, Seed = seed, Audio = audio, Native = native,
            ScreenWidth = screenWidth, ScreenHeight = screenHeight, Device = device, Clock = clock,
        });
    }

    public GameHost Host { get; }
    public PlayerHand Hand { get; }
    public MemoryPreferences Prefs { get; }
    public INativeBridge? Native { get; }
    public GameRuntime Runtime => Host.Runtime;

    public GameManager Session => Current(() => GameManager.Instance!);
    public CannonController Cannon => Find<CannonController>();
    public CursorNew Cursor => Find<CursorNew>();
    public BowlObject Glass => Find<BowlObject>();
    public ProjectileArc Arc => Find<ProjectileArc>();
    public Camera Camera => Current(() => Camera.Main!);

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
        if (!Hand.PressPlay(Cannon)) Session.gameState = GameManager.GameState.Playing;
    }

    /// <summary>Taps play once the stage has had a moment to start (stand-in stages have no cannon to wait for).</summary>
    public void Play()
    {
        Host.StepSeconds(0.3);
        Tap("PlayButton");
    }

    /// <summary>
    /// A drag like a finger's: down at <paramref name="from"/>, a straight move to <paramref name="to"/> over
    /// <paramref name="moveFrames"/> frames, a rest of <paramref name="holdFrames"/> frames (the cursor eases
    /// in), then up, and one more frame in which the cannon takes the release and fires.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 20, int holdFrames = 30)
    {
        DragAndHold(from, to, moveFrames);
        Hold(holdFrames);
        Release(to);
        Step();
    }

    /// <summary>Down at <paramref name="from"/>, then a straight move to <paramref name="to"/> over <paramref name="frames"/> frames, still held.</summary>
    public void DragAndHold(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        Hand.Slide(from, to, frames);
    }

    /// <summary>A drag through the pointer that puts the landing mark on the middle of the glass's opening, then the release.</summary>
    public void ShootAtGlass()
    {
        var cursor = Cursor;
        var origin = Current(() => cursor.ballPoint!.Position);
        var offset = (Glass.Transform.Position - origin) with { Y = 0f };
        var (from, to) = Current(() => AimDrag.For(cursor, offset)) ?? throw new InvalidOperationException("No drag on the screen reaches the glass.");
        Drag(from, to);
    }

    /// <summary>A tap on <paramref name="widget"/>'s middle: down, a frame, up, a frame.</summary>
    public void Tap(UiWidget widget) => TapCanvas(Current(() => widget.CanvasPosition));

    /// <summary>A tap on the middle of the named widget.</summary>
    public void Tap(string name) => Tap(Get<UiWidget>(name));

    public void TapCanvas(Vector2 canvas) => Hand.Tap(Pixel(canvas));

    /// <summary>Where a point of the UI canvas is on the screen, in pixels.</summary>
    public Vector2 Pixel(Vector2 canvas) => UiCanvas.CanvasToScreen(canvas, Runtime.Screen);

    public void Press(Vector2 at) => Hand.Press(at);

    public void MoveTo(Vector2 at) => Hand.MoveTo(at);

    public void Release(Vector2 at) => Hand.Release(at);

    public void Hold(int frames) => Host.StepFrames(frames);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(() => Current(condition), maxFrames);

    /// <summary>Where a world point shows on the screen, in pixels.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// An object of the loaded scene by name, hidden ones included; "Parent/Child" names a child below the
    /// object found by its first name.
    /// </summary>
    public SceneObject Get(string name)
    {
        var parts = name.Split('/');
        var found = Current(() => Runtime.AllObjects().LastOrDefault(o => o.Name == parts[0] && !o.IsDestroyed));
        for (var i = 1; i < parts.Length && found is not null; i++) found = found.Transform.Find(parts[i])?.SceneObject;
        return found ?? throw new InvalidOperationException($"no object '{name}'");
    }

    public T Get<T>(string name) where T : class => Get(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public T Find<T>() where T : class => Current(() => Runtime.FindObjectOfType<T>()) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Every call the game made to the native side, when that side is a recording one.</summary>
    public List<(string ClassName, string Method, object[] Args)> NativeCalls =>
        (Native as NullNativeBridge ?? throw new InvalidOperationException("this player's native side records nothing")).Calls;

    /// <summary>How many times the game asked the native side for <paramref name="method"/> (with <paramref name="argument"/> first, if given).</summary>
    public int NativeCount(string method, string? argument = null) =>
        NativeCalls.Count(c => c.Method == method && (argument is null || (c.Args.Length > 0 && Equals(c.Args[0], argument))));

    /// <summary>Reads game state with this player's game current, whatever another game in the test did last.</summary>
    public T Current<T>(Func<T> read)
    {
        Runtime.MakeCurrent();
        return read();
    }
}
