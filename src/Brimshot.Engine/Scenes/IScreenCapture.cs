namespace Brimshot.Engine.Scenes;

/// <summary>A host that can save what it shows as a picture.</summary>
public interface IScreenCapture
{
    /// <summary>Saves the next complete frame to <paramref name="path"/> (the folder must exist).</summary>
    void CaptureTo(string path);
}
