using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brimshot.Game.App;

/// <summary>How the settings assets are read, generated at build time: no reflection over their types when the game starts.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(CacheData))]
[JsonSerializable(typeof(ProjectSetting))]
[JsonSerializable(typeof(ExcelData))]
internal sealed partial class SettingsJson : JsonSerializerContext;
