namespace Brimshot.Desktop.Native;

/// <summary>
/// Rewarded videos and interstitials. A video is ready a while after start-up and after each one played;
/// showing one puts up a card with a countdown: watched to the end it earns the reward, closed early it
/// does not. Whatever happens, every request for a video gets one "FinishedPlayingMovieAd" and every
/// request for an interstitial one "FinishInterstial".
/// </summary>
public sealed class AdvertDesk
{
    public const string Close = "close";
    public const string Skip = "skip";

    private readonly NativeDesk _desk;
    private readonly Func<bool> _personalised;
    private double? _readyAt;
    private bool _loaded;
    private int _interstitialRequests;

    public AdvertDesk(NativeDesk desk, AdMode mode, Func<bool>? personalised = null)
    {
        _desk = desk;
        _personalised = personalised ?? (() => false);
        Mode = mode;
        if (mode == AdMode.Simulated) _readyAt = desk.Settings.VideoLoadSeconds;
        _loaded = mode == AdMode.Instant;
    }

    public AdMode Mode { get; }

    /// <summary>"canShowRewardVideo": a video is loaded and can be shown now.</summary>
    public bool VideoReady => Mode switch
    {
        AdMode.Instant => true,
        AdMode.Simulated => _loaded && _desk.Card?.Kind != CardKind.Video,
        _ => false,
    };

    /// <summary>Videos watched to the end, and interstitial cards shown, since start-up.</summary>
    public int VideosCompleted { get; private set; }
    public int InterstitialsShown { get; private set; }

    internal void Tick()
    {
        if (_loaded || _readyAt is not { } at || _desk.Now < at) return;
        _loaded = true;
        _readyAt = null;
        _desk.Send("FinishLoadRewardVideo");
    }

    public void ShowRewardVideo()
    {
        switch (Mode)
        {
            case AdMode.None:
                _desk.Send("FinishedPlayingMovieAd", "false");
                return;
            case AdMode.Instant:
                _desk.Send("PauseSound");
                Finish(true);
                _desk.Send("ResumeSound");
                _desk.Send("FinishLoadRewardVideo");
                return;
        }
        if (!_loaded)
        {
            // Nothing to show yet: the request still gets its answer.
            _desk.Send("FinishedPlayingMovieAd", "false");
            return;
        }
        _loaded = false;
        var card = new NativeCard(CardKind.Video, "Brimshot", ["27 balls and 18 glasses to collect", "New stages every day"],
            c => [new CardButton(Close, c.CountdownDone ? "Collect reward" : "Close")],
            (c, _) =>
            {
                Finish(c.CountdownDone);
                _desk.Close(c);
                _readyAt = _desk.Now + _desk.Settings.VideoLoadSeconds;
            },
            countdown: _desk.Settings.VideoSeconds) { Note = Kind() };
        _desk.Show(card);
    }

    public void ShowOptionalAd(int playCount)
    {
        _interstitialRequests++;
        var due = playCount >= _desk.Settings.InterstitialFromPlay && _interstitialRequests % Math.Max(1, _desk.Settings.InterstitialEvery) == 0;
        if (Mode != AdMode.Simulated || !due)
        {
            _desk.Send("FinishInterstial");
            return;
        }
        InterstitialsShown++;
        var card = new NativeCard(CardKind.Interstitial, "Brimshot", ["Try the bonus roulette every five stages!"],
            c => c.Shown >= _desk.Settings.InterstitialSkipAfter ? [new CardButton(Skip, "Skip")] : [],
            (c, _) => EndInterstitial(c))
        {
            OnTick = c => { if (c.Shown >= _desk.Settings.InterstitialSeconds) EndInterstitial(c); },
            Note = Kind(),
        };
        _desk.Show(card);
    }

    public const string PersonalisedLine = "A personalised advert";
    public const string PlainLine = "An advert not personalised";

    /// <summary>What the card says about itself: chosen for the player only with their consent to it.</summary>
    private string Kind() => _personalised() ? PersonalisedLine : PlainLine;

    private void EndInterstitial(NativeCard card)
    {
        if (card.IsClosed) return;
        _desk.Send("FinishInterstial");
        _desk.Close(card);
    }

    private void Finish(bool watched)
    {
        if (watched) VideosCompleted++;
        _desk.Send("FinishedPlayingMovieAd", watched ? "true" : "false");
    }
}
