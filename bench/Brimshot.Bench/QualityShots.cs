using Brimshot.Desktop.Caching;
using Brimshot.Desktop.Fonts;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Native;
using Raylib_cs;

namespace Brimshot.Bench;

/// <summary>
/// Pictures of stage 1 at one quality, to put side by side: the title, and a ball in flight toward the
/// glass, each after the same fixed 1/60 s frames, drawn into a hidden 540 × 960 window by the window's
/// own renderer, sprites through the cache as a second start gets them. Needs a display:
///   dotnet run -c Release --project bench/Brimshot.Bench -- --quality-shots DIR full|reduced
/// </summary>
public static class QualityShots
{
    private const int Width = 540, Height = 960;

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--quality-shots");
        if (at + 2 >= args.Length) return Fail("--quality-shots needs a folder and full or reduced");
        var folder = Directory.CreateDirectory(args[at + 1]).FullName;
        var quality = args[at + 2] == "reduced" ? RenderQuality.Reduced : RenderQuality.Full;
        if (WorldFrameBenchmarks.Unavailable() is { } why) return Fail(why);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | (quality.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, "Brimshot quality shots");
        try
        {
            var letterbox = Letterbox.Fit(Width, Height);
            using var cache = new TempFolder();
            using (SpriteSheetLoader.Start(new UserCache(cache.Path)).Finish(GlRenderer.Driver(), quality, out _)) { } // drawn and kept
            using var sprites = SpriteSheetLoader.Start(new UserCache(cache.Path)).Finish(GlRenderer.Driver(), quality, out _);
            using var font = DesktopWindow.LoadFont(null, out var problem) ?? throw new InvalidOperationException(problem);
            font.MipmapsOnCard = quality.MipmapsOnCard;
            var renderer = new FrameRenderer(font, sprites, quality);
            var player = Player.OnStage(1, screenWidth: letterbox.CanvasWidth, screenHeight: letterbox.CanvasHeight,
                device: new DeviceInfo("bench", "en-US", PlatformKind.Desktop));

            player.StepSeconds(1.5);
            Shoot(renderer, player, letterbox, Path.Combine(folder, $"title-{quality.Name}.png"));
            player.PressPlay();
            player.ShootAtGlass();
            player.Step(14);
            if (player.FlyingBall is null) return Fail("the shot fired no ball");
            Shoot(renderer, player, letterbox, Path.Combine(folder, $"flying-{quality.Name}.png"));
            foreach (var pass in renderer.Passes) (pass as IDisposable)?.Dispose();
            Console.WriteLine($"wrote title-{quality.Name}.png and flying-{quality.Name}.png into {folder}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Shoot(FrameRenderer renderer, Player player, Letterbox letterbox, string path)
    {
        player.Runtime.MakeCurrent();
        // Twice: the first frame of a renderer makes its meshes; the second is the steady picture.
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(player.Runtime, letterbox);
            if (i == 1)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
}
