/*
 * Plays several runs of the desktop's native side over one temporary data folder, each run being a
 * new DesktopNative with an empty mailbox. Consent answers go in through the plugin object's
 * calls, and the results are read from the mailbox, the consent and analytics state, the event
 * file and the advert card. Because runs share nothing but the folder, whatever a later run knows
 * must have come from disk.
 */
using Brimshot.Desktop.Native;
using Brimshot.Desktop.Tests.Support;
using Brimshot.Engine.Native;

namespace Brimshot.Desktop.Tests.Native;

/// <summary>The desktop's native side asks for consent on a first run, keeps the answers and honours them in later runs.</summary>
public class ConsentRecordTests
{
    /// <summary>
    /// Attach comes before the tests look at the mailbox, since the consent request is found there
    /// as a pending message. Video loading is cut to 0.1 s so that a few ticks are enough.
    /// </summary>
    private static (DesktopNative Native, INativeObject Object, NativeMailbox Mail) Start(string folder, bool askConsent = true, bool settingAsks = true)
    {
        var native = new DesktopNative(new DesktopNativeOptions
        {
            Ads = AdMode.Simulated, DataFolder = folder, AskConsent = askConsent,
            Settings = new DesktopNativeSettings { AskConsent = settingAsks, VideoLoadSeconds = 0.1 },
        });
        var mail = new NativeMailbox();
        native.Attach(mail);
        return (native, native.CreateObject("com.brimshot.game.CommonPlugin"), mail);
    }

    private static bool AsksForConsent(NativeMailbox mail) => mail.Pending.Any(m => m.Name == "ShowGDRP");

    [Theory]
    // asked by the run, by the setting, whether the dialog is requested
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_player_never_asked_is_asked_in_the_window_where_the_setting_wants_it(bool run, bool setting, bool asked)
    {
        using var folder = new TempFolder();
        // Both switches must be on: either one being false is enough to keep the request from
        // being sent.
        var (_, _, mail) = Start(folder.Path, run, setting);
        Assert.Equal(asked, AsksForConsent(mail));
    }

    [Fact]
    public void The_answers_are_kept_and_a_later_run_honours_them_without_asking()
    {
        using var folder = new TempFolder();
        var (_, obj, _) = Start(folder.Path);
        obj.Call("reportGDPRAnalytic", 0);
        obj.Call("reportGDPRAds", 1);
        obj.Call("reportToFlurry", "GamePlayCount");

        var (later, laterObj, mail) = Start(folder.Path);
        laterObj.Call("reportToFlurry", "GamePlayCount");

        Assert.False(AsksForConsent(mail));
        Assert.Equal(0, later.Consent.Analytics);
        Assert.Equal(1, later.Consent.Ads);
        // Neither run had analytics consent, so two reported events have not even created the
        // file.
        Assert.False(File.Exists(folder.File(AnalyticsLog.FileName)));

        laterObj.Call("reportGDPRAnalytic", 1);
        laterObj.Call("reportToFlurry", "GamePlayCount");
        var (third, thirdObj, _) = Start(folder.Path);
        thirdObj.Call("reportToFlurry", "Lv_1_Clear");
        // One line is from the second run after its consent and one from the third; the two events
        // refused earlier are not written afterwards.
        Assert.Equal(2, File.ReadAllLines(folder.File(AnalyticsLog.FileName)).Length);
        Assert.True(third.Analytics.Consent);
    }

    [Fact]
    public void Half_an_answer_or_an_unreadable_record_asks_again_and_assumes_nothing()
    {
        using var folder = new TempFolder();
        var (_, obj, _) = Start(folder.Path);
        // Only the analytics question is answered here, and the adverts answer stays open, so the
        // next start has to ask again.
        obj.Call("reportGDPRAnalytic", 1);
        Assert.True(AsksForConsent(Start(folder.Path).Mail));

        File.WriteAllText(folder.File(ConsentRecord.FileName), "{ not json");
        var (native, _, mail) = Start(folder.Path);
        Assert.True(AsksForConsent(mail));
        Assert.False(native.Analytics.Consent);
        Assert.False(native.Consent.PersonalisedAds);
    }

    [Theory]
    // the adverts answer, what the advert card says of itself
    [InlineData(1, AdvertDesk.PersonalisedLine)]
    [InlineData(0, AdvertDesk.PlainLine)]
    public void The_simulated_adverts_say_whether_they_are_personalised(int ads, string line)
    {
        using var folder = new TempFolder();
        var (native, obj, _) = Start(folder.Path);
        obj.Call("reportGDPRAds", ads);
        // Twelve ticks of 1/60 s make 0.2 s, past the 0.1 s load time, so a video is ready to
        // show.
        for (var i = 0; i < 12; i++) native.Tick(1 / 60.0);

        obj.Call("showRewardVideo");

        Assert.Equal(CardKind.Video, native.Card?.Kind);
        Assert.Equal(line, native.Card!.Note);
    }

    [Fact]
    public void A_player_who_never_answered_sees_adverts_that_are_not_personalised()
    {
        using var folder = new TempFolder();
        var (native, obj, _) = Start(folder.Path);
        for (var i = 0; i < 12; i++) native.Tick(1 / 60.0);
        obj.Call("showRewardVideo");
        Assert.Equal(AdvertDesk.PlainLine, native.Card!.Note);
    }
}
