using System.Globalization;

namespace Brimshot.Desktop.Native;

/// <summary>
/// Shares, kept on this machine: the text (and the screenshot, when there is one) saved under "shares/"
/// in the data folder, the text copied to the clipboard, and a toast saying where it went.
/// </summary>
public sealed class ShareShelf(NativeDesk desk, IClipboard? clipboard, Func<DateTimeOffset> clock)
{
    public const string Folder = "shares";

    /// <summary>The files of the last share, or none.</summary>
    public IReadOnlyList<string> LastSaved { get; private set; } = [];

    public void Share(string text, string? imagePath)
    {
        clipboard?.SetText(text);
        var stamp = clock().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var textFile = desk.FileIn(Folder, $"share-{stamp}.txt");
        if (textFile is null)
        {
            desk.ShowToast("Copied to the clipboard");
            return;
        }
        var saved = new List<string>();
        try
        {
            File.WriteAllText(textFile, text);
            saved.Add(textFile);
            if (!string.IsNullOrEmpty(imagePath) && File.Exists(imagePath))
            {
                var image = Path.ChangeExtension(textFile, ".png");
                File.Copy(imagePath, image, overwrite: true);
                saved.Add(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            desk.ShowToast($"The share could not be saved: {e.Message}");
            return;
        }
        LastSaved = saved;
        desk.Log($"share saved to {textFile}");
        desk.ShowToast($"Saved to {Folder}/ and copied to the clipboard");
    }
}
