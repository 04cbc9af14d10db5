namespace Brimshot.Engine.Scenes.Templates;

/// <summary>A field or settable property that a template may set.</summary>
internal sealed record TemplateMember(string Name, Type ValueType, Action<object, object?> Set);
