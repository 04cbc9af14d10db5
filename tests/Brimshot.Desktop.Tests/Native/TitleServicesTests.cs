/*
 * Runs the whole game headless with DesktopNative as its native side and works it by pointer
 * presses, as a player would. Start joins the two: the game's calls reach the native side, and the
 * native side ticks before each game frame, so stepping the host also moves video loading and
 * countdowns. After a tap the tests look at the native card, toast, opened addresses or saved
 * share, and for the hint at the game's own event.
 */
using Brimshot.Desktop.Native;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Scenes;
using Brimshot.Engine.Storage;
using Brimshot.Engine.Ui;
using Brimshot.Game.App;
using Brimshot.Game.Results;
using Brimshot.Authoring.Solver;

namespace Brimshot.Desktop.Tests.Native;

/// <summary>
/// The game with the desktop's native side behind it, headless: the title's small buttons each lead to
/// something a player sees, and a hint with no free hints left comes with a video.
/// </summary>
public class TitleServicesTests
{
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Settings are loaded from the game's content folder, so the addresses the tests expect are
    /// those of the settings file. setUp changes the fresh preferences before the host starts and
    /// reads them. The half second stepped at the end lets the title come up before the first tap.
    /// </summary>
    private static (GameHost Host, DesktopNative Native, RecordingOpener Opener) Start(TempFolder folder, AdMode ads = AdMode.Simulated, Action<MemoryPreferences>? setUp = null)
    {
        var opener = new RecordingOpener();
        var native = new DesktopNative(new DesktopNativeOptions
        {
            Ads = ads,
            DataFolder = folder.Path,
            Opener = opener,
            Settings = DesktopNativeSettings.Load(Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot()),
        });
        var prefs = ShotRunner.FreshInstall();
        setUp?.Invoke(prefs);
        var host = GameHost.Start(new GameHostOptions { Prefs = prefs, Native = native, DataPath = folder.Path, BeforeFrame = native.Tick });
        host.StepSeconds(0.5);
        return (host, native, opener);
    }

    /// <summary>
    /// Finds the button by its path under the title panel and turns its canvas position into screen
    /// coordinates, which the pointer works in. Press and release need a frame between them so that
    /// the game sees both.
    /// </summary>
    private static void Tap(GameHost host, string titleChild)
    {
        var widget = host.Runtime.Find("TitlePanel")!.Transform.Find(titleChild)!.SceneObject.GetComponent<UiWidget>()!;
        var at = UiCanvas.CanvasToScreen(widget.CanvasPosition, host.Runtime.Screen);
        host.Runtime.Pointer.Press(at);
        host.Step();
        host.Runtime.Pointer.Release(at);
        host.Step(); // the native side's answer comes a frame later
        host.Step();
    }

    [Fact]
    public void Ranking_review_share_and_more_games_each_show_the_player_something()
    {
        using var folder = new TempFolder();
        var (host, native, opener) = Start(folder);

        Tap(host, "RankingButton");
        Assert.Equal(CardKind.Leaderboard, native.Card?.Kind);
        // The card is closed before the next button is tapped, so that each check sees only what
        // its own tap brought up.
        native.Card!.Press(LocalLeaderboard.Close);

        Tap(host, "ReviewButton");
        Assert.Equal(CardKind.Review, native.Card?.Kind);
        native.Card!.Press(ReviewPrompt.Later);

        Tap(host, "MoreAppsButton");
        Assert.Equal(["https://brimshot.example/en/"], opener.Opened);
        Assert.StartsWith("Opened brimshot.example", native.Toast);

        Tap(host, "ShareButton");
        host.StepSeconds(1.1); // the share goes out a second after the screenshot was asked for
        Assert.Single(native.Shares.LastSaved);
        Assert.Contains("#Brimshot", File.ReadAllText(native.Shares.LastSaved[0]));
        Assert.StartsWith("Saved to shares", native.Toast);
    }

    [Fact]
    public void With_no_free_hints_a_watched_video_shows_the_hint()
    {
        using var folder = new TempFolder();
        // With the stored hint count at zero, the hint button has to offer a video in place of a
        // free hint.
        var (host, native, _) = Start(folder, setUp: p => p.SetInt(Define.KEY_HINT, 0));
        var hand = new PlayerHand(host);
        var (cannon, _) = hand.PlayerCannon()!.Value;
        hand.PressPlay(cannon);
        host.StepSeconds(1.2); // the first video has loaded
        var session = Brimshot.Game.Session.GameManager.Instance!;
        var shown = 0;
        // Counts how often the game really gives the hint, since the card alone would not prove
        // that the reward arrived.
        session.OnHintClicked += () => shown++;
        var button = host.Runtime.FindObjectOfType<GameButtonHint>()!;
        Assert.True(button.CanTouch);

        var at = UiCanvas.CanvasToScreen(button.GetComponent<UiWidget>()!.CanvasPosition, host.Runtime.Screen);
        host.Runtime.Pointer.Press(at);
        host.Step();
        host.Runtime.Pointer.Release(at);
        host.Step();
        Assert.Equal(CardKind.Video, native.Card?.Kind);
        // The video lasts five seconds, so closing it after 5.1 counts as watched; two more frames
        // let the answer reach the game.
        host.StepSeconds(5.1);
        native.Card!.Press(AdvertDesk.Close);
        host.Step(2);
        Assert.Equal(1, shown);
        // The hint was paid for by the video, so the stored count stays at zero and does not go
        // below it.
        Assert.Equal(0, host.Runtime.Prefs.GetInt(Define.KEY_HINT));
    }
}
