using System.Text.Json.Nodes;

namespace Brimshot.Authoring.Roulette;

/// <summary>A component field that points at another object of the stage, by its path from the stage root.</summary>
internal static class TemplateRef
{
    public static JsonObject To(string path) => new() { ["ref"] = path };
}
