using System.Text.Json;

namespace Brimshot.Desktop.Native;

/// <summary>
/// The player's answers to the consent dialog, kept in "consent.json" in the data folder so every later
/// run honours them: analytics are written only with the analytics answer 1, and adverts are
/// personalised only with the adverts answer 1. No record yet means the player was never asked.
/// </summary>
public sealed class ConsentRecord
{
    public const string FileName = "consent.json";

    private readonly NativeDesk _desk;

    private sealed record Stored(int? Analytics, int? Ads);

    public ConsentRecord(NativeDesk desk)
    {
        _desk = desk;
        if (desk.FileIn(FileName) is not { } path || !File.Exists(path)) return;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            Analytics = stored?.Analytics;
            Ads = stored?.Ads;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // An unreadable answer is no answer: the player is asked again, and nothing is assumed meanwhile.
            desk.Log($"consent: {path} could not be read ({e.Message}); the player will be asked again");
        }
    }

    /// <summary>The analytics answer (1 yes, 0 no), or null when never given.</summary>
    public int? Analytics { get; private set; }

    /// <summary>The adverts answer (1 yes, 0 no), or null when never given.</summary>
    public int? Ads { get; private set; }

    public bool Answered => Analytics is not null && Ads is not null;

    public bool AnalyticsAgreed => Analytics == 1;

    public bool PersonalisedAds => Ads == 1;

    public void ReportAnalytics(int consent)
    {
        Analytics = consent == 1 ? 1 : 0;
        Save();
    }

    public void ReportAds(int consent)
    {
        Ads = consent == 1 ? 1 : 0;
        Save();
    }

    private void Save()
    {
        if (_desk.FileIn(FileName) is { } path) NativeFiles.WriteAtomically(path, JsonSerializer.Serialize(new Stored(Analytics, Ads)));
    }
}
