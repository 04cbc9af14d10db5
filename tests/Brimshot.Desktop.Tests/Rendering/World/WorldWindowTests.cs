/*
 * Renders small scenes through WorldPass and judges the captured frames by colour. Each test does
 * its work inside window.Run: it builds a runtime, makes a pass, renders to a Capture and reads
 * single pixels from it. A world point becomes a pixel by one route throughout: the camera's
 * WorldToScreenPoint, then Flat, then the letterbox's ScreenToWindow. The checks of the first test
 * share one stage and one pass, so those that alter the stage put it back before returning.
 * Timings are only printed, while the counts in LastFrame are asserted.
 */
using System.Diagnostics;
using System.Numerics;
using Brimshot.Desktop.Rendering;
using Brimshot.Desktop.Rendering.World;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.Art;
using Raylib_cs;
using Xunit.Abstractions;
using EngineColor = Brimshot.Engine.Color;
using Material = Brimshot.Engine.Rendering.Material;

namespace Brimshot.Desktop.Tests.Rendering.World;

/// <summary>
/// The world pass drawing stages built here into a hidden window, checked by its pixels against where the
/// game's own camera (<see cref="Camera.WorldToScreenPoint"/>) says things are.
/// </summary>
[Collection(WorldWindowCollection.Name)]
public class WorldWindowTests(HiddenWindow window, ITestOutputHelper output)
{
    private const int Width = HiddenWindow.Width, Height = HiddenWindow.Height;

    [SkippableFact]
    public void TheStageShowsWhereTheCameraSaysWithShadowGradientAndGlass()
    {
        window.Run(() =>
        {
            var lb = window.Letterbox;
            var stage = TestStage.Build(lb.CanvasWidth, lb.CanvasHeight);
            using var pass = new WorldPass(null);

            var frame = window.Render(stage.Runtime, pass);
            // Saved before the checks, so the picture is there to look at when one of them fails.
            frame.Save(Path.Combine(AppContext.BaseDirectory, "world-test.png"));
            // Asked only after a render, and ahead of the pixel checks, so a failed setup is
            // reported as such and not as a missing ball.
            Assert.True(pass.Ready, "the world pass did not set up its shaders and shadow map");

            CheckSphere(frame, stage, lb);
            CheckShadow(frame, stage, lb);
            CheckGradient(frame, stage, lb);
            // This check and the next render again with the same pass and compare against the
            // first frame, so the stage must still be as it was when that frame was taken.
            CheckHidden(window, frame, stage, pass);
            CheckGlass(window, frame, stage, pass);
        });
    }

    [SkippableTheory]
    [InlineData("full")]
    [InlineData("reduced")]
    public void EveryQualityDrawsTheStageWithItsShadow(string level)
    {
        // Any label but "full" means Reduced, so a new row of data needs its own case here or it
        // only repeats the reduced run.
        var quality = level == "full" ? RenderQuality.Full : RenderQuality.Reduced;
        window.Run(() =>
        {
            var lb = window.Letterbox;
            var stage = TestStage.Build(lb.CanvasWidth, lb.CanvasHeight);
            using var pass = new WorldPass(null, quality);

            var frame = window.Render(stage.Runtime, pass);
            Assert.True(pass.Ready, $"the world pass did not set up its shaders at {level} quality");

            CheckSphere(frame, stage, lb);
            CheckShadow(frame, stage, lb);
        });
    }

    [SkippableFact]
    public void ALaterCameraDrawsItsLayersOverTheMainOneWithoutClearingIt()
    {
        window.Run(() =>
        {
            var lb = window.Letterbox;
            var stage = TestStage.Build(lb.CanvasWidth, lb.CanvasHeight);
            const int OverlayLayer = 6;
            // Clears bit 6 and leaves the other layers alone, so purple in the frame can come only
            // from the overlay camera.
            stage.Camera.CullingMask &= ~(1 << OverlayLayer);

            // A small camera of its own off to the side, looking at a purple ball only it can see.
            var cam = new SceneObject("Overlay Camera", stage.Runtime);
            cam.Transform.Position = new Vector3(200, 10, -30);
            cam.Transform.LookAt(new Vector3(200, 10, 0));
            var overlay = cam.AddComponent<Camera>();
            overlay.Depth = 1;
            // The sky check at the end of this test rests on this: the overlay has to draw over
            // the picture already there.
            overlay.ClearBackground = false;
            overlay.CullingMask = 1 << OverlayLayer;
            overlay.FieldOfView = 40;
            // Placed where the main camera's view has only sky, so it lands over the main camera's background.
            var purple = TestStage.Mesh(stage.Runtime, "Overlay ball", MeshShape.Sphere, new Vector3(203, 17, 0), new Vector3(4),
                new Material { Color = EngineColor.FromBytes(0x9b, 0x30, 0xe0), Smoothness = 0f });
            purple.Layer = OverlayLayer;
            // A second main-layer object where the overlay looks proves the overlay skips layers outside its mask.
            TestStage.Mesh(stage.Runtime, "Main-layer box", MeshShape.Box, new Vector3(197, 3, 0), new Vector3(4),
                new Material { Color = EngineColor.FromBytes(0x20, 0xd0, 0x20), Smoothness = 0f });

            using var pass = new WorldPass(null);
            var frame = window.Render(stage.Runtime, pass);
            Assert.Equal(2, pass.LastFrame.Cameras);

            // Projected with the overlay camera, since the ball and the green box stand in its
            // view and not where the main camera looks.
            var at = lb.ScreenToWindow(Flat(overlay.WorldToScreenPoint(purple.Transform.Position)));
            var seen = frame[at];
            // The ball's own colour has blue 176 and red 107 above green; the smaller margins
            // leave room for shading.
            Assert.True(seen.B > seen.G + 60 && seen.R > seen.G + 40, $"the overlay camera's ball is not at {at}: {seen}");
            var box = lb.ScreenToWindow(Flat(overlay.WorldToScreenPoint(new Vector3(197, 3, 0))));
            Assert.False(IsGreen(frame[box]), $"the overlay camera drew a layer it does not see at {box}: {frame[box]}");

            // The main camera's picture is still there around it: its red ball and its sky.
            var red = lb.ScreenToWindow(Flat(stage.Camera.WorldToScreenPoint(stage.SphereCentre)));
            Assert.True(IsRed(frame[red]), $"the main camera's ball is gone at {red}: {frame[red]}");
            var skyPoint = at + new Vector2(0, -120);
            // Window y grows downward, so the point lies 120 pixels above the ball. The limit is
            // loose because the gradient has already moved on from its top colour there.
            Assert.True(Capture.Distance(frame[skyPoint], Theme(stage.Camera.BackgroundTop)) < 60, $"the overlay cleared the main camera's sky: {frame[skyPoint]}");
        });
    }

    [SkippableFact]
    public void DrawingLeavesTheSceneAsItWasAndGivesTheSamePictureTwice()
    {
        window.Run(() =>
        {
            var lb = window.Letterbox;
            var stage = BusyStage.Build(lb.CanvasWidth, lb.CanvasHeight);
            using var pass = new WorldPass(null);

            // Taken before any drawing and compared after two renders, so a pass that moved, aged
            // or ticked anything would show up as a changed string.
            var before = Snapshot(stage.Runtime);
            var first = window.Render(stage.Runtime, pass);
            // Held on to because the next render replaces LastFrame, and the counts checked
            // further down are those of the first frame.
            var stats = pass.LastFrame;
            // Nothing moved, so the second frame reuses the shadow map: the picture must not tell.
            var second = window.Render(stage.Runtime, pass);
            Assert.True(stats.ShadowMapDrawn);
            Assert.False(pass.LastFrame.ShadowMapDrawn);
            Assert.Equal(before, Snapshot(stage.Runtime));

            var differing = 0;
            // Looks at every third pixel both ways, about one in nine, but allows no difference at
            // all in those.
            for (var y = 0; y < first.Height; y += 3)
                for (var x = 0; x < first.Width; x += 3)
                    if (Capture.Distance(first[x, y], second[x, y]) > 0) differing++;
            Assert.Equal(0, differing);

            // Every mesh of the busy stage is on screen: each is drawn, opaque or see-through, and casts.
            var meshes = stage.Runtime.FindObjectsOfType<MeshRenderer>();
            // Holds only while every mesh of the busy stage is enabled and in view; one added off
            // screen would break the count.
            Assert.Equal(meshes.Count, stats.Opaque + stats.Transparent);
            Assert.Equal(meshes.Count(m => m.CastShadows), stats.ShadowCasters);
            Assert.Equal(2, stats.Effects); // the trail and the burst

            // Once the ball moves its shadow must follow: the map is drawn again.
            stage.Ball.Transform.Position += new Vector3(3, 0, 0);
            // The capture is dropped; only the statistics of this frame matter.
            window.Render(stage.Runtime, pass);
            Assert.True(pass.LastFrame.ShadowMapDrawn);

            // Measured, not judged. A software renderer makes the first draw of a frame wait for the last
            // frame's pixels, so the pass's own work is also timed after reading a pixel back (which waits then).
            output.WriteLine($"{meshes.Count} meshes, {stats.DrawCalls} draw calls, at {Width}x{Height}:");
            Measure("still", stage, pass, lb, settle: false, move: false);
            Measure("still, own work", stage, pass, lb, settle: true, move: false);
            Measure("ball flying (shadow map redrawn)", stage, pass, lb, settle: false, move: true);
            first.Save(Path.Combine(AppContext.BaseDirectory, "world-busy.png"));
        });
    }

    [SkippableFact]
    public void SpritesParticlesAndTrailsShowWhereTheyAre()
    {
        window.Run(() =>
        {
            var lb = window.Letterbox;
            // A fixed seed makes the runtime's random numbers repeat from run to run.
            var rt = new GameRuntime(new GameRuntimeOptions { Random = new Random(5) });
            var cam = new SceneObject("Main Camera", rt) { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -40);
            var camera = cam.AddComponent<Camera>();
            camera.FieldOfView = 40;
            // Equal top and bottom colours give a flat, dark background, so one reading of it
            // serves for the whole length of the trail.
            camera.BackgroundTop = camera.BackgroundBottom = EngineColor.FromBytes(10, 12, 20);

            // A sprite from the game's atlas with a flat patch whose mirror images differ, so a flipped or
            // turned picture would show.
            var atlas = GameArt.BuildAtlas();
            // Declared before the pass, so it is disposed after it: the pass never outlives the
            // sheet it was given.
            using var sheet = SpriteSheet.Upload(atlas);
            var (name, u, v, colour) = FindAsymmetricPatch(atlas);
            var spriteObject = new SceneObject("Marker", rt);
            spriteObject.Transform.Position = new Vector3(-5, 6, 0);
            var sprite = spriteObject.AddComponent<WorldSprite>();
            sprite.SpriteName = name;
            sprite.Size = new Vector2(8, 8);

            var confetti = new SceneObject("Confetti", rt);
            confetti.Transform.Position = new Vector3(6, 4, 0);
            var burst = confetti.AddComponent<ParticleBurst>();
            (burst.Count, burst.Speed, burst.Gravity, burst.Size, burst.Lifetime) = (4, 6f, 0f, 1.6f, 2f);
            burst.Colors = [EngineColor.FromBytes(0xff, 0x8c, 0x1a)];
            // Started before the ticks below. They add up to 25/60 s, about 0.42 s, well inside
            // the 2 s lifetime, so the particles are still there to be drawn.
            burst.Play();

            var comet = new SceneObject("Comet", rt);
            var trail = comet.AddComponent<TrailRenderer>();
            (trail.Time, trail.StartWidth, trail.EndWidth, trail.Color) = (0.5f, 2f, 0.5f, EngineColor.White.WithAlpha(0.9f));
            // Moves first and then ticks, so each tick finds the comet in a new place, from x = -7
            // to 7. The oldest point ends up about 0.4 s old against a trail time of 0.5 s: nearly
            // faded but not yet gone.
            for (var i = 0; i <= 24; i++)
            {
                comet.Transform.Position = new Vector3(-7 + i * 14f / 24f, -8, 0);
                rt.Tick(1 / 60.0);
            }

            using var pass = new WorldPass(sheet);
            var frame = window.Render(rt, pass);
            frame.Save(Path.Combine(AppContext.BaseDirectory, "world-effects.png"));
            // One each for the sprite, the burst and the trail.
            Assert.Equal(3, pass.LastFrame.Effects);
            Vector2 Pixel(Vector3 world) => lb.ScreenToWindow(Flat(camera.WorldToScreenPoint(world)));

            var t = cam.Transform;
            // The fractions count from the top left corner, so v is subtracted to go up. With u =
            // v = 0.25 and a size of 8 the offset is 2 left and 2 up, which puts the patch at (-7,
            // 8, 0).
            var patch = sprite.Transform.Position + t.Right * ((u - 0.5f) * sprite.Size.X) + t.Up * ((0.5f - v) * sprite.Size.Y);
            Assert.True(Capture.Distance(frame[Pixel(patch)], colour) <= 24, $"the sprite {name} shows {frame[Pixel(patch)]} where its picture is {colour}");

            foreach (var p in burst.Particles)
            {
                // All particles have the same colour, so one covering another can't upset this.
                var seen = frame[Pixel(p.Position)];
                Assert.True(Capture.Distance(seen, new Color(0xff, 0x8c, 0x1a, 255)) <= 40, $"a particle at {p.Position} shows {seen}");
            }

            // Along the trail, brighter toward the head; the tail has nearly faded into the background.
            var brightness = trail.Points.Select(q => Capture.Luminance(frame[Pixel(q.Point)])).ToArray();
            // Points run from the tail to the head. A drop of 3 between neighbours is let through
            // as rounding.
            for (var i = 1; i < brightness.Length; i++)
                Assert.True(brightness[i] >= brightness[i - 1] - 3, $"the trail gets darker toward its head at point {i}: {string.Join(", ", brightness)}");
            // Well below the trail, which runs along y = -8 and is at most 2 wide.
            var background = Capture.Luminance(frame[Pixel(new Vector3(0, -14, 0))]);
            Assert.True(brightness[^1] > background + 150, $"the trail's head is faint: {brightness[^1]} over {background}");
            // The tail may keep at most 40% of the head's contrast: with a background of 12 and a
            // head of 232, it must stay under 100.
            Assert.True(brightness[0] < background + 0.4f * (brightness[^1] - background), $"the trail's tail has not faded: {brightness[0]}");
        });
    }

    /// <summary>A sprite and a point in it (as fractions, v down) where the picture is flat, opaque and unlike its mirror images.</summary>
    private static (string Name, float U, float V, Color Colour) FindAsymmetricPatch(SpriteAtlas atlas)
    {
        Color At(int x, int y)
        {
            // Four bytes a pixel, row after row: in an atlas 10 wide, pixel (3, 2) starts at byte
            // 92.
            var i = (y * atlas.Width + x) * 4;
            return new Color(atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
        }
        foreach (var name in atlas.Names)
        {
            if (!atlas.TryGetSprite(name, out var r, out _) || r.Width < 40 || r.Height < 40) continue;
            // The margin of 8 keeps the 13 by 13 window tested below inside this sprite, so it
            // reads neither a neighbour's pixels nor past the atlas.
            for (var y = r.Y + 8; y < r.Y + r.Height - 8; y += 3)
                for (var x = r.X + 8; x < r.X + r.Width - 8; x += 3)
                {
                    var c = At(x, y);
                    if (c.A < 255) continue;
                    var flat = true;
                    // Both loops stop at the first pixel that differs. The "is var q" part always
                    // matches and only gives the pixel a name.
                    for (var dy = -6; dy <= 6 && flat; dy++)
                        for (var dx = -6; dx <= 6 && flat; dx++)
                            flat = At(x + dx, y + dy) is var q && q.A == 255 && Capture.Distance(q, c) <= 6;
                    if (!flat) continue;
                    // Mirrored within the sprite and not the atlas: with r.X = 100 and a width of
                    // 40, x = 110 maps to 129.
                    var mirrorX = At(r.X + r.Width - 1 - (x - r.X), y);
                    var mirrorY = At(x, r.Y + r.Height - 1 - (y - r.Y));
                    // A distance of 90 is far above the 24 the sprite check tolerates, so a
                    // mirrored picture can't pass there.
                    if (Capture.Distance(mirrorX, c) < 90 || Capture.Distance(mirrorY, c) < 90) continue;
                    // The added half aims at the middle of the pixel: 10 pixels into a sprite 40
                    // wide gives u = 0.2625.
                    return (name, (x + 0.5f - r.X) / r.Width, (y + 0.5f - r.Y) / r.Height, c);
                }
        }
        throw new InvalidOperationException("no sprite in the atlas has a flat patch unlike its mirror images");
    }

    /// <summary>
    /// Draws frames by hand instead of through window.Render, so no capture is taken inside the
    /// timed loop. It is unsafe only for the pointer that ReadScreenPixels returns.
    /// </summary>
    private unsafe void Measure(string label, BusyStage stage, WorldPass pass, Letterbox lb, bool settle, bool move)
    {
        const int Frames = 120;
        var cpu = new List<double>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            // Steps back and forth, so the shadow map is out of date every frame while the ball
            // ends where it began, give or take rounding.
            if (move) stage.Ball.Transform.Position += new Vector3(i % 2 == 0 ? 0.05f : -0.05f, 0, 0);
            Raylib.BeginDrawing();
            var ctx = new FrameContext(stage.Runtime, lb);
            new BackgroundPass().Draw(ctx);
            // Only the wait matters, not the pixel. The buffer belongs to the caller, so it is
            // freed at once.
            if (settle) Raylib.MemFree(Rlgl.ReadScreenPixels(1, 1));
            pass.Draw(ctx);
            Raylib.EndDrawing();
            cpu.Add(pass.LastFrame.CpuMilliseconds);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        // The median and p90 are read by position, entries 60 and 108 of 120, and mean nothing
        // unless the list is sorted.
        cpu.Sort();
        output.WriteLine($"  {label}: {Frames / seconds:0.0} fps, world pass CPU median {cpu[Frames / 2]:0.00} ms (p90 {cpu[Frames * 9 / 10]:0.00} ms)");
    }

    // ---- the checks of the small stage ---------------------------------------------------------

    private static void CheckSphere(Capture frame, TestStage stage, Letterbox lb)
    {
        var cam = stage.Camera;
        var centre = cam.WorldToScreenPoint(stage.SphereCentre);
        // The projected distance from the centre to a point half a diameter to the camera's right.
        // It is used below as a length in window pixels, which needs the letterbox to shift the
        // canvas without scaling it.
        var radius = Vector2.Distance(Flat(cam.WorldToScreenPoint(stage.SphereCentre + cam.Transform.Right * (TestStage.SphereDiameter / 2))), Flat(centre));
        // At 15 pixels the rings tested below lie at 9 and 21, far enough from the edge that
        // smoothing or a small rounding error can't decide the result.
        Assert.True(radius > 15, $"the ball is only {radius} pixels across");
        var c = lb.ScreenToWindow(Flat(centre));

        for (var i = 0; i < 12; i++)
        {
            var dir = new Vector2(MathF.Cos(i * MathF.PI / 6), MathF.Sin(i * MathF.PI / 6));
            var inside = c + dir * radius * 0.6f;
            Assert.True(IsRed(frame[inside]), $"inside the ball at {inside} the frame shows {frame[inside]}");
            var outside = c + dir * radius * 1.4f;
            Assert.False(IsRed(frame[outside]), $"outside the ball at {outside} the frame shows {frame[outside]}");
        }
        // Mirrored across the screen would be the classic handedness mistake.
        var mirrored = new Vector2(lb.OffsetX + lb.CanvasWidth - (c.X - lb.OffsetX), c.Y);
        // Needs the ball away from the canvas's middle column; at dead centre the mirrored point
        // would be the ball itself.
        Assert.False(IsRed(frame[mirrored]), $"the ball also shows mirrored at {mirrored}");
    }

    private static void CheckShadow(Capture frame, TestStage stage, Letterbox lb)
    {
        var cam = stage.Camera;
        // The way the light travels, so it must point downward for the floor point below: from a
        // centre at height 6 with sun.Y = -0.6, going 10 units along it reaches y = 0.
        var sun = stage.Light.GetComponent<DirectionalLight>()!.Direction;
        var centre = stage.SphereCentre;
        var r = TestStage.SphereDiameter / 2;
        // The shadow's direction along the floor. It needs a slanting sun, since one straight
        // overhead would leave a zero vector to normalise.
        var along = Vector3.Normalize(new Vector3(sun.X, 0, sun.Z));

        // The floor where the ball's shadow falls, at the first such point the ball itself does not hide.
        var inShadow = Enumerable.Range(0, 12).Select(k => centre + sun * (centre.Y / -sun.Y) + along * (k * 0.4f))
            .Where(p => HitsSphere(p, -sun, centre, r * 0.8f)
                && !HitsSphere(cam.Transform.Position, p - cam.Transform.Position, centre, r * 1.1f, Vector3.Distance(p, cam.Transform.Position)))
            .Select(p => (Vector3?)p).FirstOrDefault();
        // Each candidate must look back at the sun through the inner 0.8 of the ball, which keeps
        // it off the shadow's edge, and must be seen past 1.1 of its radius. The cast to a
        // nullable makes "none found" a null; otherwise it would be (0, 0, 0), a real place on the
        // floor.
        Assert.True(inShadow is not null, "no shadowed floor point is in sight");
        // Beside the ball on the sunny side, and far off on open floor.
        var sunnySide = (centre - along * (r + 3f)) with { Y = 0 };
        var farAway = new Vector3(-14, 0, 30);

        var shade = FloorLuminance(frame, cam, lb, inShadow!.Value);
        var sunny = FloorLuminance(frame, cam, lb, sunnySide);
        var far = FloorLuminance(frame, cam, lb, farAway);
        Assert.True(shade < 0.85f * far, $"the floor in the ball's shadow ({shade:0}) is not darker than open floor ({far:0})");
        // With open floor at 200, the shadow must be below 170 and the sunny side between 192 and
        // 208. The second limit catches a shadow cast the wrong way or a floor that shades itself.
        Assert.True(MathF.Abs(sunny - far) < 0.04f * far, $"beside the ball on its sunny side the floor ({sunny:0}) differs from open floor ({far:0})");
    }

    private static void CheckGradient(Capture frame, TestStage stage, Letterbox lb)
    {
        var x = lb.OffsetX + lb.CanvasWidth / 2;
        var top = frame[x, lb.OffsetY + 1];
        var bottom = frame[x, lb.OffsetY + lb.CanvasHeight - 2];
        // Has to land on background and not on a mesh, hence only a fifth of the way down.
        var middle = frame[x + 0, lb.OffsetY + lb.CanvasHeight / 5];
        Assert.True(Capture.Distance(top, Theme(stage.Camera.BackgroundTop)) <= 6, $"top {top}");
        Assert.True(Capture.Distance(bottom, Theme(stage.Camera.BackgroundBottom)) <= 6, $"bottom {bottom}");
        Assert.True(Capture.Distance(middle, top) > 8 && Capture.Distance(middle, bottom) > 8, $"no gradient between them: {middle}");
    }

    /// <summary>
    /// An inactive object and one on a layer the camera leaves out are not drawn; switched on, they are.
    /// A box shut inside the wall stays hidden: the faces turned to the camera are the ones kept.
    /// </summary>
    private static void CheckHidden(HiddenWindow window, Capture frame, TestStage stage, WorldPass pass)
    {
        var lb = window.Letterbox;
        var inWall = lb.ScreenToWindow(Flat(stage.Camera.WorldToScreenPoint(stage.Sealed.Transform.Position + new Vector3(0, 0, -0.5f))));
        Assert.False(IsGreen(frame[inWall]), $"the box inside the wall shows through at {inWall}: {frame[inWall]}");

        var points = new[] { stage.Inactive, stage.OffMask }
            .Select(o => lb.ScreenToWindow(Flat(stage.Camera.WorldToScreenPoint(o.Transform.Position)))).ToArray();
        // These pixels are worked out once and used again below, so both frames are judged at the
        // same places.
        foreach (var p in points) Assert.False(IsGreen(frame[p]), $"a hidden box shows at {p}: {frame[p]}");

        stage.Inactive.SetActive(true);
        stage.OffMask.Layer = 0;
        // The same boxes, now visible. Without this half, a badly aimed pixel would pass the check
        // above for the wrong reason.
        var shown = window.Render(stage.Runtime, pass);
        // Both are put back at once, because the glass check compares its own renders with the
        // first frame.
        stage.Inactive.SetActive(false);
        stage.OffMask.Layer = TestStage.HiddenLayer;
        foreach (var p in points) Assert.True(IsGreen(shown[p]), $"the box at {p} does not show once visible: {shown[p]}");
    }

    /// <summary>The see-through cylinder shows its colour over what is behind it, by its opacity.</summary>
    private static void CheckGlass(HiddenWindow window, Capture with, TestStage stage, WorldPass pass)
    {
        var lb = window.Letterbox;
        var renderer = stage.Cylinder.GetComponent<MeshRenderer>()!;
        var glass = renderer.Material!;
        var alpha = glass.Color.A;

        // Two more pictures are needed to predict the blend: the scene without the cylinder, and
        // the scene with it fully opaque.
        stage.Cylinder.SetActive(false);
        var behind = window.Render(stage.Runtime, pass);
        stage.Cylinder.SetActive(true);
        // A clone is changed, so the glass material stays intact and can simply be put back
        // afterwards.
        renderer.Material = glass.Clone();
        renderer.Material.Transparent = false;
        renderer.Material.Color = glass.Color.WithAlpha(1f);
        var solid = window.Render(stage.Runtime, pass);
        renderer.Material = glass;

        var checkedPoints = 0;
        foreach (var h in new[] { -3f, -1.5f, 0f, 1.5f, 3f })
            foreach (var sideways in new[] { -2f, 0f, 2f })
            {
                var world = stage.Cylinder.Transform.Position + new Vector3(sideways, h, 0);
                var p = lb.ScreenToWindow(Flat(stage.Camera.WorldToScreenPoint(world)));
                var (b, s, w) = (behind[p], solid[p], with[p]);
                if (Capture.Distance(b, s) < 60) continue; // too alike to tell a blend from either
                foreach (var (seen, back, own) in new[] { (w.R, b.R, s.R), (w.G, b.G, s.G), (w.B, b.B, s.B) })
                {
                    // Worked out per channel on the captured values: an opacity of 0.4 with 200
                    // over 100 should show 140.
                    var expected = alpha * own + (1 - alpha) * back;
                    Assert.True(MathF.Abs(seen - expected) <= 5, $"at {p} the glass shows {w}, not {alpha:0.00} of {s} over {b}");
                }
                checkedPoints++;
            }
        // Up to fifteen points are tried and look-alikes are skipped, so without this minimum the
        // check could pass having compared nothing.
        Assert.True(checkedPoints >= 8, $"only {checkedPoints} points of the glass stand out from what is behind it");
    }

    // ---- helpers -----------------------------------------------------------------------------------

    private static float FloorLuminance(Capture frame, Camera cam, Letterbox lb, Vector3 floorPoint)
    {
        // Averages a 3 by 3 block around the point, so one odd pixel doesn't decide a brightness.
        // The point must be in view and away from the frame's edge.
        var p = lb.ScreenToWindow(Flat(cam.WorldToScreenPoint(floorPoint)));
        var sum = 0f;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                sum += Capture.Luminance(frame[p + new Vector2(dx, dy)]);
        return sum / 9f;
    }

    private static bool HitsSphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, float maxDistance = float.MaxValue)
    {
        var d = Vector3.Normalize(direction);
        // Distance along the ray to its closest approach to the centre. From the origin along z
        // with a centre at (1, 0, 5) it is 5, and the miss distance is 1. A negative value means
        // the centre lies behind the start and counts as no hit.
        var along = Vector3.Dot(centre - origin, d);
        if (along < 0 || along > maxDistance) return false;
        return Vector3.DistanceSquared(origin + d * along, centre) < radius * radius;
    }

    private static Dictionary<string, string> Snapshot(GameRuntime rt)
    {
        var all = new Dictionary<string, string>();
        var i = 0;
        foreach (var o in rt.AllObjects())
        {
            var t = o.Transform;
            var state = $"{o.Name} {o.ActiveSelf} {o.Layer} {t.LocalPosition} {t.LocalRotation} {t.LocalScale}";
            // Trails and bursts list their points and particles, the state that would change if
            // drawing advanced them. The default arm records just a type name and its enabled
            // flag, so a component with more state to guard needs its own arm.
            foreach (var c in o.Components)
                state += c switch
                {
                    TrailRenderer tr => $" trail {tr.Points.Count} {string.Join(';', tr.Points)}",
                    ParticleBurst pb => $" burst {pb.Particles.Count} {string.Join(';', pb.Particles.Select(p => (p.Position, p.Age)))}",
                    MeshRenderer mr => $" mesh {mr.Shape} {mr.Material?.Color} {mr.Tint} {mr.Segments} {mr.Profile.Count}",
                    _ => $" {c.GetType().Name} {c.Enabled}",
                };
            // Keyed by position in the walk, since names may repeat; two snapshots match only if
            // the objects come in the same order.
            all[$"{i++}"] = state;
        }
        all["time"] = $"{rt.Time.FrameCount} {rt.Time.GameTime}";
        return all;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Turns an engine colour into the byte colour a capture holds. The method hides the class of
    /// the same name, hence the longer path.
    /// </summary>
    private static Color Theme(EngineColor c) => Desktop.Rendering.Theme.ToRaylib(c);

    /// <summary>
    /// Needs both strength and a clear lead: (200, 90, 80) is red, while the pale (255, 200, 200)
    /// and the dark (110, 20, 20) are not. The sums are done as int, so adding 60 to a byte can't
    /// wrap.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 120 && c.R > c.G + 60 && c.R > c.B + 60;

    private static bool IsGreen(Color c) => c.G > 120 && c.G > c.R + 60 && c.G > c.B + 60;
}
