using System.Globalization;
using System.Text.Json;

namespace Brimshot.Desktop.Native;

/// <summary>
/// The analytics reports, kept on this machine: one JSON line per event (time, channel, event) appended
/// to "analytics.jsonl" in the data folder — and only once the player has agreed to analytics. Nothing
/// leaves the machine.
/// </summary>
public sealed class AnalyticsLog(NativeDesk desk, ConsentRecord consent, Func<DateTimeOffset> clock)
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The player's answer to analytics, as "reportGDPRAnalytic" last gave it, in this run or an earlier one.</summary>
    public bool Consent => consent.AnalyticsAgreed;

    public void ReportConsent(int answer) => consent.ReportAnalytics(answer);

    public void Report(string channel, string name)
    {
        if (!Consent || desk.FileIn(FileName) is not { } path) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = clock().ToString("o", CultureInfo.InvariantCulture),
            ["channel"] = channel,
            ["event"] = name,
        });
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            desk.Log($"analytics: {path} could not be written: {e.Message}");
        }
    }
}
