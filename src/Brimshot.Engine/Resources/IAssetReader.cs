namespace Brimshot.Engine.Resources;

/// <summary>Turns one file of the content folder into an asset of type T.</summary>
public interface IAssetReader
{
    Type AssetType { get; }
    IReadOnlyList<string> Extensions { get; }
    object Read(string fullPath, string resourcePath);
}
