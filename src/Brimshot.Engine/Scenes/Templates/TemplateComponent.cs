using System.Numerics;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

public sealed class TemplateComponent
{
    public required Type Type;
    public bool Enabled = true;
    public Dictionary<string, JsonElement> Fields = new(StringComparer.Ordinal);
    public string Where = "";

    private TemplateSetting[]? _settings;

    /// <summary>
    /// The fields to set on every instance, each with its value already read where the value is the same
    /// for every instance (numbers, texts, vectors, colours); references, resources and lists are read per
    /// instance, since they point into it or must not be shared.
    /// </summary>
    internal TemplateSetting[] Settings => _settings ??= Fields.Select(f => TemplateSetting.For(Type, f.Key, f.Value)).ToArray();
}
