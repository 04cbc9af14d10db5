namespace Brimshot.Desktop.Native;

/// <summary>
/// Web pages open in the user's browser, and only web pages: an absolute http or https address of
/// reasonable length, handed to the opener as one argument. Anything else is refused with a log line
/// and a toast.
/// </summary>
public sealed class WebPages(NativeDesk desk, ILinkOpener opener)
{
    public const int MaxLength = 2048;

    /// <summary>The addresses opened (or refused) so far, in order, for tests and the log.</summary>
    public List<(string Link, bool Opened)> History { get; } = new();

    public void Open(string? link)
    {
        if (!IsWebAddress(link, out var url))
        {
            var shown = link is null ? "(none)" : link.Length > 60 ? link[..60] + "…" : link;
            desk.Log($"web page refused: '{shown}' is not an http or https address");
            desk.ShowToast("That link cannot be opened");
            History.Add((link ?? "", false));
            return;
        }
        var opened = opener.Open(url);
        History.Add((url, opened));
        desk.ShowToast(opened ? $"Opened {new Uri(url).Host} in your browser" : "No browser could open the page");
    }

    public static bool IsWebAddress(string? link, out string url)
    {
        url = "";
        if (string.IsNullOrWhiteSpace(link) || link.Length > MaxLength) return false;
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        url = uri.AbsoluteUri;
        return true;
    }
}
