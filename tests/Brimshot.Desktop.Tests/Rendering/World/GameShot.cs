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

namespace Brimshot.Desktop.Tests.Rendering.World;

/// <summary>
/// The real game, run headless in this process on the hidden window's screen and drawn into it with the
/// window's own frame renderer, played like a player: pointer presses, moves and releases in the game's
/// screen pixels (origin bottom left), by the test kit's <see cref="Testing.Player"/>. Make and use it inside <see cref="HiddenWindow.Run"/>: the font and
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
        Player = Player.OnStage(1, screenWidth: letterbox.CanvasWidth, screenHeight: letterbox.CanvasHeight,
            device: new DeviceInfo("test", "en-US", PlatformKind.Desktop)); // English, whatever the machine's language
        _font = DesktopWindow.LoadFont(null, out var problem) ?? throw new InvalidOperationException(problem);
        _sprites = SpriteSheet.Upload(GameArt.BuildAtlas());
        _renderer = new FrameRenderer(_font, _sprites);
    }

    /// <summary>The player's hand on the game this draws.</summary>
    public Player Player { get; }
    public Letterbox Letterbox { get; }
    public GameRuntime Runtime => Player.Runtime;

    /// <summary>A point of the 640 × 1136 design screen on this screen, at the same place.</summary>
    public Vector2 FromDesign(float x, float y) =>
        new(x * Letterbox.CanvasWidth / DesignScreen.X, y * Letterbox.CanvasHeight / DesignScreen.Y);

    /// <summary>Where a world point shows in the window (origin top left), by the game's camera.</summary>
    public Vector2 WindowOf(Vector3 world) => Letterbox.ScreenToWindow(Player.ScreenOf(world));

    /// <summary>Draws the game's current frame as the window does and returns what the screen shows.</summary>
    public Capture Render()
    {
        Runtime.MakeCurrent(); // drawing reads the game's statics (the main camera), as the window's loop does
        Raylib.BeginDrawing();
        _renderer.Draw(Runtime, Letterbox);
        var capture = Capture.FromScreen();
        Raylib.EndDrawing();
        return capture;
    }

    public void Dispose()
    {
        foreach (var pass in _renderer.Passes) (pass as IDisposable)?.Dispose();
        _sprites.Dispose();
        _font.Dispose();
    }
}
