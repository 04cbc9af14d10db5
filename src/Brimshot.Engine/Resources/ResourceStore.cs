using Brimshot.Engine.Diagnostics;

namespace Brimshot.Engine.Resources;

/// <summary>
/// Assets by path ("Prefabs/Stages/Stage12", "Audio/SE") from the content folder, plus assets that code
/// registers under a path (synthesised sounds, generated art). Loaded assets are cached until
/// <see cref="UnloadUnused"/>.
/// </summary>
public sealed class ResourceStore
{
    private readonly List<IAssetReader> _readers = new();
    private readonly Dictionary<(Type, string), object> _cache = new();
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);

    public ResourceStore(string? contentRoot = null) => ContentRoot = contentRoot ?? DefaultContentRoot();

    public string ContentRoot { get; }

    public static string DefaultContentRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    public void AddReader(IAssetReader reader) => _readers.Add(reader);

    /// <summary>Makes an asset made by code loadable under <paramref name="path"/>.</summary>
    public void Register(string path, object asset) => _registered[Normalize(path)] = asset;

    /// <summary>The asset at <paramref name="path"/> (no extension), or null after logging why not.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var reg) && type.IsInstanceOfType(reg)) return reg;
        if (_cache.TryGetValue((type, key), out var cached)) return cached;

        foreach (var reader in _readers.Where(rd => type.IsAssignableFrom(rd.AssetType)))
            foreach (var ext in reader.Extensions)
            {
                var full = FullPath(key + ext);
                if (full is null || !File.Exists(full)) continue;
                try
                {
                    var asset = reader.Read(full, key);
                    _cache[(type, key)] = asset;
                    return asset;
                }
                catch (Exception e)
                {
                    Log.Error($"Resource '{key}' ({Path.GetFileName(full)}) could not be read: {e.Message}");
                    return null;
                }
            }
        return null;
    }

    /// <summary>Every asset of type T directly or indirectly under <paramref name="folder"/>, by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        var result = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (path, asset) in _registered)
            if (asset is T t && (path.StartsWith(prefix + "/", StringComparison.Ordinal))) result[path] = t;

        var dir = FullPath(prefix);
        if (dir is not null && Directory.Exists(dir))
            foreach (var reader in _readers.Where(rd => typeof(T).IsAssignableFrom(rd.AssetType)))
                foreach (var ext in reader.Extensions)
                    foreach (var file in Directory.EnumerateFiles(dir, "*" + ext, SearchOption.AllDirectories))
                    {
                        var rel = Path.GetRelativePath(ContentRoot, file).Replace('\\', '/');
                        var key = rel[..^ext.Length];
                        if (result.ContainsKey(key)) continue;
                        var asset = Load<T>(key);
                        if (asset is not null) result[key] = asset;
                    }
        return result.Values.ToList();
    }

    internal object? TryGetCached(Type type, string path) => _cache.GetValueOrDefault((type, Normalize(path)));

    internal void Remember(Type type, string path, object asset) => _cache[(type, Normalize(path))] = asset;

    /// <summary>The file behind a resource path with one of its extensions, if it exists.</summary>
    internal string? FindFile(string path, string extension)
    {
        var full = FullPath(Normalize(path) + extension);
        return full is not null && File.Exists(full) ? full : null;
    }

    /// <summary>Forgets cached file assets (registered ones stay).</summary>
    public void UnloadUnused() => _cache.Clear();

    public int CachedCount => _cache.Count;

    private string? FullPath(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(ContentRoot, relative));
        var root = Path.GetFullPath(ContentRoot);
        // A path that climbs out of the content folder is refused.
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != root)
        {
            Log.Error($"Resource path '{relative}' leaves the content folder.");
            return null;
        }
        return full;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
