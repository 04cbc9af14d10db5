using System.Numerics;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

public sealed class TemplateComponent
{
    public required Type Type;
    public bool Enabled = true;
    public Dictionary<string, JsonElement> Fields = new(StringComparer.Ordinal);
    public string Where = "";
}
