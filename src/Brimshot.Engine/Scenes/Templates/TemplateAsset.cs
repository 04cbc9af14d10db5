using System.Numerics;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>
/// A parsed, checked template (see docs/templates.md for the file format). Instantiating it builds fresh
/// objects whose references point into the new copy.
/// </summary>
public sealed class TemplateAsset
{
    public required string Path;
    public required string FileName;
    public required TemplateNode Root;

    /// <summary>Builds the objects under <paramref name="parent"/> (or as a scene root) of <paramref name="runtime"/>, made current, and returns the root.</summary>
    public SceneObject Instantiate(GameRuntime runtime, Transform? parent = null)
    {
        runtime.MakeCurrent();
        using (runtime.BatchCreation())
        {
            return new TemplateBuilder(runtime, this).Build(parent);
        }
    }

    public override string ToString() => $"{Path} ({FileName})";
}
