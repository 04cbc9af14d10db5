using System.Text.Json;

namespace Brimshot.Desktop.Native;

/// <summary>The desktop native side's settings, from "Data/DesktopNative.json" in the content folder.</summary>
public sealed record DesktopNativeSettings
{
    public const string FileName = "DesktopNative.json";

    public string CommonWebJapan { get; init; } = "";
    public string CommonWebUsa { get; init; } = "";

    /// <summary>Length of a video's countdown.</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>A video is ready this long after start-up and after each one played.</summary>
    public double VideoLoadSeconds { get; init; } = 1;

    /// <summary>Interstitials show from this play on...</summary>
    public int InterstitialFromPlay { get; init; } = 3;

    /// <summary>...on every this-many-th request.</summary>
    public int InterstitialEvery { get; init; } = 2;

    public double InterstitialSkipAfter { get; init; } = 1.5;
    public double InterstitialSeconds { get; init; } = 4;
    public double ToastSeconds { get; init; } = 3;

    /// <summary>Where a fresh install fetches its remote parameters; empty: nowhere.</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>Whether the player is asked for consent on a first run in the window, as a phone does where the law wants it.</summary>
    public bool AskConsent { get; init; } = true;

    /// <summary>The settings in <paramref name="contentRoot"/>; the defaults where the file or a value is missing or unreadable.</summary>
    public static DesktopNativeSettings Load(string contentRoot, Action<string>? warn = null)
    {
        var path = Path.Combine(contentRoot, "Data", FileName);
        try
        {
            if (!File.Exists(path)) return new DesktopNativeSettings();
            // Read by reflection on purpose: generated readers give an init-only value the file leaves out
            // its type's default instead of the one written here (AskConsent would read false).
            return JsonSerializer.Deserialize<DesktopNativeSettings>(File.ReadAllText(path)) ?? new DesktopNativeSettings();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            warn?.Invoke($"{path} could not be read ({e.Message}); the desktop's native side uses its defaults");
            return new DesktopNativeSettings();
        }
    }
}
