/*
 * Wraps a delegate as a reader that ResourceStore picks by asset type.
 */
namespace Brimshot.Engine.Resources;

public sealed class AssetReader<T>(Func<string, string, T> read, params string[] extensions) : IAssetReader where T : class
{
    public Type AssetType => typeof(T);
    /// <summary>
    /// Include the dot: the store appends these directly to the key.
    /// </summary>
    public IReadOnlyList<string> Extensions { get; } = extensions;
    public object Read(string fullPath, string resourcePath) => read(fullPath, resourcePath);
}
