using System.Globalization;
using Brimshot.Engine.Native;

namespace Brimshot.Desktop.Native;

/// <summary>
/// The desktop's own native side behind the bridge: adverts as cards of our own, analytics kept in a
/// local file (with consent), a local leaderboard, shares saved to disk, a rating prompt and web pages
/// opened in the browser. Its logic runs headless; the window only draws <see cref="Card"/> and
/// <see cref="Toast"/> and passes on presses. The host calls <see cref="Tick"/> once a frame.
/// </summary>
public sealed class DesktopNative : INativeBridge
{
    private readonly NativeDesk _desk;
    private readonly bool _askConsent;
    private bool _greeted;

    public DesktopNative(DesktopNativeOptions options)
    {
        _desk = new NativeDesk(options.Settings, options.DataFolder, options.Log ?? (_ => { }));
        var clock = options.Clock ?? (() => DateTimeOffset.Now);
        Consent = new ConsentRecord(_desk);
        _askConsent = options.AskConsent && options.Settings.AskConsent;
        Adverts = new AdvertDesk(_desk, options.Ads, () => Consent.PersonalisedAds);
        Analytics = new AnalyticsLog(_desk, Consent, clock);
        Leaderboard = new LocalLeaderboard(_desk);
        Shares = new ShareShelf(_desk, options.Clipboard, clock);
        Review = new ReviewPrompt(_desk);
        Web = new WebPages(_desk, options.Opener ?? new SystemLinkOpener());
    }

    /// <summary>The native side of a run of the game: its settings from the content folder, its files in <paramref name="dataFolder"/>.</summary>
    public static DesktopNative ForRun(AdMode ads, string? dataFolder, Brimshot.Engine.Diagnostics.Logger log, IClipboard? clipboard = null, bool askConsent = false) =>
        new(new DesktopNativeOptions
        {
            Ads = ads,
            AskConsent = askConsent,
            DataFolder = dataFolder,
            Settings = DesktopNativeSettings.Load(Brimshot.Engine.Resources.ResourceStore.DefaultContentRoot(), line => log.Write(Brimshot.Engine.Diagnostics.LogLevel.Warning, line)),
            Clipboard = clipboard,
            Log = line => log.Write(Brimshot.Engine.Diagnostics.LogLevel.Info, "native: " + line),
        });

    public ConsentRecord Consent { get; }
    public AdvertDesk Adverts { get; }
    public AnalyticsLog Analytics { get; }
    public LocalLeaderboard Leaderboard { get; }
    public ShareShelf Shares { get; }
    public ReviewPrompt Review { get; }
    public WebPages Web { get; }

    /// <summary>The card on screen, which takes every input while up; null when the game has the screen.</summary>
    public NativeCard? Card => _desk.Card;

    /// <summary>The short note on screen, or null.</summary>
    public string? Toast => _desk.Toast;

    public INativeObject CreateObject(string className) => new Handle(this);

    public bool CallStaticBool(string className, string method, params object[] args) =>
        method == "canShowRewardVideo" && Adverts.VideoReady;

    public void Attach(NativeMailbox mailbox)
    {
        _desk.Attach(mailbox);
        if (_greeted) return;
        _greeted = true;
        _desk.Send("OnInitNative", "false");
        // As a phone's native side does where the law wants it: a player never asked is asked first.
        if (_askConsent && !Consent.Answered) _desk.Send("ShowGDRP");
    }

    /// <summary>Advances the native side's time by a frame of <paramref name="realSeconds"/>.</summary>
    public void Tick(double realSeconds)
    {
        _desk.Advance(realSeconds);
        Adverts.Tick();
    }

    private void Call(string method, object[] args)
    {
        switch (method)
        {
            case "showRewardVideo": Adverts.ShowRewardVideo(); break;
            case "showOptionalAd": Adverts.ShowOptionalAd(Int(args, 0)); break;
            case "reportGDPRAnalytic": Analytics.ReportConsent(Int(args, 0)); break;
            case "reportGDPRAds": Consent.ReportAds(Int(args, 0)); break;
            case "reportToFacebookAnalytic": Analytics.Report("facebook", Text(args, 0)); break;
            case "reportToFlurry": Analytics.Report("flurry", Text(args, 0)); break;
            case "reportToTenjinAnalytic": Analytics.Report("tenjin", Text(args, 0)); break;
            case "reportRetentionCount": Analytics.Report("retention", Int(args, 0).ToString(CultureInfo.InvariantCulture)); break;
            case "reportSessionPlayCount": Analytics.Report("session", Int(args, 0).ToString(CultureInfo.InvariantCulture)); break;
            case "reportScore": Leaderboard.ReportScore(Int(args, 0), Int(args, 1)); break;
            case "showLeaderBoard": Leaderboard.ShowLeaderBoard(); break;
            case "launchTwitterWithImage": Shares.Share(Text(args, 0), Text(args, 1)); break;
            case "launchTwitterWithMessage": Shares.Share(Text(args, 0), null); break;
            case "showReviewPopup" or "ShowAppStoreInApp": Review.Ask(); break;
            case "openWebWithLink": Web.Open(args.Length > 0 ? args[0] as string : null); break;
            case "showCommonWebJPN": Web.Open(_desk.Settings.CommonWebJapan); break;
            case "showCommonWebUSA": Web.Open(_desk.Settings.CommonWebUsa); break;
            case "showWallAd": ShowHouseAds(); break;
            // The advert slots, the rectangle and the leaderboard's advert have no desktop counterpart;
            // vibration neither.
        }
    }

    private void ShowHouseAds() =>
        _desk.Show(new NativeCard(CardKind.HouseAds, "More from Brimshot",
            ["A bonus roulette every five stages", "A prize room for three keys", "Skins for your ball and glass"],
            _ => [new CardButton("close", "Close")], (c, _) => _desk.Close(c)));

    private static int Int(object[] args, int i) => args.Length > i && args[i] is int n ? n : 0;

    private static string Text(object[] args, int i) => args.Length > i && args[i] is string s ? s : "";

    private sealed class Handle(DesktopNative owner) : INativeObject
    {
        public void Call(string method, params object[] args) => owner.Call(method, args);
    }
}
