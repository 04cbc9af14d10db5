using System.Text.Json;

namespace Brimshot.Desktop.Native;

/// <summary>The desktop native side's settings, from "Data/DesktopNative.json" in the content folder.</summary>
public sealed record DesktopNativeSettings
{
    public const string FileName = "DesktopNative.json";

    public string CommonWebJapan { get; set; } = "";
    public string CommonWebUsa { get; set; } = "";

    /// <summary>Length of a video's countdown.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>A video is ready this long after start-up and after each one played.</summary>
    public double VideoLoadSeconds { get; set; } = 1;

    /// <summary>Interstitials show from this play on...</summary>
    public int InterstitialFromPlay { get; set; } = 3;

    /// <summary>...on every this-many-th request.</summary>
    public int InterstitialEvery { get; set; } = 2;

    public double InterstitialSkipAfter { get; set; } = 1.5;
    public double InterstitialSeconds { get; set; } = 4;
    public double ToastSeconds { get; set; } = 3;

    /// <summary>Where a fresh install fetches its remote parameters; empty: nowhere.</summary>
    public string RemoteConfigUrl { get; set; } = "";

    /// <summary>Whether the player is asked for consent on a first run in the window, as a phone does where the law wants it.</summary>
    public bool AskConsent { get; set; } = true;

    /// <summary>The settings in <paramref name="contentRoot"/>; the defaults where the file or a value is missing or unreadable.</summary>
    public static DesktopNativeSettings Load(string contentRoot, Action<string>? warn = null)
    {
        var path = Path.Combine(contentRoot, "Data", FileName);
        try
        {
            if (!File.Exists(path)) return new DesktopNativeSettings();
            return JsonSerializer.Deserialize(File.ReadAllText(path), DesktopNativeSettingsJson.Default.DesktopNativeSettings) ?? new DesktopNativeSettings();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            warn?.Invoke($"{path} could not be read ({e.Message}); the desktop's native side uses its defaults");
            return new DesktopNativeSettings();
        }
    }
}
