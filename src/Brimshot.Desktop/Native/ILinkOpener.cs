namespace Brimshot.Desktop.Native;

/// <summary>Opens a web page in the user's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="url"/> (already checked to be an http or https address); false when nothing could open it.</summary>
    bool Open(string url);
}
