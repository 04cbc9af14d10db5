using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Native;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Art;
using Raylib_cs;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The real window, drawn under the display of the machine (Xvfb on CI) and captured to a PNG, then
/// checked pixel by pixel against where the letterbox and the scene say things must be.
/// </summary>
public class WindowTests
{
    private const int ColourTolerance = 24; // summed over R, G, B

    [SkippableTheory]
    [InlineData(900, 900)]   // wider than the canvas: bars left and right
    [InlineData(400, 1000)]  // taller: bars above and below
    [InlineData(540, 960)]   // the default window, no bars worth the name
    public void TheFrameShowsBarsGradientTitleAndSprites(int width, int height)
    {
        Display.SkipWithoutOne();
        using var data = new TempFolder();
        var shot = data.File("frame.png");

        var run = BrimshotProcess.RunWindow(["--data-dir", data.Path, "--hidden-window", "--window-size", $"{width}x{height}", "--frames", $"{Frames}", "--screenshot", shot],
            new Dictionary<string, string?> { ["LC_ALL"] = "C.UTF-8" }); // English, whatever the machine's language
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        Assert.Contains("\"KEY_RESET_OLD_USER\"", File.ReadAllText(data.File("prefs.json"))); // the quit path saved

        using var frame = new Frame(shot);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        var lb = Letterbox.Fit(width, height);
        var scene = SameScene(lb, out var background);

        CheckBars(frame, lb);
        CheckGradient(frame, lb, scene, background);
        CheckTitle(frame, lb, scene);
        CheckSprites(frame, lb, scene);
    }

    private const int Frames = 5;

    /// <summary>The scene the window drew, rebuilt headless on the same screen for the same number of frames.</summary>
    private static List<UiWidget> SameScene(Letterbox lb, out (Color Top, Color Bottom) background)
    {
        var host = GameHost.Start(new GameHostOptions
        {
            ScreenWidth = lb.CanvasWidth,
            ScreenHeight = lb.CanvasHeight,
            Device = new DeviceInfo("test", "en-US", PlatformKind.Desktop),
        });
        host.StepFrames(Frames);
        // The world pass paints the main camera's gradient over the whole canvas.
        var camera = Assert.IsType<Camera>(Camera.Main);
        background = (Theme.ToRaylib(camera.BackgroundTop), Theme.ToRaylib(camera.BackgroundBottom));
        return UiDrawOrder.Resolve(host.Runtime).Where(w => w.IsActiveAndEnabled && w.EffectiveAlpha > 0).ToList();
    }

    private static bool Free(List<UiWidget> scene, UiRect area) =>
        scene.All(w => w.CanvasRect.Intersect(area) is { Width: <= 0 } or { Height: <= 0 });

    private static void CheckBars(Frame frame, Letterbox lb)
    {
        var barPixels = 0;
        for (var y = 0; y < lb.WindowHeight; y += 7)
            for (var x = 0; x < lb.WindowWidth; x += 7)
            {
                if (lb.Contains(new Vector2(x, y))) continue;
                Assert.True(Pixels.Distance(frame[x, y], Theme.Bar) == 0, $"bar pixel {x},{y} is {frame[x, y]}");
                barPixels++;
            }
        Assert.Equal(lb.HasSideBars || lb.HasTopBars, barPixels > 0);
        // Just inside the canvas edge it is the background, not a bar.
        Assert.NotEqual(Theme.Bar, frame[lb.OffsetX + 1, lb.OffsetY + lb.CanvasHeight / 2]);
        Assert.NotEqual(Theme.Bar, frame[lb.OffsetX + lb.CanvasWidth / 2, lb.OffsetY + lb.CanvasHeight - 2]);
    }

    private static void CheckGradient(Frame frame, Letterbox lb, List<UiWidget> scene, (Color Top, Color Bottom) background)
    {
        // A column of the canvas that no widget covers, so only the background is there.
        var half = UiWidget.DesignHeight / 2;
        var column = Enumerable.Range(-63, 127).Select(i => i * 5f)
            .First(x => Free(scene, new UiRect(x - 2, -half, x + 2, half)));
        var x = (int)lb.CanvasToWindow(new Vector2(column, 0)).X;
        var top = frame[x, lb.OffsetY + 1];
        var middle = frame[x, lb.OffsetY + lb.CanvasHeight / 2];
        var bottom = frame[x, lb.OffsetY + lb.CanvasHeight - 2];

        Assert.True(Pixels.Distance(top, background.Top) <= 6, $"top {top}");
        Assert.True(Pixels.Distance(bottom, background.Bottom) <= 6, $"bottom {bottom}");
        Assert.True(Between(middle.R, top.R, bottom.R) && Between(middle.G, top.G, bottom.G) && Between(middle.B, top.B, bottom.B), $"middle {middle}");
        Assert.True(Pixels.Distance(middle, top) > 10 && Pixels.Distance(middle, bottom) > 10, $"middle {middle} is not between the ends");
    }

    private static void CheckTitle(Frame frame, Letterbox lb, List<UiWidget> scene)
    {
        var label = Assert.Single(scene.OfType<UiLabel>(), l => l.Text == "Brimshot");
        var colour = Theme.ToRaylib(label.Color);
        var box = Box(lb, label.CanvasPosition, label.Size);
        // A box of the same size where nothing is drawn: no pixel there may look like the title's ink.
        var emptyCentre = Enumerable.Range(-25, 51).Select(i => new Vector2(0, i * 20f))
            .First(c => Free(scene, UiRect.FromCenter(c, label.Size)));
        var emptyBox = Box(lb, emptyCentre, label.Size);

        var (inked, total, minX, maxX) = Ink(frame, box, colour);
        var (strayInk, _, _, _) = Ink(frame, emptyBox, colour);

        Assert.Equal(0, strayInk);
        // Letters, not a block: some of the box is text-coloured, most of it is not.
        Assert.InRange(inked / (double)total, 0.04, 0.5);
        // Centred text: the ink's left and right margins inside the box match.
        var leftMargin = minX - box.X;
        var rightMargin = box.X + box.Width - 1 - maxX;
        Assert.True(Math.Abs(leftMargin - rightMargin) <= Math.Max(3, box.Width / 40), $"margins {leftMargin} and {rightMargin}");
        // The text is sized from the label's font size: a 96-unit title is far wider than a third of its box.
        Assert.True(maxX - minX > box.Width / 3, $"text spans only {maxX - minX} of {box.Width} pixels");
    }

    /// <summary>Sprites show their atlas picture, not a stand-in: where the picture is flat, the frame has its colour.</summary>
    private static void CheckSprites(Frame frame, Letterbox lb, List<UiWidget> scene)
    {
        var atlas = GameArt.BuildAtlas();
        var checkedPoints = 0;
        for (var i = 0; i < scene.Count; i++)
        {
            if (scene[i] is not UiSprite { Sliced: false, Filled: false, UseGradient: false, FlipHorizontal: false, FlipVertical: false } sprite) continue;
            if (sprite.Color != Engine.Color.White || !atlas.TryGetSprite(sprite.SpriteName, out var rect, out _)) continue;
            if (sprite.CanvasRect is { Width: < 1 } or { Height: < 1 }) continue; // scaled to nothing: not drawn
            var later = scene.Skip(i + 1).ToArray();
            var perSprite = 0;
            for (var ay = rect.Y + 6; ay < rect.Y + rect.Height - 6 && perSprite < 5; ay += 4)
                for (var ax = rect.X + 6; ax < rect.X + rect.Width - 6 && perSprite < 5; ax += 4)
                {
                    // Only a flat, opaque, coloured patch of the picture gives one colour whatever the filtering.
                    var expected = Pixels.AtlasPixel(atlas, ax, ay);
                    if (expected.A < 255 || Pixels.Distance(expected, new Color(255, 255, 255, 255)) < 60) continue;
                    var flat = true;
                    for (var dy = -5; dy <= 5 && flat; dy++)
                        for (var dx = -5; dx <= 5 && flat; dx++)
                            flat = Pixels.AtlasPixel(atlas, ax + dx, ay + dy) is var p && p.A == 255 && Pixels.Distance(p, expected) <= 9;
                    if (!flat) continue;

                    // Where that patch lands on the canvas, unless something drawn later covers it.
                    var local = new Vector2(((ax + 0.5f - rect.X) / rect.Width - 0.5f) * sprite.Size.X, (0.5f - (ay + 0.5f - rect.Y) / rect.Height) * sprite.Size.Y);
                    var canvas = Vector2.Transform(local, sprite.CanvasTransform);
                    if (later.Any(w => w.CanvasRect.Contains(canvas))) continue;

                    var at = lb.CanvasToWindow(canvas);
                    var seen = frame[(int)at.X, (int)at.Y];
                    Assert.True(Pixels.Distance(seen, expected) <= ColourTolerance, $"{sprite.SpriteName} shows {seen} at {at} where its picture is {expected}");
                    perSprite++;
                    checkedPoints++;
                }
        }
        Assert.True(checkedPoints > 0, "no sprite on the screen has a flat coloured patch to check");
    }

    private static (int X, int Y, int Width, int Height) Box(Letterbox lb, Vector2 centre, Vector2 size)
    {
        var c = lb.CanvasToWindow(centre);
        var w = (int)(size.X * lb.Scale);
        var h = (int)(size.Y * lb.Scale);
        return ((int)(c.X - w / 2f), (int)(c.Y - h / 2f), w, h);
    }

    private static (int Inked, int Total, int MinX, int MaxX) Ink(Frame frame, (int X, int Y, int Width, int Height) box, Color colour)
    {
        int inked = 0, total = 0, minX = int.MaxValue, maxX = int.MinValue;
        for (var y = box.Y; y < box.Y + box.Height; y++)
            for (var x = box.X; x < box.X + box.Width; x++)
            {
                total++;
                if (Pixels.Distance(frame[x, y], colour) > ColourTolerance) continue;
                inked++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
            }
        return (inked, total, minX, maxX);
    }

    private static bool Between(byte v, byte a, byte b) => v >= Math.Min(a, b) && v <= Math.Max(a, b);
}
