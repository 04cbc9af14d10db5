using System.Globalization;
using System.Numerics;
using Brimshot.Authoring.Solver;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Resources;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Xunit.Abstractions;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The skin screen in the game's own window, played with the X server's pointer: a new player with 1,000
/// coins buys a random ball and a random glass, closes the screen and fires; the glass on the stage and
/// the ball in flight wear what was bought. Where to press is worked out on the same game run headless.
/// </summary>
[Collection(XPointerCollection.Name)]
public class RealSkinTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;
    private const int Coins = 1000;

    [SkippableFact]
    public void A_new_player_buys_a_ball_and_a_glass_and_the_stage_and_the_shot_wear_them()
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        var plan = Plan();
        output.WriteLine(plan.ToString());
        using var data = new TempFolder();
        Assert.Equal(0, BrimshotProcess.Run("prefs", "set", Define.KEY_COIN, Coins.ToString(CultureInfo.InvariantCulture), "--int", "--data-dir", data.Path).ExitCode);
        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();

        int ball, glass;
        string before, after;
        var flight = new List<string>();
        using (var window = XWindow.Start(output, data.Path, Width, Height))
        {
            try
            {
                window.WaitForText("skin-title.png", plan.TitleCoins, "0123456789", "1000", TimeSpan.FromSeconds(30));
                Thread.Sleep(500);
                before = window.Shot("skin-before.png");

                window.Click(plan.SkinButton);
                // The card slides up in a third of a second.
                Thread.Sleep(1200);

                // The ball: 300 spent, the price up to 330, and after the draw a common ball had and chosen.
                window.Click(plan.Unlock);
                var bought = window.WaitForText("skin-ball.png", plan.Price, "0123456789", "330", TimeSpan.FromSeconds(10));
                Assert.Equal("330", window.Read(bought, plan.Price, "0123456789"));
                Thread.Sleep(2500);
                Assert.Equal("700", window.Read(window.Shot("skin-ball-done.png"), plan.SkinCoins, "0123456789"));
                ball = int.Parse(Stored(Define.KEY_BALL_IDX), CultureInfo.InvariantCulture);
                Assert.InRange(ball, 1, 8);
                Assert.Equal("1", Stored(Define.Key(Define.KEY_BALL_UNLOCKED, ball)));

                // The glass: 600 more, the price up to 660.
                window.Click(plan.GlassTab);
                Thread.Sleep(600);
                window.Click(plan.Unlock);
                bought = window.WaitForText("skin-glass.png", plan.Price, "0123456789", "660", TimeSpan.FromSeconds(10));
                Assert.Equal("660", window.Read(bought, plan.Price, "0123456789"));
                Thread.Sleep(2500);
                Assert.Equal("100", window.Read(window.Shot("skin-glass-done.png"), plan.SkinCoins, "0123456789"));
                glass = int.Parse(Stored(Define.KEY_GLASS_IDX), CultureInfo.InvariantCulture);
                Assert.InRange(glass, 1, 8);

                window.Click(plan.Close);
                window.WaitForText("skin-closed.png", plan.TitleCoins, "0123456789", "100", TimeSpan.FromSeconds(10));
                Thread.Sleep(800);
                after = window.Shot("skin-after.png");

                window.EnterAndClick(plan.Play);
                Thread.Sleep(2000);
                window.DragAndHold(plan.From, plan.To);
                XWindow.Release();
                // The flight from the cannon to the glass takes about a second: photographed all the way.
                for (var i = 0; i < 16; i++) flight.Add(window.Shot($"skin-flight-{i}.png"));
            }
            catch
            {
                output.WriteLine($"the game said: {window.Errors}");
                throw;
            }
        }

        // The stage's glass changed with the purchase: its part of the screen is not what it was.
        var changed = Differing(before, after, plan.Glass, 10);
        output.WriteLine($"glass {glass}: {changed} pixels of its box changed");
        Assert.True(changed > 150, $"the glass on the stage looks the same after buying glass {glass} ({changed} pixels changed)");

        // The ball in flight is the bought ball's colour, not the first ball's red.
        var wanted = Hue(plan.BallColours[ball]);
        var best = flight.Max(f => Matching(f, plan.Corridor, wanted));
        var red = flight.Max(f => Matching(f, plan.Corridor, Hue(plan.BallColours[0])));
        output.WriteLine($"ball {ball}: at most {best} pixels of its colour in flight, {red} of the first ball's");
        Assert.True(best >= 12, $"no frame of the flight shows ball {ball}'s colour ({best} pixels at most)");
        Assert.True(best > 2 * red, $"the flight shows the first ball's red ({red} pixels) as much as ball {ball}'s colour ({best})");
    }

    [SkippableFact]
    public void A_crash_during_the_draw_keeps_the_spend_and_the_ball_together()
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        var plan = Plan();
        using var data = new TempFolder();
        BrimshotProcess.Run("prefs", "set", Define.KEY_COIN, Coins.ToString(CultureInfo.InvariantCulture), "--int", "--data-dir", data.Path);
        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();
        using (var window = XWindow.Start(output, data.Path, Width, Height))
        {
            window.WaitForText("crash-title.png", plan.TitleCoins, "0123456789", "1000", TimeSpan.FromSeconds(30));
            window.Click(plan.SkinButton);
            Thread.Sleep(1200);
            window.Click(plan.Unlock);
            // Halfway through the 1.8 s draw.
            Thread.Sleep(900);
            window.Shot("crash-drawing.png");
            window.Kill();
        }

        var coins = Stored(Define.KEY_COIN);
        var had = Enumerable.Range(1, 8).Where(b => Stored(Define.Key(Define.KEY_BALL_UNLOCKED, b)) == "1").ToList();
        output.WriteLine($"after the crash: {coins} coins, balls {string.Join(", ", had)} had");
        if (coins == "1000")
        {
            // The old state whole: nothing spent, nothing had.
            Assert.Empty(had);
            return;
        }
        // The new state whole: the price paid, the ball had and chosen, the next price kept.
        Assert.Equal("700", coins);
        var ball = Assert.Single(had);
        Assert.Equal(ball.ToString(CultureInfo.InvariantCulture), Stored(Define.KEY_BALL_IDX));
        Assert.Equal("330", Stored(Define.KEY_BALL_UNLOCK_PRICE));
    }

    private sealed record SkinPlan(Vector2 SkinButton, Vector2 Unlock, Vector2 GlassTab, Vector2 Close, Vector2 Play, Vector2 From, Vector2 To,
        (Vector2 Centre, Vector2 Size) TitleCoins, (Vector2 Centre, Vector2 Size) SkinCoins, (Vector2 Centre, Vector2 Size) Price,
        (Vector2 Centre, Vector2 Size) Glass, (Vector2 Centre, Vector2 Size) Corridor, Engine.Color[] BallColours);

    /// <summary>Where to press, read and look, worked out on the same game run headless at the window's size.</summary>
    private static SkinPlan Plan()
    {
        var player = new Player(new GameHostOptions { Prefs = ShotRunner.FreshInstall(), ScreenWidth = Width, ScreenHeight = Height });
        player.StepSeconds(0.5);
        var scale = player.Current(() => UiCanvas.ScaleFor(player.Runtime.Screen.Width, player.Runtime.Screen.Height));
        Vector2 At(string name) => player.Pixel(player.Current(() => player.Get<UiWidget>(name).CanvasPosition));
        (Vector2, Vector2) Box(string name) => (At(name), player.Get<UiWidget>(name).Size * scale);

        var title = (At("SkinButton"), At("PlayButton"), Box("TitlePanel/CoinCounter/Value"));
        player.Tap("SkinButton");
        player.StepSeconds(1);
        var skin = (At("ButtonUnlock"), At("TabGlass"), At("SkinCloseButton"), Box("SkinCoinValue"), Box("ButtonUnlock/Price"));
        player.Tap("SkinCloseButton");
        player.StepSeconds(1);

        player.PressPlay();
        var cursor = player.Cursor;
        var glass = player.Glass.Transform.Position;
        var origin = player.Current(() => cursor.ballPoint!.Position);
        var drag = player.Current(() => AimDrag.For(cursor, (glass - origin) with { Y = 0f })) ?? throw new InvalidOperationException("no drag reaches stage 1's glass");
        var glassAt = player.ScreenOf(glass + new Vector3(0, 3, 0));
        var cannonAt = player.ScreenOf(origin);
        // Between the muzzle and the glass, over the middle of the stage: where the ball flies and nothing else has its colours.
        var corridor = ((cannonAt + glassAt) / 2f, new Vector2(140, MathF.Abs(glassAt.Y - cannonAt.Y) - 80));
        var colours = Enumerable.Range(1, 9).Select(n => player.Current(() => GameResources.Load<Material>(GameMaterials.Ball(n))!.Color)).ToArray();
        return new SkinPlan(title.Item1, skin.Item1, skin.Item2, skin.Item3, title.Item2, drag.From, drag.To, title.Item3, skin.Item4, skin.Item5,
            (glassAt, new Vector2(110, 120)), corridor, colours);
    }

    /// <summary>Pixels of the box that differ between two screenshots by more than <paramref name="threshold"/> in any channel.</summary>
    private static int Differing(string a, string b, (Vector2 Centre, Vector2 Size) box, int threshold)
    {
        using var fa = new Frame(a);
        using var fb = new Frame(b);
        var n = 0;
        foreach (var (x, y) in Pixels(box))
        {
            var p = fa[x, y];
            var q = fb[x, y];
            if (Math.Abs(p.R - q.R) > threshold || Math.Abs(p.G - q.G) > threshold || Math.Abs(p.B - q.B) > threshold) n++;
        }
        return n;
    }

    /// <summary>Pixels of the box that are vivid and of the hue <paramref name="hue"/> (within 14 degrees).</summary>
    private static int Matching(string shot, (Vector2 Centre, Vector2 Size) box, float hue)
    {
        using var frame = new Frame(shot);
        var n = 0;
        foreach (var (x, y) in Pixels(box))
        {
            var p = frame[x, y];
            var (h, s, v) = Hsv(p.R / 255f, p.G / 255f, p.B / 255f);
            if (s < 0.4f || v < 0.25f) continue;
            var d = MathF.Abs(h - hue) % 360f;
            if (MathF.Min(d, 360f - d) <= 14f) n++;
        }
        return n;
    }

    /// <summary>The box's pixels in window coordinates (y down).</summary>
    private static IEnumerable<(int X, int Y)> Pixels((Vector2 Centre, Vector2 Size) box)
    {
        var x0 = Math.Max(0, (int)(box.Centre.X - box.Size.X / 2));
        var x1 = Math.Min(Width - 1, (int)(box.Centre.X + box.Size.X / 2));
        var y0 = Math.Max(0, Height - (int)(box.Centre.Y + box.Size.Y / 2));
        var y1 = Math.Min(Height - 1, Height - (int)(box.Centre.Y - box.Size.Y / 2));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                yield return (x, y);
    }

    private static float Hue(Engine.Color c) => Hsv(c.R, c.G, c.B).H;

    private static (float H, float S, float V) Hsv(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        if (d <= 1e-5f) return (0f, 0f, max);
        var h = max == r ? (g - b) / d % 6f : max == g ? (b - r) / d + 2f : (r - g) / d + 4f;
        h *= 60f;
        if (h < 0) h += 360f;
        return (h, d / MathF.Max(max, 1e-5f), max);
    }
}
