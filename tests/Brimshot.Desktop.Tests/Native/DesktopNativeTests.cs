/*
 * Drives DesktopNative through the same named calls the game's bridge makes and checks the
 * messages it queues, the card or toast it shows and the files it writes. Start builds an instance
 * with a fixed clock and recording helpers in place of the browser and clipboard, and Run advances
 * its time by ticks. Nothing drains the mailbox, so Sent returns the whole history of an instance
 * in order. Tests of what is kept on disk start a second instance on the same folder and ask it.
 */
using Brimshot.Desktop.Native;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Native;

namespace Brimshot.Desktop.Tests.Native;

/// <summary>
/// The desktop's native side on its own, as the game's bridge sees it: what each request answers, how
/// the cards behave, and what is kept on disk.
/// </summary>
public class DesktopNativeTests
{
    /// <summary>
    /// Notes each address and reports success, so that a test can see what would be opened without
    /// starting a browser.
    /// </summary>
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    private sealed class RecordingClipboard : IClipboard
    {
        public string? Text { get; private set; }
        public void SetText(string text) => Text = text;
    }

    /// <summary>
    /// The maker pages are set to known addresses; what is not named here keeps its default, such
    /// as the five-second video.
    /// </summary>
    private static readonly DesktopNativeSettings Settings = new() { CommonWebUsa = "https://brimshot.example/en/", CommonWebJapan = "https://brimshot.example/ja/" };

    /// <summary>
    /// With no folder given the instance has no data folder, which suits tests that look only at
    /// messages and cards. The opener is replaced by a recording one even when the test passes
    /// none.
    /// </summary>
    private static (DesktopNative Native, INativeObject Object, NativeMailbox Mail) Start(AdMode ads, string? folder = null, ILinkOpener? opener = null, IClipboard? clipboard = null)
    {
        var native = new DesktopNative(new DesktopNativeOptions
        {
            Ads = ads, Settings = Settings, DataFolder = folder, Opener = opener ?? new RecordingOpener(), Clipboard = clipboard,
            Clock = () => new DateTimeOffset(2026, 12, 26, 10, 0, 0, TimeSpan.Zero),
        });
        var mail = new NativeMailbox();
        native.Attach(mail);
        return (native, native.CreateObject("com.brimshot.game.CommonPlugin"), mail);
    }

    /// <summary>
    /// Joins name and argument with a space, or gives the name alone when there is no argument, so
    /// that expected messages can be written as plain strings.
    /// </summary>
    private static List<string> Sent(NativeMailbox mail) =>
        mail.Pending.Select(m => m.Argument is null ? m.Name : $"{m.Name} {m.Argument}").ToList();

    private static bool VideoReady(DesktopNative native) => native.CallStaticBool("com.brimshot.game.CommonPlugin", "canShowRewardVideo");

    /// <summary>
    /// Ticks at 60 frames a second until the time is used up: 1.05 s is about 63 ticks. Callers ask
    /// for slightly more than the limit they want to pass, so rounding cannot leave them a tick
    /// short.
    /// </summary>
    private static void Run(DesktopNative native, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / 60.0) native.Tick(1 / 60.0);
    }

    [Fact]
    public void It_greets_the_game_once_with_OnInitNative_false()
    {
        var (native, _, mail) = Start(AdMode.Simulated);
        // A second attach of the same mailbox must not queue the greeting again.
        native.Attach(mail);
        Assert.Equal(["OnInitNative false"], Sent(mail));
    }

    [Fact]
    public void A_simulated_video_loads_after_a_second_and_pays_only_when_watched_to_the_end()
    {
        var (native, obj, mail) = Start(AdMode.Simulated);
        Assert.False(VideoReady(native));
        Run(native, 1.05);
        Assert.True(VideoReady(native));
        Assert.Contains("FinishLoadRewardVideo", Sent(mail));

        obj.Call("showRewardVideo");
        var card = Assert.IsType<NativeCard>(native.Card);
        Assert.Equal(CardKind.Video, card.Kind);
        Assert.Equal(5, card.SecondsLeft);
        // Showing the video uses it up, so the next one has to load for a second before it can be
        // shown.
        Assert.False(VideoReady(native));
        Run(native, 2);
        card.Press(AdvertDesk.Close); // closed early
        Assert.Null(native.Card);
        // Closed after 2 of its 5 seconds, the video answers false, and the answer lies between
        // the pause and the resume of the sound.
        Assert.Equal(["OnInitNative false", "FinishLoadRewardVideo", "PauseSound", "FinishedPlayingMovieAd false", "ResumeSound"], Sent(mail));

        Run(native, 1.05);
        obj.Call("showRewardVideo");
        Run(native, 5.1);
        // At zero the card stays up until the player closes it, so it can still be pressed here.
        Assert.Equal(0, native.Card!.SecondsLeft);
        native.Card.Press(AdvertDesk.Close);
        Assert.Equal(["FinishedPlayingMovieAd true", "ResumeSound"], Sent(mail).TakeLast(2));
        Assert.Equal(1, native.Adverts.VideosCompleted);
    }

    [Theory]
    [InlineData(AdMode.Simulated)]
    [InlineData(AdMode.Instant)]
    [InlineData(AdMode.None)]
    public void Every_video_request_gets_one_answer_and_every_interstitial_one_close(AdMode mode)
    {
        var (native, obj, mail) = Start(mode);
        for (var play = 1; play <= 6; play++)
        {
            // In simulated mode nothing has loaded on the first play, yet the request still has to
            // be answered; there is then no card, and the press is skipped.
            obj.Call("showRewardVideo");
            native.Card?.Press(AdvertDesk.Close);
            obj.Call("showOptionalAd", play);
            Run(native, 5); // an interstitial card closes by itself
            // Gives the next simulated video its second of loading before the loop asks again.
            Run(native, 1.1);
        }
        var sent = Sent(mail);
        Assert.Equal(6, sent.Count(m => m.StartsWith("FinishedPlayingMovieAd", StringComparison.Ordinal)));
        Assert.Equal(6, sent.Count(m => m == "FinishInterstial"));
        Assert.Equal(sent.Count(m => m == "PauseSound"), sent.Count(m => m == "ResumeSound"));
        Assert.Null(native.Card);
        // Cards are closed as soon as they open, so a simulated video never pays, while instant
        // mode pays for each of the six requests.
        Assert.Equal(mode == AdMode.Instant ? 6 : 0, sent.Count(m => m == "FinishedPlayingMovieAd true"));
    }

    [Fact]
    public void Interstitials_show_from_the_third_play_on_every_second_request_and_can_be_skipped()
    {
        var (native, obj, mail) = Start(AdMode.Simulated);
        var shown = new List<int>();
        for (var play = 1; play <= 8; play++)
        {
            obj.Call("showOptionalAd", play);
            // Plays 1, 2, 3, 5 and 7 show no card and fall through; on 4, 6 and 8 the card opens
            // without buttons and takes a skip once 1.6 s have passed.
            if (native.Card is { Kind: CardKind.Interstitial } card)
            {
                shown.Add(play);
                Assert.Empty(card.Buttons); // no skip at first
                Run(native, 1.6);
                card.Press(AdvertDesk.Skip);
                Assert.Null(native.Card);
            }
        }
        Assert.Equal([4, 6, 8], shown);
        // The game gets its closing message for all eight requests, including the five that showed
        // nothing.
        Assert.Equal(8, Sent(mail).Count(m => m == "FinishInterstial"));
    }

    [Theory]
    // link, whether it is opened
    [InlineData("https://brimshot.example/privacy", true)]
    [InlineData("http://example.org/a?b=c d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("$(reboot)", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("https://", false)]
    [InlineData("ftp://example.org/file", false)]
    public void Only_web_addresses_are_opened_and_each_as_one_argument(string link, bool opened)
    {
        var opener = new RecordingOpener();
        var (native, obj, _) = Start(AdMode.None, opener: opener);
        obj.Call("openWebWithLink", link);
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // The opener gets the escaped form of the address, so the space in "b=c d" arrives as %20.
        // A refused link reaches the player as a toast.
        if (opened) Assert.Equal(new Uri(link).AbsoluteUri, opener.Opened[0]);
        else Assert.Equal("That link cannot be opened", native.Toast);
    }

    [Fact]
    public void A_ten_kilobyte_link_is_refused_and_the_maker_pages_come_from_the_settings()
    {
        var opener = new RecordingOpener();
        var (_, obj, _) = Start(AdMode.None, opener: opener);
        // The scheme and host are acceptable here, so it is the length of 10,020 characters that
        // gets the link refused.
        obj.Call("openWebWithLink", "https://example.org/" + new string('a', 10_000));
        Assert.Empty(opener.Opened);
        obj.Call("showCommonWebUSA");
        obj.Call("showCommonWebJPN");
        Assert.Equal([Settings.CommonWebUsa, Settings.CommonWebJapan], opener.Opened);
    }

    [Fact]
    public void Analytics_are_kept_only_after_consent_one_json_line_per_event()
    {
        using var folder = new TempFolder();
        var (_, obj, _) = Start(AdMode.None, folder.Path);
        var file = folder.File(AnalyticsLog.FileName);
        obj.Call("reportToFlurry", "GamePlayCount");
        // An event reported before consent is dropped and does not create the file.
        Assert.False(File.Exists(file));

        obj.Call("reportGDPRAnalytic", 1);
        obj.Call("reportToFacebookAnalytic", "Lv_1_Clear");
        obj.Call("reportToTenjinAnalytic", "Level5_Cleared");
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"channel\":\"facebook\"", lines[0]);
        Assert.Contains("\"event\":\"Lv_1_Clear\"", lines[0]);
        // The time comes from the fixed clock given in Start, which is why it can be compared as
        // text.
        Assert.Contains("\"time\":\"2026-12-26T10:00:00", lines[0]);
        Assert.Contains("\"event\":\"Level5_Cleared\"", lines[1]);

        obj.Call("reportGDPRAnalytic", 0);
        obj.Call("reportToFlurry", "after");
        // Withdrawing consent stops further lines but leaves the two already written.
        Assert.Equal(2, File.ReadAllLines(file).Length);
    }

    [Fact]
    public void The_leaderboard_keeps_the_best_score_per_ranking_and_shows_it()
    {
        using var folder = new TempFolder();
        var (native, obj, _) = Start(AdMode.None, folder.Path);
        obj.Call("reportScore", 1, 12);
        obj.Call("reportScore", 1, 7);
        obj.Call("reportScore", 2, 3);
        // A second instance on the same folder shows that the scores were read from disk: for
        // ranking 1 the later 7 did not replace the 12.
        var (again, againObj, _) = Start(AdMode.None, folder.Path);
        Assert.Equal(12, again.Leaderboard.Best[1]);
        Assert.Equal(3, again.Leaderboard.Best[2]);

        againObj.Call("showLeaderBoard");
        var card = Assert.IsType<NativeCard>(again.Card);
        Assert.Equal(CardKind.Leaderboard, card.Kind);
        Assert.Contains("Best stage: 12", card.Lines);
        card.Press(LocalLeaderboard.Close);
        Assert.Null(again.Card);
        // The card belonged to the second instance alone; the first one never showed any.
        Assert.Null(native.Card);
    }

    [Fact]
    public void A_share_is_saved_with_its_screenshot_copied_to_the_clipboard_and_told()
    {
        using var folder = new TempFolder();
        var clipboard = new RecordingClipboard();
        var (native, obj, _) = Start(AdMode.None, folder.Path, clipboard: clipboard);
        var shot = folder.File("Screenshot.png");
        File.WriteAllBytes(shot, [137, 80, 78, 71]);

        obj.Call("launchTwitterWithImage", "I cleared stage 3!", shot);

        Assert.Equal("I cleared stage 3!", clipboard.Text);
        var saved = native.Shares.LastSaved;
        // The message is saved first and the picture second, and the picture is compared byte for
        // byte with its source.
        Assert.Equal(2, saved.Count);
        Assert.Equal("I cleared stage 3!", File.ReadAllText(saved[0]));
        Assert.Equal([137, 80, 78, 71], File.ReadAllBytes(saved[1]));
        Assert.StartsWith(Path.Combine(folder.Path, ShareShelf.Folder), saved[0]);
        Assert.StartsWith("Saved to shares", native.Toast);
    }

    [Fact]
    public void The_rating_prompt_remembers_it_was_answered()
    {
        using var folder = new TempFolder();
        var (native, obj, _) = Start(AdMode.None, folder.Path);
        obj.Call("showReviewPopup");
        var card = Assert.IsType<NativeCard>(native.Card);
        Assert.Equal(6, card.Buttons.Count);
        card.Press(ReviewPrompt.Later);
        // Later stores no rating, so the next request shows the card again. ShowAppStoreInApp
        // leads to the same prompt.
        Assert.Null(native.Review.Rating);
        obj.Call("ShowAppStoreInApp");
        native.Card!.Press("4");

        var (later, laterObj, _) = Start(AdMode.None, folder.Path);
        Assert.Equal(4, later.Review.Rating);
        // Once a rating is on disk a new run shows no card and answers with a toast that names the
        // rating.
        laterObj.Call("showReviewPopup");
        Assert.Null(later.Card);
        Assert.Contains("4", later.Toast);
    }
}
