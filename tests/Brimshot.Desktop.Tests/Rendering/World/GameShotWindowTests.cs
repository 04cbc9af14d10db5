using System.Numerics;
using Brimshot.Engine.Rendering;
using Letterbox = Brimshot.Desktop.Rendering.Letterbox;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;
using Raylib_cs;
using Xunit.Abstractions;
using EngineColor = Brimshot.Engine.Color;

namespace Brimshot.Desktop.Tests.Rendering.World;

/// <summary>
/// Stage 1 of the real game, played in this process and drawn into the shared hidden window: the title over
/// the stage, the aiming arc during a drag, the ball caught in the glass. Every check finds its place on the
/// screen through the game's own camera and compares pixels, often with the same frame drawn again with one
/// thing switched off, so what that thing adds to the picture is known.
/// </summary>
[Collection(WorldWindowCollection.Name)]
public class GameShotWindowTests(HiddenWindow window, ITestOutputHelper output)
{
    // The drag that clears stage 1, in 640 × 1136 screen pixels.
    private static readonly Vector2 DragFrom = new(320, 700), DragTo = new(320, 390);
    private const int DragFrames = 20;
    private const int EaseFrames = 30; // the cursor covers a quarter of what is left each frame: long settled by then

    [SkippableFact]
    public void TheTitleShowsOverStageOne()
    {
        window.Run(() =>
        {
            using var game = new GameShot(window.Letterbox);
            game.Player.Step(30);
            var frame = game.Render();
            frame.Save(Path.Combine(AppContext.BaseDirectory, "game-title.png"));
            var widgets = UiDrawOrder.Resolve(game.Runtime).Where(w => w.IsActiveAndEnabled && w.EffectiveAlpha > 0).ToList();

            // The title, in its own colour: letters, not a block, across much of its box.
            var title = Assert.Single(widgets.OfType<UiLabel>(), l => l.Text == "Brimshot");
            var ink = Theme(title.Color);
            var box = Box(window.Letterbox, title.CanvasPosition, title.Size);
            var (inked, total, minX, maxX) = Ink(frame, box, ink);
            Assert.InRange(inked / (double)total, 0.04, 0.5);
            Assert.True(maxX - minX > box.Width / 3, $"the title's ink spans only {maxX - minX} of {box.Width} pixels");

            // The floor slab under the UI, where no widget lies: every sample is the floor's colour, lit evenly.
            var top = game.Runtime.AllObjects().Single(o => o.Name == "Top" && o.Transform.Parent?.SceneObject.Name == "Slab");
            var floor = Theme(top.GetComponent<MeshRenderer>()!.Material!.Color);
            var surface = top.Transform.Position + new Vector3(0, top.Transform.LocalScale.Y / 2, 0);
            var samples = new List<Color>();
            for (var dx = -8; dx <= 8; dx += 4)
                for (var dz = -6; dz <= 6; dz += 3)
                {
                    var at = game.WindowOf(surface + new Vector3(dx, 0, dz));
                    if (UnderWidget(widgets, window.Letterbox, at)) continue;
                    samples.Add(frame[at]);
                    Assert.True(Capture.Distance(frame[at], floor) <= 45, $"the floor at {at} shows {frame[at]}, its material is {floor}");
                }
            Assert.True(samples.Count >= 15, $"only {samples.Count} floor samples are clear of the UI");
            var plainFloor = Mean(samples);
            Assert.All(samples, s => Assert.True(Capture.Distance(s, plainFloor) <= 15, $"the floor is uneven: {s} against {plainFloor}"));
            Assert.True(Capture.Distance(plainFloor, Theme(game.Player.Camera.BackgroundBottom)) > 20, "the floor looks like the background");

            // The glass stands on it, its colour blended over the floor behind.
            var glassModel = ActiveGlassModel(game);
            var glassColour = Theme(glassModel.GetComponent<MeshRenderer>()!.Material!.Color);
            Assert.True(glassColour.B > glassColour.R + 20, $"the glass of stage 1 is no longer bluish ({glassColour}): the tint check below needs a new direction");
            var foot = game.Player.Glass.Transform.Position;
            foreach (var (side, up) in new[] { (-1.5f, 2f), (0f, 2f), (1.5f, 2f), (-1.5f, 4f), (0f, 4f), (1.5f, 4f) })
            {
                var at = game.WindowOf(foot + new Vector3(side, up, 0));
                var seen = frame[at];
                Assert.True(Capture.Distance(seen, plainFloor) > 40, $"the glass at {at} shows {seen}, much like the floor {plainFloor}");
                // Tinted the glass's way: its blue over red is what the floor lacks.
                Assert.True(seen.B - seen.R > plainFloor.B - plainFloor.R + 20,
                    $"the glass at {at} shows {seen}, not tinted toward its colour {glassColour} from the floor {plainFloor}");
            }
        });
    }

    [SkippableFact]
    public void DuringADragTheDottedArcOfTwentyOneDotsEndsAtTheCursor()
    {
        window.Run(() =>
        {
            using var game = new GameShot(window.Letterbox);
            game.Player.PressPlay();
            game.Player.DragAndHold(game.FromDesign(DragFrom.X, DragFrom.Y), game.FromDesign(DragTo.X, DragTo.Y), DragFrames);
            game.Player.Step(EaseFrames);
            Assert.Equal(CursorNew.CursorState.Start, game.Player.Cursor.state);

            var arc = game.Player.Arc;
            var dots = arc.Dots;
            Assert.Equal(21, dots.Count);
            Assert.All(dots, d => Assert.True(d.ActiveInHierarchy, $"{d.Name} is hidden during the drag"));
            var renderers = dots.SelectMany(d => d.GetComponentsInChildren<MeshRenderer>()).ToList();
            var material = renderers[0].Material!;
            Assert.All(renderers, r => Assert.Same(material, r.Material)); // the ball skin's faded look, marks and dots alike
            var dotColour = Theme(material.Color.WithAlpha(1f));

            var frame = game.Render();
            frame.Save(Path.Combine(AppContext.BaseDirectory, "aim-arc.png"));
            // The same frame without the arc: what each dot is drawn over.
            renderers.ForEach(r => r.Enabled = false);
            var bare = game.Render();
            renderers.ForEach(r => r.Enabled = true);

            // The first dot is the launch point, in the middle of the loaded ball in the barrel: hidden by design.
            var loaded = game.Player.Cannon.ActiveBalls.Single(b => b.IsAlive());
            Assert.True(Vector3.Distance(dots[0].Transform.Position, loaded.Transform.Position) < 0.5f, "the arc does not start at the loaded ball");

            var cam = game.Player.Camera;
            for (var i = 1; i < dots.Count - 1; i++)
            {
                var centre = game.WindowOf(dots[i].Transform.Position);
                var radius = Vector2.Distance(game.WindowOf(dots[i].Transform.Position + cam.Transform.Right * 0.45f), centre);
                var reach = MathF.Min(2f, MathF.Max(0f, radius - 1.5f));
                output.WriteLine($"dot {i}: {dots[i].Transform.Position} at {centre}, radius {radius:0.0} px, {frame[centre]} over {bare[centre]}");
                foreach (var offset in new[] { Vector2.Zero, new(reach, 0), new(-reach, 0), new(0, reach), new(0, -reach) })
                {
                    var at = centre + offset;
                    var (seen, under) = (frame[at], bare[at]);
                    Assert.True(Capture.Distance(seen, dotColour) + 40 < Capture.Distance(under, dotColour),
                        $"dot {i} at {at} shows {seen}, not its colour {dotColour} over {under}");
                }
            }

            // Dotted, not a line: between dots far enough apart on the screen the picture is what lies under the arc.
            var gaps = 0;
            for (var i = 1; i + 1 < dots.Count; i++)
            {
                var (a, b) = (game.WindowOf(dots[i].Transform.Position), game.WindowOf(dots[i + 1].Transform.Position));
                if (Vector2.Distance(a, b) < 14) continue;
                var mid = (a + b) / 2;
                if (dots.Any(d => Vector2.Distance(game.WindowOf(d.Transform.Position), mid) < 7)) continue;
                Assert.True(Capture.Distance(frame[mid], bare[mid]) <= 12, $"between dots {i} and {i + 1} at {mid} the frame shows {frame[mid]} over {bare[mid]}");
                gaps++;
            }
            Assert.True(gaps >= 5, $"only {gaps} gaps between dots could be checked");

            // The landing mark: on stage 1 it lies just past the glass's back wall, so at its centre it shows only
            // faintly through two walls, and in full where its disc reaches inside the glass, in front of that wall.
            var markObject = dots[^1];
            var markCentre = game.WindowOf(markObject.Transform.Position);
            Assert.True(Capture.Distance(frame[markCentre], dotColour) + 10 < Capture.Distance(bare[markCentre], dotColour),
                $"the landing mark at {markCentre} shows {frame[markCentre]}, not tinted toward {dotColour} over {bare[markCentre]}");
            var disc = markObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Shape == MeshShape.Disc).Transform;
            var markPixels = 0;
            for (var u = -0.45f; u <= 0.45f; u += 0.05f)
                for (var v = -0.45f; v <= 0.45f; v += 0.05f)
                {
                    if (u * u + v * v > 0.2f) continue;
                    var at = game.WindowOf(disc.TransformPoint(new Vector3(u, 0, v)));
                    if (Capture.Distance(frame[at], dotColour) + 40 < Capture.Distance(bare[at], dotColour)) markPixels++;
                }
            Assert.True(markPixels >= 6, $"only {markPixels} points of the landing mark's disc show its colour");

            // The landing mark is where the cursor is.
            var mark = game.WindowOf(dots[^1].Transform.Position);
            var cursor = game.WindowOf(game.Player.Cursor.Transform.Position);
            Assert.True(Vector2.Distance(mark, cursor) <= 3f, $"the landing mark is at {mark}, the cursor at {cursor}");
        });
    }

    [SkippableFact]
    public void TheBallIsCaughtInTheGlass()
    {
        window.Run(() =>
        {
            using var game = new GameShot(window.Letterbox);
            game.Player.PressPlay();
            var to = game.FromDesign(DragTo.X, DragTo.Y);
            game.Player.DragAndHold(game.FromDesign(DragFrom.X, DragFrom.Y), to, DragFrames);
            game.Player.Step(EaseFrames);
            game.Player.Release(to);
            game.Player.Step();
            var ball = game.Player.FlyingBall ?? throw new InvalidOperationException("the release fired nothing");
            Assert.True(game.Player.StepUntil(() => game.Player.Session.gameState == GameManager.GameState.End, 360), "the shot did not clear the stage within 6 s");
            game.Player.Step(20);
            Assert.True(ball.IsAlive(), "the caught ball is gone");

            var frame = game.Render();
            frame.Save(Path.Combine(AppContext.BaseDirectory, "ball-caught.png"));

            // The ball's centre lies inside the glass's rim as the screen shows it.
            var model = ActiveGlassModel(game);
            var lathe = model.GetComponent<MeshRenderer>()!;
            var rim = lathe.Profile.MaxBy(p => p.Y);
            var rimWidest = lathe.Profile.Where(p => p.Y == rim.Y).Max(p => p.X);
            var rimOutline = Enumerable.Range(0, 48)
                .Select(k => k * MathF.Tau / 48)
                .Select(a => game.WindowOf(model.Transform.TransformPoint(new Vector3(MathF.Cos(a) * rimWidest, rim.Y, MathF.Sin(a) * rimWidest))))
                .ToArray();
            // In the world: below the rim and nearer the glass's axis than its inner wall at the ball's height.
            var local = model.Transform.InverseTransformPoint(ball.Transform.Position);
            var inner = lathe.Profile.Where(p => p.X > 0 && p.Y > 0 && p.Y < rim.Y).Min(p => p.X);
            Assert.True(local.Y > 0 && local.Y < rim.Y && new Vector2(local.X, local.Z).Length() < inner,
                $"the ball sits at {local} in the glass's own space, outside its bowl");

            // On the screen: inside the glass's outline, the hull of its rim and its foot.
            var outline = Enumerable.Range(0, 48)
                .Select(k => k * MathF.Tau / 48)
                .SelectMany(a => lathe.Profile.Select(p => new Vector3(MathF.Cos(a) * p.X, p.Y, MathF.Sin(a) * p.X)))
                .Select(p => game.WindowOf(model.Transform.TransformPoint(p)))
                .ToArray();
            var hull = Hull(outline);
            var centre = game.WindowOf(ball.Transform.Position);
            Assert.True(Inside(hull, centre), $"the ball at {centre} is outside the glass's outline");
            var rimTop = rimOutline.Min(p => p.Y);
            var footBottom = hull.Max(p => p.Y);
            Assert.InRange(centre.Y, rimTop, footBottom);
            Assert.InRange(centre.X, rimOutline.Min(p => p.X), rimOutline.Max(p => p.X));

            // There the ball's colour shows through the glass: drawn again without the ball the glass is over the
            // floor, without the glass the ball is bare.
            var ballRenderer = ball.BallModel!;
            var ballColour = Theme(ballRenderer.Material!.Color);
            ballRenderer.Enabled = false;
            var noBall = game.Render();
            ballRenderer.Enabled = true;
            lathe.Enabled = false;
            var noGlass = game.Render();
            lathe.Enabled = true;

            var ballRadius = Vector2.Distance(game.WindowOf(ball.Transform.Position + game.Player.Camera.Transform.Right * 1.2f), centre);
            Assert.True(ballRadius > 5, $"the ball is only {ballRadius} pixels across");
            var blended = 0;
            var points = new[] { Vector2.Zero, new(0.4f, 0), new(-0.4f, 0), new(0, 0.4f), new(0, -0.4f) };
            foreach (var p in points)
            {
                var at = centre + p * ballRadius;
                var (seen, under, bare) = (frame[at], noBall[at], noGlass[at]);
                output.WriteLine($"  {at}: {seen}, without the ball {under}, without the glass {bare}");
                var nearBall = Capture.Distance(seen, ballColour) + 60 < Capture.Distance(under, ballColour);
                var throughGlass = Capture.Distance(seen, bare) >= 6;
                if (nearBall && throughGlass) blended++;
            }
            // A confetti piece may fly over one of them.
            Assert.True(blended >= points.Length - 1, $"only {blended} of {points.Length} points show the ball through the glass");
        });
    }

    // ---- helpers -----------------------------------------------------------------------------------

    private static SceneObject ActiveGlassModel(GameShot game) =>
        Assert.Single(game.Player.Glass.GlassModel, m => m.ActiveInHierarchy);

    private static bool UnderWidget(List<UiWidget> widgets, Letterbox lb, Vector2 window)
    {
        var canvas = lb.WindowToCanvas(window);
        return widgets.Any(w => w.CanvasRect.Contains(canvas));
    }

    /// <summary>The convex hull of <paramref name="points"/>, counter-clockwise (monotone chain).</summary>
    private static Vector2[] Hull(Vector2[] points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, sorted.Reverse().ToArray() })
        {
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return [.. hull];
    }

    /// <summary>Whether <paramref name="p"/> is inside the closed outline (even-odd rule).</summary>
    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (a, b) = (outline[i], outline[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static (int X, int Y, int Width, int Height) Box(Letterbox lb, Vector2 centre, Vector2 size)
    {
        var c = lb.CanvasToWindow(centre);
        var w = (int)(size.X * lb.Scale);
        var h = (int)(size.Y * lb.Scale);
        return ((int)(c.X - w / 2f), (int)(c.Y - h / 2f), w, h);
    }

    private static (int Inked, int Total, int MinX, int MaxX) Ink(Capture frame, (int X, int Y, int Width, int Height) box, Color colour)
    {
        int inked = 0, total = 0, minX = int.MaxValue, maxX = int.MinValue;
        for (var y = box.Y; y < box.Y + box.Height; y++)
            for (var x = box.X; x < box.X + box.Width; x++)
            {
                total++;
                if (Capture.Distance(frame[x, y], colour) > 24) continue;
                inked++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
            }
        return (inked, total, minX, maxX);
    }

    private static Color Mean(List<Color> colours) => new(
        (byte)colours.Average(c => c.R), (byte)colours.Average(c => c.G), (byte)colours.Average(c => c.B), (byte)255);

    private static Color Theme(EngineColor c) => Desktop.Rendering.Theme.ToRaylib(c);
}
