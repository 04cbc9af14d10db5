using Brimshot.Desktop.Native;

namespace Brimshot.Desktop.Tests.Support;

/// <summary>
/// A data folder whose player already answered the consent dialog (everything refused), so the window
/// does not ask on its first run: for tests about something else.
/// </summary>
internal static class AnsweredConsent
{
    public static void In(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ConsentRecord.FileName), """{"Analytics":0,"Ads":0}""");
    }
}
