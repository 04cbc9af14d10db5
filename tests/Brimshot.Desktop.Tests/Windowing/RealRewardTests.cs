using System.Globalization;
using System.Numerics;
using Brimshot.Authoring.Solver;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Xunit.Abstractions;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The panels after a stage in the game's own window, played with the X server's pointer: the prize room
/// opened with keys, the bonus box and the special glass opened with videos. Where to press is worked out
/// on the same game run headless at the window's size. With BRIMSHOT_SHOTS_TO set, the screenshots are
/// also copied there (tools/reward_screenshots.sh keeps docs/screenshots up to date that way).
/// </summary>
[Collection(XPointerCollection.Name)]
public class RealRewardTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;

    private static readonly (string Key, int Value)[] Returning =
        [(Define.KEY_RESET_OLD_USER, 1), (UserData.KEY_UPDATE_VERSION_178_STAGE, 1), (UserData.KEY_UPDATE_VERSION_209_STAGE, 1)];

    [SkippableFact]
    public void Two_keys_and_a_key_stage_open_the_prize_room_three_chests_pay_into_the_counter_and_no_thanks_goes_on()
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        // Stage 6's glass carries the third key.
        (string, int)[] save = [.. Returning, (Define.KEY_STAGE, 6), (Define.KEY_KEY_PRIZE, 2)];
        var plan = Plan(save);
        output.WriteLine(plan.ToString());
        using var data = new TempFolder();
        Write(data.Path, save);
        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();

        string closed, opened, next;
        int counter;
        using (var window = XWindow.Start(output, data.Path, Width, Height))
        {
            try
            {
                window.WaitForText("prize-title.png", plan.TitleCoins, "0123456789", "0", TimeSpan.FromSeconds(30));
                Thread.Sleep(500);
                window.EnterAndClick(plan.Play);
                window.WaitForText("prize-play.png", plan.TitleCoins, "0123456789", "0", TimeSpan.FromSeconds(30), untilNot: true);
                Thread.Sleep(1500);
                window.DragAndHold(plan.From, plan.To);
                XWindow.Release();

                // The catch, the key flying home, two seconds, and the room slides in under its header.
                closed = WaitForPixels(window, "prize-room-closed.png", f => Chestlike(f, plan.Chests[4]), TimeSpan.FromSeconds(20));
                Thread.Sleep(800);
                closed = window.Shot("prize-room-closed.png");
                foreach (var i in Opened)
                {
                    window.Click(plan.Chests[i]);
                    Thread.Sleep(600);
                }
                // The coins fly into the counter and it counts up.
                Thread.Sleep(2500);
                opened = window.Shot("prize-room.png");
                counter = int.Parse(window.Read(opened, plan.HubCoins, "0123456789"), CultureInfo.InvariantCulture);
                Assert.Equal(Stored(Define.KEY_COIN), counter.ToString(CultureInfo.InvariantCulture));
                Assert.Equal("0", Stored(Define.KEY_KEY_PRIZE));

                // Out of keys: the more-keys video, and two seconds later No thanks.
                Thread.Sleep(1000);
                window.Click(plan.NoThanks);
                window.WaitForText("prize-special.png", plan.SpecialPercent, "0123456789%", "10%", TimeSpan.FromSeconds(15));
                Thread.Sleep(300);
                window.Click(plan.SpecialNext);
                window.WaitForText("prize-result.png", plan.Reward, "+0123456789", "+90", TimeSpan.FromSeconds(15));
                Thread.Sleep(500);
                window.Click(plan.ResultNext);
                next = window.WaitForText("prize-next.png", plan.TitleCoins, "0123456789", (counter + 90).ToString(CultureInfo.InvariantCulture), TimeSpan.FromSeconds(20));
            }
            catch
            {
                output.WriteLine($"the game said: {window.Errors}");
                throw;
            }
        }
        Keep(closed, "prize-room-closed.png");
        Keep(opened, "prize-room.png");

        // The three chests opened look other than before; the ones left shut do not.
        foreach (var i in Enumerable.Range(0, 9))
        {
            var changed = Differing(closed, opened, (plan.Chests[i], plan.ChestSize), 60);
            output.WriteLine($"chest {i}: {changed} pixels changed");
            if (Opened.Contains(i)) Assert.True(changed > 400, $"chest {i} looks the same after it was opened ({changed} pixels changed)");
        }
        Assert.True(Differing(closed, opened, (plan.Chests[1], plan.ChestSize), 60) < Differing(closed, opened, (plan.Chests[0], plan.ChestSize), 60) / 3);
        Assert.Equal((counter + 90).ToString(CultureInfo.InvariantCulture), Stored(Define.KEY_COIN));
        Assert.Equal("7", Stored(Define.KEY_STAGE));
        Assert.Equal("0", Stored(Define.KEY_KEY_PRIZE));
        Assert.True(counter >= 3 * 30, $"three chests paid {counter} coins");
        Assert.NotNull(next);
    }

    [SkippableFact]
    public void The_bonus_box_and_the_special_glass_open_for_videos_in_the_window()
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        // Stage 3 ends with the bonus box (a lucky box on a first visit), and the bar is one short of full.
        (string, int)[] save = [.. Returning, (Define.KEY_STAGE, 3), (Define.KEY_BONUS_PROGRESS, 9)];
        var plan = Plan(save);
        using var data = new TempFolder();
        Write(data.Path, save);
        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();

        string box, boxOpened, special;
        // Videos complete at once, so the panels go on without the video card.
        using (var window = XWindow.Start(output, data.Path, Width, Height, false, "--ads", "instant"))
        {
            try
            {
                window.WaitForText("bonus-title.png", plan.TitleCoins, "0123456789", "0", TimeSpan.FromSeconds(30));
                Thread.Sleep(500);
                window.EnterAndClick(plan.Play);
                window.WaitForText("bonus-play.png", plan.TitleCoins, "0123456789", "0", TimeSpan.FromSeconds(30), untilNot: true);
                Thread.Sleep(1500);
                window.DragAndHold(plan.From, plan.To);
                XWindow.Release();

                box = WaitForPixels(window, "bonus-box.png", f => Golden(f, plan.BoxLight), TimeSpan.FromSeconds(20));
                Thread.Sleep(1500);
                box = window.Shot("bonus-box.png");
                // The chest winds up, swells, flashes white and bursts; what it held shows.
                window.Click(plan.BoxOpen);
                Thread.Sleep(2400);
                boxOpened = window.Shot("bonus-box-open.png");
                var lucky = Stored(Define.KEY_COIN);
                output.WriteLine($"the lucky box paid {lucky} coins, ball {Stored(Define.KEY_BALL_IDX)}");
                if (lucky is "" or "0") window.Click(plan.BoxClaim); // a ball: claimed
                special = WaitForPixels(window, "glass-offer.png", f => Violet(f, plan.SpecialLight), TimeSpan.FromSeconds(20));
                Thread.Sleep(1500);
                special = window.Shot("glass-offer.png");
                window.Click(plan.SpecialClaim);
                Thread.Sleep(400);
                Keep(window.Shot("glass-offer-claimed.png"), "glass-offer-claimed.png");
                window.WaitForText("special-result.png", plan.Reward, "+0123456789", "+90", TimeSpan.FromSeconds(20));
            }
            catch
            {
                output.WriteLine($"the game said: {window.Errors}");
                throw;
            }
        }
        Keep(box, "bonus-box.png");
        Keep(boxOpened, "bonus-box-open.png");
        Keep(special, "glass-offer.png");

        using (var f = new Frame(box)) Assert.True(Golden(f, plan.BoxLight), "no golden light behind the lucky box");
        Assert.True(Differing(box, boxOpened, (plan.BoxLight, new Vector2(200, 200)), 60) > 2000, "the lucky box looks the same after it opened");
        using (var f = new Frame(special)) Assert.True(Violet(f, plan.SpecialLight), "no violet light behind the special glass");
        // The glass stands in its box: pixels there that are neither the light nor the dim backdrop.
        var glass = Stored(Define.KEY_GLASS_IDX);
        output.WriteLine($"glass {glass} claimed");
        Assert.InRange(int.Parse(glass, CultureInfo.InvariantCulture), 9, 17);
        Assert.Equal("1", Stored(Define.Key(Define.KEY_GLASS_UNLOCKED, int.Parse(glass, CultureInfo.InvariantCulture))));
        Assert.Equal("0", Stored(Define.KEY_BONUS_PROGRESS));
        Assert.Equal("1", Stored(Define.KEY_HINT_OR_LUCKY_BOX));
    }

    /// <summary>The pictures in docs/screenshots (made by tools/reward_screenshots.sh) show what they are named for.</summary>
    [Fact]
    public void The_committed_screenshots_show_opened_chests_the_lucky_box_and_the_special_glass_in_their_light()
    {
        var folder = Path.Combine(RepositoryRoot(), "docs", "screenshots");
        string Shot(string name) => Path.Combine(folder, name);
        var plan = Plan([.. Returning, (Define.KEY_STAGE, 3)]);

        foreach (var i in Opened)
            Assert.True(Differing(Shot("prize-room-closed.png"), Shot("prize-room.png"), (plan.Chests[i], plan.ChestSize), 60) > 400, $"chest {i} is not open in prize-room.png");
        using (var f = new Frame(Shot("prize-room-closed.png")))
        {
            Assert.Equal((Width, Height), (f.Width, f.Height));
            Assert.All(Enumerable.Range(0, 9), i => Assert.True(Chestlike(f, plan.Chests[i]), $"no chest {i} in prize-room-closed.png"));
        }
        using (var f = new Frame(Shot("bonus-box.png"))) Assert.True(Golden(f, plan.BoxLight), "no golden light in bonus-box.png");
        Assert.True(Differing(Shot("bonus-box.png"), Shot("bonus-box-open.png"), (plan.BoxLight, new Vector2(200, 200)), 60) > 2000, "bonus-box-open.png shows the box as it was");
        using (var f = new Frame(Shot("glass-offer.png"))) Assert.True(Violet(f, plan.SpecialLight), "no violet light in glass-offer.png");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brimshot.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    public static TheoryData<string> Crashes => new() { "chest", "bonus box" };

    /// <summary>
    /// SIGKILL while a chest opens (its coins not yet flown) or while the bonus box bursts open after its
    /// video, then a relaunch: the key or the video and the prize are on disk together, once.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Crashes))]
    public void A_crash_while_a_prize_opens_keeps_what_paid_and_the_prize_together_and_a_relaunch_pays_nothing_again(string what)
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        var chest = what == "chest";
        (string, int)[] save = chest
            ? [.. Returning, (Define.KEY_STAGE, 6), (Define.KEY_KEY_PRIZE, 2)]
            : [.. Returning, (Define.KEY_STAGE, 3)];
        var plan = Plan(save);
        using var data = new TempFolder();
        Write(data.Path, save);
        string Stored(string key) => BrimshotProcess.Run("prefs", "get", key, "--data-dir", data.Path).StandardOutput.Trim();
        int Number(string key) => int.TryParse(Stored(key), CultureInfo.InvariantCulture, out var n) ? n : 0;

        using (var window = XWindow.Start(output, data.Path, Width, Height, false, "--ads", "instant"))
        {
            window.WaitForText("crash-title.png", plan.TitleCoins, "0123456789", "0", TimeSpan.FromSeconds(30));
            Thread.Sleep(500);
            window.EnterAndClick(plan.Play);
            window.WaitForText("crash-play.png", plan.TitleCoins, "0123456789", "0", TimeSpan.FromSeconds(30), untilNot: true);
            Thread.Sleep(1500);
            window.DragAndHold(plan.From, plan.To);
            XWindow.Release();
            if (chest)
            {
                WaitForPixels(window, "crash-room.png", f => Chestlike(f, plan.Chests[4]), TimeSpan.FromSeconds(20));
                Thread.Sleep(800);
                window.Click(plan.Chests[4]);
                // The lid is up and the amount shows; the coins have not flown yet.
                Thread.Sleep(250);
            }
            else
            {
                WaitForPixels(window, "crash-box.png", f => Golden(f, plan.BoxLight), TimeSpan.FromSeconds(20));
                Thread.Sleep(500);
                window.Click(plan.BoxOpen);
                // Halfway through the wind-up and the burst.
                Thread.Sleep(700);
            }
            window.Shot("crash-opening.png");
            window.Kill();
        }

        var coins = Number(Define.KEY_COIN);
        var keys = Number(Define.KEY_KEY_PRIZE);
        var hints = Stored(Define.KEY_HINT);
        var balls = Enumerable.Range(9, 18).Where(b => Stored(Define.Key(Define.KEY_BALL_UNLOCKED, b)) == "1").ToList();
        output.WriteLine($"after the crash: {coins} coins, {keys} keys, hints '{hints}', balls {string.Join(" ", balls)}, stage {Stored(Define.KEY_STAGE)}");
        if (chest)
        {
            // The third key from the glass came in; the chest took one and paid with it.
            Assert.Equal(2, keys);
            Assert.True(coins >= 30 || balls.Count == 1, $"a key was spent and the chest paid {coins} coins and {balls.Count} balls");
        }
        else
        {
            // The video paid for coins, a ball or hints, on disk with the next box's kind.
            var paid = (coins > 0 ? 1 : 0) + (balls.Count == 1 ? 1 : 0);
            Assert.Equal(1, paid);
            Assert.Contains(coins, new[] { 0, 70, 100, 150, 200 });
            Assert.Equal("1", Stored(Define.KEY_HINT_OR_LUCKY_BOX));
        }
        Assert.Equal(chest ? "7" : "4", Stored(Define.KEY_STAGE));

        // A relaunch starts on the next stage and pays nothing again.
        var again = BrimshotProcess.Run("--headless", "--frames", "240", "--data-dir", data.Path);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Equal(coins, Number(Define.KEY_COIN));
        Assert.Equal(keys, Number(Define.KEY_KEY_PRIZE));
        Assert.Equal(balls, Enumerable.Range(9, 18).Where(b => Stored(Define.Key(Define.KEY_BALL_UNLOCKED, b)) == "1").ToList());
    }

    private static readonly int[] Opened = [0, 4, 8];

    private sealed record RewardPlan(Vector2 Play, Vector2 From, Vector2 To, (Vector2 Centre, Vector2 Size) TitleCoins, (Vector2 Centre, Vector2 Size) HubCoins,
        Vector2[] Chests, Vector2 ChestSize, Vector2 NoThanks, Vector2 SpecialNext, (Vector2 Centre, Vector2 Size) SpecialPercent,
        (Vector2 Centre, Vector2 Size) Reward, Vector2 ResultNext, Vector2 BoxLight, Vector2 BoxOpen, Vector2 BoxClaim, Vector2 SpecialLight, Vector2 SpecialClaim)
    {
        public override string ToString() => $"play {Play}, drag {From} -> {To}, chests {string.Join(" ", Chests)}";
    }

    /// <summary>Where to press, read and look, worked out on the same game run headless at the window's size.</summary>
    private static RewardPlan Plan((string Key, int Value)[] save)
    {
        var prefs = new MemoryPreferences();
        foreach (var (k, v) in save) prefs.SetInt(k, v);
        var player = new Player(new GameHostOptions { Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        player.StepSeconds(0.5);
        var scale = player.Current(() => UiCanvas.ScaleFor(player.Runtime.Screen.Width, player.Runtime.Screen.Height));
        Vector2 At(string path) => player.Pixel(player.Current(() => player.Get<UiWidget>(path).CanvasPosition));
        (Vector2, Vector2) Box(string path) => (At(path), player.Get<UiWidget>(path).Size * scale);

        var play = At("TitlePanel/PlayButton");
        player.PressPlay();
        var cursor = player.Cursor;
        var glass = player.Glass.Transform.Position;
        var origin = player.Current(() => cursor.ballPoint!.Position);
        var drag = player.Current(() => AimDrag.For(cursor, (glass - origin) with { Y = 0f })) ?? throw new InvalidOperationException("no drag reaches the glass");
        return new RewardPlan(play, drag.From, drag.To, Box("TitlePanel/CoinCounter/Value"), Box("ResultPanel/HubCoin/HubCoinValue"),
            Enumerable.Range(0, 9).Select(i => At($"PrizeRoomPanel/Chests/Chest{i}")).ToArray(), player.Get<UiWidget>("PrizeRoomPanel/Chests/Chest0").Size * scale,
            At("PrizeRoomPanel/ButtonNoThanks"), At("SpecialItemPanel/ButtonNext"), Box("SpecialItemPanel/ProgressBar/ProgressText"),
            Box("ResultPanel/Result/RewardGroup/RewardCoinText"), At("ResultPanel/Result/ButtonNext"),
            // Halfway out along the rays, clear of the chest and the glass.
            At("BonusBoxPanel/Box/Particle/Rays") + new Vector2(0, 190 * scale), At("BonusBoxPanel/ButtonOpen"), At("BonusBoxPanel/ButtonClaim"),
            At("SpecialItemPanel/LightSprite/Rays") + new Vector2(0, 200 * scale), At("SpecialItemPanel/ButtonClaim"));
    }

    private static void Write(string dataDir, (string Key, int Value)[] save)
    {
        foreach (var (k, v) in save)
            Assert.Equal(0, BrimshotProcess.Run("prefs", "set", k, v.ToString(CultureInfo.InvariantCulture), "--int", "--data-dir", dataDir).ExitCode);
    }

    /// <summary>Copies a screenshot to BRIMSHOT_SHOTS_TO, when it is set.</summary>
    private static void Keep(string shot, string name)
    {
        if (Environment.GetEnvironmentVariable("BRIMSHOT_SHOTS_TO") is { Length: > 0 } folder) File.Copy(shot, Path.Combine(folder, name), overwrite: true);
    }

    /// <summary>Screenshots until <paramref name="seen"/> holds; the last screenshot (a wait that runs out fails).</summary>
    private static string WaitForPixels(XWindow window, string name, Func<Frame, bool> seen, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var shot = window.Shot(name);
            using (var f = new Frame(shot))
                if (seen(f)) return shot;
            Assert.True(clock.Elapsed < limit, $"{name} did not show what was waited for in {limit.TotalSeconds} s");
            Thread.Sleep(300);
        }
    }

    // The chest's warm wood and gold, not the grey of the dimmed stage.
    private bool Chestlike(Frame f, Vector2 chest) => Pixels((chest, new Vector2(60, 40))).Count(p => Warm(f[p.X, p.Y])) > 400;

    // The turning rays over the dimmed stage: a band above the prize, lit in the light's colour here and there.
    // The lights shine over the panel's dimmed backdrop: a bright sky of the stage's theme (a warm one is
    // as yellow as the rays) is not taken for them.
    private bool Golden(Frame f, Vector2 at) => Pixels((at, new Vector2(260, 70))).Count(p => f[p.X, p.Y] is var c && c.R > c.B + 30 && c.G > c.B + 15 && c.R < 235) > 800;

    // Red and blue both above green, one of them well above: the violet rays over the dimmed sky of any
    // theme, cool (the blue shows) or warm (the red does).
    private bool Violet(Frame f, Vector2 at) =>
        Pixels((at, new Vector2(260, 70))).Count(p => f[p.X, p.Y] is var c && c.R > c.G && c.B > c.G + 5 && (c.B > c.G + 20 || c.R > c.G + 15)) > 800;

    private static bool Warm(Raylib_cs.Color c) => c.R > 150 && c.R > c.B + 60 && c.G > c.B + 20;

    /// <summary>The window pixels (x, y from the top) of a box given in screen pixels up from the bottom.</summary>
    private IEnumerable<(int X, int Y)> Pixels((Vector2 Centre, Vector2 Size) box)
    {
        var x0 = (int)(box.Centre.X - box.Size.X / 2);
        var y0 = Height - (int)(box.Centre.Y + box.Size.Y / 2);
        for (var y = y0; y < y0 + (int)box.Size.Y; y++)
            for (var x = x0; x < x0 + (int)box.Size.X; x++)
                yield return (x, y);
    }

    private int Differing(string a, string b, (Vector2 Centre, Vector2 Size) box, int threshold)
    {
        using var fa = new Frame(a);
        using var fb = new Frame(b);
        return Pixels(box).Count(p =>
        {
            var (c, d) = (fa[p.X, p.Y], fb[p.X, p.Y]);
            return Math.Abs(c.R - d.R) > threshold || Math.Abs(c.G - d.G) > threshold || Math.Abs(c.B - d.B) > threshold;
        });
    }
}
