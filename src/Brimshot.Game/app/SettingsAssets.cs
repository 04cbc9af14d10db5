/*
 * Registers one JSON reader per settings type with the resource store. The readers use the
 * generated SettingsJson metadata, so a type added here must be listed there too.
 */
using System.Text.Json;
using Brimshot.Engine.Resources;

namespace Brimshot.Game.App;

/// <summary>Reads the game's settings assets (JSON files of the content folder) into their known types.</summary>
public static class SettingsAssets
{
    public static void AddReaders(ResourceStore store)
    {
        store.AddReader(Reader<CacheData>());
        store.AddReader(Reader<ProjectSetting>());
        store.AddReader(Reader<ExcelData>());
    }

    private static AssetReader<T> Reader<T>() where T : class =>
        new((full, path) =>
        {
            try
            {
                // A file holding only the JSON word null gives no object and counts as empty.
                return JsonSerializer.Deserialize(File.ReadAllText(full), typeof(T), SettingsJson.Default) as T
                       ?? throw new InvalidDataException("empty asset");
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
            {
                // Adds the asset path to the message and keeps the cause as the inner exception.
                throw new InvalidDataException($"{path}: {e.Message}", e);
            }
        }, ".json");
}
