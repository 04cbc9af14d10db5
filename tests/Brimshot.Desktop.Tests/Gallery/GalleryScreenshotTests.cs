using System.Numerics;
using Brimshot.Desktop.Gallery;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Ui;
using Brimshot.Game.Art;
using Raylib_cs;
using static Brimshot.Desktop.Tests.Support.Pixels;

namespace Brimshot.Desktop.Tests.Gallery;

/// <summary>
/// <c>brimshot gallery</c> in a real window under the machine's display (Xvfb on CI), captured to a PNG
/// and read back. Where each widget lies comes from the same gallery built headless on the same screen.
/// </summary>
public class GalleryScreenshotTests
{
    private const int Frames = 4;
    private static readonly Lazy<SpriteAtlas> Atlas = new(GameArt.BuildAtlas);

    private sealed record Shot(Frame Frame, Letterbox Letterbox, GalleryApp Scene) : IDisposable
    {
        public UiWidget Widget(string name) =>
            Scene.Runtime.AllObjects().Single(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiWidget>()!;

        public void Dispose() => Frame.Dispose();
    }

    private static Shot Take(int width, int height, string page = "widgets")
    {
        Display.SkipWithoutOne();
        using var folder = new TempFolder();
        var file = folder.File("gallery.png");
        var run = BrimshotProcess.RunWindow(["gallery", "--page", page, "--hidden-window", "--window-size", $"{width}x{height}", "--frames", $"{Frames}", "--screenshot", file]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var frame = new Frame(file);
        Assert.Equal((width, height), (frame.Width, frame.Height));

        var lb = Letterbox.Fit(width, height);
        var scene = GalleryApp.Start(lb.CanvasWidth, lb.CanvasHeight, Atlas.Value, page);
        scene.StepFrames(Frames);
        return new Shot(frame, lb, scene);
    }

    [SkippableFact]
    public void TheColourTaggedLabelPaintsItsTaggedLetterYellowAndTheRestWhite()
    {
        using var shot = Take(540, 960);
        var label = (UiLabel)shot.Widget("ClearLabel");
        Assert.Equal(GalleryScene.ClearText, label.Text);
        var box = BoxOf(label, shot.Letterbox);
        var yellow = Rgb(0xffd52d);
        var white = Rgb(0xffffff);

        var yellowXs = new List<int>();
        var whiteXs = new List<int>();
        foreach (var (x, y) in box.Pixels())
        {
            var p = shot.Frame[x, y];
            if (Distance(p, yellow) <= 30) yellowXs.Add(x);
            else if (Distance(p, white) <= 30) whiteXs.Add(x);
        }

        Assert.True(yellowXs.Count > 60, $"only {yellowXs.Count} yellow pixels in {box}");
        Assert.True(whiteXs.Count > 6 * 60, $"only {whiteXs.Count} white pixels in {box}");
        // The C comes first and alone: every yellow pixel lies left of every white one…
        Assert.True(yellowXs.Max() < whiteXs.Min(), $"yellow up to x {yellowXs.Max()}, white from x {whiteXs.Min()}");
        // …and it is one letter of seven, not the whole word.
        var share = yellowXs.Count / (double)(yellowXs.Count + whiteXs.Count);
        Assert.InRange(share, 0.1, 0.26);
        // The centred text's ink is centred in the label's box.
        var left = yellowXs.Min() - box.X;
        var right = box.Right - 1 - whiteXs.Max();
        Assert.True(Math.Abs(left - right) <= 4, $"margins {left} and {right}");
    }

    [SkippableFact]
    public void AnAtlasSpriteShowsTheAtlasPicture()
    {
        using var shot = Take(540, 960);
        var sprite = (UiSprite)shot.Widget("PlainSprite");
        var box = BoxOf(sprite, shot.Letterbox);
        // The card is flat where the sprite stands: its colour just left of the box is the backdrop.
        Color Backdrop(int x, int y) => shot.Frame[box.X - 4, y];

        var error = PictureError(shot.Frame, box, Atlas.Value, sprite.SpriteName, Backdrop);
        var blank = BackgroundError(shot.Frame, box, Backdrop);
        var other = PictureError(shot.Frame, box, Atlas.Value, "icon_lock", Backdrop);

        Assert.True(error < 12, $"{sprite.SpriteName} differs from its atlas picture by {error:0.0} per pixel");
        Assert.True(blank > 5 * error && other > 3 * error, $"the check cannot tell: picture {error:0.0}, nothing {blank:0.0}, another sprite {other:0.0}");
    }

    [SkippableFact]
    public void AHalfFilledSpritePaintsTheLeftHalfOfItsBox()
    {
        using var shot = Take(540, 960);
        var sprite = (UiSprite)shot.Widget("FillHalf");
        Assert.Equal(0.5f, sprite.FillAmount);
        var box = BoxOf(sprite, shot.Letterbox).Inset(1);
        var coral = Theme.ToRaylib(sprite.Color);
        var middle = box.X + box.Width / 2f;

        var painted = box.Pixels().Where(p => Distance(shot.Frame[p.X, p.Y], coral) <= 24).ToList();

        var share = painted.Count / (double)(box.Width * box.Height);
        Assert.InRange(share, 0.45, 0.55);
        Assert.All(painted, p => Assert.True(p.X < middle + 1, $"painted pixel {p} right of the middle {middle}"));
    }

    [SkippableTheory]
    [InlineData(540, 960)]   // 9:16: the visible canvas is the design box
    [InlineData(768, 1024)]  // 3:4: the screen is wider and shows canvas beside the design box
    public void CornerDotsFollowTheCornersOfTheScreen(int width, int height)
    {
        using var shot = Take(width, height);
        var lb = shot.Letterbox;
        Assert.False(lb.HasSideBars || lb.HasTopBars);
        var atlas = Atlas.Value;
        Assert.True(atlas.TryGetSprite("badge_dot", out var rect, out _));
        var dotColour = AtlasPixel(atlas, rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // 14 units from each edge plus half the 28-unit dot.
        var inset = 28 * lb.Scale;

        foreach (var (x, y) in new[] { (inset, inset), (width - inset, inset), (inset, height - inset), (width - inset, height - inset) })
        {
            var seen = shot.Frame[(int)x, (int)y];
            Assert.True(Distance(seen, dotColour) <= 24, $"the corner dot at {x:0},{y:0} shows {seen}, not {dotColour}");
        }
        if (width == 768)
        {
            // The dots sit outside the design box: this screen shows more canvas than 640 units across.
            var (designLeft, _) = lb.DesignBox;
            Assert.True(inset < designLeft.X - 10 * lb.Scale, $"design box starts at {designLeft.X}");
        }
    }
}
