using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Rendering;
using Brimshot.Game.App;
using Brimshot.Game.Art;
using Raylib_cs;
using Transform = Brimshot.Engine.Scenes.Transform;

namespace Brimshot.Bench;

/// <summary>
/// One frame of the world pass over stage 1 as the title shows it, drawn into a hidden 540 × 960 window
/// (so it needs a display: run under xvfb-run): the gradient, the shadow map, the lit meshes and the
/// effects, without the UI. Still, the shadow map is reused; with a caster moving it is drawn each frame.
/// Both qualities: full is the picture on a graphics card, reduced what a software renderer gets.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class WorldFrameBenchmarks
{
    private const int Width = 540, Height = 960;

    private readonly BackgroundPass _background = new();
    private GameHost _host = null!;
    private SpriteSheet _sprites = null!;
    private WorldPass _pass = null!;
    private Letterbox _letterbox;
    private Transform _caster = null!;
    private int _frame;

    [Params(false, true)]
    public bool CasterMoving { get; set; }

    /// <summary>The window's quality; multisampling is chosen with the window, so each runs in its own process.</summary>
    [Params("full", "reduced")]
    public string Quality { get; set; } = "full";

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Unavailable() => DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), DisplayCheck.TryOpenX11);

    [GlobalSetup]
    public void Setup()
    {
        if (Unavailable() is { } why) throw new InvalidOperationException(why);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var quality = Quality == "reduced" ? RenderQuality.Reduced : RenderQuality.Full;
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | (quality.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, "Brimshot world bench");
        _letterbox = Letterbox.Fit(Width, Height);
        _host = GameHost.Start(new GameHostOptions
        {
            Prefs = SavedPlayer.OnStage(1),
            ScreenWidth = _letterbox.CanvasWidth,
            ScreenHeight = _letterbox.CanvasHeight,
        });
        _host.StepSeconds(1.5); // the stage is built and the title has settled
        _host.Runtime.MakeCurrent();
        _caster = _host.Runtime.FindObjectsOfType<MeshRenderer>().First(m => m.CastShadows).Transform;
        _sprites = SpriteSheet.Upload(GameArt.BuildAtlas());
        _pass = new WorldPass(_sprites, quality);
        WorldFrame(); // makes the shaders, the shadow map and the meshes
        if (!_pass.Ready) throw new InvalidOperationException("the world pass could not set up its shaders");
    }

    [Benchmark(Description = "one world frame of stage 1's title (gradient, shadow map, meshes, effects)")]
    public int WorldFrame()
    {
        _host.Runtime.MakeCurrent();
        if (CasterMoving) _caster.Position += new Vector3(++_frame % 2 == 0 ? 0.05f : -0.05f, 0, 0);
        Raylib.BeginDrawing();
        var frame = new FrameContext(_host.Runtime, _letterbox);
        _background.Draw(frame);
        _pass.Draw(frame);
        Raylib.EndDrawing();
        return _pass.LastFrame.DrawCalls;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pass.Dispose();
        _sprites.Dispose();
        Raylib.CloseWindow();
    }
}
