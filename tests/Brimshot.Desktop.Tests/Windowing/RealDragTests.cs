using System.Numerics;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Menus;
using Brimshot.Authoring.Solver;
using Xunit.Abstractions;

namespace Brimshot.Desktop.Tests.Windowing;

/// <summary>
/// The game in its own window, played with the X server's pointer as a person plays it: tap play, drag
/// until the landing mark sits on the middle of stage 1's glass, let go. The pixels to press are worked
/// out on the same game run headless at the window's size; the window is then left to itself.
/// </summary>
[Collection(XPointerCollection.Name)]
public class RealDragTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;


    [SkippableFact]
    public void A_drag_onto_stage_ones_glass_clears_it_its_result_pays_90_and_next_leads_to_stage_two()
    {
        var unavailable = XWindow.Unavailable();
        Skip.If(unavailable is not null, unavailable);

        var plan = PlanStageOne();
        using var data = new TempFolder();
        string aimed, result, next;
        using (var window = XWindow.Start(output, data.Path, Width, Height))
        {
            try
            {
                // The title is up once the stage has started and loaded its first ball: its coin counter reads 0.
                window.WaitForText("real-drag-title.png", plan.Coins, "0123456789", "0", TimeSpan.FromSeconds(30));
                Thread.Sleep(500);
                output.WriteLine($"window {window.Id} at {window.Origin()}; {plan}");
                window.EnterAndClick(plan.Play);
                // Play has begun once the title's counter has gone (the hint button takes its place); the first
                // frames of play are the slowest of the run on a busy machine, so they are given time to pass.
                window.WaitForText("real-drag-play.png", plan.Coins, "0123456789", "0", TimeSpan.FromSeconds(30), untilNot: true);
                Thread.Sleep(1500);
                window.DragAndHold(plan.From, plan.To);
                aimed = window.Shot("real-drag-aim.png");
                XWindow.Release();
                // The flight, the catch, two seconds to the special item's bar, which fills from 0% to 10%;
                // its Next button comes with the last step.
                window.WaitForText("real-drag-special.png", plan.SpecialPercent, "0123456789%", "10%", TimeSpan.FromSeconds(20));
                Thread.Sleep(300);
                window.Click(plan.SpecialNext);
                // The result and its count-up: watched until the reward
                // reads its final +90 (the Next button comes with it), however slowly the machine draws.
                window.WaitForText("real-drag-result.png", plan.Reward, "+0123456789", "+90", TimeSpan.FromSeconds(20));
                Thread.Sleep(500);
                result = window.Shot("real-drag-result.png");
                window.Click(plan.Next);
                // The coins fly (2.1 s), the interstitial closes, stage 2 loads with the counter at 90.
                next = window.WaitForText("real-drag-next.png", plan.Coins, "0123456789", "90", TimeSpan.FromSeconds(20));
                output.WriteLine($"screenshots: {aimed}, {result}, {next}");
            }
            catch
            {
                output.WriteLine($"the game said: {window.Errors}");
                throw;
            }

            // The result: the banner green, the reward in the one-ball pink, read back as +90.
            using (var frame = new Frame(result))
            {
                var banner = frame[(int)plan.Banner.X, Height - (int)plan.Banner.Y];
                Assert.True(banner.G > banner.R + 30 && banner.G > banner.B + 10, $"the banner shows {banner}, not green");
                Assert.Equal("+90", window.Read(result, plan.Reward, "+0123456789"));
            }
            // Stage 2's title, and the coin counter reads the 90 the Next button paid.
            Assert.Equal("90", window.Read(next, plan.Coins, "0123456789"));
        }
        var stored = BrimshotProcess.Run("prefs", "get", Define.KEY_COIN, "--data-dir", data.Path);
        Assert.Equal("90", stored.StandardOutput.Trim());
        Assert.Equal("2", BrimshotProcess.Run("prefs", "get", Define.KEY_STAGE, "--data-dir", data.Path).StandardOutput.Trim());
    }

    /// <summary>Where things are on the window, in the game's screen pixels (up from the bottom).</summary>
    private sealed record StagePlan(Vector2 Play, Vector2 From, Vector2 To, Vector2 Next, Vector2 Banner, (Vector2 Centre, Vector2 Size) Reward, (Vector2 Centre, Vector2 Size) Coins)
    {
        public required Vector2 SpecialNext { get; init; }
        public required (Vector2 Centre, Vector2 Size) SpecialPercent { get; init; }
    }

    /// <summary>Where to tap and drag on stage 1 and where its result shows what, worked out on the same game run headless.</summary>
    private static StagePlan PlanStageOne()
    {
        var prefs = ShotRunner.FreshInstall();
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        var hand = new PlayerHand(host);
        var (cannon, cursor) = hand.PlayerCannon() ?? throw new InvalidOperationException("stage 1 has no cannon");
        hand.WaitFor(() => cannon.ActiveBalls.Count > 0 && cannon.FireNext, PlayerHand.LoadFrameLimit);
        var screen = host.Runtime.Screen;
        Vector2 At(UiWidget w) => UiCanvas.CanvasToScreen(w.CanvasPosition, screen);
        (Vector2, Vector2) Box(UiWidget w) => (At(w), w.Size * UiCanvas.ScaleFor(screen.Width, screen.Height));
        UiWidget Widget(string path)
        {
            var t = host.Runtime.Find("UI Root")!.Transform;
            foreach (var part in path.Split('/')) t = t.Find(part)!;
            return t.SceneObject.GetComponent<UiWidget>()!;
        }
        var play = At(Widget("TitlePanel/PlayButton"));
        var coins = Box(Widget("TitlePanel/CoinCounter/Value"));
        var next = At(Widget("ResultPanel/Result/ButtonNext"));
        var banner = At(Widget("ResultPanel/Result/CompleteText/BannerFrame")) + new Vector2(0, 40) * UiCanvas.ScaleFor(screen.Width, screen.Height);
        var reward = Box(Widget("ResultPanel/Result/RewardGroup/RewardCoinText"));
        hand.PressPlay(cannon);
        var glass = host.Runtime.FindObjectsOfType<Brimshot.Game.Shooting.GlassColliders>().Single();
        var origin = cursor.ballPoint!.Position;
        var offset = (glass.Transform.Position - origin) with { Y = 0f };
        var drag = AimDrag.For(cursor, offset) ?? throw new InvalidOperationException("no drag on the screen reaches the glass");
        // The same drag through the headless game must put the cursor on the glass's opening.
        var settled = hand.Drag(cursor, drag.From, drag.To);
        Assert.True(Vector2.Distance(new Vector2(settled.X, settled.Z), new Vector2(glass.Transform.Position.X, glass.Transform.Position.Z)) < 0.1f,
            $"the planned drag settles the cursor at {settled}, not over the glass at {glass.Transform.Position}");
        return new StagePlan(play, drag.From, drag.To, next, banner, reward, coins)
        {
            SpecialNext = At(Widget("SpecialItemPanel/ButtonNext")),
            SpecialPercent = Box(Widget("SpecialItemPanel/ProgressBar/ProgressText")),
        };
    }
}
