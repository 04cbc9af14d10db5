namespace Brimshot.Desktop.Native;

/// <summary>How the desktop's adverts behave (<c>--ads</c>).</summary>
public enum AdMode
{
    /// <summary>Cards are shown and take their time: a video card with a countdown, a skippable interstitial.</summary>
    Simulated,

    /// <summary>Every video is ready and completes at once with success; interstitials close at once. For autoplay and tests.</summary>
    Instant,

    /// <summary>No video is ever ready; interstitials still report their close.</summary>
    None,
}
