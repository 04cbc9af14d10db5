/*
 * Creates a GUID-named directory on construction, so concurrent tests never share one, and builds
 * paths inside it until disposal.
 */
namespace Brimshot.Testing;

/// <summary>A fresh folder under the system temp folder, deleted with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brimshot-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only combines the path; nothing is created on disk.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted ordinally because the file system guarantees no order; subfolders are left out.
    /// </summary>
    public string[] Names() =>
        Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // A folder already gone also raises an IOException, so disposing twice passes quietly.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
