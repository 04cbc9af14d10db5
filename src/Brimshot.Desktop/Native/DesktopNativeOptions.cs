namespace Brimshot.Desktop.Native;

/// <summary>What the desktop native side is made with.</summary>
public sealed record DesktopNativeOptions
{
    public AdMode Ads { get; init; } = AdMode.Simulated;
    public DesktopNativeSettings Settings { get; init; } = new();

    /// <summary>The user's data folder; null writes nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Ask a player never asked for consent (the window); headless runs have nobody to ask.</summary>
    public bool AskConsent { get; init; }

    public ILinkOpener? Opener { get; init; }
    public IClipboard? Clipboard { get; init; }
    public Func<DateTimeOffset>? Clock { get; init; }
    public Action<string>? Log { get; init; }
}
