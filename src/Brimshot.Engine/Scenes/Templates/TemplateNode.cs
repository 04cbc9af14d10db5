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
