using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Desktop.Windowing;
using Brimshot.Engine.Native;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.App.Layout;
using Brimshot.Game.Art;
using Raylib_cs;
using static Brimshot.Desktop.Tests.Support.Pixels;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The Game scene's in-game UI in the real play window: the stage label and the key counter, shown as
/// play shows them (the title hidden, the key counter up). The same scene is built headless on the same
/// screen to know where each widget lies.
/// </summary>
public class InGameUiTests
{
    private const int Frames = 5;
    private static readonly string[] Show = ["UI Root/GameUI", "UI Root/GameUI/KeyMenu"];
    private static readonly string[] Hide = ["UI Root/TitlePanel"];
    private static readonly Lazy<SpriteAtlas> Atlas = new(GameArt.BuildAtlas);

    private sealed record Shot(Frame Frame, Letterbox Letterbox, GameHost Scene) : IDisposable
    {
        public UiLabel StageText => Scene.Runtime.AllObjects().Single(o => o.Name == "StageText").GetComponent<UiLabel>()!;

        public void Dispose() => Frame.Dispose();
    }

    private static Shot Take(int width, int height)
    {
        Display.SkipWithoutOne();
        using var data = new TempFolder();
        var file = data.File("in-game.png");
        string[] args =
        [
            "--data-dir", data.Path, "--hidden-window", "--window-size", $"{width}x{height}", "--frames", $"{Frames}", "--screenshot", file,
            .. Show.SelectMany(p => new[] { "--show", p }), .. Hide.SelectMany(p => new[] { "--hide", p }),
        ];
        var run = BrimshotProcess.RunWindow(args, new Dictionary<string, string?> { ["LC_ALL"] = "C.UTF-8" }); // English
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("no object at", run.StandardError);
        var frame = new Frame(file);

        var lb = Letterbox.Fit(width, height);
        var host = GameHost.Start(new GameHostOptions
        {
            ScreenWidth = lb.CanvasWidth,
            ScreenHeight = lb.CanvasHeight,
            Device = new DeviceInfo("test", "en-US", PlatformKind.Desktop),
        });
        host.Step();
        Assert.Empty(SceneLook.Apply(host.Runtime, Show, Hide));
        host.StepFrames(Frames - 1);
        return new Shot(frame, lb, host);
    }

    [SkippableFact]
    public void TheStageLabelIsInkAndTheKeySlotsShowTheEmptyKeyPicture()
    {
        using var shot = Take(540, 960);
        var label = shot.StageText;
        Assert.Equal("LEVEL 1", label.PlainText);
        var ink = Theme.ToRaylib(label.Color);
        var box = BoxOf(label, shot.Letterbox);

        var inked = box.Pixels().Where(p => Distance(shot.Frame[p.X, p.Y], ink) <= 24).ToList();

        // Letters, not a block and not nothing, centred in the box and about as wide as "LEVEL 1" at 52.
        var share = inked.Count / (double)(box.Width * box.Height);
        Assert.InRange(share, 0.015, 0.4);
        var (minX, maxX) = (inked.Min(p => p.X), inked.Max(p => p.X));
        Assert.True(Math.Abs(minX - box.X - (box.Right - 1 - maxX)) <= 4, $"ink from {minX} to {maxX} in {box}");
        Assert.InRange((maxX - minX) / shot.Letterbox.Scale, 120, 220);

        var keys = shot.Scene.Runtime.AllObjects().Where(o => o.Name.StartsWith("Key", StringComparison.Ordinal) && o.Transform.Parent?.SceneObject.Name == "KeyMenu")
            .Select(o => o.GetComponent<UiSprite>()!).ToList();
        Assert.Equal(3, keys.Count);
        foreach (var key in keys)
        {
            Assert.Equal("icon_key_off", key.SpriteName);
            var keyBox = BoxOf(key, shot.Letterbox);
            // Nothing but the background gradient lies beside the slots; it changes only downwards.
            Color Backdrop(int x, int y) => shot.Frame[keys.Min(k => BoxOf(k, shot.Letterbox).X) - 4, y];

            var error = PictureError(shot.Frame, keyBox, Atlas.Value, "icon_key_off", Backdrop);
            var blank = BackgroundError(shot.Frame, keyBox, Backdrop);
            var held = PictureError(shot.Frame, keyBox, Atlas.Value, "icon_key_on", Backdrop);

            Assert.True(error < 8, $"{key.Name} differs from icon_key_off by {error:0.0} per pixel");
            Assert.True(blank > 3 * error && held > 3 * error, $"{key.Name}: the check cannot tell: picture {error:0.0}, nothing {blank:0.0}, a held key {held:0.0}");
        }
    }

    [SkippableFact]
    public void OnATallWindowTheStageLabelSitsLowerByTheTopBarShift()
    {
        using var phone = Take(540, 960);   // 9:16
        using var tall = Take(450, 975);    // 9:19.5
        // The game itself calls the one screen tall and the other not.
        Assert.False(IsTall(phone));
        Assert.True(IsTall(tall));

        var (phoneY, phoneFromTop) = InkCentre(phone);
        var (tallY, tallFromTop) = InkCentre(tall);

        // Lower on the screen, and by the shift against what the label is placed by: the canvas centre
        // (an unanchored label) or the top of the screen (a label anchored to it).
        Assert.True(tallFromTop > phoneFromTop + Define.IPHONE_X_TOP_Y - 3, $"{tallFromTop:0.0} from the top, against {phoneFromTop:0.0}");
        var byCentre = phoneY - tallY;
        var byTop = tallFromTop - phoneFromTop;
        Assert.True(MathF.Abs(byCentre - Define.IPHONE_X_TOP_Y) <= 3 || MathF.Abs(byTop - Define.IPHONE_X_TOP_Y) <= 3,
            $"moved {byCentre:0.0} on the canvas and {byTop:0.0} from the top; the shift is {Define.IPHONE_X_TOP_Y}");
    }

    private static bool IsTall(Shot shot)
    {
        // The test holds two games; the screen read is the current one's.
        shot.Scene.Runtime.MakeCurrent();
        return Define.IsIphoneX();
    }

    /// <summary>
    /// Where the label's ink is, found in the picture alone: the rows of the upper half of the screen
    /// with ink of its colour in the middle 180 units, as a canvas y and as canvas units below the top of the screen.
    /// </summary>
    private static (float CanvasY, float FromTop) InkCentre(Shot shot)
    {
        var lb = shot.Letterbox;
        var ink = Theme.ToRaylib(shot.StageText.Color);
        var x0 = (int)lb.CanvasToWindow(new Vector2(-90, 0)).X;
        var x1 = (int)lb.CanvasToWindow(new Vector2(90, 0)).X;
        var rows = Enumerable.Range(lb.OffsetY, lb.CanvasHeight / 2)
            .Where(y => Enumerable.Range(x0, x1 - x0).Count(x => Distance(shot.Frame[x, y], ink) <= 24) >= 2)
            .ToList();
        Assert.True(rows.Count > 10, "no stage label in the upper half of the screen");
        var centre = lb.WindowToCanvas(new Vector2(0, (rows.Min() + rows.Max()) / 2f)).Y;
        var top = UiCanvas.VisibleRect(lb.CanvasWidth, lb.CanvasHeight).YMax;
        return (centre, top - centre);
    }
}
