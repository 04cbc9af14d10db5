using System.Reflection;

namespace Brimshot.Engine.Scenes.Templates;

/// <summary>A template that cannot be used; the message names the field at fault.</summary>
public sealed class TemplateException(string message) : Exception(message);
