using Brimshot.Engine.Resources;

namespace Brimshot.Testing;

/// <summary>
/// A content folder of its own under the temp folder, which a test may write templates into: a copy of
/// the game's content (all of it, or only the named folders), deleted with the fixture.
/// </summary>
public class ScratchContent : IDisposable
{
    /// <summary>A copy of every file of the game's content.</summary>
    public ScratchContent() : this(null)
    {
    }

    /// <summary>A copy of the game's content; with <paramref name="folders"/>, only the files directly in those folders.</summary>
    protected ScratchContent(string[]? folders)
    {
        Root = Directory.CreateTempSubdirectory("brimshot-content-").FullName;
        var real = ResourceStore.DefaultContentRoot();
        if (folders is null)
        {
            foreach (var file in Directory.EnumerateFiles(real, "*", SearchOption.AllDirectories)) CopyIn(real, file);
            return;
        }
        foreach (var folder in folders)
            foreach (var file in Directory.GetFiles(Path.Combine(real, folder))) CopyIn(real, file);
    }

    public string Root { get; }

    /// <summary>The full path of a content file, by its path under the content root.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Writes (or replaces) a content file, its folders made as needed.</summary>
    public void Write(string relative, string text)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Delete(string relative) => File.Delete(PathOf(relative));

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private void CopyIn(string real, string file)
    {
        var target = Path.Combine(Root, Path.GetRelativePath(real, file));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(file, target);
    }
}
