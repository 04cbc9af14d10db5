namespace Brimshot.Desktop.Native;

/// <summary>The desktop's clipboard, for the text of a share.</summary>
public interface IClipboard
{
    void SetText(string text);
}
