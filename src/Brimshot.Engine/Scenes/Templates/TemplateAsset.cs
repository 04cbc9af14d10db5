using System.Numerics;
using System.Text.Json;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>One object of a template: its own values, components and children, or a placed template.</summary>
public sealed class TemplateNode
{
    public string Name = "Object";
    public string Tag = "Untagged";
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;

    /// <summary>Path of a template placed here; its root takes this node's name and transform.</summary>
    public string? Template;
    public TemplateAsset? PlacedTemplate;

    public List<TemplateComponent> Components = new();
    public List<TemplateNode> Children = new();

    /// <summary>Where this node sits in its file, for messages ("objects[2].children[0]").</summary>
    public string Where = "";
}

public sealed class TemplateComponent
{
    public required Type Type;
    public bool Enabled = true;
    public Dictionary<string, JsonElement> Fields = new(StringComparer.Ordinal);
    public string Where = "";
}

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
